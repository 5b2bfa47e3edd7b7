namespace Torvane.Vehicle;

/// <summary>The driveline block: driven axles (0 front, 1 rear), differential per axle with overrides, and the
/// inter-axle differential. Changes take effect at the next step; the game rebuilds the vehicle after them.</summary>
[Serializable]
public sealed class DrivelineSettings
{
    private float _lsdPreload = 150f;
    private float _lsdPowerRatio = 0.5f;
    private float _lsdCoastRatio = 0.3f;

    public DrivenAxles DrivenAxles { get; set; } = DrivenAxles.One;

    /// <summary>The axle driven alone, or the first of two (0 front, 1 rear).</summary>
    public int FirstDrivenAxle { get; set; } = 1;

    /// <summary>The second driven axle with <see cref="Vehicle.DrivenAxles.Two"/>.</summary>
    public int SecondDrivenAxle { get; set; }

    public DifferentialType FrontDifferential { get; set; } = DifferentialType.Open;

    public DifferentialType RearDifferential { get; set; } = DifferentialType.Open;

    public DifferentialOverride FrontOverride { get; set; }

    public DifferentialOverride RearOverride { get; set; }

    /// <summary>Between the axles when two are driven.</summary>
    public DifferentialType InterAxleDifferential { get; set; } = DifferentialType.Open;

    /// <summary>Limited-slip locking torque with no input torque (N·m).</summary>
    public float LsdPreload { get => _lsdPreload; set => _lsdPreload = KitValues.Positive(value, _lsdPreload, "Driveline.LsdPreload"); }

    /// <summary>Limited-slip locking torque per unit of driving torque (power stiffness, 0..1).</summary>
    public float LsdPowerRatio { get => _lsdPowerRatio; set => _lsdPowerRatio = Math.Clamp(KitValues.Finite(value, _lsdPowerRatio, "Driveline.LsdPowerRatio"), 0f, 1f); }

    /// <summary>Limited-slip locking torque per unit of engine-braking torque (coast stiffness, 0..1).</summary>
    public float LsdCoastRatio { get => _lsdCoastRatio; set => _lsdCoastRatio = Math.Clamp(KitValues.Finite(value, _lsdCoastRatio, "Driveline.LsdCoastRatio"), 0f, 1f); }

    /// <summary>The differential an axle works with after its override.</summary>
    public DifferentialType EffectiveType(int axle)
    {
        var (type, over) = axle == 0 ? (FrontDifferential, FrontOverride) : (RearDifferential, RearOverride);
        return over switch
        {
            DifferentialOverride.ForceLocked => DifferentialType.Locked,
            DifferentialOverride.ForceOpen => DifferentialType.Open,
            _ => type,
        };
    }

    /// <summary>Whether an axle (0 front, 1 rear) receives engine torque.</summary>
    public bool IsDriven(int axle) => axle == Math.Clamp(FirstDrivenAxle, 0, 1) || (DrivenAxles == DrivenAxles.Two && axle == Math.Clamp(SecondDrivenAxle, 0, 1));
}
