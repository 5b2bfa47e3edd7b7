namespace Torvane.Game.Framework;

/// <summary>A text particle of the widget family, without operations.</summary>
public class KZ_UI_TEXT_PARTICLE : KZ_UI
{
}
