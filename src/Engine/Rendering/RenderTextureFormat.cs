namespace Torvane.Engine.Rendering;

/// <summary>How a GPU render target stores its colour.</summary>
public enum RenderTextureFormat
{
    /// <summary>8 bits per channel, RGBA.</summary>
    Rgba8,

    /// <summary>16-bit floats per channel, RGBA (values above 1 survive).</summary>
    RgbaHalf,
}
