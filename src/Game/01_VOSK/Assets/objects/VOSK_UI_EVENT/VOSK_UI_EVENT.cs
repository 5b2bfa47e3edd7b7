using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The event display: the element base only.</summary>
public class VOSK_UI_EVENT : KZ_UI
{
}
