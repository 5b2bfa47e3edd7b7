namespace Torvane.Game.Framework;

/// <summary>The price widget: the element base only.</summary>
public class KZ_UI_WIDGET_PRICE_LOADER : KZ_UI
{
}
