namespace Torvane.Game.Framework;

/// <summary>The settings screen. Stand-in: the element base only, until its own part lands.</summary>
public class KZ_UI_SETTINGS : KZ_UI
{
}
