using Torvane.Engine.Audio;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>A titled clip of a bundle (a music-list entry): its ID, track title, album, artist, cover and clip.</summary>
[Serializable]
public class KZ_AUDIO_CLIP
{
    /// <summary>Empty means the clip's name in upper case.</summary>
    public string ID = "";
    public string name = "";
    public string album = "";
    public string artist = "";
    public Sprite? cover;
    public AudioClip? CLIP;

    public string GET_ID() => !string.IsNullOrEmpty(ID) ? ID : CLIP?.Name.ToUpperInvariant() ?? "";
}
