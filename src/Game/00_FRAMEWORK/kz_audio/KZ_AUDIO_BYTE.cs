using Torvane.Engine.Audio;

namespace Torvane.Game.Framework;

/// <summary>A plain clip entry of a bundle: stored in the clip table only, never in the music list.</summary>
[Serializable]
public class KZ_AUDIO_BYTE
{
    public string ID = "";
    public AudioClip? CLIP;

    public string GET_ID() => !string.IsNullOrEmpty(ID) ? ID : CLIP?.Name.ToUpperInvariant() ?? "";
}
