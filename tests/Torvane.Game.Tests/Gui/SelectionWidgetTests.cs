/*
 * Tests the widgets that pick one item from several: tabs, toggles, button groups, a cycling
 * choice and an index counter. Builder methods assemble each widget on a WidgetHarness, and small
 * readers turn its visible state into strings of one character per item, so a check such as "010"
 * covers every item at once. The tests send taps, forced selections or verbs, then compare those
 * strings with the stored index, the raised events and the point where the parent panel settles.
 */
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Game.Tests.Gui;

[Collection("Runtime")]
public sealed class SelectionWidgetTests : IDisposable
{
    private static readonly Color On = new(1f, 0.5f, 0f);
    private static readonly Color Off = new(0.2f, 0.2f, 0.3f);
    private static readonly Color IconOn = new(0f, 1f, 0f);
    private static readonly Color IconOff = new(0f, 0f, 1f);

    private readonly WidgetHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// An item counts as selected only if its background equals the selected colour exactly; any
    /// other colour reads as 0.
    /// </summary>
    private static string Paint(KZ_UI group) => string.Concat(group.ref_CHILDREN.Select(o => o.ref_IMAGE!.Color == On ? "1" : "0"));

    private static string Icons(KZ_UI group) => string.Concat(group.ref_CHILDREN.Select(o => o.ref_IMAGE_TARGET!.Color == IconOn ? "1" : "0"));

    /// <summary>
    /// Each tab's page is its own key_UI object, so this shows which pages are active apart from
    /// how the tabs are painted.
    /// </summary>
    private static string Pages(KZ_UI group) => string.Concat(group.ref_CHILDREN.Select(o => o.key_UI!.GameObject.ActiveSelf ? "1" : "0"));

    private KZ_UI_TAB Tabs(bool panel = true)
    {
        var tabs = _h.Group<KZ_UI_TAB>(3, Off);
        tabs.ref_COLOR_SELECTED = On;
        tabs.ref_COLOR_UNSELECTED = Off;
        tabs.ref_ICON_COLOR_SELECTED = IconOn;
        tabs.ref_ICON_COLOR_UNSELECTED = IconOff;
        foreach (var tab in tabs.ref_CHILDREN)
        {
            tab.key_UI = _h.Element<KZ_UI>("PAGE", tab.Transform);
            // The written panel point runs against the tab order: tab 0 gets "2" and tab 2 gets
            // "0". A panel moved by the tab's own position would then end up at the wrong place
            // for the outer tabs.
            tab.key_STRING = (2 - tab.key_INDEX).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (panel) tabs.key_PARENT = _h.Panel();
        tabs.ref_TEXT = tabs.GameObject.AddComponent<Text>();
        tabs.key_STRING = "GARAGE";
        return tabs;
    }

    private KZ_UI_TOGGLE Toggles()
    {
        var toggle = _h.Group<KZ_UI_TOGGLE>(3, Off);
        toggle.ref_COLOR_SELECTED = On;
        toggle.ref_COLOR_UNSELECTED = Off;
        toggle.ref_ICON_COLOR_SELECTED = IconOn;
        toggle.ref_ICON_COLOR_UNSELECTED = IconOff;
        foreach (var o in toggle.ref_CHILDREN)
        {
            // The IDs are written before load_metadata runs, so they are there for FORCE_TOGGLE to
            // find an option by name.
            o.ID = "OPTION_" + o.key_INDEX;
            o.key_STRING = (2 - o.key_INDEX).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        toggle.load_metadata();
        toggle.key_PARENT = _h.Panel();
        // The group's own index 1 stands for the panel point at X 20. It differs from the points
        // written on options 0 and 2, so the test can tell which of the two sources moved the
        // panel.
        toggle.key_INDEX = 1;
        toggle.ref_TEXT = toggle.GameObject.AddComponent<Text>();
        return toggle;
    }

    [Fact]
    public void Tab_taps_select_close_and_reopen()
    {
        var tabs = Tabs();
        var panel = (KZ_UI)tabs.key_PARENT!;
        var events = new List<int>();
        tabs.EVENT_tab.AddListener(events.Add);

        tabs.TAB(1);
        Assert.Equal(("010", "010", "010", 1), (Paint(tabs), Icons(tabs), Pages(tabs), tabs.key_INDEX));
        Assert.Equal(20f, _h.Settled(panel).X, 2);
        Assert.Equal("GARAGE", tabs.ref_TEXT!.Value);

        // The re-tap clears colours and icons but leaves the page, and hides the panel.
        tabs.TAB(tabs.ref_CHILDREN[1]);
        Assert.Equal(("000", "000", "010", 1), (Paint(tabs), Icons(tabs), Pages(tabs), tabs.key_INDEX));
        Assert.Equal(-500f, _h.Settled(panel).Y, 2);

        tabs.TAB(1);
        tabs.TAB(2);
        Assert.Equal(("001", "001", "001", 2), (Paint(tabs), Icons(tabs), Pages(tabs), tabs.key_INDEX));
        // Closing by a second tap reports -1 although key_INDEX stays 1. The next tap on the same
        // tab opens it again and reports 1.
        Assert.Equal(new[] { 1, -1, 1, 2 }, events);
    }

    /// <summary>
    /// Point "2" settles at X 30, and text that is no number leaves the panel at X 0.
    /// </summary>
    [Theory]
    [InlineData("2", 30f)]
    [InlineData("x", 0f)]
    public void Forced_tab_paints_and_tweens_to_its_written_point_without_event(string point, float x)
    {
        var tabs = Tabs();
        var panel = (KZ_UI)tabs.key_PARENT!;
        // 7 is no valid tab, so finding it unchanged afterwards shows that a forced tab does not
        // store its index.
        tabs.key_INDEX = 7;
        var events = new List<int>();
        tabs.EVENT_tab.AddListener(events.Add);
        tabs.ref_CHILDREN[0].key_STRING = point;
        tabs.FORCE_TAB(0);
        Assert.Equal(("100", "100", "100"), (Paint(tabs), Icons(tabs), Pages(tabs)));
        Assert.Equal(x, _h.Settled(panel).X, 2);
        Assert.Equal(7, tabs.key_INDEX);
        Assert.Empty(events);

        // Unlike a second tap, which leaves the page open, RESET also switches the pages off.
        tabs.RESET();
        Assert.Equal(("000", "000"), (Paint(tabs), Pages(tabs)));
    }

    [Fact]
    public void Toggle_taps_report_once_and_forced_selection_stays_silent()
    {
        var toggle = Toggles();
        var panel = (KZ_UI)toggle.key_PARENT!;
        var picked = new List<KZ_UI>();
        toggle.EVENT_toggle.AddListener(picked.Add);

        toggle.TOGGLE(2);
        // A second tap on the selected option neither clears it nor reports again, which is where
        // toggles differ from tabs.
        toggle.TOGGLE(toggle.ref_CHILDREN[2]);
        Assert.Equal(("001", "001"), (Paint(toggle), Icons(toggle)));
        Assert.Same(toggle.ref_CHILDREN[2], toggle.key_UI);
        Assert.Equal("0", toggle.ref_TEXT!.Value);
        // The parent goes to the group's own index, which the taps never change.
        Assert.Equal(20f, _h.Settled(panel).X, 2);
        Assert.Equal(new[] { toggle.ref_CHILDREN[2] }, picked);

        // A forced selection moves the panel to the option's written point, "2" for OPTION_0 and
        // so X 30, where a tap used the group's index.
        toggle.FORCE_TOGGLE("OPTION_0");
        Assert.Equal(("100", "100", "2"), (Paint(toggle), Icons(toggle), toggle.ref_TEXT.Value));
        Assert.Same(toggle.ref_CHILDREN[0], toggle.key_UI);
        Assert.Equal(30f, _h.Settled(panel).X, 2);
        // An unknown name, an index past the end and a negative index must all leave the selection
        // as it is and raise no event.
        toggle.FORCE_TOGGLE("NOT_THERE");
        toggle.FORCE_TOGGLE(5);
        toggle.TOGGLE(-1);
        Assert.Equal("100", Paint(toggle));
        Assert.Single(picked);
    }

    [Fact]
    public void Toggle_group_can_switch_its_options_off_at_load()
    {
        var toggle = _h.Group<KZ_UI_TOGGLE>(2, Off);
        toggle.CONFIG_turn_off_children = true;
        toggle.load_metadata();
        Assert.All(toggle.ref_CHILDREN, o => Assert.False(o.GameObject.ActiveSelf));
    }

    [Fact]
    public void Button_group_highlights_one_and_a_retap_clears_it()
    {
        var group = _h.Group<KZ_UI_BUTTON_GROUP>(3, Off);
        group.ref_COLOR_SELECTED = On;
        group.ref_COLOR_UNSELECTED = Off;
        group.TAB(0);
        Assert.Equal("100", Paint(group));
        group.TAB(group.ref_CHILDREN[2]);
        Assert.Equal("001", Paint(group));
        group.TAB(2);
        Assert.Equal("000", Paint(group));
        // Forcing the same button twice keeps it lit, while a second TAB on it would clear it.
        group.FORCE_TAB(1);
        group.FORCE_TAB(1);
        Assert.Equal("010", Paint(group));
        // Index 3 is one past the last of three buttons and changes nothing.
        group.TAB(3);
        Assert.Equal("010", Paint(group));
        group.RESET();
        Assert.Equal("000", Paint(group));
    }

    // A background one step of 255 off the selected colour is a different colour: the tap selects, not closes.
    [Fact]
    public void Background_one_step_off_the_selected_colour_counts_as_unselected()
    {
        // One step down in red is 1 - 1/255, about 0.996. A comparison with a loose tolerance
        // would take it for the selected colour and treat the first tap as a closing one.
        var nearly = new Color(On.R - (1f / 255f), On.G, On.B);
        // Built without a panel, so this also covers a tab group whose key_PARENT is not set.
        var tabs = Tabs(panel: false);
        var tabEvents = new List<int>();
        tabs.EVENT_tab.AddListener(tabEvents.Add);
        tabs.ref_CHILDREN[0].ref_IMAGE!.Color = nearly;
        tabs.TAB(0);
        Assert.Equal(new[] { 0 }, tabEvents);

        var toggle = Toggles();
        var picked = 0;
        toggle.EVENT_toggle.AddListener(_ => picked++);
        toggle.ref_CHILDREN[0].ref_IMAGE!.Color = nearly;
        toggle.TOGGLE(0);
        Assert.Equal(1, picked);

        var group = _h.Group<KZ_UI_BUTTON_GROUP>(2, nearly);
        group.ref_COLOR_SELECTED = On;
        group.ref_COLOR_UNSELECTED = Off;
        group.TAB(0);
        Assert.Equal("10", Paint(group));
    }

    private KZ_UI_CHOICE Choice(int labels, int markers, int index = 0)
    {
        // The labels are only placed under the group object; ref_CHOICE, which Shown reads, is not
        // filled here but is ready once load_metadata has run. The index has to be set before that
        // call, because loading already shows the label it points at.
        var choice = _h.Element<KZ_UI_CHOICE>("CHOICE");
        var group = new GameObject("LABELS", choice.Transform);
        group.AddComponent<RectTransform>();
        choice.ref_GROUP_CHOICE = group.Transform;
        for (var i = 0; i < labels; i++)
        {
            var label = new GameObject("L" + i, group.Transform);
            label.AddComponent<RectTransform>();
            label.AddComponent<Text>().Value = "L" + i;
        }
        for (var i = 0; i < markers; i++)
        {
            var m = new GameObject("F" + i, choice.Transform);
            m.AddComponent<RectTransform>();
            choice.ref_FILL.Add(m.AddComponent<Image>());
        }
        choice.key_INDEX = index;
        choice.load_metadata();
        return choice;
    }

    private static string Shown(KZ_UI_CHOICE c) => string.Concat(c.ref_CHOICE.Select(l => l.GameObject.ActiveSelf ? "1" : "0"));

    /// <summary>
    /// One character per marker: "-" for a hidden object, "1" for solid white, "0" for fully
    /// transparent white and "?" for any other colour, so an unexpected tint fails the comparison.
    /// </summary>
    private static string Fills(KZ_UI_CHOICE c) =>
        string.Concat(c.ref_FILL.Select(f => !f.GameObject.ActiveSelf ? "-" : f.Color == Color.White ? "1" : f.Color == new Color(1f, 1f, 1f, 0f) ? "0" : "?"));

    [Fact]
    public void Choice_loads_a_bool_cycles_and_reports()
    {
        var choice = Choice(2, 3);
        var events = new List<KZ_UI>();
        choice.EVENT_toggle.AddListener(events.Add);
        // Two labels need two markers, so the third is hidden.
        Assert.Equal(("10", "10-"), (Shown(choice), Fills(choice)));

        choice.LOAD(true);
        Assert.Equal(("01", "01-"), (Shown(choice), Fills(choice)));
        Assert.Empty(events);
        choice.COMMAND("TOGGLE");
        Assert.Equal(("10", "10-"), (Shown(choice), Fills(choice)));
        Assert.Equal(new KZ_UI[] { choice }, events);
        // The count goes from one to two over both verbs, so just one of them raises an event.
        choice.COMMAND("INVOKE");
        choice.COMMAND("REFRESH");
        Assert.Equal(2, events.Count);
        // Index 4 lies past the two labels, and the choice ends on the first one.
        choice.LOAD(4);
        Assert.Equal((0, "10"), (choice.key_INDEX, Shown(choice)));
    }

    /// <summary>
    /// Stepping on from the last of three labels, index 2, returns to 0. A single label steps onto
    /// itself and still reports once.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0, "100")]
    [InlineData(3, 0, 1, "010")]
    [InlineData(1, 0, 0, "1")]
    public void Choice_toggle_wraps_at_the_label_count(int labels, int from, int to, string shown)
    {
        var choice = Choice(labels, labels, from);
        var events = 0;
        choice.EVENT_toggle.AddListener(_ => events++);
        choice.COMMAND("TOGGLE");
        Assert.Equal((to, 1), (choice.key_INDEX, events));
        Assert.Equal(shown, Shown(choice));
    }

    [Fact]
    public void Choice_with_too_few_markers_skips_them_and_logs_once()
    {
        // Only one marker exists for three labels. It belongs to label 0, so with index 2 selected
        // it is transparent, and the two missing ones share a single log line.
        var choice = Choice(3, 1, 2);
        Assert.Equal(("001", "0"), (Shown(choice), Fills(choice)));
        Assert.Single(_h.Game.Log, l => l.Text.Contains("fill markers are missing", StringComparison.Ordinal));
    }

    private KZ_UI_INDEX_COUNTER Counter(int pool, bool load = true)
    {
        var counter = _h.Element<KZ_UI_INDEX_COUNTER>("COUNTER");
        counter.CONFIG_sprite_filled = new Sprite(UiTexture.Generate(2, 2, (_, _) => Color.White));
        counter.CONFIG_sprite_empty = new Sprite(UiTexture.Generate(2, 2, (_, _) => Color.Black));
        counter.CONFIG_sprite_locked = new Sprite(UiTexture.Generate(2, 2, (_, _) => Color.Red));
        var row = _h.Element<KZ_UI>("ROW", counter.Transform);
        var marker = _h.Element<KZ_UI>("MARKER", counter.Transform);
        marker.ref_IMAGE = marker.GameObject.AddComponent<Image>();
        // The marker carries two images: its own is switched on or off to show the current index,
        // and the one on its child face takes the filled, empty or locked sprite.
        var face = _h.Element<KZ_UI>("FACE", marker.Transform);
        face.ref_IMAGE = face.GameObject.AddComponent<Image>();
        marker.ref_CHILDREN.Add(face);
        var dup = marker.GameObject.AddComponent<KZ_DUPLICATOR>();
        // The pool size is fixed here and caps how many markers a later LOAD can hand out.
        dup.CONFIG_count = pool;
        dup.REF_root = row.Transform;
        counter.ref_DUP = dup;
        if (load) counter.load_metadata();
        return counter;
    }

    [Fact]
    public void Counter_reload_takes_markers_anew_from_the_pool()
    {
        var counter = Counter(5);
        counter.LOAD(5);
        // A copy of the first five markers, to compare with what the reload hands out.
        var first = counter.MARKERS.ToList();
        counter.LOAD(3);
        Assert.Equal(3, counter.MARKERS.Count);
        Assert.All(counter.MARKERS, m => Assert.True(m.GameObject.ActiveSelf));
        // The reload gives back its old markers before taking new ones, so the same first three
        // return in the same order. The pool then counts three as taken, and the other two are
        // hidden.
        Assert.Equal(first.Take(3), counter.MARKERS);
        Assert.Equal(3, counter.ref_DUP!.REF_list.Count(d => d.VAR_allocated));
        Assert.Equal(2, first.Skip(3).Count(m => !m.GameObject.ActiveSelf));

        counter.FILL(0);
        counter.EMPTY(1);
        counter.LOCK(2);
        // Index 9 has no marker; the call must not throw or change the three faces checked below.
        counter.LOCK(9);
        var faces = counter.MARKERS.Select(m => m.ref_CHILDREN[0].ref_IMAGE!.Sprite).ToList();
        Assert.Equal(new[] { counter.CONFIG_sprite_filled, counter.CONFIG_sprite_empty, counter.CONFIG_sprite_locked }, faces);
    }

    /// <summary>
    /// Steps wrap at both ends: LEFT from 0 of four gives 3, and RIGHT from 3 gives 0. With one
    /// marker either verb lands on 0 again and still reports it.
    /// </summary>
    [Theory]
    [InlineData(4, 0, "LEFT", 3)]
    [InlineData(4, 3, "RIGHT", 0)]
    [InlineData(4, 1, "RIGHT", 2)]
    [InlineData(1, 0, "RIGHT", 0)]
    [InlineData(1, 0, "LEFT", 0)]
    public void Counter_steps_round_and_reports(int markers, int from, string verb, int to)
    {
        var counter = Counter(markers);
        counter.LOAD(markers);
        counter.SET_INDEX(from);
        var events = new List<int>();
        counter.EVENT_callback.AddListener(events.Add);
        counter.COMMAND(verb);
        Assert.Equal(new[] { to }, events);
        // The expected string has a single 1 at the target, so the marker that was current before
        // must have been switched off too.
        Assert.Equal(string.Concat(Enumerable.Range(0, markers).Select(i => i == to ? "1" : "0")), string.Concat(counter.MARKERS.Select(m => m.ref_IMAGE!.Enabled ? "1" : "0")));
    }

    [Fact]
    public void Counter_without_markers_or_with_a_short_pool_stays_safe()
    {
        var counter = Counter(2);
        var events = new List<int>();
        counter.EVENT_callback.AddListener(events.Add);
        // Nothing has been loaded yet, so there is no marker to step to and no event may be
        // raised.
        counter.COMMAND("LEFT");
        counter.COMMAND("RIGHT");
        Assert.Empty(events);

        // Four markers are asked of a pool of two: the counter keeps the two it gets and logs the
        // shortfall once.
        counter.LOAD(4);
        Assert.Equal(2, counter.MARKERS.Count);
        Assert.Single(_h.Game.Log, l => l.Text.Contains("the pool gave 2 of 4", StringComparison.Ordinal));
        counter.SET_INDEX(1);
        // Index 5 has no marker, so the call is ignored and the index stays 1.
        counter.SET_INDEX(5);
        Assert.Equal(1, counter.key_INDEX);

        // The object must be inactive as soon as the call returns, since no frame is stepped
        // before the check.
        counter.HIDE(false);
        Assert.False(counter.GameObject.ActiveSelf);
    }
}
