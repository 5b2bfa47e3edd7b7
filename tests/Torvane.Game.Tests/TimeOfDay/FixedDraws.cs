using Torvane.Game.Framework;

namespace Torvane.Game.Tests.TimeOfDay;

/// <summary>
/// Fixes the weather generator's random draws for a test: each draw takes the next fraction of the list (the last
/// one repeats); a float range maps it onto a..b, an integer range onto a..b-1. Disposing restores the real draws.
/// </summary>
public sealed class FixedDraws : VOSK_WEATHER_DRAW, IDisposable
{
    private readonly VOSK_WEATHER_DRAW _previous = VOSK_WEATHER_CONFIG.DRAW;
    private readonly float[] _fractions;
    private int _next;

    public FixedDraws(params float[] fractions)
    {
        _fractions = fractions.Length == 0 ? [0.5f] : fractions;
        VOSK_WEATHER_CONFIG.DRAW = this;
    }

    /// <summary>How many draws were taken.</summary>
    public int Taken => _next;

    private float Next() => _fractions[Math.Min(_next++, _fractions.Length - 1)];

    public override float Value() => Next();

    public override float Range(float a, float b) => a + ((b - a) * Next());

    public override int Range(int a, int b) => Math.Min(b - 1, a + (int)((b - a) * Next()));

    public void Dispose() => VOSK_WEATHER_CONFIG.DRAW = _previous;
}
