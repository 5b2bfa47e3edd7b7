using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.Arm;
using System.Runtime.Intrinsics.X86;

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

    /// <summary>True when the filter's memory is empty, so silence in gives silence out.</summary>
    internal readonly bool IsQuiet => _x1 == 0f && _x2 == 0f && _y1 == 0f && _y2 == 0f;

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

    /// <summary>
    /// Filters a mono run and adds it into both channels of an interleaved stereo buffer with gains ramping by a step
    /// per frame: the mixer's voice path, one pass so the adds hide the filter's feedback latency.
    /// </summary>
    internal unsafe void ProcessMixMono(ReadOnlySpan<float> input, Span<float> stereo, float gl, float stepL, float gr, float stepR)
    {
        var n = Math.Min(input.Length, stereo.Length / 2);
        float b0 = _b0, b1 = _b1, b2 = _b2, a1 = _a1, a2 = _a2;
        float x1 = _x1, x2 = _x2, y1 = _y1, y2 = _y2;
        fixed (float* src = input)
        fixed (float* o = stereo)
        {
            for (var i = 0; i < n; i++)
            {
                var x = src[i];
                var y = Feedback((b0 * x) + (b1 * x1) + (b2 * x2) - (a2 * y2), a1, y1);
                x2 = x1;
                x1 = x;
                y2 = y1;
                y1 = y;
                o[2 * i] += y * gl;
                o[(2 * i) + 1] += y * gr;
                gl += stepL;
                gr += stepR;
            }
        }
        Store(x1, x2, y1, y2);
    }

    /// <summary>Filters a run and adds it into one channel (0 left, 1 right) of an interleaved stereo buffer, gain ramping per frame.</summary>
    internal unsafe void ProcessMixChannel(ReadOnlySpan<float> input, Span<float> stereo, int channel, float gain, float step)
    {
        var n = Math.Min(input.Length, stereo.Length / 2);
        float b0 = _b0, b1 = _b1, b2 = _b2, a1 = _a1, a2 = _a2;
        float x1 = _x1, x2 = _x2, y1 = _y1, y2 = _y2;
        fixed (float* src = input)
        fixed (float* o = stereo)
        {
            var d = o + (channel & 1);
            for (var i = 0; i < n; i++)
            {
                var x = src[i];
                var y = Feedback((b0 * x) + (b1 * x1) + (b2 * x2) - (a2 * y2), a1, y1);
                x2 = x1;
                x1 = x;
                y2 = y1;
                y1 = y;
                d[2 * i] += y * gain;
                gain += step;
            }
        }
        Store(x1, x2, y1, y2);
    }

    /// <summary>Filters an interleaved stereo run in place, left through <paramref name="left"/> and right through <paramref name="right"/>.</summary>
    internal static unsafe void ProcessStereo(ref Biquad left, ref Biquad right, Span<float> stereo)
    {
        var n = stereo.Length / 2;
        float lb0 = left._b0, lb1 = left._b1, lb2 = left._b2, la1 = left._a1, la2 = left._a2;
        float rb0 = right._b0, rb1 = right._b1, rb2 = right._b2, ra1 = right._a1, ra2 = right._a2;
        float lx1 = left._x1, lx2 = left._x2, ly1 = left._y1, ly2 = left._y2;
        float rx1 = right._x1, rx2 = right._x2, ry1 = right._y1, ry2 = right._y2;
        fixed (float* o = stereo)
        {
            for (var i = 0; i < n; i++)
            {
                var xl = o[2 * i];
                var xr = o[(2 * i) + 1];
                var yl = Feedback((lb0 * xl) + (lb1 * lx1) + (lb2 * lx2) - (la2 * ly2), la1, ly1);
                var yr = Feedback((rb0 * xr) + (rb1 * rx1) + (rb2 * rx2) - (ra2 * ry2), ra1, ry1);
                lx2 = lx1;
                lx1 = xl;
                ly2 = ly1;
                ly1 = yl;
                rx2 = rx1;
                rx1 = xr;
                ry2 = ry1;
                ry1 = yr;
                o[2 * i] = yl;
                o[(2 * i) + 1] = yr;
            }
        }
        left.Store(lx1, lx2, ly1, ly2);
        right.Store(rx1, rx2, ry1, ry2);
    }

    // The y2 term is ready a sample early, so only the a1 term waits on the last output; fused where the CPU has it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Feedback(float rest, float a1, float y1) =>
        Fma.IsSupported || AdvSimd.IsSupported ? MathF.FusedMultiplyAdd(-a1, y1, rest) : rest - (a1 * y1);

    // Flush denormals so a silent tail costs nothing.
    private void Store(float x1, float x2, float y1, float y2)
    {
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
