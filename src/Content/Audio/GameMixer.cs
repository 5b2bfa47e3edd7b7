using Torvane.Engine.Audio;

namespace Torvane.Content.Audio;

/// <summary>
/// The game's mixer layout under "Master": an SFX bus with one group per routing key the sound names use, a BGM bus
/// with the rhythm layers, and VOICE; with the exposed volume parameters the settings write.
/// </summary>
public static class GameMixer
{
    /// <summary>Groups under the SFX bus; a clip named "SFX_UI" routes to "UI", "COMPRESS_F" to "COMPRESS".</summary>
    public static readonly string[] SfxGroups =
    [
        "UI", "CONFIRM", "PURCHASE", "PREMIUM", "FREEMIUM", "ERROR", "COMPRESS", "LAUNCH", "BEAT", "SURFACE", "IMPACT", "AMB", "ENGINE",
    ];

    /// <summary>Adds the groups and parameters to <paramref name="mixer"/>; running it again changes nothing.</summary>
    public static void Author(AudioMixer mixer)
    {
        var sfx = Group(mixer, "SFX", mixer.Master);
        foreach (var name in SfxGroups) Group(mixer, name, sfx);
        var bgm = Group(mixer, "BGM", mixer.Master);
        Group(mixer, "BM", bgm);
        var voice = Group(mixer, "VOICE", mixer.Master);
        mixer.ExposeParameter("SFX_volume", sfx);
        mixer.ExposeParameter("BGM_volume", bgm);
        mixer.ExposeParameter("VOICE_volume", voice);
    }

    private static AudioMixerGroup Group(AudioMixer mixer, string name, AudioMixerGroup parent) => mixer.FindGroup(name) ?? mixer.AddGroup(name, parent);
}
