/*
 * Forward reorders its input by bit-reversed index, then merges ever longer blocks, leaving an
 * unnormalised spectrum in the caller's spans. Magnitudes windows real samples into
 * caller-supplied scratch, at least as long as the samples, runs Forward on it and scales the
 * lower bins. Neither keeps state between calls.
 */
namespace Torvane.Engine.Audio;

/// <summary>In-place radix-2 complex FFT, used by the mixer's spectrum analysis and the beat tracker.</summary>
public static class Fft
{
    /// <summary>Transforms <paramref name="re"/> and <paramref name="im"/> (same power-of-two length) in place.</summary>
    public static void Forward(Span<float> re, Span<float> im)
    {
        var n = re.Length;
        if (n != im.Length || n < 2 || (n & (n - 1)) != 0) throw new ArgumentException("FFT length must be a power of two and equal for both parts.");
        for (int i = 1, j = 0; i < n; i++)
        {
            // Adds one to j from the top bit, carrying downwards: for n = 8, j runs 4, 2, 6, 1, 5,
            // 3, 7. Swapping only when i < j keeps a pair from being swapped back.
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var ang = -2.0 * Math.PI / len;
            var wr = Math.Cos(ang);
            var wi = Math.Sin(ang);
            var half = len >> 1;
            for (var start = 0; start < n; start += len)
            {
                double cr = 1, ci = 0;
                for (var k = 0; k < half; k++)
                {
                    var a = start + k;
                    var b = a + half;
                    var tr = (float)((re[b] * cr) - (im[b] * ci));
                    var ti = (float)((re[b] * ci) + (im[b] * cr));
                    // The b half is written first because it needs the old a values.
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    // Turns the twiddle one step by complex multiplication; ncr is held back
                    // because ci still needs the old cr.
                    var ncr = (cr * wr) - (ci * wi);
                    ci = (cr * wi) + (ci * wr);
                    cr = ncr;
                }
            }
        }
    }

    /// <summary>Hann-windowed magnitude spectrum of <paramref name="samples"/> (power-of-two length) into
    /// <paramref name="bins"/> (half that length); a full-scale sine reads about 1 at its bin.</summary>
    public static void Magnitudes(ReadOnlySpan<float> samples, Span<float> bins, Span<float> scratchRe, Span<float> scratchIm)
    {
        var n = samples.Length;
        var windowSum = 0f;
        for (var i = 0; i < n; i++)
        {
            var w = 0.5f - (0.5f * MathF.Cos(2f * MathF.PI * i / n));
            windowSum += w;
            scratchRe[i] = samples[i] * w;
            scratchIm[i] = 0f;
        }
        Forward(scratchRe[..n], scratchIm[..n]);
        // A sine's energy splits between a positive and a mirrored negative bin, hence the 2; for
        // n = 1024 the window sums to about 512, giving 1/256.
        var scale = windowSum > 0 ? 2f / windowSum : 0f;
        var count = Math.Min(bins.Length, n / 2);
        for (var k = 0; k < count; k++) bins[k] = MathF.Sqrt((scratchRe[k] * scratchRe[k]) + (scratchIm[k] * scratchIm[k])) * scale;
    }
}
