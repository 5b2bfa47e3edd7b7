using System.Numerics;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Painting;

/// <summary>
/// A paint layer on one texture slot of the renderer on the same object: made on <see cref="Activate"/> and put on the
/// renderer's own material under <see cref="TextureProperty"/>, where the renderer shows it.
/// </summary>
public sealed class PaintableTexture : Component
{
    /// <summary>Material slot of the renderer (the renderer has one, slot 0).</summary>
    public int MaterialIndex;

    /// <summary>Texture property of the material that receives the layer.</summary>
    public string TextureProperty = "_Decal";

    /// <summary>Side of the square layer in pixels.</summary>
    public int Size = 256;

    /// <summary>The layer; null until activated.</summary>
    public PaintTexture? Texture { get; private set; }

    public bool Activated { get; private set; }

    /// <summary>Makes the layer (once) and puts it on the renderer's material.</summary>
    public void Activate()
    {
        Texture ??= new PaintTexture(Size, Size, Name + TextureProperty);
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null && MaterialIndex == 0) renderer.Material.SetTexture(TextureProperty, Texture);
        Activated = true;
    }

    /// <summary>Brushes the layer at a uv position; does nothing before activation.</summary>
    public void Paint(Vector2 uv, float radius, Color color)
    {
        if (!Activated || Texture is null) return;
        Texture.PaintCircle(uv, radius, color);
    }

    internal override void OnDetached()
    {
        var renderer = GameObject.GetComponent<MeshRenderer>();
        if (Texture is not null && renderer?.SharedMaterial?.GetTexture(TextureProperty) == Texture) renderer.SharedMaterial.SetTexture(TextureProperty, null);
    }
}
