namespace Torvane.Game.Framework;

/// <summary>The settings screen: the element base only.</summary>
public class KZ_UI_SETTINGS : KZ_UI
{
}
