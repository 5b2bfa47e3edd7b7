using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>A pooled sound emitter. Stand-in: only what the boot calls, until its own part lands.</summary>
public class KZ_AUDIO_PLAYER : Behaviour
{
    /// <summary>0 is flat 2D, 1 fully spatial.</summary>
    public virtual void SET_SPATIAL(float blend) { }

    /// <summary>Switches the low-pass filter, cut-off in Hz.</summary>
    public virtual void SET_LOWPASS(bool enabled, float cutoff) { }

    /// <summary>Makes the player follow a transform.</summary>
    public virtual void FOLLOW(Transform? target) { }
}
