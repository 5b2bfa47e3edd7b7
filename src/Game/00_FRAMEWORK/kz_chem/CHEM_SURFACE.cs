namespace Torvane.Game.Framework;

/// <summary>How hard a surface is; the numbers are compared (softer is lower).</summary>
public enum CHEM_SURFACE
{
    Soft = 0,
    Neutral = 1,
    Hard = 2,
}
