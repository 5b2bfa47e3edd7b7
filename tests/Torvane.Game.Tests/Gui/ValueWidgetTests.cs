/*
 * Checks the widgets that edit or show a value: the slider, the colour picker, the price buttons
 * and the joystick. Builder methods assemble each widget from bare objects, since there is no
 * scene to supply its parts, and then either load it or leave that to the test. The tests drive
 * the widgets by setter calls or by the harness's mouse, and compare the stored value, the visible
 * parts and the events raised. How many events are raised matters as much as their values, because
 * setters also move controls that have callbacks of their own.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Gui;

[Collection("Runtime")]
public sealed class ValueWidgetTests : IDisposable
{
    private readonly WidgetHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The text component is attached by hand, because the widgets write their numbers through
    /// ref_TEXT.
    /// </summary>
    private KZ_UI Label(string name, Transform parent)
    {
        var ui = _h.Element<KZ_UI>(name, parent);
        ui.ref_TEXT = ui.GameObject.AddComponent<Text>();
        return ui;
    }

    /// <summary>A horizontal slider on a bar of <paramref name="width"/> px with every part.</summary>
    private KZ_UI_SLIDER Slider(float width, Action<KZ_UI_SLIDER> flags)
    {
        // The frame stands for the full bar. The slider is anchored to both its ends with no extra
        // size, so it starts at the frame's width, and a capped range can then narrow it against a
        // parent that stays the same.
        var frame = _h.Element<KZ_UI>("FRAME", size: new Vector2(width, 40f));
        var ui = _h.Element<KZ_UI_SLIDER>("SLIDER", frame.Transform);
        var rt = ui.ref_RT!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var hit = ui.GameObject.AddComponent<Image>();
        var slider = ui.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = hit;
        ui.ref_SLIDER = slider;
        var cross = new GameObject("CROSS", frame.Transform);
        ui.ref_RT_CROSS = cross.AddComponent<RectTransform>();
        ui.ref_TEXT_HANDLE = Label("HANDLE", frame.Transform);
        ui.ref_TEXT_MIN = Label("MIN", frame.Transform);
        ui.ref_TEXT_MAX = Label("MAX", frame.Transform);
        ui.ref_TEXT_CAPPED_MIN = Label("CMIN", frame.Transform);
        ui.ref_TEXT_CAPPED_MAX = Label("CMAX", frame.Transform);
        ui.ref_GO_FILL_AREA = new GameObject("FILL", frame.Transform);
        ui.ref_GO_CAPPED_FILL = new GameObject("CAPPED", frame.Transform);
        var window = Label("WINDOW", frame.Transform);
        // The animator needs a state named "open", which the tests look for to tell whether the
        // value window was opened.
        window.ref_ANIMATOR = window.GameObject.AddComponent<UiAnimator>();
        window.ref_ANIMATOR.AddState("open", 1f);
        ui.ref_SLIDER_WINDOW = window;
        // The flags must be set before load_metadata, because the first refresh happens there and
        // the tests read its result straight away.
        flags(ui);
        ui.load_metadata();
        return ui;
    }

    /// <summary>
    /// On the 400 px bar with a range of -10 to 30, zero lies 10/40 along, at 100 px. A minimum of
    /// 0 still shows the cross, at the left end, while a range without zero hides it.
    /// </summary>
    [Theory]
    [InlineData(-10f, 30f, true, true, 100f)]
    [InlineData(0f, 100f, true, true, 0f)]
    [InlineData(10f, 30f, true, false, 0f)]
    [InlineData(5f, 5f, true, false, 0f)]
    [InlineData(-10f, 30f, false, false, 0f)]
    public void Centre_cross_marks_zero_or_hides(float min, float max, bool flag, bool shown, float x)
    {
        var s = Slider(400f, u =>
        {
            u.flag_MIN_VALUE = min;
            u.flag_MAX_VALUE = max;
            u.flag_DISPLAY_CENTER_CROSS = flag;
        });
        Assert.Equal(shown, s.ref_RT_CROSS!.GameObject.ActiveSelf);
        if (shown) Assert.Equal(new Vector2(x, 0f), s.ref_RT_CROSS.AnchoredPosition);
        // The range 5 to 5 has no width, so dividing by it would give NaN or infinity; the
        // position must stay finite even while the cross is hidden.
        Assert.True(float.IsFinite(s.ref_RT_CROSS.AnchoredPosition.X));
    }

    [Fact]
    public void Capped_slider_spans_its_cap_of_the_full_bar_however_often_the_range_is_set()
    {
        var s = Slider(400f, u =>
        {
            u.flag_MAX_VALUE = 100f;
            u.flag_CAPPED = true;
            u.flag_CAPPED_MIN_VALUE = 20f;
            u.flag_CAPPED_MAX_VALUE = 80f;
        });
        void Check(string when)
        {
            var r = s.ref_RT!.Rect;
            // Turns the rect's own X into pixels from the left end of the bar. Caps of 20 and 80
            // on a range of 0 to 100 leave 240 px, so X is -120 and the left edge is at 80.
            var left = r.X + 200f;
            Assert.True(MathF.Abs(left - 80f) < 0.01f && MathF.Abs(left + r.Width - 320f) < 0.01f, $"{when}: the slider spans {left:F2}..{left + r.Width:F2} px, not 80..320");
            Assert.Equal((20f, 80f), (s.ref_SLIDER!.MinValue, s.ref_SLIDER.MaxValue));
        }
        Check("first refresh");
        Assert.True(s.ref_GO_CAPPED_FILL!.ActiveSelf);
        Assert.Equal(("0.00", "100.00", "20.00", "80.00"), (s.ref_TEXT_MIN!.ref_TEXT!.Value, s.ref_TEXT_MAX!.ref_TEXT!.Value, s.ref_TEXT_CAPPED_MIN!.ref_TEXT!.Value, s.ref_TEXT_CAPPED_MAX!.ref_TEXT!.Value));
        // Setting the same range again must measure from the full bar. Taken from the slider's own
        // 240 px, 60% would shrink it to 144.
        s.SET_MIN_MAX(0f, 100f);
        Check("second SET_MIN_MAX");

        s.flag_CAPPED = false;
        s.UI_REFRESH();
        Assert.Equal((0f, 100f), (s.ref_SLIDER!.MinValue, s.ref_SLIDER.MaxValue));
        Assert.False(s.ref_GO_CAPPED_FILL.ActiveSelf);
    }

    /// <summary>
    /// From 12 with an increment of 5, the result is the neighbouring multiple, 15 or 10, and not
    /// 17 or 7. Snapping and stepping together may raise only one event.
    /// </summary>
    [Theory]
    [InlineData(true, 15f)]
    [InlineData(false, 10f)]
    public void Plus_and_minus_snap_then_step_with_one_event(bool plus, float expected)
    {
        var s = Slider(400f, u =>
        {
            u.flag_MAX_VALUE = 100f;
            u.flag_INCREMENT_VALUE = 5f;
            u.flag_DECIMAL_PRECISION = 1;
        });
        s.SET_VALUE(12f, false);
        var events = new List<float>();
        s.EVENT_update_slider.AddListener(events.Add);
        if (plus) s.TOGGLE_PLUS();
        else s.TOGGLE_MINUS();
        Assert.Equal(new[] { expected }, events);
        Assert.Equal(expected, s.VALUE);
    }

    [Fact]
    public void Set_value_is_silent_and_a_drag_reports_once_and_opens_the_window()
    {
        var s = Slider(400f, u =>
        {
            u.flag_MAX_VALUE = 100f;
            u.flag_DECIMAL_PRECISION = 2;
            u.flag_DISPLAY_SLIDER_WINDOW = true;
            u.flag_DISABLE_FILL_RECT = true;
        });
        Assert.False(s.ref_GO_FILL_AREA!.ActiveSelf);
        var events = new List<float>();
        s.EVENT_update_slider.AddListener(events.Add);
        // The false argument suppresses the event and leaves the window closed, but the handle
        // text must still follow the value.
        s.SET_VALUE(40f, false);
        Assert.Empty(events);
        Assert.Equal("40.00", s.ref_TEXT_HANDLE!.ref_TEXT!.Value);
        Assert.False(s.ref_SLIDER_WINDOW!.UI_IsAnimState("open"));

        var p = WidgetHarness.ScreenAt(s.ref_RT!, 0.75f, 0.5f);
        _h.MouseTo(p, true);
        _h.MouseTo(p, false);
        // The point is 75% along a range of 0 to 100. Values are rounded because a mouse position
        // need not hit 75 exactly; press and release together must give one event.
        Assert.Equal(new[] { 75f }, events.Select(v => MathF.Round(v)));
        Assert.True(s.ref_SLIDER_WINDOW.GameObject.ActiveSelf);
        Assert.True(s.ref_SLIDER_WINDOW.UI_IsAnimState("open"));
        Assert.Equal("75.00", s.ref_SLIDER_WINDOW.ref_TEXT!.Value);
    }

    [Fact]
    public void Whole_numbered_slider_shows_and_returns_integers()
    {
        var s = Slider(400f, u =>
        {
            u.flag_MAX_VALUE = 10f;
            u.flag_DECIMAL_PRECISION = 0;
            u.flag_DEFAULT_VALUE_ENABLED = true;
            u.flag_DEFAULT_VALUE = 7f;
        });
        Assert.Equal("7", s.ref_TEXT_HANDLE!.ref_TEXT!.Value);
        // With a precision of 0, the boxed value must be an int, not a float holding 7, so a
        // caller may unbox it as int.
        Assert.Equal(7, Assert.IsType<int>(s.UI_GET_VALUE()));
        Assert.True(s.ref_SLIDER!.WholeNumbers);

        var n = Slider(400f, u =>
        {
            u.flag_MAX_VALUE = 200f;
            u.flag_DECIMAL_PRECISION = 1;
            u.flag_NORMALIZED_VALUE = 100f;
        });
        n.SET_VALUE(50f);
        // The value is divided by flag_NORMALIZED_VALUE, not by the maximum: 50/100 gives 0.5,
        // where 50/200 would give 0.25.
        Assert.Equal(0.5f, Assert.IsType<float>(n.UI_GET_VALUE()));
        n.flag_MAX_VALUE = 60f;
        // SET_MAX is limited by flag_MAX_VALUE, so 999 ends as 60.
        n.SET_MAX(999f);
        Assert.Equal(60f, n.ref_SLIDER!.MaxValue);
    }

    /// <summary>
    /// Only ref_SLIDER is filled in here. The capped range and the default must still be applied,
    /// and the missing labels, cross and window must not log an error.
    /// </summary>
    [Fact]
    public void Slider_without_optional_parts_still_refreshes()
    {
        var ui = _h.Element<KZ_UI_SLIDER>("BARE");
        ui.ref_SLIDER = ui.GameObject.AddComponent<Slider>();
        ui.flag_MAX_VALUE = 10f;
        ui.flag_CAPPED = true;
        ui.flag_CAPPED_MIN_VALUE = 2f;
        ui.flag_CAPPED_MAX_VALUE = 8f;
        ui.flag_DEFAULT_VALUE_ENABLED = true;
        ui.flag_DEFAULT_VALUE = 5f;
        ui.load_metadata();
        Assert.Equal((2f, 8f, 5f), (ui.ref_SLIDER.MinValue, ui.ref_SLIDER.MaxValue, ui.VALUE));
        Assert.Empty(_h.Game.Errors);
    }

    /// <summary>
    /// Wires only the dial and the saturation slider to the picker's callbacks, so tests call
    /// SLIDER_alpha and SLIDER_value directly. load_metadata is left to the test, which lets a
    /// listener be attached before it.
    /// </summary>
    private KZ_UI_COLOR Picker()
    {
        var picker = _h.Element<KZ_UI_COLOR>("PICKER");
        var radialGo = new GameObject("RADIAL", picker.Transform);
        radialGo.AddComponent<RectTransform>();
        var radial = radialGo.AddComponent<RadialSlider>();
        radial.OnAngleChanged.AddListener(picker.SLIDER_hue);
        picker.ref_RADIAL_SLIDER = radial;
        var wheel = new GameObject("WHEEL", picker.Transform);
        picker.ref_RT_WHEEL = wheel.AddComponent<RectTransform>();
        Image Img(string n)
        {
            var go = new GameObject(n, picker.Transform);
            go.AddComponent<RectTransform>();
            return go.AddComponent<Image>();
        }
        Slider Sl(string n)
        {
            var go = new GameObject(n, picker.Transform);
            go.AddComponent<RectTransform>();
            return go.AddComponent<Slider>();
        }
        picker.ref_PREVIEW = [Img("P0"), Img("P1")];
        picker.ref_BG_ALPHA = Img("BA");
        picker.ref_BG_SATURATION = Img("BS");
        picker.ref_BG_VALUE = Img("BV");
        picker.ref_SLIDER_ALPHA = Sl("SA");
        picker.ref_SLIDER_SATURATION = Sl("SS");
        picker.ref_SLIDER_VALUE = Sl("SV");
        picker.ref_SLIDER_SATURATION.OnValueChanged.AddListener(picker.SLIDER_saturation);
        var tabs = _h.Group<KZ_UI_TAB>(2, Color.Black);
        picker.ref_TAB = tabs;
        return picker;
    }

    [Fact]
    public void Picker_opens_silently_at_red_on_its_first_tab()
    {
        var picker = Picker();
        var events = 0;
        // Listens before loading so that an event raised while the picker sets its first colour
        // would be counted.
        picker.EVENT_color.AddListener(_ => events++);
        picker.load_metadata();
        Assert.Equal(0, events);
        Assert.Equal(Color.Red, picker.VAR_color);
        Assert.Equal(picker.ref_TAB!.ref_COLOR_SELECTED, picker.ref_TAB.ref_CHILDREN[0].ref_IMAGE!.Color);
    }

    /// <summary>
    /// Green has a hue of 120 degrees, one third of the circle. The wheel turns the opposite way to
    /// the hue, so its angle reads 360 - 120 = 240.
    /// </summary>
    [Fact]
    public void Set_colour_green_turns_hue_dial_and_wheel_a_third_with_one_event()
    {
        var picker = Picker();
        picker.load_metadata();
        var events = new List<Color>();
        picker.EVENT_color.AddListener(events.Add);
        picker.SET_COLOR(new Color(0f, 1f, 0f, 0.4f));
        Assert.Equal(1f / 3f, picker.VAR_hue, 5);
        Assert.Equal(1f / 3f, picker.ref_RADIAL_SLIDER!.Value, 5);
        Assert.Equal(240f, picker.ref_RT_WHEEL!.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal((1f, 1f, 0.4f), (picker.ref_SLIDER_SATURATION!.Value, picker.ref_SLIDER_VALUE!.Value, picker.ref_SLIDER_ALPHA!.Value));
        // The call moves a dial and three sliders, two of them wired back to the picker, yet
        // listeners must hear of it once.
        Assert.Equal(new[] { new Color(0f, 1f, 0f, 0.4f) }, events);
        Assert.All(picker.ref_PREVIEW, p => Assert.Equal(new Color(0f, 1f, 0f, 0.4f), p.Color));
        // The alpha bar's background takes the colour at full opacity, whatever alpha is set.
        Assert.Equal(new Color(0f, 1f, 0f, 1f), picker.ref_BG_ALPHA!.Color);

        // A hue between whole degrees stays as set: the dial moves without its whole-degree callback.
        var orange = Color.HSVToRGB(19.8f / 360f, 1f, 1f);
        picker.SET_COLOR(orange);
        Assert.Equal(19.8f, picker.VAR_hue * 360f, 3);
        Assert.Equal(19.8f, picker.ref_RADIAL_SLIDER.Value * 360f, 3);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void Picker_controls_report_through_their_setters()
    {
        var picker = Picker();
        picker.load_metadata();
        var events = new List<Color>();
        picker.EVENT_color.AddListener(events.Add);
        picker.ref_RADIAL_SLIDER!.Value = 0.5f;
        Assert.Equal(0.5f, picker.VAR_hue);
        // Takes whole degrees, where the dial's Value is a share of the circle: 180 is the 0.5
        // already set.
        picker.SLIDER_hue(180);
        picker.ref_SLIDER_SATURATION!.Value = 0.5f;
        Assert.Equal(new Color(0.5f, 1f, 1f), picker.VAR_color);
        Assert.Equal(Color.HSVToRGB(0.5f, 1f, 1f), picker.ref_BG_SATURATION!.Color);
        picker.SLIDER_alpha(0.25f);
        picker.SLIDER_value(0.5f);
        // Halving the value halves each channel of (0.5, 1, 1), while alpha stays at the 0.25 set
        // just before.
        Assert.Equal(new Color(0.25f, 0.5f, 0.5f, 0.25f), picker.VAR_color);
        // Each bar's background leaves out its own setting: the value bar shows the current hue
        // and saturation at full value, the saturation bar the hue at full saturation.
        Assert.Equal(Color.HSVToRGB(0.5f, 0.5f, 1f), picker.ref_BG_VALUE!.Color);
        // Five inputs give four events, since the second hue input repeats the hue already set.
        Assert.Equal(4, events.Count);

        var swatch = _h.Element<KZ_UI>("SWATCH").GameObject.AddComponent<Image>();
        swatch.Color = Color.Blue;
        picker.TOGGLE_COLOR(swatch);
        Assert.Equal(Color.Blue, picker.VAR_color);
    }

    /// <summary>
    /// Each label's ID is the key under which the loader later finds it in ref_DICT, so the
    /// children are added before load_metadata.
    /// </summary>
    private KZ_UI_WIDGET_PRICE_LOADER Prices()
    {
        var loader = _h.Element<KZ_UI_WIDGET_PRICE_LOADER>("PRICES");
        foreach (var id in new[] { KZ_UI_WIDGET_PRICE_LOADER.BUTTON_FREEMIUM, KZ_UI_WIDGET_PRICE_LOADER.BUTTON_PREMIUM_1, KZ_UI_WIDGET_PRICE_LOADER.BUTTON_GATCHA })
        {
            var b = Label(id, loader.Transform);
            b.ID = id;
            loader.ref_CHILDREN.Add(b);
        }
        loader.load_metadata();
        return loader;
    }

    /// <summary>
    /// A price of 0 hides its button. The soft price gets a dollar sign and thousands separators,
    /// the hard price only separators, and the gacha button can show beside a price.
    /// </summary>
    [Theory]
    [InlineData(1234567, 0, false, "$1,234,567", null, false)]
    [InlineData(0, 50, true, null, "50", true)]
    [InlineData(0, 0, false, null, null, false)]
    [InlineData(2400, 12000, false, "$2,400", "12,000", false)]
    public void Price_loader_shows_only_the_buttons_that_apply(int soft, int hard, bool gacha, string? softText, string? hardText, bool gachaShown)
    {
        var loader = Prices();
        Assert.All(loader.ref_CHILDREN, b => Assert.False(b.GameObject.ActiveSelf));
        // Loads an item that turns all three buttons on first, so that a button the second load
        // fails to hide shows up in the checks.
        loader.LOAD(new VOSK_PRICE_METADATA { PRICE_FREEMIUM = 9, PRICE_PREMIUM = 9, GATCHA_ONLY = true });
        loader.LOAD(new VOSK_PRICE_METADATA { PRICE_FREEMIUM = soft, PRICE_PREMIUM = hard, GATCHA_ONLY = gacha });
        string? Shown(string id) => loader.ref_DICT[id].GameObject.ActiveSelf ? loader.ref_DICT[id].ref_TEXT!.Value : null;
        Assert.Equal(softText, Shown(KZ_UI_WIDGET_PRICE_LOADER.BUTTON_FREEMIUM));
        Assert.Equal(hardText, Shown(KZ_UI_WIDGET_PRICE_LOADER.BUTTON_PREMIUM_1));
        Assert.Equal(gachaShown, loader.ref_DICT[KZ_UI_WIDGET_PRICE_LOADER.BUTTON_GATCHA].GameObject.ActiveSelf);
    }

    /// <summary>
    /// The stick is 200 px wide, so moving from its centre to the right edge gives a full
    /// horizontal 1 and a vertical 0.
    /// </summary>
    [Fact]
    public void Joystick_reports_its_axes_while_dragged_and_zeros_on_release()
    {
        var ui = _h.Element<KZ_UI_JOYSTICK>("STICK", size: new Vector2(200f, 200f));
        var stick = ui.GameObject.AddComponent<Joystick>();
        ui.GameObject.AddComponent<Image>();
        ui.ref_JOYSTICK = stick;
        ui.load_metadata();
        var log = new List<string>();
        ui.EVENT_update_horizontal.AddListener(h => log.Add("h" + MathF.Round(h, 1)));
        ui.EVENT_update_vertical.AddListener(v => log.Add("v" + MathF.Round(v, 1)));
        ui.EVENT_update_all.AddListener(d => log.Add("all"));
        var centre = WidgetHarness.ScreenAt(ui.ref_RT!, 0.5f, 0.5f);
        _h.MouseTo(centre, true);
        _h.MouseTo(WidgetHarness.ScreenAt(ui.ref_RT!, 1f, 0.5f), true);
        // Only the last three entries count, because the press at the centre may already have
        // logged some. Within one report the order is horizontal, vertical, then all.
        Assert.Equal(new[] { "h1", "v0", "all" }, log.TakeLast(3));
        log.Clear();
        _h.MouseTo(WidgetHarness.ScreenAt(ui.ref_RT!, 1f, 0.5f), false);
        // The log was cleared, so the release must give exactly one report, of zeros, although the
        // pointer is still at the edge.
        Assert.Equal(new[] { "h0", "v0", "all" }, log);
    }
}
