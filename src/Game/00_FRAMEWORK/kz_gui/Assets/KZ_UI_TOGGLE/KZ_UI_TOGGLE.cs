namespace Torvane.Game.Framework;

/// <summary>The toggle widget: the element base only.</summary>
public class KZ_UI_TOGGLE : KZ_UI
{
}
