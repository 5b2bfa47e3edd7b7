using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>The parts catalogue. Holds only what the boot calls.</summary>
public class VOSK_DB : Behaviour
{
    public virtual void load_metadata() { }
}
