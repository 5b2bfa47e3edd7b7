namespace Torvane.Game.Framework;

/// <summary>A colour button of the widget family, without operations.</summary>
public class KZ_UI_COLOR_BUTTON : KZ_UI
{
}
