using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The sound service. Stand-in: only what the boot calls, until its own part lands.</summary>
public class kz_audio : Behaviour
{
    public virtual void load_metadata() { }

    /// <summary>Plays a clip by ID once in 2D.</summary>
    public virtual void PLAY(string ID, float volume = 1f, float pitch = 1f, float volume_variance = 0f, float pitch_variance = 0f) { }

    /// <summary>The player looping under a tag, or null.</summary>
    public virtual KZ_AUDIO_PLAYER? GET(string tag) => null;
}
