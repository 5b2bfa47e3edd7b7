namespace Torvane.Engine.Audio;

/// <summary>A cheap seedable noise generator for synthesis (xorshift), independent of the game's random source.</summary>
public struct AudioNoise
{
    private uint _state;

    public AudioNoise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform white noise in [-1, 1).</summary>
    public float Next()
    {
        if (_state == 0) _state = 0x9E3779B9u;
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return ((int)x) * (1f / 2147483648f);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01() => (Next() * 0.5f) + 0.5f;
}
