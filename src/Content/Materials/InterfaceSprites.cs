using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Content.Materials;

/// <summary>The interface icons of the material library, drawn at start-up as small flat shapes (white, tinted by the image).</summary>
public static class InterfaceSprites
{
    private const int Size = 32;

    /// <summary>Star, coin (soft currency), gem (hard currency), heart (likes), lock, a plain dot and a gear (car part).</summary>
    public static Sprite[] Create() =>
    [
        Make("Icon_Star", static p => Star(p, 5, 0.95f, 0.42f)),
        Make("Icon_Coin", static p => p.Length() <= 0.9f && !(p.Length() is > 0.6f and < 0.7f)),
        Make("Icon_Gem", static p => MathF.Abs(p.X) + MathF.Abs(p.Y * 0.8f) <= 0.85f),
        Make("Icon_Like", static p => Heart(p)),
        Make("Icon_Lock", static p => (MathF.Abs(p.X) <= 0.65f && p.Y is >= -0.85f and <= 0.1f) || (MathF.Abs(new Vector2(p.X, p.Y - 0.1f).Length() - 0.42f) <= 0.12f && p.Y > 0.1f)),
        Make("Icon_Dot", static p => p.Length() <= 0.5f),
        Make(PartIconName, static p => Gear(p)),
    ];

    /// <summary>Name of the car-part icon the parts catalogue shows.</summary>
    public const string PartIconName = "Icon_Part";

    private static bool Gear(Vector2 p)
    {
        var r = p.Length();
        if (r < 0.3f) return false;
        var tooth = MathF.Cos(MathF.Atan2(p.Y, p.X) * 8f) > 0.2f;
        return r <= (tooth ? 0.92f : 0.7f);
    }

    private static Sprite Make(string name, Func<Vector2, bool> inside)
    {
        var texture = new UiTexture(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Rows run from the top, shapes are drawn with +y up.
                var p = new Vector2(((x + 0.5f) / Size * 2f) - 1f, 1f - ((y + 0.5f) / Size * 2f));
                texture.SetPixel(x, y, inside(p) ? Color.White : Color.Clear);
            }
        }
        texture.Changed();
        return new Sprite(texture) { Name = name };
    }

    private static bool Star(Vector2 p, int points, float outer, float inner)
    {
        var angle = MathF.Atan2(p.X, p.Y);
        var sector = MathF.PI / points;
        var a = MathF.Abs((((angle % (2f * sector)) + (2f * sector)) % (2f * sector)) - sector) / sector;
        var radius = inner + ((outer - inner) * a);
        return p.Length() <= radius;
    }

    private static bool Heart(Vector2 p)
    {
        var x = p.X * 1.1f;
        var y = (p.Y * 1.1f) + 0.15f;
        var f = (x * x) + (y * y) - 0.5f;
        return (f * f * f) - (x * x * y * y * y) <= 0f;
    }
}
