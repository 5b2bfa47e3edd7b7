namespace Torvane.Engine.Audio;

/// <summary>A second-order filter section (direct form I) with its own state; one per channel.</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    /// <summary>A 12 dB/octave low-pass at <paramref name="cutoff"/> Hz.</summary>
    public static Biquad LowPass(float cutoff, float sampleRate, float q = 0.7071f)
    {
        var b = default(Biquad);
        b.SetLowPass(cutoff, sampleRate, q);
        return b;
    }

    /// <summary>A 12 dB/octave high-pass at <paramref name="cutoff"/> Hz.</summary>
    public static Biquad HighPass(float cutoff, float sampleRate, float q = 0.7071f)
    {
        Prepare(cutoff, sampleRate, q, out var cos, out var alpha);
        var a0 = 1f + alpha;
        return Make((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, a0, -2f * cos, 1f - alpha);
    }

    /// <summary>A band-pass with 0 dB peak at <paramref name="centre"/> Hz.</summary>
    public static Biquad BandPass(float centre, float sampleRate, float q)
    {
        Prepare(centre, sampleRate, q, out var cos, out var alpha);
        return Make(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Changes the coefficients to a low-pass, keeping the state (no click on sweeps).</summary>
    public void SetLowPass(float cutoff, float sampleRate, float q = 0.7071f)
    {
        Prepare(cutoff, sampleRate, q, out var cos, out var alpha);
        var a0 = 1f + alpha;
        _b0 = (1f - cos) / 2f / a0;
        _b1 = (1f - cos) / a0;
        _b2 = _b0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    /// <summary>Changes the coefficients to a band-pass, keeping the state.</summary>
    public void SetBandPass(float centre, float sampleRate, float q)
    {
        Prepare(centre, sampleRate, q, out var cos, out var alpha);
        var a0 = 1f + alpha;
        _b0 = alpha / a0;
        _b1 = 0f;
        _b2 = -alpha / a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    /// <summary>Clears the filter's memory.</summary>
    public void Reset() => _x1 = _x2 = _y1 = _y2 = 0f;

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        var y = (_b0 * x) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        // Flush denormals so a silent tail costs nothing.
        _y1 = MathF.Abs(y) < 1e-15f ? 0f : y;
        return y;
    }

    /// <summary>Filters a run of samples in place.</summary>
    public void Process(Span<float> data)
    {
        float b0 = _b0, b1 = _b1, b2 = _b2, a1 = _a1, a2 = _a2;
        float x1 = _x1, x2 = _x2, y1 = _y1, y2 = _y2;
        for (var i = 0; i < data.Length; i++)
        {
            var x = data[i];
            var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            data[i] = y;
        }
        _x1 = x1;
        _x2 = x2;
        _y1 = MathF.Abs(y1) < 1e-15f ? 0f : y1;
        _y2 = MathF.Abs(y2) < 1e-15f ? 0f : y2;
    }

    private static void Prepare(float f, float sampleRate, float q, out float cos, out float alpha)
    {
        f = Math.Clamp(f, 10f, sampleRate * 0.49f);
        var w = 2f * MathF.PI * f / sampleRate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
    }

    private static Biquad Make(float b0, float b1, float b2, float a0, float a1, float a2) => new()
    {
        _b0 = b0 / a0,
        _b1 = b1 / a0,
        _b2 = b2 / a0,
        _a1 = a1 / a0,
        _a2 = a2 / a0,
    };
}
