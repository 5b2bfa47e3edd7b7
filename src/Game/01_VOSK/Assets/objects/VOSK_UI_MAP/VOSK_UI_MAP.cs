using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The map screen; it has no behaviour of its own.</summary>
public class VOSK_UI_MAP : KZ_UI
{
}
