using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>A whole texture (a <see cref="UiTexture"/> or a render target the backend knows) with a UV rectangle.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>A <see cref="UiTexture"/> or another texture object the window backend can draw.</summary>
    public object? Texture;

    /// <summary>The part of the texture shown (x, y, width, height in 0..1, y from the bottom).</summary>
    public UiRect UvRect = new(0f, 0f, 1f, 1f);

    protected internal override void Populate(UiDrawList list, UiRect rect) =>
        list.Rect(rect.Min, rect.Max, DrawColor, Texture, UvRect.Min, new Vector2(UvRect.XMax, UvRect.YMax));
}
