using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>A region of a texture with nine-slice borders (pixels: left, bottom, right, top).</summary>
public sealed class Sprite
{
    public Sprite(UiTexture texture, Vector4 border = default, float pixelsPerUnit = 1f)
    {
        Texture = texture;
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 1f;
    }

    public UiTexture Texture { get; }

    /// <summary>Nine-slice border in texture pixels: x left, y bottom, z right, w top.</summary>
    public Vector4 Border { get; }

    /// <summary>Texture pixels per canvas unit for sliced borders.</summary>
    public float PixelsPerUnit { get; }

    public string Name = "";

    public Vector2 Size => new(Texture.Width, Texture.Height);
}
