using Torvane.Engine;
using Torvane.Engine.Audio;

namespace Torvane.Content.Audio;

/// <summary>
/// Every synthesised sound of the game, each clip named by its ID. Clips are lazy: building the bank only records
/// lengths, and a clip is synthesised on first play (or by <see cref="PrepareAll"/>), so start-up stays fast.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Clip IDs the game asks for by name.</summary>
    public static readonly string[] InterfaceIds = ["SFX_UI", "SFX_CONFIRM", "SFX_PURCHASE", "SFX_PREMIUM", "SFX_FREEMIUM", "SFX_ERROR"];

    public static readonly string[] HydraulicIds = ["COMPRESS_SMALL_IN", "COMPRESS_SMALL_OUT", "COMPRESS_F", "LAUNCH_C"];

    public static readonly string[] RhythmIds = ["BEAT_PERFECT", "BEAT_GREAT", "BEAT_OK", "BEAT_MISS", "BM_NM_pulse", "BM_FAT_pulse", "BM_pulse"];

    public static readonly string[] AmbienceIds = ["AMB_CITY", "AMB_RAIN", "AMB_WIND"];

    /// <summary>Loops: skid, gravel and scrape; one-shots: tyre bump, light and heavy impact, body knock.</summary>
    public static readonly string[] SurfaceIds =
    [
        "SFX_SURFACE_SKID", "SFX_SURFACE_GRAVEL", "SFX_SURFACE_SCRAPE", "SFX_SURFACE_BUMP", "SFX_IMPACT_LIGHT", "SFX_IMPACT_HEAVY", "SFX_IMPACT_KNOCK",
    ];

    public const string Album = "Torvane Radio";
    public const string Artist = "Torvane Sound";

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<MusicTrack> _music = [];
    private readonly List<RhythmTrack> _rhythm = [];

    private SoundBank()
    {
        One("SFX_UI", 0.08f, UiSounds.Click);
        One("SFX_CONFIRM", 0.32f, UiSounds.Confirm);
        One("SFX_PURCHASE", 0.8f, UiSounds.Purchase);
        One("SFX_PREMIUM", 1.0f, UiSounds.Premium);
        One("SFX_FREEMIUM", 0.55f, UiSounds.Freemium);
        One("SFX_ERROR", 0.38f, UiSounds.Error);

        One("COMPRESS_SMALL_IN", 0.45f, HydraulicSounds.CompressSmallIn);
        One("COMPRESS_SMALL_OUT", 0.55f, HydraulicSounds.CompressSmallOut);
        One("COMPRESS_F", 1.0f, HydraulicSounds.CompressFull);
        One("LAUNCH_C", 0.7f, HydraulicSounds.Launch);

        One("BEAT_PERFECT", 0.5f, RhythmSounds.Perfect);
        One("BEAT_GREAT", 0.4f, RhythmSounds.Great);
        One("BEAT_OK", 0.25f, RhythmSounds.Ok);
        One("BEAT_MISS", 0.35f, RhythmSounds.Miss);
        One("BM_NM_pulse", 0.09f, RhythmSounds.PulseSoft);
        One("BM_FAT_pulse", 0.25f, RhythmSounds.PulseFat);
        One("BM_pulse", 0.14f, RhythmSounds.Pulse);

        Song("BGM_NIGHT_CRUISE", "Night Cruise", Songs.NightCruise);
        Song("BGM_LOW_AND_SLOW", "Low and Slow", Songs.LowAndSlow);
        Song("BGM_HYDRAULIC_HEAT", "Hydraulic Heat", Songs.HydraulicHeat);

        var vocal = Add(AudioClip.CreateLazy("VOICE_MORVEL", RhythmLayers.FramesOf(40), RhythmLayers.Vocal));
        foreach (var (bpm, title) in new[] { (40, "Slow Roll"), (50, "Bounce Back"), (60, "Hop Step") })
        {
            var frames = RhythmLayers.FramesOf(bpm);
            _rhythm.Add(new RhythmTrack(title, bpm, RhythmLayers.BeatsPerBar, RhythmLayers.Bars,
                Add(AudioClip.CreateLazy($"BM_DRUM_{bpm}", frames, () => RhythmLayers.Drum(bpm))),
                Add(AudioClip.CreateLazy($"BM_HOOK_{bpm}", frames, () => RhythmLayers.Hook(bpm))),
                Add(AudioClip.CreateLazy($"BM_CLICK_{bpm}", frames, () => RhythmLayers.Click(bpm))),
                vocal));
        }

        Add(AudioClip.CreateLazy("AMB_CITY", AmbienceSounds.LoopFrames, AmbienceSounds.City));
        Add(AudioClip.CreateLazy("AMB_RAIN", AmbienceSounds.LoopFrames, AmbienceSounds.Rain));
        Add(AudioClip.CreateLazy("AMB_WIND", AmbienceSounds.LoopFrames, AmbienceSounds.Wind));

        Add(AudioClip.CreateLazy("SFX_SURFACE_SKID", SurfaceSounds.LoopFrames, SurfaceSounds.Skid));
        Add(AudioClip.CreateLazy("SFX_SURFACE_GRAVEL", SurfaceSounds.LoopFrames, SurfaceSounds.Gravel));
        Add(AudioClip.CreateLazy("SFX_SURFACE_SCRAPE", SurfaceSounds.LoopFrames, SurfaceSounds.Scrape));
        One("SFX_SURFACE_BUMP", 0.28f, SurfaceSounds.TireBump);
        One("SFX_IMPACT_LIGHT", 0.45f, SurfaceSounds.ImpactLight);
        One("SFX_IMPACT_HEAVY", 1.0f, SurfaceSounds.ImpactHeavy);
        One("SFX_IMPACT_KNOCK", 0.3f, SurfaceSounds.BodyKnock);
    }

    /// <summary>Builds the bank (cheap: no sample is made yet).</summary>
    public static SoundBank Create() => new();

    /// <summary>Every clip by ID, in the order they were added.</summary>
    public IReadOnlyDictionary<string, AudioClip> Clips => _clips;

    /// <summary>The soundtrack pieces with their titles.</summary>
    public IReadOnlyList<MusicTrack> Music => _music;

    /// <summary>The rhythm widget's backing tracks at 40, 50 and 60 BPM.</summary>
    public IReadOnlyList<RhythmTrack> RhythmTracks => _rhythm;

    /// <summary>The clip of an ID; null and a log line for an unknown ID.</summary>
    public AudioClip? Get(string id)
    {
        if (id is not null && _clips.TryGetValue(id, out var clip)) return clip;
        Log.Warning($"Sound bank has no clip '{id}'.");
        return null;
    }

    /// <summary>Synthesises every clip now (a loading screen may call this; tests do).</summary>
    public void PrepareAll()
    {
        foreach (var c in _clips.Values) c.Prepare();
    }

    /// <summary>Synthesises the next clip not made yet; false when all are ready. Call once a frame to spread the work.</summary>
    public bool PrepareNext()
    {
        foreach (var c in _clips.Values)
        {
            if (c.IsReady) continue;
            c.Prepare();
            return true;
        }
        return false;
    }

    private AudioClip Add(AudioClip clip)
    {
        _clips[clip.Name] = clip;
        return clip;
    }

    private void One(string id, float seconds, Func<float[]> make) => Add(AudioClip.CreateLazy(id, Synth.Frames(seconds), make));

    private void Song(string id, string title, Songs.Plan plan)
    {
        var clip = Add(AudioClip.CreateLazy(id, Songs.FramesOf(plan.Bpm, plan.Bars), () => Songs.Render(plan)));
        _music.Add(new MusicTrack(id, title, Album, Artist, plan.Bpm, clip));
    }
}
