namespace Torvane.Game.Framework;

/// <summary>Quality of the subpixel morphological anti-aliasing.</summary>
public enum KZ_AA_QUALITY
{
    Low = 0,
    Medium = 1,
    High = 2,
}
