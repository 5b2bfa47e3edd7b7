using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The phone overlay. Stand-in: the element base only, until its own part lands.</summary>
public class VOSK_UI_WIDGET_PHONE : KZ_UI
{
}
