namespace Torvane.Vehicle;

/// <summary>The steering block.</summary>
[Serializable]
public sealed class SteeringSettings
{
    private float _maxSteerAngle = 35f;
    private float _steeringWheelRange = 540f;
    private float _fadeSpeed;
    private float _fadeStart = 5f;

    /// <summary>Front-wheel angle at full steering input (degrees).</summary>
    public float MaxSteerAngle { get => _maxSteerAngle; set => _maxSteerAngle = Math.Clamp(KitValues.Finite(value, _maxSteerAngle, "Steering.MaxSteerAngle"), 0f, 89f); }

    /// <summary>Speed above <see cref="FadeStart"/> (m/s) at which the front-wheel angle at full input has halved;
    /// 0 keeps the full angle at every speed. A road car's tires reach their grip at a few degrees at speed, so
    /// the full angle there would only scrub them.</summary>
    public float FadeSpeed { get => _fadeSpeed; set => _fadeSpeed = MathF.Max(0f, KitValues.Finite(value, _fadeSpeed, "Steering.FadeSpeed")); }

    /// <summary>Speed (m/s) up to which full input gives the full angle.</summary>
    public float FadeStart { get => _fadeStart; set => _fadeStart = MathF.Max(0f, KitValues.Finite(value, _fadeStart, "Steering.FadeStart")); }

    /// <summary>Front-wheel angle at full input for a forward or backward speed (m/s).</summary>
    public float AngleAt(float speed)
    {
        if (_fadeSpeed <= 0f) return _maxSteerAngle;
        var over = MathF.Max(0f, speed - _fadeStart) / _fadeSpeed;
        return _maxSteerAngle / (1f + (over * over));
    }

    /// <summary>Lock-to-lock turn of the steering-wheel model (degrees), for dashboards.</summary>
    public float SteeringWheelRange { get => _steeringWheelRange; set => _steeringWheelRange = KitValues.Positive(value, _steeringWheelRange, "Steering.SteeringWheelRange"); }
}
