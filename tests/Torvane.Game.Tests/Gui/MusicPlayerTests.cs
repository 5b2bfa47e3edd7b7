/*
 * Tests the music player's rows, tabs, overlay and viewer against the sound service that does the
 * playing. Most tests use a small stage that swaps the service's tables for stub clips and then
 * builds the player's screen from them. They press a row's verbs and check both sides: the loop
 * the service holds under a tag, and the buttons and titles shown. The last test clicks through
 * the booted game's phone to the music screen instead.
 */
using Torvane.Content.Audio;
using Torvane.Content.Gui;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Gui;

/// <summary>The music player: its rows from the sound service's tables, the row verbs, stepping, the overlay and viewer, and the player in the booted game.</summary>
[Collection("Runtime")]
public sealed class MusicPlayerTests
{
    /// <summary>The game's sound service and the player's screen, with the service's tables replaced by a small stub:
    /// clips A, B, C, AMB_RAIN, SFX_HORN, SFX_AMB_WIND and music A, B, C.</summary>
    private sealed class Stage : IDisposable
    {
        /// <summary>
        /// Order matters. The service must exist before its tables are replaced, and the tables
        /// must be in place before load_metadata turns them into rows.
        /// </summary>
        public Stage()
        {
            Fixture = new GameFixture();
            Fixture.Boot("music-" + Guid.NewGuid().ToString("N"), () =>
            {
                var root = new GameObject("kz");
                var core = root.AddComponent<kz>();
                core.audio = GameAudio.Build(root.Transform, out _);
            });
            Fixture.Step();
            Audio = kz.core.audio!;
            Audio.ref_CLIP = [];
            // Each clip has 96,000 samples, which the duration label shows as 00:02.
            foreach (var id in new[] { "A", "B", "C", "AMB_RAIN", "SFX_HORN", "SFX_AMB_WIND" }) Audio.ref_CLIP[id] = AudioClip.Create(id, new float[48000 * 2]);
            // Only the music has metadata; the other rows show their clip id as title. C's empty
            // artist is there to bring out the "-" in its label.
            Audio.ref_METADATA_CLIP = [.. new[] { "A", "B", "C" }.Select(id => new KZ_AUDIO_CLIP { ID = id, name = "Song " + id, artist = id == "C" ? "" : "Artist " + id, album = "Album", CLIP = Audio.ref_CLIP[id] })];
            var canvas = UiKit.Canvas("GUI", 0);
            var gui = canvas.GameObject.AddComponent<KZ_GUI>();
            Music = MusicGui.Build(canvas.Transform, gui);
            Music.load_metadata();
            Fixture.Step();
        }

        public GameFixture Fixture { get; }
        public kz_audio Audio { get; }
        public KZ_UI_MUSIC Music { get; }

        /// <summary>
        /// Null when nothing plays under the tag.
        /// </summary>
        public AudioClip? Playing(string tag) => Audio.GET(tag)?.ref_AUDIO?.Clip;

        /// <summary>
        /// The kind is needed because SFX_AMB_WIND has a row on two pages. Any kind but BGM and AMB
        /// means the sounds, and Single fails the test if the row is missing or doubled.
        /// </summary>
        public KZ_UI_MUSIC_SLOT Row(string kind, string clip) => (kind == "BGM" ? Music.ref_BGM : kind == "AMB" ? Music.ref_AMB : Music.ref_SFX).Single(r => r.VAR_clip == clip);

        public void Dispose() => Fixture.Dispose();
    }

    private static string Title(KZ_UI_MUSIC_SLOT row) => row.ref_TEXT_TITLE!.ref_TEXT!.Value;

    /// <summary>
    /// Both buttons are checked, since exactly one of them may show. ActiveSelf ignores the
    /// parents, so this also works on a row whose screen is hidden.
    /// </summary>
    private static bool Pausable(KZ_UI_MUSIC_SLOT row) => row.ref_BUTTON_PAUSE!.GameObject.ActiveSelf && !row.ref_BUTTON_PLAY!.GameObject.ActiveSelf;

    [Fact]
    public void The_pages_list_music_ambience_and_sounds_numbered_from_one()
    {
        using var s = new Stage();
        Assert.Equal(["A", "B", "C"], s.Music.ref_BGM.Select(r => r.VAR_clip));
        // SFX_AMB_WIND belongs to both the ambience and the sounds, and each page numbers its rows
        // afresh.
        Assert.Equal(["AMB_RAIN", "SFX_AMB_WIND"], s.Music.ref_AMB.Select(r => r.VAR_clip));
        Assert.Equal(["SFX_HORN", "SFX_AMB_WIND"], s.Music.ref_SFX.Select(r => r.VAR_clip));
        Assert.Equal(["1", "2"], s.Music.ref_AMB.Select(r => r.ref_TEXT_NUMBER!.ref_TEXT!.Value));
        Assert.Equal("-", s.Row("BGM", "C").ref_TEXT_ARTIST!.ref_TEXT!.Value);
        // Pooled copies keep the labels their template was built with.
        Assert.All(s.Music.ref_SFX, r => Assert.Equal("PLAY", r.ref_BUTTON_PLAY!.GetComponentInChildren<Text>(true)!.Value));
        Assert.Equal("00:02", s.Row("BGM", "A").ref_TEXT_DURATION!.ref_TEXT!.Value);
        // About 185,700 samples at 1,000 per second last 185.7 s. The fraction is cut, not
        // rounded, so this reads 03:05 and not 03:06.
        Assert.Equal("03:05", kz.AUDIO_DURATION(AudioClip.Create("long", new float[(int)(185.7f * 1000)], 1, 1000)));
        Assert.True(s.Music.ref_MENU!.ref_CHILDREN[0].GameObject.ActiveSelf && !s.Music.ref_MENU.ref_CHILDREN[1].GameObject.ActiveSelf, "the music tab opens first");
        s.Music.TOGGLE("TAB_AMB");
        Assert.Equal([false, true, false], s.Music.ref_MENU.ref_CHILDREN.Select(p => p.GameObject.ActiveSelf));
        // The tab images run opposite to the pages: the open tab's image is off and the others are
        // on.
        Assert.Equal([true, false, true], s.Music.ref_TAB!.ref_CHILDREN.Select(t => t.ref_IMAGE!.GameObject.ActiveSelf));
        Assert.Equal("AMB", s.Music.key_STRING);
    }

    [Fact]
    public void Playing_a_row_loops_it_shows_it_over_the_game_and_next_and_previous_wrap()
    {
        using var s = new Stage();
        var b = s.Row("BGM", "B");
        b.TOGGLE("PLAY");
        var player = s.Audio.GET("BGM")!;
        Assert.Equal("B", player.ref_AUDIO!.Clip?.Name);
        // Read before any step, so it catches the start of the fade; 0.6 s later the volume is
        // full.
        Assert.True(player.ref_AUDIO.Volume < 0.2f, $"the loop fades in from {player.ref_AUDIO.Volume}");
        s.Fixture.Step(s.Fixture.Frames(0.6f));
        Assert.Equal(1f, player.ref_AUDIO.Volume, 2);
        Assert.True(Pausable(b) && Title(s.Music.ref_OVERLAY!) == "Song B" && Title(s.Music.ref_VIEWER!) == "Song B" && Pausable(s.Music.ref_OVERLAY!), "B shows as playing in its row, the overlay and the viewer");
        // PLAY on the row already playing must keep its player, or the song would start over.
        b.TOGGLE("PLAY");
        Assert.Same(player, s.Audio.GET("BGM"));

        // Each step starts from the track the one before it reached. The list wraps both ways:
        // NEXT from C gives A, and PREVIOUS from A gives C. The walk ends on A, which the overlay
        // check below relies on.
        foreach (var (from, verb, to) in new[] { ("B", "NEXT", "C"), ("C", "NEXT", "A"), ("A", "PREVIOUS", "C"), ("C", "PREVIOUS", "B"), ("B", "PREVIOUS", "A") })
        {
            Assert.Equal(from, s.Playing("BGM")?.Name);
            s.Music.ref_VIEWER!.TOGGLE(verb);
            Assert.True(s.Playing("BGM")?.Name == to, $"{verb} from {from} plays {s.Playing("BGM")?.Name}, expected {to}");
        }

        // Stopped: the overlay keeps the track with its play button; with none current NEXT plays the first, PREVIOUS the last.
        s.Music.ref_OVERLAY!.TOGGLE("STOP");
        Assert.Null(s.Audio.GET("BGM"));
        Assert.True(Title(s.Music.ref_OVERLAY) == "Song A" && !Pausable(s.Music.ref_OVERLAY) && s.Music.VAR_slot_bgm is null, "the stopped track stays in the overlay with its play button");
        s.Music.NEXT("BGM");
        Assert.Equal("A", s.Playing("BGM")?.Name);
        // Row 0 is A, the track now playing, so stopping it leaves no current row again and
        // PREVIOUS starts from the end.
        s.Music.ref_BGM[0].TOGGLE("STOP");
        s.Music.PREVIOUS("BGM");
        Assert.Equal("C", s.Playing("BGM")?.Name);
        // With no rows there is nothing to step to, and NEXT must neither throw nor start a loop.
        s.Music.ref_AMB.Clear();
        s.Music.NEXT("AMB");
        Assert.Null(s.Audio.GET("AMB"));
    }

    [Fact]
    public void Ambience_plays_at_half_volume_in_the_viewer_only_and_sounds_play_once()
    {
        using var s = new Stage();
        s.Row("BGM", "A").TOGGLE("PLAY");
        s.Row("AMB", "AMB_RAIN").TOGGLE("PLAY");
        s.Fixture.Step(s.Fixture.Frames(0.6f));
        var amb = s.Audio.GET("AMB")!;
        Assert.Equal(0.5f, amb.ref_AUDIO!.Volume, 2);
        Assert.True(Title(s.Music.ref_VIEWER!) == "AMB_RAIN" && Title(s.Music.ref_OVERLAY!) == "Song A", "ambience changes the viewer, not the overlay");
        // FIND_INDEX uses the given row only to choose the page, then returns the index of that
        // page's current row. Asked with the second ambience row it gives 0, because AMB_RAIN is
        // playing; -1 means none is current.
        Assert.True(s.Music.FIND_INDEX(s.Row("AMB", "SFX_AMB_WIND")) == 0 && s.Music.FIND_INDEX(s.Music.ref_SFX[0]) == -1, "the current ambience row is the first; no sound row is current");

        var horn = s.Row("SFX", "SFX_HORN");
        horn.TOGGLE("PLAY");
        Assert.False(Pausable(horn));
        horn.TOGGLE("STOP");
        Assert.True(s.Audio.GET("BGM").IsAlive() && s.Audio.GET("AMB").IsAlive(), "a sound row's STOP stops nothing");
        // Sounds have no current row to step from; these calls only have to pass without an
        // exception.
        s.Music.NEXT("SFX");
        s.Music.PREVIOUS("SFX");
        s.Row("AMB", "AMB_RAIN").TOGGLE("STOP");
        Assert.Null(s.Audio.GET("AMB"));
    }

    [Fact]
    public void In_the_booted_game_the_overlay_names_the_boot_track_and_the_phone_screen_steps_the_music()
    {
        var (f, game) = BootedGame.Start();
        using var fixture = f;
        BootedGame.CloseWelcome(f, game);
        var music = game.GUI!.MUSIC!;
        var audio = kz.core.audio!;
        var boot = audio.GET("BGM")!;
        // Compares the clip object itself, not just a title, so the overlay must be bound to the
        // very track the boot started.
        Assert.True(music.ref_OVERLAY!.GameObject.ActiveInHierarchy && Pausable(music.ref_OVERLAY) && boot.ref_AUDIO!.Clip == music.ref_OVERLAY.VAR_data, $"the overlay shows '{Title(music.ref_OVERLAY)}' for the boot's '{boot.ref_AUDIO!.Clip?.Name}'");
        Assert.Equal(3, music.ref_BGM.Count);
        Assert.Equal(3, music.ref_AMB.Count);

        var hands = new Hands(f);
        // The screen changes while the transition still covers it, so the state alone is not
        // enough; a click is sent only once the transition is idle too.
        bool Settled(string state) => game.GUI.VAR_state_ID == state && KZ_TRANSITION.instance is { BUSY: false };
        hands.Click(Hands.Named(game.GUI, "PHONE"), 0);
        f.StepUntil(() => Settled(VOSK_MESSAGE.PHONE_HOME), 300, "the phone's home screen");
        f.Step(20);
        hands.Click(Hands.Named(game.GUI, "MUSIC"), 0);
        f.StepUntil(() => Settled(VOSK_MESSAGE.PHONE_MUSIC), 300, "the music screen");
        f.Step(20);
        Assert.False(music.ref_OVERLAY.GameObject.ActiveInHierarchy);
        var old = audio.GET("BGM")!;
        var before = old.ref_AUDIO!.Clip;
        // Copied before the click, so the comparison keeps the old loop's values whatever NEXT
        // does to its player.
        var (spatial, cutoff) = (old.ref_AUDIO.SpatialBlend, old.ref_LOW_PASS!.CutoffFrequency);
        hands.Click(Hands.Named(music.ref_VIEWER!, "BUTTON_NEXT"), 10);
        var next = audio.GET("BGM")!;
        Assert.NotSame(before, next.ref_AUDIO!.Clip);
        Assert.True(spatial == 1f && next.ref_AUDIO.SpatialBlend == spatial && next.ref_LOW_PASS is { Enabled: true } && next.ref_LOW_PASS.CutoffFrequency == cutoff, $"the new loop sounds as the one it replaced: spatial {next.ref_AUDIO.SpatialBlend} (was {spatial}), low-pass {next.ref_LOW_PASS?.CutoffFrequency} (was {cutoff})");
        hands.Click(Hands.Named(music.ref_VIEWER!, "BUTTON_STOP"), 10);
        Assert.Null(audio.GET("BGM"));
        Assert.False(Pausable(music.ref_OVERLAY));
    }
}
