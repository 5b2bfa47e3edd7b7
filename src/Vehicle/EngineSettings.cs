namespace Torvane.Vehicle;

/// <summary>The engine block: torque curve, idle, limiter and stall speeds. The game writes idle and limiter rpm
/// every frame.</summary>
[Serializable]
public sealed class EngineSettings
{
    private float _idleRpm = 900f;
    private float _maxRpm = 6800f;
    private float _stallRpm = 450f;
    private float _peakTorque = 330f;
    private float _inertia = 0.2f;
    private float _frictionTorque = 45f;
    private float[] _torqueCurve = [0.45f, 0.62f, 0.78f, 0.9f, 0.97f, 1f, 0.96f, 0.86f, 0.74f];

    /// <summary>Idle speed the engine holds by itself (rpm).</summary>
    public float IdleRpm { get => _idleRpm; set => _idleRpm = KitValues.Positive(value, _idleRpm, "Engine.IdleRpm", 100f); }

    /// <summary>Rev-limiter speed (rpm): fuel is cut above it.</summary>
    public float MaxRpm { get => _maxRpm; set => _maxRpm = KitValues.Positive(value, _maxRpm, "Engine.MaxRpm", 500f); }

    /// <summary>Below this speed a running engine stalls (rpm).</summary>
    public float StallRpm { get => _stallRpm; set => _stallRpm = KitValues.Positive(value, _stallRpm, "Engine.StallRpm"); }

    /// <summary>Highest torque of the curve (N·m).</summary>
    public float PeakTorque { get => _peakTorque; set => _peakTorque = KitValues.Positive(value, _peakTorque, "Engine.PeakTorque"); }

    /// <summary>Rotating inertia of the engine (kg·m²).</summary>
    public float Inertia { get => _inertia; set => _inertia = KitValues.Positive(value, _inertia, "Engine.Inertia", 0.01f); }

    /// <summary>Engine braking torque at the limiter with the throttle closed (N·m).</summary>
    public float FrictionTorque { get => _frictionTorque; set => _frictionTorque = KitValues.Positive(value, _frictionTorque, "Engine.FrictionTorque"); }

    /// <summary>Full-throttle torque as a fraction of <see cref="PeakTorque"/>, sampled evenly from 0 to
    /// <see cref="MaxRpm"/> (at least two samples; non-finite arrays are refused).</summary>
    public float[] TorqueCurve
    {
        get => _torqueCurve;
        set
        {
            if (value is null || value.Length < 2 || value.Any(v => !float.IsFinite(v)))
            {
                KitValues.Finite(float.NaN, 0f, "Engine.TorqueCurve");
                return;
            }
            _torqueCurve = (float[])value.Clone();
        }
    }

    /// <summary>Full-throttle torque at an engine speed (N·m).</summary>
    public float TorqueAt(float rpm)
    {
        var c = _torqueCurve;
        var x = Math.Clamp(rpm / _maxRpm, 0f, 1f) * (c.Length - 1);
        var i = Math.Min((int)x, c.Length - 2);
        var t = x - i;
        return _peakTorque * ((c[i] * (1f - t)) + (c[i + 1] * t));
    }
}
