using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>
/// The UI frame as a flat list of commands in draw order. Graphics add primitives in their local space; the list
/// applies the current object's matrix, the canvas groups' alpha and the masks' clip.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = [];
    private Matrix4x4 _matrix = Matrix4x4.Identity;
    private float _alpha = 1f;
    private UiRect _clip;
    private bool _clipped;

    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    public int Count => _commands.Count;

    internal void Clear() => _commands.Clear();

    internal void SetContext(Matrix4x4 matrix, float alpha, bool clipped, UiRect clip)
    {
        _matrix = matrix;
        _alpha = alpha;
        _clipped = clipped;
        _clip = clip;
    }

    private Vector2 W(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), _matrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>An axis-aligned local rectangle with a UV rectangle (v from the bottom).</summary>
    public void Rect(Vector2 min, Vector2 max, Color color, object? texture = null, Vector2 uvMin = default, Vector2? uvMax = null)
    {
        var uv1 = uvMax ?? Vector2.One;
        Quad(new Vector2(min.X, min.Y), new Vector2(min.X, max.Y), new Vector2(max.X, max.Y), new Vector2(max.X, min.Y),
            new Vector2(uvMin.X, uvMin.Y), new Vector2(uvMin.X, uv1.Y), new Vector2(uv1.X, uv1.Y), new Vector2(uv1.X, uvMin.Y), color, texture);
    }

    /// <summary>A local quad (lower-left, upper-left, upper-right, lower-right) with per-corner UVs.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Color color, object? texture)
    {
        var col = color.WithAlpha(color.A * _alpha);
        if (col.A <= 0f) return;
        var p0 = W(a);
        var p1 = W(b);
        var p2 = W(c);
        var p3 = W(d);
        _commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Quad,
            P0 = p0,
            P1 = p1,
            P2 = p2,
            P3 = p3,
            BoundsMin = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3)),
            BoundsMax = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3)),
            Uv0 = uvA,
            Uv1 = uvB,
            Uv2 = uvC,
            Uv3 = uvD,
            Color = col,
            Texture = texture,
            Clip = _clip,
            Clipped = _clipped,
        });
    }

    /// <summary>
    /// A text run whose upper-left corner is <paramref name="topLeft"/> (local units; size in local units), one line of
    /// <paramref name="width"/> local units when known (negative: unknown).
    /// </summary>
    public void Text(string text, Vector2 topLeft, float size, FontStyle style, Color color, float width = -1f) => AddText(text, topLeft, size, style, color, null, 0, width);

    /// <summary>A text run drawn with four vertex colours per character, read from <paramref name="colors"/> at <paramref name="start"/>.</summary>
    public void AnimatedText(string text, Vector2 topLeft, float size, FontStyle style, Color32[] colors, int start, float width = -1f) =>
        AddText(text, topLeft, size, style, Color.White, colors, start, width);

    private void AddText(string text, Vector2 topLeft, float size, FontStyle style, Color color, Color32[]? colors, int start, float width)
    {
        var col = color.WithAlpha(color.A * _alpha);
        if (col.A <= 0f || text.Length == 0) return;
        var origin = W(topLeft);
        var xAxis = W(topLeft + Vector2.UnitX) - origin;
        var scale = xAxis.Length();
        var (min, max) = TextBounds(text, origin, xAxis, size * scale, width * scale);
        _commands.Add(new UiDrawCommand
        {
            BoundsMin = min,
            BoundsMax = max,
            Kind = UiDrawKind.Text,
            P0 = origin,
            Text = text,
            FontSize = size * scale,
            Style = style,
            Rotation = MathF.Atan2(xAxis.Y, xAxis.X) * (180f / MathF.PI),
            Color = col,
            VertexColors = colors,
            VertexColorStart = start,
            Clip = _clip,
            Clipped = _clipped,
        });
    }

    // Glyph boxes reach past the run's advance by their padding, italic slant and tall marks: half the font size on
    // every side (a line and a half below the top) holds them. Rotated or multi-line runs, or an unknown width, are unbounded.
    private static (Vector2 Min, Vector2 Max) TextBounds(string text, Vector2 origin, Vector2 xAxis, float size, float width)
    {
        if (width < 0f || MathF.Abs(xAxis.Y) > 1e-4f * MathF.Abs(xAxis.X) || xAxis.X <= 0f || text.Contains('\n'))
        {
            return (new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));
        }
        var margin = size * 0.5f;
        return (new Vector2(origin.X - margin, origin.Y - size - margin - margin), new Vector2(origin.X + width + margin, origin.Y + margin));
    }
}
