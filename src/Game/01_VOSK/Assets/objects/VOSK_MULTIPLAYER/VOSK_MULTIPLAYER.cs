using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The online place. Placeholder: a place that takes the context's messages, until the online session lands.</summary>
public class VOSK_MULTIPLAYER : KZ_GO
{
}
