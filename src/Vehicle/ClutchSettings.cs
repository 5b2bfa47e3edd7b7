namespace Torvane.Vehicle;

/// <summary>The clutch block. With <see cref="Automatic"/> the clutch engages by engine speed (the engine cannot
/// stall by itself); otherwise the clutch pedal (input 4) alone opens it.</summary>
[Serializable]
public sealed class ClutchSettings
{
    private float _engageRpm = 1900f;
    private float _maxTorque = 900f;

    public bool Automatic { get; set; } = true;

    /// <summary>Engine speed at which the automatic clutch is fully engaged (rpm).</summary>
    public float EngageRpm { get => _engageRpm; set => _engageRpm = KitValues.Positive(value, _engageRpm, "Clutch.EngageRpm", 1f); }

    /// <summary>Torque the fully engaged clutch carries before it slips (N·m).</summary>
    public float MaxTorque { get => _maxTorque; set => _maxTorque = KitValues.Positive(value, _maxTorque, "Clutch.MaxTorque"); }
}
