/*
 * Boots the widget sample scene headless and plays it with simulated mouse input, then reads
 * widget state and recorded events. xUnit builds a new instance of the class per test, so each
 * test starts from a fresh boot and the restored selections. Clicks and drags pass through
 * Pointer, which sets the mouse and steps the fixture so the UI can react before the next action.
 * Widgets are looked up by ID, while the things to click are looked up by object name.
 */
using System.Numerics;
using Torvane.Content;
using Torvane.Content.Scenes;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Testing;

namespace Torvane.Game.Tests.Gui;

/// <summary>The widget sample screen, booted headless and played with the mouse and keys only.</summary>
[Collection("Runtime")]
public sealed class WidgetSampleTests : IDisposable
{
    private readonly GameFixture _f = new();

    /// <summary>
    /// Screen size and content are set up before Boot, and the scene then runs 30 steps before a
    /// test reads anything.
    /// </summary>
    public WidgetSampleTests()
    {
        _f.Runtime.Input.ScreenSize = new Vector2(1920f, 1080f);
        GameContent.Register(_f.Runtime);
        _f.Boot(WidgetSampleScene.SceneName);
        _f.Step(30);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Takes the first widget of type T with the ID and throws when there is none, so callers need
    /// no null check and the failure names the missing widget.
    /// </summary>
    private static T Ui<T>(string id) where T : KZ_UI =>
        GameObject.FindObjectsByType<T>().FirstOrDefault(u => u.ID == id) ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} '{id}'");

    /// <summary>
    /// Skips rectangles that are inactive in the hierarchy, so a control on a closed page fails
    /// here by name instead of being clicked while hidden.
    /// </summary>
    private static RectTransform Rect(string name) =>
        GameObject.FindObjectsByType<RectTransform>().FirstOrDefault(r => r.GameObject.Name == name && r.GameObject.ActiveInHierarchy)
        ?? throw new Xunit.Sdk.XunitException($"no active rectangle '{name}'");

    /// <summary>
    /// Sets position and button before the step, so one step sees both. Calling it again with the
    /// button still down and a new position makes a drag.
    /// </summary>
    private void Pointer(Vector2 p, bool down)
    {
        _f.Runtime.Input.MousePosition = p;
        _f.Runtime.Input.SetMouseButton(MouseButton.Left, down);
        _f.Step();
    }

    /// <summary>
    /// Turns fractions of the rectangle into a screen point; values outside 0 to 1 land beyond its
    /// edges. With X = -100 and a width of 200, fx 1.4 gives 180, which is 80 past the right edge.
    /// </summary>
    private static Vector2 At(RectTransform rt, float fx = 0.5f, float fy = 0.5f)
    {
        var r = rt.Rect;
        return rt.LocalPointToScreenPoint(new Vector2(r.X + (r.Width * fx), r.Y + (r.Height * fy)));
    }

    private void Click(string name) => Click(Rect(name));

    /// <summary>
    /// Press and release each get their own step, at a point computed once so that both land on the
    /// same spot. The 15 steps after them give tweens time to run before a test reads positions.
    /// </summary>
    private void Click(RectTransform rt)
    {
        var p = At(rt);
        Pointer(p, true);
        Pointer(p, false);
        _f.Step(15);
    }

    /// <summary>
    /// Compares the background colour exactly, so an option painted anything but the selected
    /// colour counts as unselected.
    /// </summary>
    private static bool Selected(KZ_UI option, Color selected) => option.ref_IMAGE!.Color == selected;

    [Fact]
    public void Opens_clean_on_the_restored_selections()
    {
        Assert.Empty(_f.Errors);
        var tabs = Ui<KZ_UI_TAB>("TABS");
        Assert.Equal(new[] { true, false, false }, tabs.ref_CHILDREN.Select(t => Selected(t, tabs.ref_COLOR_SELECTED)));
        Assert.True(tabs.ref_CHILDREN[0].key_UI!.GameObject.ActiveSelf);
        Assert.Equal("FAVOURITE: HEART", Ui<KZ_UI_TOGGLE>("TOGGLE").ref_TEXT!.Value);
        // Single also fails when two labels are active at once, not just when the wrong one is.
        Assert.Equal("MEDIUM", Ui<KZ_UI_CHOICE>("CHOICE").ref_CHOICE.Single(l => l.GameObject.ActiveSelf).Value);
        var counter = Ui<KZ_UI_INDEX_COUNTER>("COUNTER");
        Assert.Equal(5, counter.MARKERS.Count);
        Assert.Equal(1, counter.key_INDEX);
        Assert.Equal("$14,500", Ui<KZ_UI>(KZ_UI_WIDGET_PRICE_LOADER.BUTTON_FREEMIUM).ref_TEXT!.Value);
    }

    [Fact]
    public void Tabs_toggles_and_button_group_answer_clicks()
    {
        var tabs = Ui<KZ_UI_TAB>("TABS");
        var events = new List<int>();
        tabs.EVENT_tab.AddListener(events.Add);
        var pages = tabs.ref_CHILDREN[1].key_UI!;
        // The parent panel carries the tween points: one target per tab, and a start position it
        // returns to when the tabs close.
        var slide = (KZ_UI)tabs.key_PARENT!;

        Click("TAB_PAINT");
        Assert.True(pages.GameObject.ActiveSelf);
        Assert.False(tabs.ref_CHILDREN[0].key_UI!.GameObject.ActiveSelf);
        Assert.Equal(slide.TWEEN_target[1].X, slide.ref_RT!.AnchoredPosition.X, 2);
        // A second click on the open tab closes it: the panel goes back to its start height and
        // the event reports -1 instead of an index.
        Click("TAB_PAINT");
        Assert.Equal(slide.TWEEN_start.Y, slide.ref_RT.AnchoredPosition.Y, 2);
        Assert.Equal(new[] { 1, -1 }, events);

        var toggle = Ui<KZ_UI_TOGGLE>("TOGGLE");
        var picked = new List<string>();
        toggle.EVENT_toggle.AddListener(o => picked.Add(o.ID));
        Click("GEM");
        // Clicking the option that is already picked raises no second event, so the list holds a
        // single GEM.
        Click("GEM");
        Assert.Equal(new[] { "GEM" }, picked);
        Assert.Equal("FAVOURITE: GEM", toggle.ref_TEXT!.Value);

        var group = Ui<KZ_UI_BUTTON_GROUP>("BUTTON_GROUP");
        Click("GEAR_4TH");
        Assert.Equal(new[] { false, false, false, true }, group.ref_CHILDREN.Select(b => Selected(b, group.ref_COLOR_SELECTED)));
        // Unlike the toggle, the button group lets a second click clear the choice and leave
        // nothing selected.
        Click("GEAR_4TH");
        Assert.DoesNotContain(group.ref_CHILDREN, b => Selected(b, group.ref_COLOR_SELECTED));
    }

    [Fact]
    public void Choice_and_counter_step_round_on_clicks()
    {
        var choice = Ui<KZ_UI_CHOICE>("CHOICE");
        Click("CHOICE_FACE");
        Assert.Equal("HIGH", choice.ref_CHOICE.Single(l => l.GameObject.ActiveSelf).Value);
        // The choice starts on MEDIUM, so the first click gives HIGH and the second wraps round to
        // LOW.
        Click("CHOICE_FACE");
        Assert.Equal("LOW", choice.ref_CHOICE.Single(l => l.GameObject.ActiveSelf).Value);
        Assert.Equal(new[] { 1f, 0f, 0f }, choice.ref_FILL.Take(3).Select(m => m.Color.A));

        var counter = Ui<KZ_UI_INDEX_COUNTER>("COUNTER");
        var steps = new List<int>();
        counter.EVENT_callback.AddListener(steps.Add);
        // The counter starts at index 1 of five: left gives 0, left again wraps to 4, and right
        // wraps back to 0.
        Click("LEFT");
        Click("LEFT");
        Click("RIGHT");
        Assert.Equal(new[] { 0, 4, 0 }, steps);
        Assert.Equal(new[] { true, false, false, false, false }, counter.MARKERS.Select(m => m.ref_IMAGE!.Enabled));
    }

    [Fact]
    public void Capped_slider_steps_and_drags_within_its_cap()
    {
        var slider = Ui<KZ_UI_SLIDER>("CAPPED_SLIDER");
        var values = new List<float>();
        slider.EVENT_update_slider.AddListener(values.Add);
        Assert.Equal(25f, slider.VALUE);

        // Each button moves the value by 5: 25 to 30, then 25, then 20, with one event per click.
        Click("PLUS");
        Assert.Equal(30f, slider.VALUE, 3);
        Click("MINUS");
        Click("MINUS");
        Assert.Equal(20f, slider.VALUE, 3);
        Assert.Equal(new[] { 30f, 25f, 20f }, values);
        Assert.Equal("20.0", slider.ref_TEXT_HANDLE!.ref_TEXT!.Value);
        Assert.True(slider.ref_SLIDER_WINDOW!.GameObject.ActiveSelf);
        Assert.True(slider.ref_SLIDER_WINDOW.UI_IsAnimState("open"));

        // Dragged past either end of the shrunk bar, the value stops at the cap, not at the full range.
        var bar = slider.ref_RT!;
        // The bar spans -20 to 80, or 100 units per width, so 0.9 reads 70 and 1.4 is held at 80.
        Pointer(At(bar, 0.9f), true);
        Pointer(At(bar, 1.4f), true);
        Pointer(At(bar, 1.4f), false);
        Assert.Equal(80f, slider.VALUE, 3);
        // The same at the low end: 0.1 reads -10 and -0.4 is held at -20.
        Pointer(At(bar, 0.1f), true);
        Pointer(At(bar, -0.4f), true);
        Pointer(At(bar, -0.4f), false);
        Assert.Equal(-20f, slider.VALUE, 3);
        // Skip(3) drops the button events. Four values from six pointer calls show that letting go
        // at an unchanged position raises no event.
        Assert.Equal(new[] { 70f, 80f, -10f, -20f }, values.Skip(3).Select(v => MathF.Round(v)));
    }

    [Fact]
    public void Colour_picker_follows_swatches_hue_drags_and_sliders()
    {
        var picker = Ui<KZ_UI_COLOR>("COLOR");
        var colours = new List<Color>();
        picker.EVENT_color.AddListener(colours.Add);
        Assert.Equal(Color.Red, picker.VAR_color);

        Click("SWATCH_3");
        // One swatch click must report one colour, not one event per channel.
        Assert.Single(colours);
        Assert.Equal(new Color(0.1f, 0.7f, 0.35f), picker.VAR_color);
        Assert.All(picker.ref_PREVIEW, p => Assert.Equal(picker.VAR_color, p.Color));

        // A press on the right of the hue dial is a quarter turn: cyan-green at full saturation and value.
        Click("SWATCH_0");
        var hue = picker.ref_RADIAL_SLIDER!.RectTransform;
        Pointer(At(hue, 0.95f, 0.5f), true);
        Pointer(At(hue, 0.95f, 0.5f), false);
        Assert.Equal(0.25f, picker.VAR_hue, 2);
        // The wheel turns against the hue: a quarter turn of hue leaves it at 360 - 90 = 270
        // degrees.
        Assert.Equal(270f, picker.ref_RT_WHEEL!.Transform.LocalEulerAngles.Z, 0);

        var alpha = picker.ref_SLIDER_ALPHA!.RectTransform;
        Pointer(At(alpha, 0.5f), true);
        Pointer(At(alpha, 0.5f), false);
        Assert.Equal(0.5f, picker.VAR_color.A, 1);
        // The image behind the alpha slider stays opaque even though the picked colour is now half
        // transparent.
        Assert.Equal(1f, picker.ref_BG_ALPHA!.Color.A);
    }
}
