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
        _commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Quad,
            P0 = W(a),
            P1 = W(b),
            P2 = W(c),
            P3 = W(d),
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

    /// <summary>A text run whose upper-left corner is <paramref name="topLeft"/> (local units; size in local units).</summary>
    public void Text(string text, Vector2 topLeft, float size, FontStyle style, Color color) => AddText(text, topLeft, size, style, color, null, 0);

    /// <summary>A text run drawn with four vertex colours per character, read from <paramref name="colors"/> at <paramref name="start"/>.</summary>
    public void AnimatedText(string text, Vector2 topLeft, float size, FontStyle style, Color32[] colors, int start) =>
        AddText(text, topLeft, size, style, Color.White, colors, start);

    private void AddText(string text, Vector2 topLeft, float size, FontStyle style, Color color, Color32[]? colors, int start)
    {
        var col = color.WithAlpha(color.A * _alpha);
        if (col.A <= 0f || text.Length == 0) return;
        var origin = W(topLeft);
        var xAxis = W(topLeft + Vector2.UnitX) - origin;
        var scale = xAxis.Length();
        _commands.Add(new UiDrawCommand
        {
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
}
