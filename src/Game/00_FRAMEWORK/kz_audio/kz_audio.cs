using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Audio;

namespace Torvane.Game.Framework;

/// <summary>
/// The sound service (<c>kz.core.audio</c>): clips by ID, parameter sets by ID, the mixer groups by routing key, a pool
/// of emitters and the loops running under a tag. Every play form answers null and changes nothing for an unknown clip.
/// </summary>
public class kz_audio : Behaviour
{
    public AudioMixer? ref_MIXER;
    public KZ_DUPLICATOR? ref_DUPLICATOR;
    public List<KZ_AUDIO_BUNDLE> ref_BUNDLE = [];
    public Dictionary<string, AudioMixerGroup> ref_MIXER_GROUP = [];
    public Dictionary<string, AudioClip> ref_CLIP = [];
    public Dictionary<string, KZ_AUDIO_PLAYER> ref_LOOPING = [];
    public Dictionary<string, KZ_AUDIO_CONFIG> ref_CONFIG = [];
    public List<KZ_AUDIO_CLIP> ref_METADATA_CLIP = [];

    /// <summary>Fills the pool, tables the mixer groups under "Master" by the part of their name before the first "_", then loads the bundles in order.</summary>
    public virtual void load_metadata()
    {
        ref_DUPLICATOR?.INSTANTIATE();
        ref_MIXER ??= Runtime.Current.GetSystem<AudioMixer>();
        ref_MIXER_GROUP = [];
        foreach (var group in ref_MIXER.FindMatchingGroups("Master"))
        {
            var key = group.Name.Split('_')[0];
            if (!ref_MIXER_GROUP.TryAdd(key, group)) Log.Warning("kz_audio: mixer groups '" + ref_MIXER_GROUP[key].Name + "' and '" + group.Name + "' share the key '" + key + "'; the first is kept.");
        }
        ref_CLIP = [];
        ref_LOOPING = [];
        ref_CONFIG = [];
        ref_METADATA_CLIP = [];
        foreach (var bundle in ref_BUNDLE)
        {
            if (bundle.IsAlive()) LOAD(bundle);
        }
    }

    /// <summary>Loads a bundle: titled clips (music list), plain clips, raw clips, then configs; a later key replaces an earlier one.</summary>
    public void LOAD(KZ_AUDIO_BUNDLE bundle)
    {
        if (!bundle.IsAlive()) return;
        foreach (var entry in bundle.ref_CLIP)
        {
            if (entry?.CLIP is null) continue;
            var id = entry.GET_ID();
            if (ref_CLIP.TryGetValue(id, out _))
            {
                ref_CLIP[id] = entry.CLIP;
                ref_METADATA_CLIP.RemoveAll(m => m.CLIP == entry.CLIP);
            }
            else
            {
                ref_CLIP.Add(id, entry.CLIP);
            }
            ref_METADATA_CLIP.Add(entry);
        }
        foreach (var entry in bundle.ref_BYTE)
        {
            if (entry?.CLIP is not null) ref_CLIP[entry.GET_ID()] = entry.CLIP;
        }
        foreach (var clip in bundle.ref_DATA)
        {
            if (clip is not null) LOAD(clip);
        }
        foreach (var config in bundle.ref_CONFIG)
        {
            if (config is not null) ref_CONFIG[config.ID ?? ""] = config;
        }
    }

    /// <summary>Puts one clip under its upper-cased name (replacing).</summary>
    public void LOAD(AudioClip clip)
    {
        if (clip is not null) ref_CLIP[clip.Name.ToUpperInvariant()] = clip;
    }

    /// <summary>The group a clip name plays on: "SFX_UI" on "UI", "BGM_X" on "BGM"; null (default output) when there is none.</summary>
    public AudioMixerGroup? MIXER_GET(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        // Every sound played asks: each name's group key is cut out once.
        if (!_mixerKeys.TryGetValue(name, out var key))
        {
            var parts = name.Split('_');
            key = parts[0] == "SFX" ? parts.Length > 1 ? parts[1] : null : parts[0];
            _mixerKeys[name] = key;
        }
        return key is not null && ref_MIXER_GROUP.TryGetValue(key, out var group) ? group : null;
    }

    private readonly Dictionary<string, string?> _mixerKeys = [];

    public void MIXER_PARAMETER(string name, float value) => (ref_MIXER ?? Runtime.Current.GetSystem<AudioMixer>()).SetFloat(name, value);

    public void SIMPLE_PLAY(string ID) => PLAY(ID, 1f, 1f, 0f, 0f);

    /// <summary>A 2D one-shot that returns to the pool when the clip has played through.</summary>
    public virtual KZ_AUDIO_PLAYER? PLAY(string ID, float volume = 1f, float pitch = 1f, float volume_variance = 0f, float pitch_variance = 0f)
    {
        var player = Start(ID, volume, pitch, volume_variance, pitch_variance, loop: false, spatial: 0f, fade_in: 0f);
        player?.TIMED_STOP();
        return player;
    }

    /// <summary>
    /// A 2D loop under a tag (empty: the clip ID). The same clip under its tag only takes the new pitch and volume and
    /// answers null; another clip there stops the old loop at once first.
    /// </summary>
    public KZ_AUDIO_PLAYER? LOOP(string ID, string tag, float fade_in = 0f, float volume = 1f, float pitch = 1f, float volume_variance = 0f, float pitch_variance = 0f)
    {
        if (string.IsNullOrEmpty(tag)) tag = ID;
        if (!HasClip(ID)) return null;
        var running = GET(tag);
        if (running is not null)
        {
            if (running.ref_CONFIG.CLIP_ID == ID)
            {
                var source = running.ref_AUDIO!;
                source.Pitch = pitch + Spread(pitch_variance);
                source.Volume = volume + Spread(volume_variance);
                return null;
            }
            STOP(tag, 0f);
        }
        var player = Start(ID, volume, pitch, volume_variance, pitch_variance, loop: true, spatial: 0f, fade_in);
        if (player is null) return null;
        player.ref_CONFIG.CLIP_ID = ID;
        ref_LOOPING[tag] = player;
        return player;
    }

    /// <summary>
    /// Loops a music clip under "BGM", sounding as the music did: the new player takes the spatial blend, low-pass and
    /// follow target of the "BGM" player it replaces, or spatial 1 and no filtering (22000 Hz) when none ran.
    /// </summary>
    public KZ_AUDIO_PLAYER? LOOP_MUSIC(string ID, float fade_in = 0f, float volume = 1f, float pitch = 1f)
    {
        var old = GET("BGM");
        var spatial = old?.ref_AUDIO?.SpatialBlend ?? 1f;
        var filtered = old?.ref_LOW_PASS is { } lp && lp.Enabled;
        var cutoff = old?.ref_LOW_PASS?.CutoffFrequency ?? AudioSource.NoFilterCutoff;
        var follow = old?.VAR_follow_target;
        var player = LOOP(ID, "BGM", fade_in, volume, pitch, 0f, 0f);
        if (player is null) return null;
        player.SET_SPATIAL(spatial);
        player.SET_LOWPASS(old is null || filtered, cutoff);
        if (follow is not null) player.FOLLOW(follow);
        return player;
    }

    /// <summary>Stops the loop under the tag (fading over the seconds given) and forgets it; a tag without a loop does nothing.</summary>
    public void STOP(string tag, float fade_out = 0f)
    {
        var player = GET(tag);
        if (player is null) return;
        ref_LOOPING.Remove(tag);
        player.STOP(fade_out);
    }

    /// <summary>A fully 3D loop under no tag and with no timed stop.</summary>
    public KZ_AUDIO_PLAYER? LOOP3D(string ID, float fade_in = 0f, float volume = 1f, float pitch = 1f, float volume_variance = 0f, float pitch_variance = 0f) =>
        Start(ID, volume, pitch, volume_variance, pitch_variance, loop: true, spatial: 1f, fade_in);

    public KZ_AUDIO_PLAYER? LOOP3D(Vector3 position, KZ_AUDIO_CONFIG config)
    {
        if (config is null) return null;
        var player = LOOP3D(config.CLIP_ID, 0f, config.VOLUME, config.PITCH, config.RandomVolume, config.RandomPitch);
        return Place(player, position);
    }

    /// <summary>The 3D loop placed once at the target's pose; the tag is not used.</summary>
    public KZ_AUDIO_PLAYER? LOOP3D(Transform target, string ID, string tag, float fade_in = 0f, float volume = 1f, float pitch = 1f, float volume_variance = 0f, float pitch_variance = 0f)
    {
        var player = LOOP3D(ID, fade_in, volume, pitch, volume_variance, pitch_variance);
        if (player is not null && target.IsAlive()) kz.sync(player.Transform, target);
        return player;
    }

    public KZ_AUDIO_PLAYER? PLAY3D(Vector3 position, KZ_AUDIO_CONFIG config)
    {
        if (config is null) return null;
        return Place(PLAY(config.CLIP_ID, config.VOLUME, config.PITCH, config.RandomVolume, config.RandomPitch), position);
    }

    public KZ_AUDIO_PLAYER? PLAY3D(Transform target, string ID, float volume = 1f, float pitch = 1f, float volume_variance = 0f, float pitch_variance = 0f)
    {
        var player = PLAY(ID, volume, pitch, volume_variance, pitch_variance);
        if (player is null) return null;
        player.SET_SPATIAL(1f);
        if (target.IsAlive()) kz.sync(player.Transform, target);
        return player;
    }

    public KZ_AUDIO_PLAYER? PLAY3D(Vector3 position, string ID, float volume = 1f, float pitch = 1f, float volume_variance = 0f, float pitch_variance = 0f) =>
        Place(PLAY(ID, volume, pitch, volume_variance, pitch_variance), position);

    /// <summary>The loop under the tag, or null; a loop whose player was turned off elsewhere is forgotten here.</summary>
    public virtual KZ_AUDIO_PLAYER? GET(string tag)
    {
        if (tag is null || !ref_LOOPING.TryGetValue(tag, out var player)) return null;
        if (player.IsAlive() && (!player.ref_DUP.IsAlive() || player.ref_DUP.VAR_allocated)) return player;
        ref_LOOPING.Remove(tag);
        return null;
    }

    public KZ_AUDIO_CONFIG? CONFIG(string? ID) => ID is not null && ref_CONFIG.TryGetValue(ID, out var config) ? config : null;

    private bool HasClip(string? ID) => ID is not null && ref_CLIP.ContainsKey(ID);

    private KZ_AUDIO_PLAYER? Start(string ID, float volume, float pitch, float volume_variance, float pitch_variance, bool loop, float spatial, float fade_in)
    {
        if (!HasClip(ID)) return null;
        var player = ALLOCATE();
        if (player is null) return null;
        var clip = ref_CLIP[ID];
        var source = player.ref_AUDIO!;
        source.OutputGroup = MIXER_GET(clip.Name);
        // Pitch is drawn before volume, so a seeded run plays the same sounds.
        source.Pitch = pitch + Spread(pitch_variance);
        source.Volume = volume + Spread(volume_variance);
        source.Loop = loop;
        source.SpatialBlend = spatial;
        player.PLAY(clip, fade_in);
        return player;
    }

    private KZ_AUDIO_PLAYER? ALLOCATE()
    {
        if (!ref_DUPLICATOR.IsAlive()) return null;
        var entry = ref_DUPLICATOR.ALLOCATE();
        if (entry is null) return null;
        var player = entry.GetComponent<KZ_AUDIO_PLAYER>();
        if (player is null)
        {
            Log.Warning("kz_audio: the pool entry '" + entry.Name + "' has no KZ_AUDIO_PLAYER; it goes back unused.");
            entry.DEALLOCATE();
            return null;
        }
        player.ref_DUP = entry;
        player.Bind();
        return player;
    }

    private static KZ_AUDIO_PLAYER? Place(KZ_AUDIO_PLAYER? player, Vector3 position)
    {
        if (player is null) return null;
        player.SET_SPATIAL(1f);
        player.Transform.Position = position;
        return player;
    }

    private static float Spread(float spread) => spread == 0f || !float.IsFinite(spread) ? 0f : Rand.Range(-MathF.Abs(spread), MathF.Abs(spread));
}
