namespace Torvane.Engine.UI;

/// <summary>A CPU-side RGBA8 image for sprites and raw images; the window backend uploads it and re-uploads when <see cref="Version"/> changes.</summary>
public sealed class UiTexture
{
    public UiTexture(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = new byte[Width * Height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows from the top, 4 bytes per pixel (R, G, B, A).</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="Changed"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Bilinear filtering (true) or nearest pixels.</summary>
    public bool Smooth = true;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var (r, g, b, a) = c.ToBytes();
        var i = ((y * Width) + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Marks the pixels as changed so the backend uploads them again.</summary>
    public void Changed() => Version++;

    /// <summary>A texture filled from a function of (x, y) with y from the top.</summary>
    public static UiTexture Generate(int width, int height, Func<int, int, Color> pixel)
    {
        var t = new UiTexture(width, height);
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++) t.SetPixel(x, y, pixel(x, y));
        }
        return t;
    }
}
