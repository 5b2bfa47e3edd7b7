using System.Numerics;

namespace Torvane.Engine.Painting;

/// <summary>A paint layer's picture on the CPU: RGBA colours row by row from v = 0, brushed by uv position.</summary>
public sealed class PaintTexture
{
    public PaintTexture(int width, int height, string name = "PaintTexture")
    {
        Width = Math.Clamp(width, 1, 4096);
        Height = Math.Clamp(height, 1, 4096);
        Pixels = new Color[Width * Height];
        Name = name;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row by row from v = 0; clear (alpha 0) until painted.</summary>
    public Color[] Pixels { get; }

    /// <summary>Bumped on every change so a renderer knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The pixel under a uv position (wrapped into 0..1).</summary>
    public Color GetPixel(Vector2 uv)
    {
        var (x, y) = ToPixel(uv);
        return Pixels[(y * Width) + x];
    }

    /// <summary>Blends a round brush of <paramref name="radius"/> (uv units) centred on <paramref name="uv"/>; the colour's alpha is the opacity.</summary>
    public void PaintCircle(Vector2 uv, float radius, Color color)
    {
        if (!float.IsFinite(uv.X) || !float.IsFinite(uv.Y) || !(radius > 0f)) return;
        var (cx, cy) = ToPixel(uv);
        var rx = Math.Max(1, (int)MathF.Ceiling(radius * Width));
        var ry = Math.Max(1, (int)MathF.Ceiling(radius * Height));
        for (var y = cy - ry; y <= cy + ry; y++)
        {
            if ((uint)y >= (uint)Height) continue;
            for (var x = cx - rx; x <= cx + rx; x++)
            {
                if ((uint)x >= (uint)Width) continue;
                var dx = (x - cx) / (float)rx;
                var dy = (y - cy) / (float)ry;
                if ((dx * dx) + (dy * dy) > 1f) continue;
                ref var p = ref Pixels[(y * Width) + x];
                var a = color.A;
                p = new Color(p.R + ((color.R - p.R) * a), p.G + ((color.G - p.G) * a), p.B + ((color.B - p.B) * a), MathF.Max(p.A, a));
            }
        }
        Version++;
    }

    private (int X, int Y) ToPixel(Vector2 uv)
    {
        var u = uv.X - MathF.Floor(uv.X);
        var v = uv.Y - MathF.Floor(uv.Y);
        return (Math.Min(Width - 1, (int)(u * Width)), Math.Min(Height - 1, (int)(v * Height)));
    }
}
