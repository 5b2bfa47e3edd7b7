using System.Globalization;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The rhythm widget: plays a backing track (drum, hook, optional chant, metronome click), ticks on every half beat,
/// pulses and makes its character bob and wag in time, and rates tricks by how close to a tick they land.
/// </summary>
public partial class VOSK_UI_WIDGET_BEATMASTER : KZ_UI
{
    public VOSK_UI_WIDGET_TIKO? ref_TIKO;
    public KZ_AUDIO_PLAYER? ref_AUDIO_CLICK;
    public KZ_AUDIO_PLAYER? ref_AUDIO_DRUM;
    public KZ_AUDIO_PLAYER? ref_AUDIO_VERSE;
    public KZ_AUDIO_PLAYER? ref_AUDIO_HOOK;
    public KZ_AUDIO_PLAYER? ref_AUDIO_VOCAL;
    public KZ_UI? ref_TEXT_BPM;
    public KZ_UI? ref_TEXT_TITLE;
    public KZ_UI? ref_TEXT_BEAT;
    public VOSK_UI_TRICK_PANEL? ref_TRICK_PANEL;
    public KZ_UI? ref_MORVEL;
    public List<VOSK_TRICK_DATA> ref_TRICK_LIST = [];
    public Dictionary<string, VOSK_TRICK_DATA> ref_TRICK = [];
    public List<BEATMASTER_TRACK> ref_TRACK = [];
    public BEATMASTER_CLIP ref_CLICK_40 = new();
    public BEATMASTER_CLIP ref_CLICK_50 = new();
    public BEATMASTER_CLIP ref_CLICK_60 = new();
    public bool CONFIG_use_sound_sync;
    public float CONFIG_bpm = 60f;
    public float CONFIG_buffered_tiko_time = 0.0833f;
    public int CONFIG_beats_in_bar;
    public float CONFIG_beat_perfect_ms = 0.025f;
    public float CONFIG_beat_great_ms = 0.05f;
    public float CONFIG_beat_good_ms = 0.1f;
    public float CALC_beat_time = 0.5f;
    public float CALC_tiko_trigger_time = 0.4167f;
    public int VAR_beat;
    public int VAR_combo;
    public float VAR_time;
    public bool VAR_tiko_trigger;
    public bool VAR_main_beat;
    public bool VAR_tiko_wag;
    public BEATMASTER_TRACK? VAR_track;
    public int VAR_track_index;
    public bool VAR_trigger_morvel;
    public float VAR_trick_time;
    public VOSK_TRICK_DATA? VAR_trick;

    /// <summary>The widget while it is open on screen; null when closed.</summary>
    public static VOSK_UI_WIDGET_BEATMASTER? OPEN { get; private set; }

    private bool _loaded;

    public override void load_metadata()
    {
        base.load_metadata();
        ref_TRICK = [];
        foreach (var trick in ref_TRICK_LIST)
        {
            if (trick is null) continue;
            if (!ref_TRICK.TryAdd(trick.ID, trick)) Log.Warning("VOSK_UI_WIDGET_BEATMASTER: trick '" + trick.ID + "' is listed twice; the first is kept.");
        }
    }

    /// <summary>Opening (also coming back to the screen it is on) starts the selected track.</summary>
    protected override void OnEnable()
    {
        OPEN = this;
        if (ref_TRACK.Count > 0) COMMAND("LOAD");
    }

    /// <summary>Closing stops the backing track and gives the music back to the soundtrack.</summary>
    protected override void OnDisable()
    {
        if (OPEN == this) OPEN = null;
        if (!_loaded) return;
        _loaded = false;
        StopPlayers();
        if (kz.core.IsAlive() && kz.core.logic is VOSK game && game.IsAlive()) game.RESUME_SOUNDTRACK();
    }

    /// <summary>Rates the hop of a hop word's stem ("HOP_CENTER" …) when the widget is open and has that trick.</summary>
    public static void RATE(string stem)
    {
        var open = OPEN;
        if (open.IsAlive() && open.ref_TRICK.ContainsKey(stem)) open.TRICK_ON(stem);
    }

    /// <summary>Starts the selected track from the top of its bar.</summary>
    public void LOAD()
    {
        if (VAR_track_index < 0 || VAR_track_index >= ref_TRACK.Count || ref_TRACK[VAR_track_index] is null)
        {
            Log.Info("VOSK_UI_WIDGET_BEATMASTER: no track " + (VAR_track_index + 1) + " of " + ref_TRACK.Count + "; nothing changes.");
            return;
        }
        if (kz.core.IsAlive() && kz.core.audio.IsAlive()) kz.core.audio.STOP("BGM");
        var track = ref_TRACK[VAR_track_index];
        LOAD_TRACK(track);
        _loaded = true;
        SetText(ref_TEXT_TITLE, track.TITLE);
        SetText(ref_TEXT_BPM, track.BPM.ToString(CultureInfo.InvariantCulture));
        SetText(ref_TEXT_BEAT, (VAR_beat + 1).ToString(CultureInfo.InvariantCulture));
        CALC_beat_time = 60f / (CONFIG_bpm * 2f);
        VAR_beat = 0;
        VAR_time = 0f;
        _drumTime = -1f;
        CALC_tiko_trigger_time = CALC_beat_time - CONFIG_buffered_tiko_time;
        VAR_tiko_trigger = VAR_main_beat = VAR_tiko_wag = false;
    }

    /// <summary>Plays a track's layers: click by tempo, the chant when on, drum and hook.</summary>
    public void LOAD_TRACK(BEATMASTER_TRACK track)
    {
        VAR_track = track;
        track.HOOK(track.VAR_hook_index);
        track.VERSE(track.VAR_verse_index);
        CONFIG_bpm = track.BPM;
        StopPlayers();
        var vocal = ref_AUDIO_VOCAL.IsAlive() ? ref_AUDIO_VOCAL.ref_AUDIO : null;
        (BEATMASTER_CLIP? click, float pitch) = track.BPM switch
        {
            60 => (ref_CLICK_60, 1.5f),
            50 => (ref_CLICK_50, 1.25f),
            40 => (ref_CLICK_40, 1f),
            _ => (null, float.NaN),
        };
        if (click is not null)
        {
            ref_AUDIO_CLICK?.PLAY(click.CLIP);
            if (vocal.IsAlive()) vocal.Pitch = pitch;
        }
        if (VAR_trigger_morvel && vocal.IsAlive()) vocal.Play();
        ref_AUDIO_DRUM?.PLAY(track.CLIP_DRUM.CLIP);
        ref_AUDIO_HOOK?.PLAY(track.VAR_hook_clip?.CLIP);
    }

    /// <summary>Does nothing.</summary>
    public void LOAD_CLIP(KZ_AUDIO_PLAYER player, BEATMASTER_CLIP clip) { }

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        switch (COMMAND)
        {
            case "LOAD":
                LOAD();
                break;
            case "TRACK_1" or "TRACK_2" or "TRACK_3":
                var index = COMMAND[^1] - '1';
                if (index >= ref_TRACK.Count)
                {
                    Log.Info("VOSK_UI_WIDGET_BEATMASTER: \"" + COMMAND + "\" names no track of " + ref_TRACK.Count + "; nothing changes.");
                    break;
                }
                VAR_track_index = index;
                LOAD();
                break;
            case "MORVEL":
                MORVEL();
                break;
        }
    }

    private void MORVEL()
    {
        if (VAR_trigger_morvel)
        {
            VAR_trigger_morvel = false;
            if (ref_AUDIO_VOCAL.IsAlive()) ref_AUDIO_VOCAL.ref_AUDIO?.Stop();
            ref_MORVEL?.COMMAND(UI_MESSAGE.GO_ON + ",0");
            return;
        }
        VAR_trigger_morvel = true;
        if (VAR_track_index >= 0 && VAR_track_index < ref_TRACK.Count && ref_TRACK[VAR_track_index] is { } track) LOAD_TRACK(track);
        ref_MORVEL?.COMMAND(UI_MESSAGE.GO_ON + ",1");
    }

    /// <summary>Does nothing.</summary>
    public void TRICK_OFF(string ID) { }

    /// <summary>Rates the trick by how close to a tick it lands, with its sound, pulse and the trick panel.</summary>
    public void TRICK_ON(string ID)
    {
        if (!ref_TRICK.TryGetValue(ID, out var trick))
        {
            Log.Info("VOSK_UI_WIDGET_BEATMASTER: no trick '" + ID + "'; nothing is rated.");
            return;
        }
        trick.VAR_trick_rating = 0;
        var t = VAR_time;
        var T = CALC_beat_time;
        bool Within(float window) => t < window || t > T - window;
        (int rating, string clip, bool fat) = Within(CONFIG_beat_perfect_ms) ? (3, "BEAT_PERFECT", true)
            : Within(CONFIG_beat_great_ms) ? (2, "BEAT_GREAT", true)
            : Within(CONFIG_beat_good_ms) ? (1, "BEAT_OK", false)
            : (0, "BEAT_MISS", false);
        trick.VAR_trick_rating = rating;
        if (kz.core.IsAlive() && kz.core.audio.IsAlive()) kz.core.audio.PLAY(clip, 1f, 1f, 0f, 0f);
        if (ref_ANIMATOR.IsAlive())
        {
            if (fat) ref_ANIMATOR.Play("BM_FAT_pulse", 2);
            ref_ANIMATOR.Play("BM_pulse", 0);
        }
        Log.Info("EARLY: " + (T - t).ToString(CultureInfo.InvariantCulture));
        Log.Info("LATE: " + t.ToString(CultureInfo.InvariantCulture));
        ref_TRICK_PANEL?.LOAD(trick);
    }

    /// <summary>The beat detector's report: logs a beat; in sound-sync mode a beat pulses and restarts the tick clock.</summary>
    public void ON_BEAT(BeatReport report)
    {
        if (!report.IsBeat) return;
        Log.Info("BEAT");
        if (!CONFIG_use_sound_sync) return;
        if (ref_ANIMATOR.IsAlive()) ref_ANIMATOR.Play("BM_NM_pulse", 1);
        VAR_time = 0f;
    }

    private void StopPlayers()
    {
        foreach (var player in (KZ_AUDIO_PLAYER?[])[ref_AUDIO_CLICK, ref_AUDIO_DRUM, ref_AUDIO_VERSE, ref_AUDIO_HOOK, ref_AUDIO_VOCAL])
        {
            if (player.IsAlive()) player.STOP();
        }
    }

    private static void SetText(KZ_UI? ui, string text)
    {
        if (ui.IsAlive() && ui.ref_TEXT.IsAlive()) ui.ref_TEXT.Value = text;
    }
}
