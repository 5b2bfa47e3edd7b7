namespace Torvane.Game.Framework;

/// <summary>The tap burst. Stand-in: the element base only, until its own part lands.</summary>
public class KZ_UI_PARTICLE : KZ_UI
{
}
