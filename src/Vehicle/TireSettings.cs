namespace Torvane.Vehicle;

/// <summary>The slip-based tire model shared by the car's four tires.</summary>
[Serializable]
public sealed class TireSettings
{
    private float _friction = 1.05f;
    private float _slideRatio = 0.78f;
    private float _peakSlipRatio = 0.12f;
    private float _peakSlipAngle = 8f;
    private float _minSlipSpeed = 1f;
    private float _rollingResistance = 0.012f;
    private float _stictionSpeed = 0.25f;
    private float _rearGrip = 1f;

    /// <summary>Peak friction coefficient on a grip-1 surface.</summary>
    public float Friction { get => _friction; set => _friction = KitValues.Positive(value, _friction, "Tires.Friction"); }

    /// <summary>Sliding friction as a share of the peak.</summary>
    public float SlideRatio { get => _slideRatio; set => _slideRatio = Math.Clamp(KitValues.Finite(value, _slideRatio, "Tires.SlideRatio"), 0.05f, 1f); }

    /// <summary>Longitudinal slip ratio of peak grip.</summary>
    public float PeakSlipRatio { get => _peakSlipRatio; set => _peakSlipRatio = KitValues.Positive(value, _peakSlipRatio, "Tires.PeakSlipRatio", 0.01f); }

    /// <summary>Slip angle of peak cornering grip (degrees).</summary>
    public float PeakSlipAngle { get => _peakSlipAngle; set => _peakSlipAngle = Math.Clamp(KitValues.Finite(value, _peakSlipAngle, "Tires.PeakSlipAngle"), 0.5f, 45f); }

    /// <summary>Slip speed (m/s) that reaches peak grip at a standstill; keeps low speeds stable.</summary>
    public float MinSlipSpeed { get => _minSlipSpeed; set => _minSlipSpeed = KitValues.Positive(value, _minSlipSpeed, "Tires.MinSlipSpeed", 0.1f); }

    /// <summary>Rolling-resistance coefficient (force per unit of load).</summary>
    public float RollingResistance { get => _rollingResistance; set => _rollingResistance = KitValues.Positive(value, _rollingResistance, "Tires.RollingResistance"); }

    /// <summary>The rear tires' grip against the front's; above 1 the car understeers at the limit, as a road car
    /// is set up to, instead of swinging its tail round.</summary>
    public float RearGrip { get => _rearGrip; set => _rearGrip = Math.Clamp(KitValues.Finite(value, _rearGrip, "Tires.RearGrip"), 0.5f, 2f); }

    /// <summary>Below this speed of the wheel and of its contact patch (m/s) the patch sticks to the ground, within
    /// the friction circle; 0 turns static friction off.</summary>
    public float StictionSpeed { get => _stictionSpeed; set => _stictionSpeed = MathF.Max(0f, KitValues.Finite(value, _stictionSpeed, "Tires.StictionSpeed")); }
}
