using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>Base of the world events: the entry spot and set-up the world uses.</summary>
public class VOSK_EVENT : KZ_GO
{
    public VOSK_SPAWNPOINT? ref_ENTRY;
}
