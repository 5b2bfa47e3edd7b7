using Torvane.Engine;
using Torvane.Engine.Audio;

namespace Torvane.Game.Framework;

/// <summary>An authored set of sounds the service loads: titled clips, plain clips, raw clips and parameter sets.</summary>
public class KZ_AUDIO_BUNDLE : Behaviour
{
    public List<KZ_AUDIO_CLIP> ref_CLIP = [];
    public List<KZ_AUDIO_BYTE> ref_BYTE = [];
    public List<AudioClip> ref_DATA = [];
    public List<KZ_AUDIO_CONFIG> ref_CONFIG = [];

    /// <summary>Does nothing: the service reads the lists.</summary>
    public virtual void load_metadata() { }
}
