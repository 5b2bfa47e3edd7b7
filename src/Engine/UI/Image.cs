/*
 * Draws a sprite or colour into a draw list as one rectangle, a nine-cell grid, a cropped bar or a
 * fan of triangles. Populate picks the shape from Type and hands the work to Sliced or Filled, and
 * Filled passes on to Radial when the fill method is neither horizontal nor vertical. Nothing is
 * kept between calls: the geometry is worked out again from the fields and the given rectangle.
 * Positions and texture coordinates are computed side by side, so a partial fill crops the picture
 * and does not squeeze it.
 */
using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>A sprite or a plain colour: simple, nine-slice or filled with an amount, tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>Edge or angle the fill starts from (see <see cref="UI.FillMethod"/>).</summary>
    public int FillOrigin;

    /// <summary>Fraction drawn when filled (0..1).</summary>
    public float FillAmount = 1f;

    /// <summary>Radial fills turn clockwise when true.</summary>
    public bool FillClockwise = true;

    /// <summary>Draws the centre of a sliced image.</summary>
    public bool FillCenter = true;

    protected internal override void Populate(UiDrawList list, UiRect rect)
    {
        var color = DrawColor;
        var tex = Sprite?.Texture;
        switch (Type)
        {
            // A sliced image with no sprite or no border has nothing to slice and falls through to
            // the plain rectangle.
            case ImageType.Sliced when Sprite is not null && Sprite.Border != Vector4.Zero:
                Sliced(list, rect, color, Sprite);
                break;
            case ImageType.Filled:
                Filled(list, rect, color, tex);
                break;
            default:
                list.Rect(rect.Min, rect.Max, color, tex);
                break;
        }
    }

    private void Sliced(UiDrawList list, UiRect rect, Color color, Sprite sprite)
    {
        // Positions use the border divided by PixelsPerUnit, while the texture coordinates below
        // use the undivided border over the sprite's size.
        var b = sprite.Border / sprite.PixelsPerUnit;
        // Borders larger than the rectangle shrink proportionally so the corners never overlap.
        var sx = b.X + b.Z > rect.Width && b.X + b.Z > 0f ? rect.Width / (b.X + b.Z) : 1f;
        // With borders of 30 and 30 on a height of 40, the factor is 40 / 60, so each becomes 20
        // and the middle strip vanishes. The texture coordinates are not scaled, so the whole
        // corner picture is still shown, only smaller.
        var sy = b.Y + b.W > rect.Height && b.Y + b.W > 0f ? rect.Height / (b.Y + b.W) : 1f;
        Span<float> xs = [rect.X, rect.X + (b.X * sx), rect.XMax - (b.Z * sx), rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + (b.Y * sy), rect.YMax - (b.W * sy), rect.YMax];
        var size = sprite.Size;
        Span<float> us = [0f, sprite.Border.X / size.X, 1f - (sprite.Border.Z / size.X), 1f];
        Span<float> vs = [0f, sprite.Border.Y / size.Y, 1f - (sprite.Border.W / size.Y), 1f];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !FillCenter) continue;
                // Strips without area are skipped, as happens where a border side is zero or
                // shrunken borders meet.
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                list.Rect(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), color, sprite.Texture, new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]));
            }
        }
    }

    private void Filled(UiDrawList list, UiRect rect, Color color, object? tex)
    {
        var amount = Math.Clamp(FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var w = rect.Width * amount;
                    var x0 = FillOrigin == 1 ? rect.XMax - w : rect.X;
                    // Filling a quarter of a width of 200 from the right gives w = 50 and u0 = 150
                    // / 200 = 0.75, so the last quarter of the texture is drawn. The lower bound
                    // on the divisor guards against a zero width.
                    var u0 = (x0 - rect.X) / MathF.Max(rect.Width, 1e-6f);
                    list.Rect(new Vector2(x0, rect.Y), new Vector2(x0 + w, rect.YMax), color, tex, new Vector2(u0, 0f), new Vector2(u0 + amount, 1f));
                    break;
                }
            case FillMethod.Vertical:
                {
                    var h = rect.Height * amount;
                    // Origin 1 fills down from the top edge; any other value fills up from the
                    // bottom.
                    var y0 = FillOrigin == 1 ? rect.YMax - h : rect.Y;
                    var v0 = (y0 - rect.Y) / MathF.Max(rect.Height, 1e-6f);
                    list.Rect(new Vector2(rect.X, y0), new Vector2(rect.XMax, y0 + h), color, tex, new Vector2(0f, v0), new Vector2(1f, v0 + amount));
                    break;
                }
            default:
                Radial(list, rect, color, tex, amount);
                break;
        }
    }

    private void Radial(UiDrawList list, UiRect rect, Color color, object? tex, float amount)
    {
        // Start angle in degrees counter-clockwise from +x: bottom, right, top, left.
        var start = (FillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        // Angles grow counter-clockwise, so a clockwise fill needs a negative sweep.
        var sweep = 360f * amount * (FillClockwise ? -1f : 1f);
        // Each step covers at most 10 degrees: an amount of 0.25 sweeps 90 degrees in 9 steps.
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / 10f));
        var c = rect.Center;
        var prev = EdgePoint(rect, start);
        for (var i = 1; i <= steps; i++)
        {
            // The angle is derived from i and not added up step by step, so rounding does not
            // accumulate towards the end of the sweep.
            var next = EdgePoint(rect, start + (sweep * i / steps));
            // Passing next twice collapses the quad into a triangle from the centre.
            list.Quad(c, prev, next, next, Uv(rect, c), Uv(rect, prev), Uv(rect, next), Uv(rect, next), color, tex);
            prev = next;
        }
    }

    private static Vector2 Uv(UiRect r, Vector2 p) => new((p.X - r.X) / MathF.Max(r.Width, 1e-6f), (p.Y - r.Y) / MathF.Max(r.Height, 1e-6f));

    /// <summary>Where a ray from the centre at an angle leaves the rectangle.</summary>
    private static Vector2 EdgePoint(UiRect r, float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var hx = r.Width * 0.5f;
        var hy = r.Height * 0.5f;
        // Distance along the ray to the left or right side. A nearly vertical ray never reaches
        // one, so it gets the largest float and the other distance wins below.
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hx / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hy / MathF.Abs(d.Y);
        // The nearer side is where the ray leaves. In a 200 by 100 rectangle at 45 degrees, tx is
        // about 141 and ty about 71, so the point lies 50 right of and 50 above the centre.
        return r.Center + (d * MathF.Min(tx, ty));
    }
}
