using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The online place: a place that takes the context's messages.</summary>
public class VOSK_MULTIPLAYER : KZ_GO
{
}
