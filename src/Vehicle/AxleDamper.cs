namespace Torvane.Vehicle;

/// <summary>
/// The advanced damper block of an axle: slow rates below <see cref="Threshold"/> of suspension speed, fast rates
/// above it, separately in bump (compression) and rebound. Its force adds to each wheel's own damper.
/// </summary>
[Serializable]
public sealed class AxleDamper
{
    private float _slowBump = 1500f;
    private float _fastBump = 500f;
    private float _slowRebound = 316f;
    private float _fastRebound = 1000f;
    private float _threshold = 0.15f;

    /// <summary>N·s/m in compression below the threshold (the kit's own value).</summary>
    public float SlowBump { get => _slowBump; set => _slowBump = KitValues.Positive(value, _slowBump, "Damper.SlowBump"); }

    /// <summary>N·s/m in compression above the threshold.</summary>
    public float FastBump { get => _fastBump; set => _fastBump = KitValues.Positive(value, _fastBump, "Damper.FastBump"); }

    /// <summary>N·s/m in extension below the threshold.</summary>
    public float SlowRebound { get => _slowRebound; set => _slowRebound = KitValues.Positive(value, _slowRebound, "Damper.SlowRebound"); }

    /// <summary>N·s/m in extension above the threshold.</summary>
    public float FastRebound { get => _fastRebound; set => _fastRebound = KitValues.Positive(value, _fastRebound, "Damper.FastRebound"); }

    /// <summary>Suspension speed that separates slow and fast (m/s).</summary>
    public float Threshold { get => _threshold; set => _threshold = KitValues.Positive(value, _threshold, "Damper.Threshold", 0.001f); }

    /// <summary>Damper force for a suspension speed (m/s, positive in compression); positive pushes the wheel down.</summary>
    public float Force(float speed)
    {
        var s = MathF.Abs(speed);
        var (slow, fast) = speed >= 0f ? (_slowBump, _fastBump) : (_slowRebound, _fastRebound);
        var f = s <= _threshold ? slow * s : (slow * _threshold) + (fast * (s - _threshold));
        return MathF.Sign(speed) * f;
    }
}
