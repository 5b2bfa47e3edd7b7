using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>The car audio pools. Holds only what the boot calls.</summary>
public class VP_AUDIO_MANAGER : Behaviour
{
    public virtual void load_metadata() { }
}
