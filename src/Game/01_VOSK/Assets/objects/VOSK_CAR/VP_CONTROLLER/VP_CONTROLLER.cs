using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The car's driver layer. Stand-in: the calls the car makes, until the driver layer lands.</summary>
public class VP_CONTROLLER : KZ_GO
{
    public virtual void AUDIO_LOAD() { }

    public virtual void LOCK_HANDBRAKE() { }

    public virtual void UNLOCK_HANDBRAKE() { }
}
