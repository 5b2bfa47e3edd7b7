namespace Torvane.Engine.Rendering;

/// <summary>How a material's surface is blended: solid, alpha-tested, alpha-blended (vertex alpha too) or added.</summary>
public enum RenderMode
{
    Opaque,
    Cutout,
    Transparent,
    Additive,
}
