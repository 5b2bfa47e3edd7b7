namespace Torvane.Game.Framework;

/// <summary>A colour picker shell of the widget family, without operations.</summary>
public class KZ_UI_COLOR_PICKER : KZ_UI
{
}
