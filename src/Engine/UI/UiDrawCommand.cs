using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>
/// One primitive of the UI frame, in world space (screen pixels, y upward from the bottom edge). Quads list their
/// corners lower-left, upper-left, upper-right, lower-right; text gives its run's upper-left corner in <see cref="P0"/>.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Color Color;

    /// <summary>A <see cref="UiTexture"/>, or a texture object the backend knows; null is plain colour.</summary>
    public object? Texture;

    public string? Text;

    /// <summary>Four vertex colours per character of an animated text run (lower-left, upper-left, upper-right,
    /// lower-right), starting at <see cref="VertexColorStart"/>; null for a run in one colour. <see cref="Color"/> tints them.</summary>
    public Color32[]? VertexColors;

    public int VertexColorStart;

    /// <summary>Font size of a text run in screen pixels.</summary>
    public float FontSize;

    public FontStyle Style;

    /// <summary>Rotation of a text run, degrees counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Clip rectangle in world space when <see cref="Clipped"/>.</summary>
    public UiRect Clip;

    public bool Clipped;

    /// <summary>World-space box that holds every pixel the command can touch (infinite when unknown).</summary>
    public Vector2 BoundsMin, BoundsMax;
}
