using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>Base of the world events. Placeholder: the entry spot and set-up the world uses, until the events land.</summary>
public class VOSK_EVENT : KZ_GO
{
    public VOSK_SPAWNPOINT? ref_ENTRY;
}
