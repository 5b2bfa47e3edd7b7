namespace Torvane.Testing;

/// <summary>Pixel checks of a screenshot: how much of a region matches a colour test.</summary>
public static class ImagePixels
{
    /// <summary>
    /// Share (0..1) of the pixels in the region (fractions of width and height, left-top to right-bottom) whose 8-bit
    /// colour passes <paramref name="match"/>; every second pixel on each axis is sampled.
    /// </summary>
    public static double Fraction(string path, Func<byte, byte, byte, bool> match, float x0, float y0, float x1, float y1)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            if (image.Width == 0) throw new InvalidOperationException("Could not read image " + path);
            int hits = 0, n = 0;
            for (var y = (int)(y0 * image.Height); y < (int)(y1 * image.Height); y += 2)
            {
                for (var x = (int)(x0 * image.Width); x < (int)(x1 * image.Width); x += 2)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    if (match(c.R, c.G, c.B)) hits++;
                    n++;
                }
            }
            return n == 0 ? 0 : (double)hits / n;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
