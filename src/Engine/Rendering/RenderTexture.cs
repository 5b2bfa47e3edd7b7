namespace Torvane.Engine.Rendering;

/// <summary>
/// An off-screen picture a camera renders into (photo mode, minimap). The window renderer fills it each frame; a
/// readback copies its pixels to the CPU after the next render. Headless, it stays empty.
/// </summary>
public sealed class RenderTexture : Texture
{
    private int _width;
    private int _height;
    private RenderTextureFormat _format;

    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        Resize(width, height);
        Name = name;
        Repeat = false;
    }

    public override int Width => _width;

    public override int Height => _height;

    /// <summary>Changes the size (clamped to 1..8192); the GPU target is re-created on the next frame.</summary>
    public void Resize(int width, int height)
    {
        _width = Math.Clamp(width, 1, 8192);
        _height = Math.Clamp(height, 1, 8192);
        Version++;
    }

    /// <summary>How the GPU target stores colour; a change re-creates it on the next frame.</summary>
    public RenderTextureFormat Format
    {
        get => _format;
        set
        {
            if (_format == value) return;
            _format = value;
            Version++;
        }
    }

    /// <summary>Frames rendered into this target so far (stays 0 without a window).</summary>
    public int RenderedFrames { get; internal set; }

    /// <summary>Asks the renderer to copy the pixels to <see cref="Pixels"/> after the next render.</summary>
    public void RequestReadback() => ReadbackRequested = true;

    public bool ReadbackRequested { get; internal set; }

    /// <summary>RGBA bytes of the last readback, row 0 at the top; null before one happened.</summary>
    public byte[]? Pixels { get; internal set; }

    /// <summary>Writes the next rendered picture as a PNG file.</summary>
    public void RequestSave(string path) => SavePath = path;

    public string? SavePath { get; internal set; }
}
