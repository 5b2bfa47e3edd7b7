namespace Torvane.Engine.Rendering;

/// <summary>Base of textures the renderer can sample: CPU-made pictures and camera targets.</summary>
public abstract class Texture
{
    public string Name { get; set; } = "Texture";

    /// <summary>Width in pixels.</summary>
    public abstract int Width { get; }

    /// <summary>Height in pixels.</summary>
    public abstract int Height { get; }

    /// <summary>Bilinear filtering (true) or nearest pixel.</summary>
    public bool Bilinear { get; set; } = true;

    /// <summary>Repeat outside 0..1 (true) or clamp to the edge.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Bumped on every change so the renderer uploads again.</summary>
    public int Version { get; protected set; }
}
