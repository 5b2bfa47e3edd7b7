using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>The car audio pools. Stand-in: only what the boot calls, until engine sound lands.</summary>
public class VP_AUDIO_MANAGER : Behaviour
{
    public virtual void load_metadata() { }
}
