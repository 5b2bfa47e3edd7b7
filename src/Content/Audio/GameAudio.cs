using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Content.Audio;

/// <summary>
/// The sound service of the game scene over the sound bank: the mixer layout, a pool of 16 emitters that grows by one
/// when empty, and three bundles: every effect and loop as a plain clip, the soundtrack as titled music entries, and
/// the parameter sets of the continuous and impact sounds.
/// </summary>
public static class GameAudio
{
    public const int PoolSize = 16;

    /// <summary>Builds the "audio" object under <paramref name="parent"/>; <paramref name="soundtrack"/> is the music bundle the game root plays from.</summary>
    public static kz_audio Build(Transform parent, out KZ_AUDIO_BUNDLE soundtrack)
    {
        var mixer = Runtime.Current.GetSystem<AudioMixer>();
        GameMixer.Author(mixer);
        var bank = SoundBank.Create();

        var root = new GameObject("audio", parent);
        var audio = root.AddComponent<kz_audio>();
        audio.ref_MIXER = mixer;
        audio.ref_DUPLICATOR = Pool(root.Transform);

        var music = new HashSet<AudioClip>(bank.Music.Select(m => m.Clip));
        var sfx = Bundle(root.Transform, "SFX");
        sfx.ref_BYTE = [.. bank.Clips.Values.Where(c => !music.Contains(c)).Select(c => new KZ_AUDIO_BYTE { ID = c.Name, CLIP = c })];

        soundtrack = Bundle(root.Transform, "SOUNDTRACK");
        soundtrack.ref_CLIP = [.. bank.Music.Select((m, i) => new KZ_AUDIO_CLIP { ID = m.Id, name = m.Title, album = m.Album, artist = m.Artist, CLIP = m.Clip, cover = Cover(i) })];

        var configs = Bundle(root.Transform, "CONFIG");
        configs.ref_CONFIG = Configs();

        audio.ref_BUNDLE = [sfx, soundtrack, configs];
        return audio;
    }

    /// <summary>Skid, gravel and scrape loops (driven by receivers) and the bump and impact one-shots.</summary>
    public static List<KZ_AUDIO_CONFIG> Configs() =>
    [
        new() { ID = "SKID", CLIP_ID = "SFX_SURFACE_SKID", CONFIG_loop = true, MinPitch = 0.8f, MaxPitch = 1.2f, MinVolume = 0.1f, MaxVolume = 0.7f },
        new() { ID = "GRAVEL", CLIP_ID = "SFX_SURFACE_GRAVEL", CONFIG_loop = true, MinPitch = 0.6f, MaxPitch = 1.4f, MinVolume = 0.15f, MaxVolume = 0.6f, VP_MaxSpeed = 25f, VP_ChangeRate = 4f },
        new() { ID = "SCRAPE", CLIP_ID = "SFX_SURFACE_SCRAPE", CONFIG_loop = true, MinPitch = 0.7f, MaxPitch = 1.5f, MinVolume = 0.2f, MaxVolume = 0.8f, VP_MinSpeed = 0.5f, VP_MaxSpeed = 15f },
        new() { ID = "BUMP", CLIP_ID = "SFX_SURFACE_BUMP", MinPitch = 0.8f, MaxPitch = 1.1f, MinVolume = 0.2f, MaxVolume = 0.9f, RandomPitch = 0.05f },
        new() { ID = "IMPACT_LIGHT", CLIP_ID = "SFX_IMPACT_LIGHT", MinPitch = 0.9f, MaxPitch = 1.2f, MinVolume = 0.2f, MaxVolume = 0.8f, RandomPitch = 0.1f },
        new() { ID = "IMPACT_HEAVY", CLIP_ID = "SFX_IMPACT_HEAVY", MinPitch = 0.8f, MaxPitch = 1.1f, MinVolume = 0.4f, MaxVolume = 1f, RandomPitch = 0.1f },
        new() { ID = "IMPACT_KNOCK", CLIP_ID = "SFX_IMPACT_KNOCK", MinPitch = 0.9f, MaxPitch = 1.3f, MinVolume = 0.2f, MaxVolume = 0.7f, RandomPitch = 0.1f },
    ];

    /// <summary>A record sleeve for the music player: a diagonal gradient in the track's own hue around a dark disc.</summary>
    public static Sprite Cover(int index)
    {
        var hue = (0.08f + (index * 0.31f)) % 1f;
        var a = Color.HSVToRGB(hue, 0.75f, 0.95f);
        var b = Color.HSVToRGB((hue + 0.12f) % 1f, 0.8f, 0.45f);
        return new Sprite(UiTexture.Generate(96, 96, (x, y) =>
        {
            var dx = x - 47.5f;
            var dy = y - 47.5f;
            var r = MathF.Sqrt((dx * dx) + (dy * dy));
            if (r < 8f) return a;
            if (r < 30f) return new Color(0.06f, 0.06f, 0.07f);
            return Color.Lerp(a, b, (x + y) / 190f);
        }));
    }

    private static KZ_DUPLICATOR Pool(Transform root)
    {
        // The template stays switched off; its copies live under the (active) service object.
        var template = new GameObject("AUDIO_PLAYER", root);
        template.SetActive(false);
        template.AddComponent<AudioSource>();
        template.AddComponent<AudioLowPassFilter>();
        template.AddComponent<KZ_AUDIO_PLAYER>();
        var pool = template.AddComponent<KZ_DUPLICATOR>();
        pool.CONFIG_count = PoolSize;
        pool.CONFIG_auto_allocate = true;
        pool.REF_root = root;
        return pool;
    }

    private static KZ_AUDIO_BUNDLE Bundle(Transform parent, string name) => new GameObject(name, parent).AddComponent<KZ_AUDIO_BUNDLE>();
}
