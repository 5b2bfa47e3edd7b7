using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The driving panel. Stand-in: the element base only, until its own part lands.</summary>
public class VOSK_UI_CONTROL_VEHICLE : KZ_UI
{
}
