using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The drone and photo panel. Stand-in: the element base only, until its own part lands.</summary>
public class VOSK_UI_CONTROL_DRONE : KZ_UI
{
}
