using Torvane.Engine.Audio;

namespace Torvane.Game.Vosk;

/// <summary>One loop of a backing track with its bar layout; the counters are authored and nothing advances them.</summary>
[Serializable]
public class BEATMASTER_CLIP
{
    public AudioClip? CLIP;
    public int BARS;
    public int BEAT_PER_BAR;
    public int VAR_beat;
    public int VAR_beat_total;

    /// <summary>Does nothing.</summary>
    public void LOAD() { }
}
