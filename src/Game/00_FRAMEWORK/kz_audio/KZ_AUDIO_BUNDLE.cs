using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>A list of sounds. Stand-in: only what the boot calls, until its own part lands.</summary>
public class KZ_AUDIO_BUNDLE : Behaviour
{
    public List<KZ_AUDIO_CLIP> ref_CLIP = [];

    public virtual void load_metadata() { }
}
