using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>A quad at its object's position that always faces the camera (lamp glows, signs seen from afar), drawn in the transparent pass.</summary>
public sealed class BillboardRenderer : Component
{
    /// <summary>Width and height in metres.</summary>
    public Vector2 Size = Vector2.One;
    public Color Color = Color.White;

    /// <summary>Roll on screen in degrees.</summary>
    public float Rotation;

    /// <summary>Particles shader (soft round glow) by default; an Unlit material with a texture draws a picture.</summary>
    public Material Material = new("Billboard", ShaderNames.Particles) { Mode = RenderMode.Additive };
    public bool Enabled = true;

    internal override void OnAttached() => RenderSystem.Of()?.Billboards.Add(this);

    internal override void OnDetached() => RenderSystem.Of()?.Billboards.Remove(this);
}
