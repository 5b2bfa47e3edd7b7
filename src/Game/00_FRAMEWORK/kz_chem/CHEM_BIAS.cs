namespace Torvane.Game.Framework;

/// <summary>The bias curve of the mark pressure: bends a 0..1 value toward 0 (bias below 0.5) or toward 1 (above),
/// keeping the exponent of the last bias asked for.</summary>
public class CHEM_BIAS
{
    private static readonly float s_lnHalf = MathF.Log(0.5f);

    public float VAR_bias = 0.5f;
    public float VAR_exponent = 1f;

    /// <summary>bias(x, b): x^(ln b / ln 0.5) for b below 0.5, x at 0.5, 1 − bias(1 − x, 1 − b) above; 0 for x ≤ 0, 1 for x ≥ 1.</summary>
    public float GET(float x, float b)
    {
        if (!(x > 0f)) return 0f;
        if (x >= 1f) return 1f;
        if (b > 0.5f) return 1f - LOW(1f - x, 1f - b);
        return LOW(x, b);
    }

    private float LOW(float x, float b)
    {
        if (!(x > 0f)) return 0f;
        if (x >= 1f) return 1f;
        if (!(b > 0f)) return 0f;
        if (b == 0.5f) return x;
        if (b != VAR_bias)
        {
            VAR_bias = b;
            VAR_exponent = MathF.Log(b) / s_lnHalf;
        }
        return MathF.Pow(x, VAR_exponent);
    }
}
