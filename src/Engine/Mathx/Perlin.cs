/*
 * Computes repeatable 2-D noise by blending gradients from the four corners of the unit cell
 * around a point. BuildPermutation fills s_perm once from a fixed seed, and the table is only read
 * afterwards. Noise hashes the corners through it, gets each corner's share from Grad and blends
 * them with Fade weights.
 */
namespace Torvane.Engine;

/// <summary>Classic 2-D gradient noise with a fixed permutation, so the same input always gives the same value.</summary>
public static class Perlin
{
    private static readonly int[] s_perm = BuildPermutation();

    private static int[] BuildPermutation()
    {
        var p = new int[256];
        for (var i = 0; i < 256; i++) p[i] = i;
        var rng = new RandomSource(1337);
        for (var i = 255; i > 0; i--)
        {
            var j = rng.Range(0, i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        // Doubling the table spares wrapping the indices: the largest, 255 + 255 + 1 = 511, still
        // fits.
        var perm = new int[512];
        for (var i = 0; i < 512; i++) perm[i] = p[i & 255];
        return perm;
    }

    /// <summary>Noise at (x, y), in 0..1, 0.5 on integer lattice points.</summary>
    public static float Noise(float x, float y)
    {
        var xf = MathF.Floor(x);
        var yf = MathF.Floor(y);
        // Masking repeats the pattern every 256 units and also handles negative cells: -1 becomes
        // 255.
        var xi = (int)xf & 255;
        var yi = (int)yf & 255;
        x -= xf;
        y -= yf;
        var u = Fade(x);
        var v = Fade(y);
        var aa = s_perm[s_perm[xi] + yi];
        var ab = s_perm[s_perm[xi] + yi + 1];
        var ba = s_perm[s_perm[xi + 1] + yi];
        var bb = s_perm[s_perm[xi + 1] + yi + 1];
        var x1 = Lerp(Grad(aa, x, y), Grad(ba, x - 1f, y), u);
        var x2 = Lerp(Grad(ab, x, y - 1f), Grad(bb, x - 1f, y - 1f), u);
        var n = Lerp(x1, x2, v);
        return Math.Clamp((n * 0.7071f) + 0.5f, 0f, 1f);
    }

    /// <summary>
    /// Zero slope at 0 and 1 hides the seams between cells.
    /// </summary>
    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };
}
