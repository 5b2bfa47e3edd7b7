/*
 * Checks the base UI element on small hand-built objects: its text commands, child switching, text
 * output, slide tweens, states, buttons and URL opening. Each test builds elements with the
 * helpers, fills in the references and settings, then calls the load method it needs before
 * acting, because loading reads what was set. Tweens advance only as the fixture is stepped. Probe
 * classes write calls into shared lists, so the order of side effects can be compared.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Testing;

namespace Torvane.Game.Tests.Gui;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// tests touch static state such as Time.TimeScale.
/// </summary>
[Collection("Runtime")]
public sealed class UiElementTests : IDisposable
{
    private readonly GameFixture _f = new();

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts from a
    /// freshly booted fixture that Dispose then ends.
    /// </summary>
    public UiElementTests() => _f.Boot("UiElements", () => { });

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The RectTransform is added before the element so that ref_RT can be filled by hand. Nothing
    /// is loaded here; a test that needs dictionaries, states or tweens calls the matching load
    /// method itself.
    /// </summary>
    private static T Element<T>(string name, Transform? parent = null) where T : KZ_UI, new()
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        var ui = go.AddComponent<T>();
        ui.ref_RT = go.GetComponent<RectTransform>();
        return ui;
    }

    private static KZ_UI WithChildren(int n)
    {
        var parent = Element<KZ_UI>("P");
        for (var i = 0; i < n; i++) parent.ref_CHILDREN.Add(Element<KZ_UI>("C" + i, parent.Transform));
        return parent;
    }

    /// <summary>
    /// Gives one digit per child in list order, so "101" means that only the middle one of three is
    /// off. ActiveSelf is read, so the parent's own state plays no part.
    /// </summary>
    private static string Pattern(KZ_UI p) => string.Concat(p.ref_CHILDREN.Select(c => c.GameObject.ActiveSelf ? "1" : "0"));

    /// <summary>
    /// All children start on. A valid CHILD_ON leaves only the listed ones on, so index 1 of two
    /// gives "01", while CHILD_OFF turns off just the one named. An index out of range, a word or a
    /// missing index leaves the pattern as it was; in "0,9" the 0 still counts. Verbs are
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(2, "CHILD_ON,2", "11")]
    [InlineData(2, "CHILD_ON,1", "01")]
    [InlineData(2, "CHILD_ON,x", "11")]
    [InlineData(2, "CHILD_ON", "11")]
    [InlineData(3, "CHILD_OFF,1", "101")]
    [InlineData(3, "CHILD_OFF,-1", "111")]
    [InlineData(3, "CHILD_OFF_ALL", "000")]
    [InlineData(3, "CHILD_ON,0,9", "100")]
    [InlineData(2, "child_on,0", "11")]
    [InlineData(2, "FADE_IN", "11")]
    [InlineData(2, "", "11")]
    public void The_child_verbs_follow_the_grammar_and_ignore_bad_input(int children, string command, string expected)
    {
        var p = WithChildren(children);
        p.COMMAND(command);
        Assert.Equal(expected, Pattern(p));
    }

    [Fact]
    public void The_pip_operation_turns_on_children_up_to_the_index()
    {
        var p = WithChildren(5);
        // Unlike the CHILD_ON command, which lights only the listed indexes, this method lights
        // the whole run from 0: index 2 gives three children on.
        p.CHILD_ON(2);
        Assert.Equal("11100", Pattern(p));
    }

    [Fact]
    public void A_child_without_an_ID_is_found_under_its_object_name_and_a_duplicate_keeps_the_first()
    {
        var p = WithChildren(3);
        // The second child, named C1, now claims the key that the first holds through its object
        // name. The earlier one in the list keeps it, and the clash is logged as an error.
        p.ref_CHILDREN[1].ID = "C0";
        p.CHILDREN_load_dictionary();
        Assert.Same(p.ref_CHILDREN[0], p.ref_DICT["C0"]);
        Assert.Same(p.ref_CHILDREN[2], p.ref_DICT["C2"]);
        Assert.Single(_f.Errors, e => e.Contains("'C0' is used twice", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", "-")]
    [InlineData("BAY 2", "BAY 2")]
    public void TEXT_set_shows_a_dash_for_an_empty_text(string value, string shown)
    {
        var ui = Element<KZ_UI>("T");
        ui.ref_TEXT = ui.GameObject.AddComponent<Text>();
        ui.TEXT_set(value);
        Assert.Equal(shown, ui.ref_TEXT.Value);
    }

    /// <summary>
    /// The midpoint 2.5 with no decimals must give 2, not 3, and 1234.5 must come out without a
    /// thousands separator.
    /// </summary>
    [Theory]
    [InlineData(3.14159f, 2, "3.14")]
    [InlineData(2.5f, 0, "2")]
    [InlineData(1234.5f, 1, "1234.5")]
    public void TEXT_set_writes_numbers_in_fixed_point(float value, int decimals, string shown)
    {
        var ui = Element<KZ_UI>("T");
        ui.ref_TEXT_LEGACY = ui.GameObject.AddComponent<Text>();
        ui.TEXT_set(value, decimals);
        Assert.Equal(shown, ui.ref_TEXT_LEGACY.Value);
    }

    /// <summary>
    /// Builds an element hidden 300 units below its shown place. The tween points must be set
    /// before load_metadata, which moves the element to its start point.
    /// </summary>
    private KZ_UI Tweened(bool alwaysOn = false)
    {
        var ui = Element<KZ_UI>("Tw");
        ui.TWEEN_active = true;
        ui.TWEEN_start = new Vector3(0f, -300f, 0f);
        ui.TWEEN_end = Vector3.Zero;
        ui.CONFIG_always_on = alwaysOn;
        ui.load_metadata();
        _f.Step(2);
        return ui;
    }

    [Fact]
    public void A_tweened_element_jumps_to_its_hidden_point_at_load_and_slides_in_over_the_tween_time()
    {
        var ui = Tweened();
        Assert.Equal(-300f, ui.ref_RT!.AnchoredPosition.Y, 3);
        ui.SHOW();
        // Five steps must land inside the slide and eleven past its end, so the tween time lies
        // between the two.
        _f.Step(5);
        Assert.InRange(ui.ref_RT.AnchoredPosition.Y, -299f, -1f);
        _f.Step(6);
        Assert.Equal(0f, ui.ref_RT.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void HIDE_true_keeps_the_element_on_while_it_slides_out_then_turns_it_off()
    {
        var ui = Tweened();
        ui.HIDE(true);
        // Although the element already stands at its hidden point after loading, it must stay on
        // for the tween time: still on after 8 steps, off by 11.
        _f.Step(8);
        Assert.True(ui.GameObject.ActiveSelf);
        _f.Step(3);
        Assert.False(ui.GameObject.ActiveSelf);
    }

    [Fact]
    public void SHOW_during_the_slide_out_keeps_the_element_and_HIDE_SHOW_HIDE_ends_hidden()
    {
        var ui = Tweened();
        ui.HIDE(true);
        _f.Step(4);
        // This comes in the middle of the slide out, so the pending turn-off must be dropped. The
        // 20 steps that follow outlast the tween, so a turn-off left waiting would show.
        ui.SHOW();
        _f.Step(20);
        Assert.True(ui.GameObject.ActiveSelf);

        ui.HIDE(true);
        _f.Step(2);
        ui.SHOW();
        _f.Step(2);
        // Two steps are too few for a slide to finish, so each call interrupts the one before and
        // the last call must win.
        ui.HIDE(true);
        _f.Step(20);
        Assert.False(ui.GameObject.ActiveSelf);
        Assert.Equal(-300f, ui.ref_RT!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void An_always_on_element_only_slides_out()
    {
        var ui = Tweened(alwaysOn: true);
        ui.HIDE(true);
        _f.Step(20);
        Assert.True(ui.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_tweens_run_on_unscaled_time()
    {
        var ui = Tweened();
        Time.TimeScale = 0f;
        ui.SHOW();
        _f.Step(12);
        // The scale is static, so it is restored before the assertion; a failing check then cannot
        // leave time stopped for later tests.
        Time.TimeScale = 1f;
        Assert.Equal(0f, ui.ref_RT!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void SHOW_without_activate_leaves_an_inactive_element_off()
    {
        var ui = Element<KZ_UI>("S");
        ui.GameObject.SetActive(false);
        // The SHOW command does not activate; only the explicit true argument turns an inactive
        // object on.
        ui.COMMAND("SHOW");
        Assert.False(ui.GameObject.ActiveSelf);
        ui.SHOW(true);
        Assert.True(ui.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Logs calls and passes SHOW and COMMAND on to the base, so the element still behaves as
    /// usual. UI_REFRESH is only logged.
    /// </summary>
    private sealed class Probe : KZ_UI
    {
        public List<string> Calls = [];

        public override void SHOW(bool activate = false)
        {
            Calls.Add("SHOW:" + activate);
            base.SHOW(activate);
        }

        public override void UI_REFRESH() => Calls.Add("REFRESH");

        public override void COMMAND(string COMMAND = "")
        {
            Calls.Add("CMD:" + COMMAND);
            base.COMMAND(COMMAND);
        }
    }

    private sealed class ProbeGo : KZ_GO
    {
        public List<string> Log = [];

        public override void STATE_ON(string ID) => Log.Add("GO:" + ID);
    }

    /// <summary>
    /// All probes and the event write into one list, which makes the order across objects
    /// comparable. The SHOW and REFRESH entries carry no element name, so the list proves the order
    /// of the kinds of call, not which element made them.
    /// </summary>
    [Fact]
    public void Entering_a_state_runs_its_side_effects_in_order_and_a_second_swap_runs_them_again()
    {
        var calls = new List<string>();
        var ui = Element<Probe>("Root");
        ui.Calls = calls;
        var other = Element<Probe>("Other");
        other.Calls = calls;
        other.ref_STATE_LIST = [new UI_STATE { ID = "OPEN" }];
        other.LOAD_METADATA_state();
        var go = new GameObject("Sys").AddComponent<ProbeGo>();
        var child = Element<Probe>("Child");
        child.Calls = calls;
        var state = new UI_STATE
        {
            ID = "MAIN",
            ref_CONFIG = [new UI_CONFIG { UI = other, STATE = "OPEN" }],
            ref_GO = [new GO_CONFIG { SYSTEM = go, STATE = "RUN" }],
            ref_COMMAND = ["NOP"],
            ref_CHILDREN = [child],
        };
        state.ref_EVENT.AddListener(() => calls.Add("EVENT"));
        go.Log = calls;
        ui.ref_STATE_LIST = [state];
        ui.LOAD_METADATA_state();

        ui.STATE_ON("MAIN");
        Assert.Equal(["SHOW:True", "REFRESH", "SHOW:True", "REFRESH", "GO:RUN", "CMD:NOP", "SHOW:True", "EVENT"], calls);
        calls.Clear();
        // The element is already in MAIN, yet the swap must run the command and the event again,
        // and MAIN becomes its own previous state.
        ui.STATE_SWAP("MAIN");
        Assert.Contains("CMD:NOP", calls);
        Assert.Contains("EVENT", calls);
        Assert.Same(state, ui.VAR_state_previous);
    }

    [Fact]
    public void Unknown_states_change_nothing_and_STATE_OFF_before_loading_does_nothing()
    {
        var ui = Element<KZ_UI>("E");
        ui.STATE_OFF();
        Assert.True(ui.GameObject.ActiveSelf);
        // Two states share the ID A and only the second has a BACK_STATE, so reading it tells
        // which was kept. B follows the duplicate to show that loading goes on past it.
        ui.ref_STATE_LIST = [new UI_STATE { ID = "A" }, new UI_STATE { ID = "A", BACK_STATE = "second" }, new UI_STATE { ID = "B" }];
        ui.LOAD_METADATA_state();
        Assert.Equal("", ui.STATE("A")!.BACK_STATE);
        Assert.NotNull(ui.STATE("B"));
        ui.STATE_SWAP("NOPE");
        // Before a state is entered, VAR_state is an object with a null ID rather than null, and
        // an unknown ID must leave it so.
        Assert.Null(ui.VAR_state!.ID);
        ui.STATE_SWAP("A");
        Assert.True(ui.GameObject.ActiveSelf);
        Assert.Equal("A", ui.VAR_state!.ID);
    }

    [Fact]
    public void The_first_swap_of_an_untweened_element_hides_it_and_shows_it_again()
    {
        var ui = Element<KZ_UI>("E");
        var toggles = 0;
        ui.ref_STATE_LIST = [new UI_STATE { ID = "A" }];
        ui.LOAD_METADATA_state();
        // The counter sits on a child because turning off the parent disables the components below
        // it. One count together with an active element at the end means off once and on again.
        var listener = new GameObject("L", ui.Transform).AddComponent<EnableCounter>();
        listener.OnDisabled = () => toggles++;
        ui.STATE_SWAP("A");
        Assert.Equal(1, toggles);
        Assert.True(ui.GameObject.ActiveSelf);
    }

    private sealed class EnableCounter : Behaviour
    {
        public Action? OnDisabled;

        protected override void OnDisable() => OnDisabled?.Invoke();
    }

    [Fact]
    public void A_disabled_button_makes_no_sound_and_an_enabled_one_plays_SFX_UI_first()
    {
        var log = new List<string>();
        var root = new GameObject("kz");
        var core = root.AddComponent<kz>();
        // Sound and click go into the same log, so the last assertion can prove that the sound is
        // asked for before the click handlers run.
        core.audio = new GameObject("audio").AddComponent<RecordingAudio>();
        ((RecordingAudio)core.audio).Log = log;
        var go = new GameObject("B");
        go.AddComponent<RectTransform>();
        var button = go.AddComponent<KZ_BUTTON>();
        button.OnClick.AddListener(() => log.Add("click"));
        button.Interactable = false;
        button.Press();
        Assert.Empty(log);
        button.Interactable = true;
        button.Press();
        Assert.Equal(["SFX_UI", "click"], log);
    }

    private sealed class RecordingAudio : kz_audio
    {
        public List<string> Log = [];

        /// <summary>
        /// Logs the ID alone and returns null, so the caller has to cope with getting no player
        /// back.
        /// </summary>
        public override KZ_AUDIO_PLAYER? PLAY(string ID, float volume = 1f, float pitch = 1f, float volume_variance = 0f, float pitch_variance = 0f)
        {
            Log.Add(ID);
            return null;
        }
    }

    [Fact]
    public void URL_opens_only_absolute_web_addresses()
    {
        var ui = Element<KZ_UI>("U");
        // URL reads its address from key_STRING, so one element serves all four cases. The file
        // path, the bare program name and the script scheme must leave no entry in the platform's
        // list.
        foreach (var url in (string[])["https://example.com/a", "file:///etc/passwd", "calc.exe", "javascript:alert(1)"])
        {
            ui.key_STRING = url;
            ui.URL();
        }
        Assert.Equal(["https://example.com/a"], _f.Runtime.Platform.OpenedUrls);
    }
}
