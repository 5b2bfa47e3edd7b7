namespace Torvane.Game.Framework;

/// <summary>The toggle widget. Stand-in: the element base only, until its own part lands.</summary>
public class KZ_UI_TOGGLE : KZ_UI
{
}
