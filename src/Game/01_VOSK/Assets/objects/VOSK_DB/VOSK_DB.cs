using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>The parts catalogue. Stand-in: only what the boot calls, until the catalogue lands.</summary>
public class VOSK_DB : Behaviour
{
    public virtual void load_metadata() { }
}
