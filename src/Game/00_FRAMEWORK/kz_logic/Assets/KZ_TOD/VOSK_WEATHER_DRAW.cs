using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The random draws of the weather generator; tests replace it to fix the draws.</summary>
public class VOSK_WEATHER_DRAW
{
    /// <summary>Uniform in 0..1.</summary>
    public virtual float Value() => Rand.Value;

    /// <summary>Uniform in a..b, both ends included.</summary>
    public virtual float Range(float a, float b) => Rand.Range(a, b);

    /// <summary>An integer from a inclusive to b exclusive.</summary>
    public virtual int Range(int a, int b) => Rand.Range(a, b);
}
