namespace Torvane.Game.Framework;

/// <summary>Anti-aliasing of a rig's camera.</summary>
public enum KZ_AA_MODE
{
    None = 0,
    SMAA = 1,
}
