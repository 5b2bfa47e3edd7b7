using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The phone overlay: the element base only.</summary>
public class VOSK_UI_WIDGET_PHONE : KZ_UI
{
}
