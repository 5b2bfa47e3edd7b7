namespace Torvane.Engine;

/// <summary>
/// A colour ramp over 0..1 from colour keys and alpha keys (each sorted by time, evaluated apart and combined).
/// Outside the first and last key the end values hold; with no keys the ramp is opaque white.
/// </summary>
[Serializable]
public sealed class Gradient
{
    private GradientColorKey[] _colors = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] _alphas = [new(1f, 0f), new(1f, 1f)];

    public GradientMode Mode = GradientMode.Blend;

    public GradientColorKey[] ColorKeys => _colors;

    public GradientAlphaKey[] AlphaKeys => _alphas;

    /// <summary>Replaces the keys; each list is sorted by time, times clamped into 0..1.</summary>
    public void SetKeys(IEnumerable<GradientColorKey> colors, IEnumerable<GradientAlphaKey> alphas)
    {
        _colors = [.. colors.Select(static k => k with { Time = Mathf.Clamp01(k.Time) }).OrderBy(static k => k.Time)];
        _alphas = [.. alphas.Select(static k => k with { Time = Mathf.Clamp01(k.Time) }).OrderBy(static k => k.Time)];
    }

    /// <summary>Colours spread evenly from 0 to 1, fully opaque.</summary>
    public static Gradient Even(params Color[] colors)
    {
        var g = new Gradient();
        var n = Math.Max(1, colors.Length - 1);
        g.SetKeys(colors.Select((c, i) => new GradientColorKey(c, colors.Length == 1 ? 0f : i / (float)n)), [new(1f, 0f), new(1f, 1f)]);
        return g;
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to 0..1).</summary>
    public Color Evaluate(float time)
    {
        var t = float.IsNaN(time) ? 0f : Mathf.Clamp01(time);
        var (r, g, b) = EvaluateColor(t);
        return new Color(r, g, b, EvaluateAlpha(t));
    }

    private (float R, float G, float B) EvaluateColor(float t)
    {
        var keys = _colors;
        if (keys.Length == 0) return (1f, 1f, 1f);
        if (t <= keys[0].Time) return (keys[0].Color.R, keys[0].Color.G, keys[0].Color.B);
        for (var i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            if (Mode == GradientMode.Fixed) return (b.Color.R, b.Color.G, b.Color.B);
            var span = b.Time - a.Time;
            var f = span <= 0f ? 1f : (t - a.Time) / span;
            return (a.Color.R + ((b.Color.R - a.Color.R) * f), a.Color.G + ((b.Color.G - a.Color.G) * f), a.Color.B + ((b.Color.B - a.Color.B) * f));
        }
        var last = keys[^1].Color;
        return (last.R, last.G, last.B);
    }

    private float EvaluateAlpha(float t)
    {
        var keys = _alphas;
        if (keys.Length == 0) return 1f;
        if (t <= keys[0].Time) return keys[0].Alpha;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            if (Mode == GradientMode.Fixed) return b.Alpha;
            var span = b.Time - a.Time;
            return span <= 0f ? b.Alpha : a.Alpha + ((b.Alpha - a.Alpha) * (t - a.Time) / span);
        }
        return keys[^1].Alpha;
    }
}
