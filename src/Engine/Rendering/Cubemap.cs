namespace Torvane.Engine.Rendering;

/// <summary>
/// A six-face environment map without mipmaps: square faces (+X, −X, +Y, −Y, +Z, −Z) side by side, the layout of a
/// <see cref="ReflectionProbe"/>'s picture. Filled on the GPU by <see cref="RenderSystem.CopyToCubemap"/>; smooth
/// surfaces reflect it while it is <see cref="RenderSettings.CustomReflectionMap"/>. Headless it stays empty.
/// </summary>
public sealed class Cubemap : Texture
{
    public Cubemap(int faceSize, RenderTextureFormat format = RenderTextureFormat.Rgba8, string name = "Cubemap")
    {
        FaceSize = Math.Clamp(faceSize, 1, 1024);
        Format = format;
        Name = name;
        Repeat = false;
    }

    /// <summary>Side of one face in pixels.</summary>
    public int FaceSize { get; }

    public RenderTextureFormat Format { get; }

    public override int Width => 6 * FaceSize;

    public override int Height => FaceSize;

    /// <summary>Copies into this map that the window renderer has carried out (stays 0 without a window).</summary>
    public int Copies { get; internal set; }
}
