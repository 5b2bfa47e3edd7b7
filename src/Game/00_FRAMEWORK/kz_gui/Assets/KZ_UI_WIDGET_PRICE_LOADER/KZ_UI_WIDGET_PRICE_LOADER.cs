namespace Torvane.Game.Framework;

/// <summary>The price widget. Stand-in: the element base only, until its own part lands.</summary>
public class KZ_UI_WIDGET_PRICE_LOADER : KZ_UI
{
}
