namespace Torvane.Game.Framework;

/// <summary>One sound of a bundle, by ID. Stand-in: only what the boot reads, until the sound service lands.</summary>
[Serializable]
public class KZ_AUDIO_CLIP
{
    public string ID = "";
}
