namespace Torvane.Engine.Rendering;

/// <summary>A picture made on the CPU (RGBA, 8 bits a channel, row 0 at the top); <see cref="Apply"/> hands edits to the GPU.</summary>
public sealed class Texture2D : Texture
{
    private readonly int _width;
    private readonly int _height;

    public Texture2D(int width, int height, string name = "Texture2D")
    {
        _width = Math.Clamp(width, 1, 8192);
        _height = Math.Clamp(height, 1, 8192);
        Pixels = new byte[_width * _height * 4];
        Name = name;
    }

    public override int Width => _width;

    public override int Height => _height;

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Sets one pixel; outside the picture it does nothing.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        var (r, g, b, a) = c.ToBytes();
        var i = ((y * _width) + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    /// <summary>One pixel (clear outside the picture).</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return Color.Clear;
        var i = ((y * _width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;

    /// <summary>A one-colour texture.</summary>
    public static Texture2D Solid(Color c, int size = 4)
    {
        var t = new Texture2D(size, size, "Solid");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++) t.SetPixel(x, y, c);
        }
        return t;
    }

    /// <summary>
    /// A colour lookup table for the post-processing lookup effect: <paramref name="size"/> slices of
    /// size × size side by side (blue picks the slice, red runs right, green runs down), each input colour mapped by
    /// <paramref name="grade"/>.
    /// </summary>
    public static Texture2D ColorLookup(int size, Func<Color, Color> grade)
    {
        size = Math.Clamp(size, 2, 64);
        var t = new Texture2D(size * size, size, "ColorLookup") { Repeat = false };
        for (var b = 0; b < size; b++)
        {
            for (var g = 0; g < size; g++)
            {
                for (var r = 0; r < size; r++)
                {
                    var input = new Color(r / (float)(size - 1), g / (float)(size - 1), b / (float)(size - 1));
                    t.SetPixel((b * size) + r, g, grade(input));
                }
            }
        }
        return t;
    }
}
