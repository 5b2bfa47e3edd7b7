/*
 * Tests the rhythm widget at two levels. Stage builds the widget alone with a sound recorder, so
 * tests can set the clock, step frames and read exactly which clips were asked for; other tests
 * boot the whole game and use its drum track as the reference for time. Most checks follow the
 * same path: open the widget on a track verb, move time on, send a trick or verb, then read the
 * rating, animator states, sounds and log. The tests share one collection, so they don't run
 * beside each other, which matters because they replace the audio on the static kz.core.
 */
using Torvane.Content.Gui;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Input;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Car;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Gui;

/// <summary>The rhythm widget: its tick clock, trick ratings, character, track verbs, and the widget in the booted game.</summary>
[Collection("Runtime")]
public sealed class RhythmWidgetTests
{
    /// <summary>The widget as the game builds it, on its own canvas under a framework root whose sound service records;
    /// without the service's clips nothing plays, so the frame clock keeps time.</summary>
    private sealed class Stage : IDisposable
    {
        /// <summary>
        /// Sound and Widget are set inside the boot callback, so they can be used only after Boot
        /// has run it. The frame time fixes how much time each later Step adds.
        /// </summary>
        public Stage(float frameTime = 0.01f)
        {
            Fixture = new GameFixture(frameTime: frameTime);
            Fixture.Boot("rhythm-" + Guid.NewGuid().ToString("N"), () =>
            {
                var root = new GameObject("kz");
                var core = root.AddComponent<kz>();
                Sound = new GameObject("audio", root.Transform).AddComponent<SoundRecorder>();
                // The recorder is in place before the widget is built, so the widget has a sound
                // service from its first frame.
                core.audio = Sound;
                Widget = RhythmWidgetGui.Build(UiKit.Canvas("GUI", 0).Transform, null);
            });
            Fixture.Step();
        }

        public GameFixture Fixture { get; }
        public SoundRecorder Sound { get; private set; } = null!;
        public VOSK_UI_WIDGET_BEATMASTER Widget { get; private set; } = null!;

        /// <summary>Opens the widget on a track verb and clears what opening played.</summary>
        public void Open(string track = "TRACK_3")
        {
            // The object is activated before the verb is sent, and the recorder is emptied last so
            // that a test sees only the sounds it causes itself.
            Widget.GameObject.SetActive(true);
            Widget.COMMAND(track);
            Sound.Played.Clear();
        }

        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>Puts a non-looping state at its end, so a replay shows as its time falling back to the start.</summary>
    private static void Spend(UiAnimator a, string state, int layer) => a.Play(state, layer, 1f);

    /// <summary>
    /// Works as a pair with Spend: a state left at time 1 reads below 0.5 only if something has
    /// started it again.
    /// </summary>
    private static bool Replayed(UiAnimator a, string state, int layer) => a.CurrentStateName(layer) == state && a.NormalizedTime(layer) < 0.5f;

    [Fact]
    public void A_trick_is_rated_by_its_distance_from_the_tick_at_sixty_beats()
    {
        using var s = new Stage();
        s.Open();
        var w = s.Widget;
        Assert.Equal(0.5f, w.CALC_beat_time, 5);
        var a = w.ref_ANIMATOR!;
        // The rating goes by the distance to the nearest tick, before or after. With ticks 0.5 s
        // apart, 0.48 is 0.02 early and rates 3 just as 0.02 does, while 0.25 is as far from a
        // tick as a hop can be. The fat pulse goes only with ratings 2 and 3.
        foreach (var (t, rating, clip, fat) in new[] { (0.02f, 3, "BEAT_PERFECT", true), (0.48f, 3, "BEAT_PERFECT", true), (0.04f, 2, "BEAT_GREAT", true), (0.09f, 1, "BEAT_OK", false), (0.25f, 0, "BEAT_MISS", false) })
        {
            s.Sound.Played.Clear();
            // Both pulses are spent again for each case, or a replay from the case before could
            // pass for a new one.
            Spend(a, "BM_FAT_pulse", 2);
            Spend(a, "BM_pulse", 0);
            var lines = s.Fixture.Log.Count;
            w.VAR_time = t;
            w.TRICK_ON("HOP_CENTER");
            var trick = w.ref_TRICK["HOP_CENTER"];
            Assert.True(trick.VAR_trick_rating == rating, $"t {t}: rating {trick.VAR_trick_rating}, expected {rating}");
            // The whole list is compared, so a trick must play its rating clip once and no other
            // sound.
            Assert.Equal([(clip, 1f, 1f, 0f, 0f)], s.Sound.Played);
            Assert.True(Replayed(a, "BM_FAT_pulse", 2) == fat, $"t {t}: fat pulse {(fat ? "missing" : "played")}");
            Assert.True(Replayed(a, "BM_pulse", 0), $"t {t}: no pulse");
            var logged = s.Fixture.Log.Skip(lines).Select(l => l.Text).ToList();
            Assert.Contains(logged, l => l.StartsWith("EARLY: ", StringComparison.Ordinal));
            Assert.Contains(logged, l => l.StartsWith("LATE: ", StringComparison.Ordinal));
        }

        // The panel shows the last trick: its mark, its full score and its title.
        w.VAR_time = 0.04f;
        // At 0.04 s the hop rates 2, so the middle of the three marks is lit and the score reads
        // 200.
        w.TRICK_ON("HOP_UP");
        var panel = w.ref_TRICK_PANEL!;
        Assert.Equal([false, true, false], panel.ref_GO.Select(g => g.ActiveSelf));
        Assert.Equal("200", panel.ref_SCORE!.ref_TEXT!.Value);
        Assert.Equal("NOSE HOP", panel.ref_TITLE!.ref_TEXT!.Value);
    }

    [Fact]
    public void The_clock_ticks_every_half_beat_bobs_before_each_tick_and_wags_every_second_tick()
    {
        // Frames of 1 ms make the measured times fine enough for the 3 ms tolerances below.
        using var s = new Stage(0.001f);
        s.Widget.CONFIG_beats_in_bar = 4;
        s.Open();
        var w = s.Widget;
        var tiko = w.ref_TIKO!;
        var head = tiko.ref_ANIMATOR!;
        var ticks = new List<float>();
        var bobs = new List<float>();
        var wags = new List<string>();
        var beats = new List<string>();
        var lastBeat = w.VAR_beat;
        var lastWag = w.VAR_tiko_wag;
        var bobbing = false;
        // 4100 frames are 4.1 s: the ticks from 0.5 to 4.0 fall inside, and the ninth at 4.5 does
        // not.
        for (var frame = 1; frame <= 4100; frame++)
        {
            s.Fixture.Step();
            var now = frame * 0.001f;
            // The head can stay within the first hundredth of its bob for several frames, so the
            // flag from the last frame makes each bob count once, at its start.
            var isBob = head.CurrentStateName(1) == "HEAD_bob" && head.NormalizedTime(1) < 0.01f;
            if (isBob && !bobbing) bobs.Add(now);
            bobbing = isBob;
            if (w.VAR_beat != lastBeat)
            {
                ticks.Add(now);
                beats.Add(w.ref_TEXT_BEAT!.ref_TEXT!.Value);
                lastBeat = w.VAR_beat;
            }
            if (w.VAR_tiko_wag != lastWag)
            {
                wags.Add(tiko.ref_HAND_LEFT!.CurrentStateName(0) + "/" + tiko.ref_HAND_RIGHT!.CurrentStateName(0));
                lastWag = w.VAR_tiko_wag;
            }
        }
        // Tick i is due at 0.5 × (i + 1) s. Each is measured from the start and not from the tick
        // before, so a drift that builds up over the eight would show.
        Assert.True(ticks.Count == 8 && ticks.Select((t, i) => MathF.Abs(t - (0.5f * (i + 1)))).Max() < 0.003f, $"ticks at {string.Join(" ", ticks.Select(t => t.ToString("F3")))}");
        // The first bob starts about 0.083 s ahead of the first tick at 0.5 s.
        Assert.True(bobs.Count >= 8 && MathF.Abs(bobs[0] - 0.4167f) < 0.003f, $"the head bob starts at {string.Join(" ", bobs.Select(t => t.ToString("F3")))}");
        // The label counts from 1 and wraps after the four beats of the bar. Its first change
        // reads 2, because beat 1 was already current when the loop began.
        Assert.Equal(["2", "3", "4", "1", "2", "3", "4", "1"], beats);
        Assert.Equal(["HAND_WAG_TWO/HAND_WAG_TWO", "HAND_WAG_ONE/HAND_WAG_ONE", "HAND_WAG_TWO/HAND_WAG_TWO", "HAND_WAG_ONE/HAND_WAG_ONE"], wags.Take(4));
        // Eight ticks must give four wags exactly, one for every second tick.
        Assert.InRange(wags.Count, 4, 4);
    }

    /// <summary>
    /// The tick is half a beat, 30 / bpm: 30 / 40 = 0.75 s and 30 / 60 = 0.5 s. The chant's pitch
    /// is the tempo over 40, so 50 gives 1.25 and 60 gives 1.5.
    /// </summary>
    [Theory]
    [InlineData("TRACK_1", 40, 0.75f, "BM_CLICK_40", 1f)]
    [InlineData("TRACK_2", 50, 0.6f, "BM_CLICK_50", 1.25f)]
    [InlineData("TRACK_3", 60, 0.5f, "BM_CLICK_60", 1.5f)]
    public void Each_track_sets_its_tempo_click_and_chant_pitch(string verb, int bpm, float tick, string click, float pitch)
    {
        // The booted game is needed here because the click clips come from its sound service,
        // which Stage replaces with a recorder.
        var (f, _) = BootedGame.Start();
        using var fixture = f;
        var w = GameObject.FindObjectsByType<VOSK_UI_WIDGET_BEATMASTER>(true).Single();
        w.GameObject.SetActive(true);
        w.COMMAND(verb);
        // The verb's last digit counts from 1 and the track index from 0, so TRACK_3 must give 2.
        Assert.Equal(verb[^1] - '1', w.VAR_track_index);
        Assert.Equal(bpm, w.CONFIG_bpm);
        Assert.Equal(tick, w.CALC_beat_time, 5);
        Assert.Equal(click, w.ref_AUDIO_CLICK!.ref_AUDIO!.Clip?.Name);
        Assert.Equal(pitch, w.ref_AUDIO_VOCAL!.ref_AUDIO!.Pitch);
        Assert.False(w.ref_AUDIO_VOCAL.ref_AUDIO.IsPlaying);

        // Another tempo plays no click and keeps the pitch.
        w.ref_TRACK[0].BPM = 70;
        w.COMMAND("TRACK_1");
        // Passes when the click source has no clip, and also when a clip is still set but not
        // playing.
        Assert.Null(w.ref_AUDIO_CLICK.ref_AUDIO.Clip is { } c && w.ref_AUDIO_CLICK.ref_AUDIO.IsPlaying ? c : null);
        Assert.Equal(pitch, w.ref_AUDIO_VOCAL.ref_AUDIO.Pitch);
    }

    [Fact]
    public void The_chant_toggles_and_bad_verbs_tricks_and_indices_change_nothing()
    {
        using var s = new Stage();
        // Starting on TRACK_2 gives index 1, which the rejected verb further down must leave as it
        // is.
        s.Open("TRACK_2");
        var w = s.Widget;
        var indicator = w.ref_MORVEL!.ref_GO;
        w.COMMAND("MORVEL");
        Assert.True(w.VAR_trigger_morvel && indicator[1].ActiveSelf && !indicator[0].ActiveSelf, "the first MORVEL turns the chant on");
        w.COMMAND("MORVEL");
        Assert.True(!w.VAR_trigger_morvel && indicator[0].ActiveSelf && !indicator[1].ActiveSelf, "the second MORVEL turns it off, showing object 0");

        // With the third track removed, TRACK_3 is a well-formed verb that points past the end of
        // the list. It must log a line, play nothing and keep the current track.
        w.ref_TRACK.RemoveAt(2);
        var lines = s.Fixture.Log.Count;
        w.COMMAND("TRACK_3");
        w.TRICK_ON("NOT_A_TRICK");
        Assert.Equal(1, w.VAR_track_index);
        Assert.Empty(s.Sound.Played);
        var logged = s.Fixture.Log.Skip(lines).Select(l => l.Text).ToList();
        Assert.Contains(logged, l => l.Contains("\"TRACK_3\" names no track", StringComparison.Ordinal));
        Assert.Contains(logged, l => l.Contains("no trick 'NOT_A_TRICK'", StringComparison.Ordinal));

        // When two tricks share an ID the first one listed stays, so the title is still NOSE HOP
        // and the copy only causes a warning.
        w.ref_TRICK_LIST.Add(new VOSK_TRICK_DATA { ID = "HOP_UP", TITLE = "COPY" });
        w.load_metadata();
        Assert.Equal("NOSE HOP", w.ref_TRICK["HOP_UP"].TITLE);
        Assert.Contains(s.Fixture.Log, l => l.Level == LogLevel.Warning && l.Text.Contains("'HOP_UP' is listed twice", StringComparison.Ordinal));

        var track = w.ref_TRACK[0];
        var hook = track.VAR_hook_clip;
        // An index out of range is still stored, but the clip stays what it was: the old hook
        // here, and null for the verse.
        track.HOOK(5);
        track.VERSE(-1);
        Assert.Same(hook, track.VAR_hook_clip);
        Assert.Equal(5, track.VAR_hook_index);
        Assert.Null(track.VAR_verse_clip);

        // The score climbs at SCORE_MAX / SCORE_TIME, here 300 a second. 0.5 s gives 150 and 0.4 s
        // more gives 270; the next 0.4 s would reach 390 and is held at 300.
        var data = new VOSK_TRICK_DATA { SCORE_MAX = 300, SCORE_TIME = 1f };
        foreach (var (dt, expected) in new[] { (0.5f, 150f), (0.4f, 270f), (0.4f, 300f), (1f, 300f) })
        {
            data.UPDATE(dt);
            Assert.Equal(expected, data.VAR_score, 3);
        }
    }

    [Fact]
    public void The_character_blinks_every_three_and_a_third_seconds_give_or_take_a_tenth()
    {
        using var s = new Stage(0.01f);
        s.Open();
        var tiko = s.Widget.ref_TIKO!;
        var eyes = tiko.ref_ANIMATOR!;
        var blinks = new List<float>();
        for (var frame = 1; frame <= 2500; frame++)
        {
            // The blink is put at its end before every frame, so a time below 0.5 after the step
            // means the character started a new blink in that frame.
            Spend(eyes, "eyes_blink", 0);
            s.Fixture.Step();
            if (eyes.NormalizedTime(0) < 0.5f) blinks.Add(frame * 0.01f);
        }
        var gaps = blinks.Zip(blinks.Skip(1), (a, b) => b - a).ToList();
        // Gaps may run from 3.33 × 0.9 = 2.997 s to 3.33 × 1.1 = 3.663 s, with two frames of 0.01
        // s allowed on each side for rounding to whole frames. Five of the longest gaps take about
        // 18.3 s of the 25 s run.
        Assert.True(gaps.Count >= 5 && gaps.All(g => g >= (3.33f * 0.9f) - 0.02f && g <= (3.33f * 1.1f) + 0.02f), $"blinks {string.Join(" ", gaps.Select(g => g.ToString("F2")))} s apart");
    }

    [Fact]
    public void In_sound_sync_mode_a_detected_beat_restarts_the_clock_and_a_quarter_beat_later_is_a_miss()
    {
        using var s = new Stage();
        s.Open();
        var w = s.Widget;
        w.CONFIG_use_sound_sync = true;
        s.Fixture.Step(20);
        // Twenty frames have moved the clock on by now, so a time of exactly 0 must come from the
        // reported beat.
        w.ON_BEAT(new BeatReport(0f, 1f, 1f, true, 60f));
        Assert.Equal(0f, w.VAR_time);
        // 25 frames of 0.01 s put the clock 0.25 s after the beat, midway between two ticks at 60
        // beats a minute.
        s.Fixture.Step(25);
        w.TRICK_ON("HOP_CENTER");
        Assert.Equal(0, w.ref_TRICK["HOP_CENTER"].VAR_trick_rating);
        Assert.Contains(s.Fixture.Log, l => l.Text == "BEAT");
    }

    [Fact]
    public void The_clock_follows_the_drum_through_slow_motion_a_pause_and_a_long_frame()
    {
        var (f, _) = BootedGame.Start();
        using var fixture = f;
        var w = GameObject.FindObjectsByType<VOSK_UI_WIDGET_BEATMASTER>(true).Single();
        w.GameObject.SetActive(true);
        w.COMMAND("TRACK_3");
        var time = f.Runtime.Time;
        // Normal speed, half speed, a full stop and one 0.3 s frame follow each other without a
        // reset, so any gap between the widget's clock and the drum would carry through to the hop
        // at the end.
        f.Step(60);
        time.TimeScale = 0.5f;
        f.Step(90);
        time.TimeScale = 0f;
        f.Step(120);
        time.TimeScale = 1f;
        f.Host.FrameTime = 0.3f;
        f.Step();
        f.Host.FrameTime = 1f / 60f;
        f.Step(5);
        var drum = w.ref_AUDIO_DRUM!.ref_AUDIO!;
        // Step to the frame where the drum crosses a tick, then hop.
        f.StepUntil(() => drum.Time % w.CALC_beat_time < 1f / 60f, 60, "the drum to cross a tick");
        var sound = new GameObject("recorder").AddComponent<SoundRecorder>();
        kz.core.audio = sound;
        w.TRICK_ON("HOP_CENTER");
        // The drum has passed its tick by less than one frame of 1/60 s, about 0.017 s. That is
        // inside the 0.02 s that still rates 3, so a lower rating means the clock has moved away
        // from the drum.
        Assert.True(w.ref_TRICK["HOP_CENTER"].VAR_trick_rating == 3, $"on the drum's beat (drum at {drum.Time:F3} s, clock at {w.VAR_time:F3} of {w.CALC_beat_time}) the hop rated {w.ref_TRICK["HOP_CENTER"].VAR_trick_rating}");
    }

    [Fact]
    public void In_free_roam_the_quick_menu_opens_the_widget_and_the_hop_key_is_rated_on_the_beat()
    {
        var (f, game) = BootedGame.Start();
        using var fixture = f;
        // The game's own sound service is kept, because the recorder takes its place for the hops
        // and the soundtrack checks need the real one.
        var audio = kz.core.audio!;
        // Past the boot's last step and the toolbar's slide-in.
        f.Step(150);
        Assert.True(audio.GET("BGM").IsAlive(), "the soundtrack plays in free roam");
        var w = GameObject.FindObjectsByType<VOSK_UI_WIDGET_BEATMASTER>(true).Single();
        var hands = new Hands(f);
        void Click(string name) => hands.Click(Hands.Named(game.GUI!, name), 10);
        Click("MENU");
        Click("RHYTHM");
        Assert.True(w.GameObject.ActiveInHierarchy, "RHYTHM opens the widget");
        Assert.False(audio.GET("BGM").IsAlive(), "opening the widget stops the soundtrack");
        Click("TRACK_3");

        var recorder = new GameObject("recorder").AddComponent<SoundRecorder>();
        kz.core.audio = recorder;
        // The key is released and 30 frames pass, so the next hop is a fresh key press and not a
        // key still held.
        void Hop()
        {
            f.Press(Key.H);
            f.Step();
            f.Release(Key.H);
            f.Step(30);
        }
        var drum = w.ref_AUDIO_DRUM!.ref_AUDIO!;
        f.StepUntil(() => drum.Time % w.CALC_beat_time < 1f / 60f, 60, "the drum to cross a tick");
        Hop();
        // Half a tick from the beat is the worst moment, 0.25 s at this tempo. The drum's position
        // decides when to press, so the rating is checked against what is heard.
        f.StepUntil(() => MathF.Abs((drum.Time % w.CALC_beat_time) - (w.CALC_beat_time / 2f)) < 1f / 60f, 60, "the drum to reach the middle between ticks");
        Hop();
        // Other sounds may be recorded along the way, so only the rating clips are compared, in
        // order.
        Assert.Equal(["BEAT_PERFECT", "BEAT_MISS"], recorder.IDs.Where(id => id.StartsWith("BEAT_", StringComparison.Ordinal)));

        // The real service must be back before the widget closes, since closing is what brings the
        // soundtrack back and the check below asks that service.
        kz.core.audio = audio;
        Click("RHYTHM");
        Assert.False(w.GameObject.ActiveInHierarchy, "RHYTHM again closes the widget");
        Assert.True(audio.GET("BGM").IsAlive(), "closing the widget brings the soundtrack back");
    }
}
