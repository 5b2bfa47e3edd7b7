namespace Torvane.Vehicle;

/// <summary>The brakes block.</summary>
[Serializable]
public sealed class BrakeSettings
{
    private float _maxBrakeTorque = 2600f;
    private float _rearBalance = 0.55f;
    private float _handbrakeTorque = 3000f;

    /// <summary>Brake torque of a front wheel at full pedal (N·m).</summary>
    public float MaxBrakeTorque { get => _maxBrakeTorque; set => _maxBrakeTorque = KitValues.Positive(value, _maxBrakeTorque, "Brakes.MaxBrakeTorque"); }

    /// <summary>Rear wheel brake torque as a share of the front's.</summary>
    public float RearBalance { get => _rearBalance; set => _rearBalance = KitValues.Positive(value, _rearBalance, "Brakes.RearBalance"); }

    /// <summary>Handbrake torque per wheel at full lever (N·m).</summary>
    public float HandbrakeTorque { get => _handbrakeTorque; set => _handbrakeTorque = KitValues.Positive(value, _handbrakeTorque, "Brakes.HandbrakeTorque"); }

    /// <summary>Which wheels the handbrake holds: 0 the rear wheels (parking, drifts), 1 the front wheels
    /// (a burnout holds the car on the front wheels while the rear ones spin).</summary>
    public int HandbrakeAxle { get; set; }
}
