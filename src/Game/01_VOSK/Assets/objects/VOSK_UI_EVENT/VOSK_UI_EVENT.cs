using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The event display. Stand-in: the element base only, until its own part lands.</summary>
public class VOSK_UI_EVENT : KZ_UI
{
}
