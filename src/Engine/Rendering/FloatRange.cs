namespace Torvane.Engine.Rendering;

/// <summary>A value picked uniformly between two bounds (equal bounds give a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A value in Min..Max from the engine's random source.</summary>
    public float Pick(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
