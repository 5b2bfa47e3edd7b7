namespace Torvane.Vehicle;

/// <summary>The steering block.</summary>
[Serializable]
public sealed class SteeringSettings
{
    private float _maxSteerAngle = 35f;
    private float _steeringWheelRange = 540f;

    /// <summary>Front-wheel angle at full steering input (degrees).</summary>
    public float MaxSteerAngle { get => _maxSteerAngle; set => _maxSteerAngle = Math.Clamp(KitValues.Finite(value, _maxSteerAngle, "Steering.MaxSteerAngle"), 0f, 89f); }

    /// <summary>Lock-to-lock turn of the steering-wheel model (degrees), for dashboards.</summary>
    public float SteeringWheelRange { get => _steeringWheelRange; set => _steeringWheelRange = KitValues.Positive(value, _steeringWheelRange, "Steering.SteeringWheelRange"); }
}
