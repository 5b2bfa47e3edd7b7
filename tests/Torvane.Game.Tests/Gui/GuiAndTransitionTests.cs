/*
 * Tests the game's GUI states and the screen transition that covers the switch between them,
 * stepping a headless fixture frame by frame. Some tests boot the full game scene and send
 * commands to the GUI; others build a transition alone in a bare scene to measure its timing,
 * input blocking and delivery. The last follows the startup scene's loading screen until the game
 * scene takes over. The current transition is held in a static field, which is cleared after each
 * test.
 */
using Torvane.Content;
using Torvane.Content.Gui;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Gui;

[Collection("Runtime")]
public sealed class GuiAndTransitionTests : IDisposable
{
    private readonly GameFixture _f = new();

    /// <summary>
    /// The static instance would outlive the fixture, and the next test could pick up a transition
    /// from a runtime already disposed.
    /// </summary>
    public void Dispose()
    {
        KZ_TRANSITION.instance = null;
        _f.Dispose();
    }

    /// <summary>
    /// The upper bounds are inclusive: 0.2 is still red and 0.21 yellow, 0.5 is still yellow and
    /// 0.51 green. A negative level is shown as a full battery.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "50%", "yellow")]
    [InlineData(0.2f, "20%", "red")]
    [InlineData(0.21f, "21%", "yellow")]
    [InlineData(0.51f, "51%", "green")]
    [InlineData(-1f, "100%", "green")]
    public void The_battery_shows_its_level_and_colour(float level, string text, string colour)
    {
        var shown = KZ_UI_HEADER.BATTERY_LEVEL(level);
        Assert.Equal(text, KZ_UI_HEADER.BATTERY_TEXT(shown));
        var expected = colour switch { "green" => KZ_UI_HEADER.BATTERY_GREEN, "yellow" => KZ_UI_HEADER.BATTERY_YELLOW, _ => KZ_UI_HEADER.BATTERY_RED };
        Assert.Equal(expected, KZ_UI_HEADER.BATTERY_COLOR(shown));
    }

    /// <summary>
    /// Takes seconds per frame: 0.016666668 s is 16.7 ms, and its inverse is 60 fps.
    /// </summary>
    [Theory]
    [InlineData(0.016666668f, "16.7 ms (60 fps)")]
    [InlineData(0.1f, "100.0 ms (10 fps)")]
    public void The_fps_text_has_its_format(float dt, string text) => Assert.Equal(text, KZ_UI_WIDGET_FPS.FORMAT(dt));

    /// <summary>
    /// Boots the scene name with an empty body first, then again by name alone once the content is
    /// registered. The steps that follow let the logic and GUI come up before they are read; the
    /// cast needs the logic to be a VOSK.
    /// </summary>
    private (KZ_GUI Gui, VOSK Game) BootGame()
    {
        _f.Boot(GameContent.GameScene, () => { });
        GameContent.Register(_f.Runtime);
        _f.Boot(GameContent.GameScene);
        _f.Step(3);
        var game = (VOSK)kz.core.logic!;
        return (game.GUI!, game);
    }

    [Fact]
    public void The_game_scene_boots_into_GP_VEHICLE_with_the_header_and_the_fps_counter()
    {
        var (gui, game) = BootGame();
        game.DATA_user.VAR_freemium = 1234567;
        gui.COMMAND("HEADER_REFRESH");
        Assert.Equal("GP_VEHICLE", gui.VAR_state_ID);
        Assert.True(gui.HEADER!.GameObject.ActiveInHierarchy);
        // The counter is the settings' to show, and off by default.
        Assert.False(gui.FPS!.GameObject.ActiveInHierarchy);
        kz.core.settings!.DATA.INPUT.FPS_DISPLAY = true;
        kz.core.settings.UPDATE_fps_display();
        _f.Step(2);
        Assert.True(gui.FPS.GameObject.ActiveInHierarchy);
        Assert.Equal("1,234,567", gui.HEADER.ref_TEXT_FREEMIUM!.ref_TEXT!.Value);
        Assert.Equal("100%", gui.HEADER.ref_TEXT_BATTERY!.ref_TEXT!.Value);
        Assert.Matches(@"^\d+\.\d ms \(\d+ fps\)$", gui.FPS.ref_TEXT!.Value);
        Assert.NotNull(KZ_TRANSITION.instance);
    }

    /// <summary>
    /// The first toast is 4 s old at the check that still finds it shown, so the second text must
    /// have restarted the time. It is gone 2.7 s after the second text, which puts the full time
    /// between 2 and 2.7 s. The unchanged routine shows that the running countdown was extended; a
    /// second one could hide the toast early.
    /// </summary>
    [Fact]
    public void Two_toasts_run_one_countdown_and_the_second_gets_the_full_time()
    {
        var (gui, _) = BootGame();
        var toast = gui.POP_UP!;
        toast.TEXT("[4WD]");
        _f.Step(_f.Frames(2f));
        toast.TEXT("[REAR LOCKED]");
        var routine = toast.VAR_pop_up_routine;
        Assert.Equal("[REAR LOCKED]", toast.ref_TEXT!.Value);
        _f.Step(_f.Frames(2f));
        Assert.True(toast.GameObject.ActiveSelf);
        Assert.Same(routine, toast.VAR_pop_up_routine);
        _f.Step(_f.Frames(0.7f));
        Assert.False(toast.GameObject.ActiveSelf);
    }

    /// <summary>
    /// An empty back state means there is nowhere to go: the GUI stays on GARAGE, and no transition
    /// starts in either case.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("GP_VEHICLE", "GP_VEHICLE")]
    public void BACK_with_a_plain_back_state_goes_there_at_once(string back, string expected)
    {
        var (gui, _) = BootGame();
        gui.STATE_SWAP("GARAGE");
        gui.VAR_state!.BACK_STATE = back;
        gui.COMMAND("BACK");
        Assert.Equal(expected == "" ? "GARAGE" : expected, gui.VAR_state_ID);
        Assert.False(KZ_TRANSITION.instance!.BUSY);
    }

    [Fact]
    public void BACK_to_the_garage_and_to_the_system_go_through_a_full_transition()
    {
        var (gui, game) = BootGame();
        gui.STATE_SWAP("MODIFY");
        gui.COMMAND("BACK");
        Assert.True(KZ_TRANSITION.instance!.BUSY);
        _f.StepUntil(() => gui.VAR_state_ID == "GARAGE", 60, "the garage screen after the transition");
        _f.StepUntil(() => !KZ_TRANSITION.instance.BUSY, 60, "the transition to end");

        game.STATE_SWAP("PHONE");
        gui.STATE_SWAP("PHONE_HOME");
        // The snapshot is planted by hand because this test entered the phone by swapping states
        // directly. BACK reads it to learn which screen to recall.
        game.ref_SNAPSHOT["GAMEPLAY"] = new KZ_STATE_SNAPSHOT { LOGIC_STATE_ID = "GAMEPLAY", GUI_STATE_ID = "GP_VEHICLE" };
        gui.COMMAND("BACK");
        // Checked before any step: the phone's own screen is saved at the command itself, not when
        // the transition switches screens.
        Assert.Equal("PHONE_HOME", game.ref_SNAPSHOT["PHONE"].GUI_STATE_ID);
        _f.StepUntil(() => gui.VAR_state_ID == "GP_VEHICLE", 60, "the recalled gameplay screen");
    }

    [Fact]
    public void PHONE_keeps_the_gameplay_snapshot_when_the_phone_is_already_open_and_BUFFER_STATE_returns_to_the_left_state()
    {
        var (gui, game) = BootGame();
        game.STATE_SWAP("GAMEPLAY");
        gui.COMMAND("PHONE");
        _f.StepUntil(() => gui.VAR_state_ID == "PHONE_HOME" && !KZ_TRANSITION.instance!.BUSY, 120, "the phone home screen");
        Assert.Equal("GP_VEHICLE", game.ref_SNAPSHOT["GAMEPLAY"].GUI_STATE_ID);
        Assert.Equal("PHONE", game.VAR_state.ID);
        // The phone is already open, so saving again would overwrite the gameplay entry with
        // PHONE_HOME and BACK could no longer return to the driving screen.
        gui.COMMAND("PHONE");
        Assert.Equal("GP_VEHICLE", game.ref_SNAPSHOT["GAMEPLAY"].GUI_STATE_ID);

        // The swap leaves PHONE_HOME for PHONE_MAP, so PHONE_HOME is the state that BUFFER_STATE
        // has to record as the way back.
        gui.STATE_SWAP("PHONE_MAP");
        gui.COMMAND("BUFFER_STATE");
        Assert.Equal("PHONE_HOME", gui.VAR_state!.BACK_STATE);
        _f.StepUntil(() => !KZ_TRANSITION.instance!.BUSY, 120, "the transition to end");
    }

    /// <summary>
    /// Builds an uncovered transition without the game around it and clears its receiver. The asker
    /// made here also writes to the list, though no test passes it to a transition; a delivery to
    /// it would therefore show up as an extra entry.
    /// </summary>
    private KZ_TRANSITION BareTransition(List<string> delivered)
    {
        KZ_TRANSITION t = null!;
        _f.Boot("Bare", () => t = TransitionBuilder.Build("T", covered: false));
        var ui = new GameObject("asker").AddComponent<KZ_UI>();
        ui.EVENT_UI.AddListener(() => delivered.Add("event@" + _f.Runtime.Time.FrameCount));
        t.VAR_UI = null;
        return t;
    }

    [Fact]
    public void A_full_transition_delivers_after_its_duration_and_is_idle_after_twice_it_plus_two_tenths()
    {
        var delivered = new List<string>();
        var t = BareTransition(delivered);
        var asker = new GameObject("asker2").AddComponent<KZ_UI>();
        asker.EVENT_UI.AddListener(() => delivered.Add("at " + _f.Runtime.Time.UnscaledTime.ToString("F3", System.Globalization.CultureInfo.InvariantCulture)));
        var start = _f.Runtime.Time.UnscaledTime;
        t.TRANSITION_FULL(asker);
        // Asked while the first is still running, this request must be dropped whole: its message
        // is not stored, and the single delivery at the end goes to the first asker.
        t.TRANSITION_FULL("SECOND");
        Assert.Equal("", t.VAR_message);
        var d = t.VAR_profile!.DURATION;
        var frames = _f.StepUntil(() => delivered.Count > 0, 200, "the delivery");
        // Delivery falls at the moment of full cover, one duration in, with up to three frames of
        // slack for stepping.
        Assert.InRange(_f.Runtime.Time.UnscaledTime - start, d, d + (3f / 60f));
        Assert.True(t.VAR_covered);
        _f.StepUntil(() => !t.BUSY, 200, "the transition to end");
        // Cover and uncover take one duration each, plus a 0.2 s hold. A duration of 0.5 s, for
        // example, would give 1.2 s, with four frames of slack.
        Assert.InRange(_f.Runtime.Time.UnscaledTime - start, (2f * d) + 0.2f, (2f * d) + 0.2f + (4f / 60f));
        Assert.False(t.VAR_covered);
        Assert.Single(delivered);
        Assert.True(frames > 0);
        var blocker = t.ref_BLOCKER!.GameObject.GetComponent<InputBlocker>()!;
        // Zero means each block the transition placed was released again, so input is not left
        // dead.
        Assert.Equal(0, blocker.Count);
    }

    [Fact]
    public void Half_transitions_cover_then_uncover_keeping_the_logo_only_while_covered_and_run_on_unscaled_time()
    {
        var t = BareTransition([]);
        // With scaled time frozen, a transition that counted scaled seconds would never finish and
        // the wait below would run out.
        Time.TimeScale = 0f;
        t.TRANSITION_HALF();
        _f.StepUntil(() => !t.BUSY, 200, "the cover to finish");
        Assert.True(t.VAR_covered);
        Assert.True(t.ref_ANIMATOR!.GameObject.ActiveSelf);
        Assert.True(t.ref_TRANSITION!.GameObject.ActiveSelf);
        t.TRANSITION_HALF();
        _f.StepUntil(() => !t.BUSY, 200, "the uncover to finish");
        Time.TimeScale = 1f;
        Assert.False(t.VAR_covered);
        Assert.False(t.ref_ANIMATOR.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_transition_that_ends_under_an_open_window_leaves_input_blocked()
    {
        var t = BareTransition([]);
        var window = new GameObject("W").AddComponent<KZ_UI_WIDGET_WINDOW>();
        // Shown twice but cancelled once: the window must hold a single block however often it is
        // shown, or the one CANCEL below would leave input blocked.
        window.SHOW(true);
        window.SHOW(true);
        t.TRANSITION_HALF();
        _f.StepUntil(() => !t.BUSY, 200, "the cover to finish");
        var blocker = t.ref_BLOCKER!.GameObject.GetComponent<InputBlocker>()!;
        Assert.True(blocker.Blocking);
        window.COMMAND("CANCEL");
        Assert.False(blocker.Blocking);
    }

    [Fact]
    public void The_loading_screen_keeps_its_timeline_and_hands_over_to_the_game_scene()
    {
        GameContent.Register(_f.Runtime);
        _f.Boot(GameContent.StartupScene);
        var t = KZ_TRANSITION.instance!;
        var screen = t.ref_STARTUP!;
        var status = screen.ref_CHILDREN[2].ref_TEXT!;
        var percent = screen.ref_CHILDREN[3].ref_TEXT!;
        // The steps add up from boot: the widget is hidden at 1.45 s and shown at 1.55 s, the data
        // line stands at 3.05 s with no load begun, and by 4.75 s the load exists.
        _f.Step(_f.Frames(1.45f));
        Assert.False(screen.ref_LOADING_WIDGET!.GameObject.ActiveSelf);
        _f.Step(_f.Frames(0.1f));
        Assert.True(screen.ref_LOADING_WIDGET.GameObject.ActiveSelf);
        _f.Step(_f.Frames(1.5f));
        Assert.Equal("Loading data..", status.Value);
        Assert.Null(screen.VAR_async);
        _f.Step(_f.Frames(1.7f));
        Assert.NotNull(screen.VAR_async);
        Assert.False(screen.VAR_async!.IsDone);
        // The load is held back from activating, so its progress can reach the top while IsDone
        // stays false.
        _f.StepUntil(() => screen.VAR_progress >= 0.9999f, 100, "the held load to report ready");
        var seen100 = false;
        // Stays just short of the 2.618 s wait and looks at each frame, so even a brief early 100
        // is caught.
        for (var i = 0; i < _f.Frames(2.5f); i++)
        {
            _f.Step();
            seen100 |= percent.Value == "100";
        }
        Assert.False(seen100, "the percentage showed 100 before the 2.618 s wait");
        Assert.False(screen.VAR_async.IsDone);
        _f.StepUntil(() => status.Value == "Starting TORVANE..", 30, "the starting line");
        // The percentage follows the status line by a frame.
        _f.Step();
        Assert.Equal("100", percent.Value);
        _f.StepUntil(() => screen.VAR_async.IsDone, _f.Frames(4f), "the game scene to activate");
        Assert.False(screen.GameObject.ActiveSelf);
        _f.StepUntil(() => kz.core.IsAlive() && kz.core.logic!.GUI!.VAR_state_ID == VOSK_MESSAGE.GP_VEHICLE, 120, "GP_VEHICLE");
        _f.StepUntil(() => !t.VAR_covered && !t.BUSY, 120, "the screen to be uncovered");
        // The startup scene stays loaded beside the game scene, and the transition taken from it
        // at the start is still the one that uncovers the screen.
        Assert.NotNull(_f.Runtime.Scenes.GetScene(GameContent.StartupScene));
    }
}
