/*
 * Builds the contents of the sample's middle and right columns: a capped slider, two price rows
 * and a colour picker. Each builder creates its objects under the column it is given, stores their
 * parts in the reference fields of a widget component and returns that component, which Build
 * later loads and starts. Rows are placed by Row, whose top argument counts downwards from the
 * column's upper edge. Buttons and sliders reach their widgets through bindings made by method
 * name. The textures drawn in code are kept in static fields, so several widgets share one copy.
 */
using System.Numerics;
using Torvane.Content.Gui;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Scenes;

// The value column and the colour picker of the widget sample.
public sealed partial class WidgetSampleScene
{
    private static readonly Color s_track = new(0.2f, 0.23f, 0.3f);

    private static KZ_UI CappedSlider(Transform column)
    {
        var go = Row(column, "CAPPED_SLIDER", 60f, new Vector2(480f, 200f));
        var ui = go.AddComponent<KZ_UI_SLIDER>();
        ui.ID = "CAPPED_SLIDER";
        // Two nested ranges: the bar spans -50 to 100, and the capped part from -20 to 80 must lie
        // inside it. The default of 25 lies in both.
        ui.flag_MIN_VALUE = -50f;
        ui.flag_MAX_VALUE = 100f;
        ui.flag_CAPPED = true;
        ui.flag_CAPPED_MIN_VALUE = -20f;
        ui.flag_CAPPED_MAX_VALUE = 80f;
        ui.flag_INCREMENT_VALUE = 5f;
        ui.flag_DECIMAL_PRECISION = 1;
        ui.flag_DISPLAY_SLIDER_WINDOW = true;
        ui.flag_DISPLAY_CENTER_CROSS = true;
        ui.flag_DEFAULT_VALUE_ENABLED = true;
        ui.flag_DEFAULT_VALUE = 25f;
        UiKit.Label(UiKit.Rect("NAME", go.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(300f, 30f), new Vector2(0f, 1f)), "CAMBER TRIM", 22f, TextAnchor.MiddleLeft, UiKit.Paper, true);

        // The full bar: shading of the whole range, the capped slider inside it, the cross at 0.
        var area = UiKit.Rect("BAR", go.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(340f, 40f));
        var shade = UiKit.Fill("CAPPED_FILL", area.Transform);
        UiKit.Panel(shade, new Color(1f, 1f, 1f, 0.1f));
        ui.ref_GO_CAPPED_FILL = shade;
        var sliderGo = UiKit.Fill("SLIDER", area.Transform);
        ui.ref_RT = sliderGo.GetComponent<RectTransform>();
        var track = UiKit.Panel(sliderGo, s_track);
        // The track is the graphic that has to receive the pointer, so that a press anywhere along
        // the bar reaches the slider.
        track.RaycastTarget = true;
        var slider = sliderGo.AddComponent<Slider>();
        slider.TargetGraphic = track;
        ui.ref_SLIDER = slider;
        // The anchors stretch over the whole slider, so the size is a difference: -8 leaves a 4
        // unit margin on each side of the fill.
        var fillArea = UiKit.Rect("FILL_AREA", sliderGo.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8f, -8f));
        var fill = UiKit.Fill("FILL", fillArea.Transform);
        UiKit.Panel(fill, UiKit.Accent);
        slider.FillRect = fill.GetComponent<RectTransform>();
        ui.ref_GO_FILL_AREA = fillArea;
        UiKit.SliderHandle(ui, slider, sliderGo, new Vector2(64f, 14f), 20f);

        // Made at the bar's left end. This method never moves it to the value 0; it only hands the
        // RectTransform to the slider.
        var cross = UiKit.Rect("CROSS", area.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(4f, 60f));
        UiKit.Panel(cross, UiKit.Rose, rounded: false);
        ui.ref_RT_CROSS = cross.GetComponent<RectTransform>();

        ui.ref_TEXT_MIN = Caption(area.Transform, "TEXT_MIN", new Vector2(0f, 0f), new Vector2(0f, -28f), TextAnchor.MiddleLeft, UiKit.Muted);
        ui.ref_TEXT_MAX = Caption(area.Transform, "TEXT_MAX", new Vector2(1f, 0f), new Vector2(0f, -28f), TextAnchor.MiddleRight, UiKit.Muted);
        // The cap captions are anchored at their fraction of the full range: (-20 + 50) / 150 =
        // 0.2 and (80 + 50) / 150 = 0.87, which is 68 and about 295 along the 340 wide bar. The
        // maximum must stay above the minimum, or the division by the span breaks the anchors.
        var span = ui.flag_MAX_VALUE - ui.flag_MIN_VALUE;
        ui.ref_TEXT_CAPPED_MIN = Caption(area.Transform, "TEXT_CAPPED_MIN", new Vector2((ui.flag_CAPPED_MIN_VALUE - ui.flag_MIN_VALUE) / span, 1f), new Vector2(0f, 28f), TextAnchor.MiddleCenter, UiKit.Gold);
        ui.ref_TEXT_CAPPED_MAX = Caption(area.Transform, "TEXT_CAPPED_MAX", new Vector2((ui.flag_CAPPED_MAX_VALUE - ui.flag_MIN_VALUE) / span, 1f), new Vector2(0f, 28f), TextAnchor.MiddleCenter, UiKit.Gold);

        // The value window pops over the bar while the value changes, then fades.
        var windowGo = UiKit.Rect("SLIDER_WINDOW", go.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(120f, 40f));
        UiKit.Panel(windowGo, UiKit.Accent);
        var window = windowGo.AddComponent<KZ_UI>();
        window.ID = "SLIDER_WINDOW";
        window.ref_TEXT = UiKit.LabelIn(windowGo.Transform, "TEXT", "-", 22f, TextAnchor.MiddleCenter, UiKit.Ink, true);
        var animator = windowGo.AddComponent<UiAnimator>();
        var open = animator.AddState("open", 1.4f);
        // Pops from 0.6 past full size to 1.1, settles at 1 by 0.2, holds until 1.1 and then
        // shrinks to nothing. The exit is done by scale, not by alpha. The last key falls on the
        // 1.4 given to AddState, so retime both together.
        open.Tracks.Add(new UiAnimationTrack { Property = UiAnimationProperty.Scale, Curve = new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.12f, 1.1f), new Keyframe(0.2f, 1f), new Keyframe(1.1f, 1f), new Keyframe(1.4f, 0f)) });
        window.ref_ANIMATOR = animator;
        // Switched off only after its parts are linked. Nothing in this class turns it on again;
        // the slider holds it through ref_SLIDER_WINDOW.
        windowGo.SetActive(false);
        ui.ref_SLIDER_WINDOW = window;

        // The bar hangs from the row's top edge but these buttons are anchored to its centre, 100
        // below the top in a row 200 high. Adding 100 to -110 gives -10, which puts them level
        // with the bar. If the row's height changes, the 100 must become half of the new height.
        var minus = Button(go.Transform, "MINUS", "\u2212", new Vector2(-215f, -110f + 100f), new Vector2(50f, 50f), UiKit.Sky, 34f, new Vector2(0.5f, 0.5f));
        minus.ref_BUTTON!.OnClick.Bind(ui, nameof(KZ_UI_SLIDER.TOGGLE_MINUS));
        var plus = Button(go.Transform, "PLUS", "+", new Vector2(215f, -110f + 100f), new Vector2(50f, 50f), UiKit.Sky, 34f, new Vector2(0.5f, 0.5f));
        plus.ref_BUTTON!.OnClick.Bind(ui, nameof(KZ_UI_SLIDER.TOGGLE_PLUS));
        return ui;
    }

    /// <summary>
    /// Makes a small text element whose pivot follows its alignment, so the anchor marks the edge
    /// or the middle of the text: a left caption starts at the anchor, a right one ends there, and
    /// other alignments are centred on it.
    /// </summary>
    private static KZ_UI Caption(Transform parent, string id, Vector2 anchor, Vector2 pos, TextAnchor align, Color color)
    {
        var pivot = align switch
        {
            TextAnchor.MiddleLeft => new Vector2(0f, 0.5f),
            TextAnchor.MiddleRight => new Vector2(1f, 0.5f),
            _ => new Vector2(0.5f),
        };
        var go = UiKit.Rect(id, parent, anchor, anchor, pos, new Vector2(90f, 26f), pivot);
        var ui = go.AddComponent<KZ_UI>();
        ui.ID = id;
        ui.ref_TEXT = UiKit.Label(go, "-", 18f, align, color, true);
        return ui;
    }

    /// <summary>
    /// Returns both loaders by name because Build needs each one again, to give it its own price
    /// data once the widgets are loaded.
    /// </summary>
    private static (KZ_UI Car, KZ_UI Stage) Prices(Transform column)
    {
        var heading = Row(column, "PRICES", 330f, new Vector2(480f, 30f));
        UiKit.Label(heading, "PRICES", 20f, TextAnchor.MiddleLeft, UiKit.Muted, true);
        return (PriceLoader(column, "PRICE_CAR", 370f, "MARLOW 64"), PriceLoader(column, "PRICE_STAGE", 510f, "STAGE 2 SPRINGS"));
    }

    /// <summary>
    /// In a row 120 high the caption takes the top 36 and the buttons the bottom 70, leaving 14
    /// between them. The loader component sits on the BUTTONS object, not on the row.
    /// </summary>
    private static KZ_UI PriceLoader(Transform column, string id, float top, string caption)
    {
        var go = Row(column, id, top, new Vector2(480f, 120f));
        UiKit.Label(UiKit.Rect("CAPTION", go.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 36f), new Vector2(0.5f, 1f)), caption, 22f, TextAnchor.MiddleLeft, UiKit.Paper, true);
        var buttons = UiKit.Rect("BUTTONS", go.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(0f, 70f), new Vector2(0.5f, 0f));
        var loader = buttons.AddComponent<KZ_UI_WIDGET_PRICE_LOADER>();
        loader.ID = id;
        // The ids come from the loader's own constants instead of literals, so a renamed constant
        // carries through to the buttons.
        var free = Button(buttons.Transform, KZ_UI_WIDGET_PRICE_LOADER.BUTTON_FREEMIUM, "-", new Vector2(-160f, 0f), new Vector2(150f, 64f), UiKit.Mint, 24f);
        // Button creates a text only for a non-empty label, so the "-" above is what makes this
        // reference non-null.
        free.ref_TEXT!.Color = UiKit.Ink;
        var premium = Button(buttons.Transform, KZ_UI_WIDGET_PRICE_LOADER.BUTTON_PREMIUM_1, "-", new Vector2(0f, 0f), new Vector2(150f, 64f), UiKit.Sky, 24f);
        var gem = UiKit.Rect("GEM", premium.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(26f, 26f));
        UiKit.Icon(gem, UiKit.Gem(), UiKit.Paper);
        var gacha = Button(buttons.Transform, KZ_UI_WIDGET_PRICE_LOADER.BUTTON_GATCHA, "GACHA", new Vector2(160f, 0f), new Vector2(150f, 64f), UiKit.Rose, 24f);
        loader.ref_CHILDREN = [free, premium, gacha];
        return loader;
    }

    /// <summary>
    /// The picker component sits on an object of its own that fills the column. The tabs, wheel,
    /// sliders and swatches are its siblings, tied to it only by references and bindings, so moving
    /// or hiding that object does not carry them along.
    /// </summary>
    private static KZ_UI Picker(Transform column)
    {
        var go = UiKit.Fill("COLOR_PICKER", column);
        var picker = go.AddComponent<KZ_UI_COLOR>();
        picker.ID = "COLOR";

        var tabRow = Row(column, "COLOR_TABS", 40f, new Vector2(520f, 56f));
        var tabs = tabRow.AddComponent<KZ_UI_TAB>();
        tabs.ref_COLOR_SELECTED = UiKit.Accent;
        tabs.ref_COLOR_UNSELECTED = UiKit.Slate;
        foreach (var (name, x) in new[] { ("BODY", -130f), ("RIMS", 130f) }) Option(tabs, tabRow.Transform, "TAB_" + name, name, new Vector2(x, 0f), new Vector2(250f, 56f), nameof(KZ_UI_TAB.TAB));
        // Loaded here, after its options are added, because only the picker is returned to Build
        // and this tab bar never enters the list that Build loads.
        tabs.load_metadata();
        picker.ref_TAB = tabs;

        // The hue ring turns so the chosen hue sits under the pointer; the radial slider over it takes the drags.
        var wheelGo = Row(column, "COLOR_WHEEL", 120f, new Vector2(300f, 300f), -60f);
        var ring = UiKit.Fill("RING", wheelGo.Transform);
        ring.AddComponent<RawImage>().Texture = HueRing();
        // The picture must not catch the pointer, since the drags belong to the radial slider's
        // image.
        ring.GetComponent<RawImage>()!.RaycastTarget = false;
        picker.ref_RT_WHEEL = ring.GetComponent<RectTransform>();
        var hit = UiKit.Fill("HUE", wheelGo.Transform);
        var hitImage = hit.AddComponent<Image>();
        // Fully transparent, so the ring stays visible, yet the radial slider still has a graphic
        // of its own to work with.
        hitImage.Color = new Color(1f, 1f, 1f, 0f);
        var radial = hit.AddComponent<RadialSlider>();
        radial.TargetGraphic = hitImage;
        radial.OnAngleChanged.BindDynamic(picker, nameof(KZ_UI_COLOR.SLIDER_hue));
        picker.ref_RADIAL_SLIDER = radial;
        var pointer = UiKit.Rect("POINTER", wheelGo.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 12f), new Vector2(30f, 30f));
        // The sprite points right; a turn of -90 degrees makes it point down at the ring from the
        // wheel's top edge.
        UiKit.Icon(pointer, UiKit.Triangle(pointsLeft: false), UiKit.Paper).RectTransform.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);

        var preview = UiKit.Rect("PREVIEW", wheelGo.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(130f, 130f));
        // The first of two preview graphics; the paint chip's body is added below. Both start red.
        picker.ref_PREVIEW.Add(UiKit.Icon(preview, UiKit.Disc(), Color.Red));
        var chip = Row(column, "PREVIEW_CHIP", 150f, new Vector2(150f, 240f), 195f);
        UiKit.Panel(chip, UiKit.Night);
        UiKit.LabelIn(chip.Transform, "LABEL", "PAINT", 20f, TextAnchor.UpperCenter, UiKit.Muted, true).RectTransform.OffsetMax = new Vector2(0f, -12f);
        var body = UiKit.Rect("BODY", chip.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -14f), new Vector2(110f, 150f));
        picker.ref_PREVIEW.Add(UiKit.Panel(body, Color.Red));

        // Each call writes the slider's tinted image straight into a picker field through the out
        // parameter. C# accepts no property there, so the ref_BG members have to remain fields.
        picker.ref_SLIDER_SATURATION = ColorSlider(column, "SATURATION", 520f, picker, nameof(KZ_UI_COLOR.SLIDER_saturation), out picker.ref_BG_SATURATION);
        picker.ref_SLIDER_VALUE = ColorSlider(column, "VALUE", 580f, picker, nameof(KZ_UI_COLOR.SLIDER_value), out picker.ref_BG_VALUE);
        picker.ref_SLIDER_ALPHA = ColorSlider(column, "ALPHA", 640f, picker, nameof(KZ_UI_COLOR.SLIDER_alpha), out picker.ref_BG_ALPHA);

        var swatches = Row(column, "SWATCHES", 720f, new Vector2(520f, 60f));
        Color[] presets = [new(0.9f, 0.1f, 0.12f), new(1f, 0.55f, 0.1f), new(0.98f, 0.85f, 0.2f), new(0.1f, 0.7f, 0.35f), new(0.15f, 0.4f, 0.95f), new(0.95f, 0.95f, 0.97f), new(0.1f, 0.1f, 0.12f)];
        for (var i = 0; i < presets.Length; i++)
        {
            // Seven swatches 60 wide at steps of 74 run from -222 to 222 and fill 504 of the row's
            // 520. With another count, the first x is -37 times the count less one, and an eighth
            // no longer fits the row.
            var swatch = Button(swatches.Transform, "SWATCH_" + i, "", new Vector2(-222f + (i * 74f), 0f), new Vector2(60f, 60f), presets[i]);
            // Passes the swatch's own image as the argument, so one picker method serves all the
            // presets. Button sets ref_IMAGE in every case, hence the null-forgiving mark.
            swatch.ref_BUTTON!.OnClick.Bind(picker, nameof(KZ_UI_COLOR.TOGGLE_COLOR), swatch.ref_IMAGE!);
        }
        return picker;
    }

    /// <summary>
    /// The setter is the name of a KZ_UI_COLOR method, bound as text; callers pass it with nameof
    /// so that a rename is caught by the compiler.
    /// </summary>
    private static Slider ColorSlider(Transform column, string name, float top, KZ_UI_COLOR picker, string setter, out Image? background)
    {
        var row = Row(column, name, top, new Vector2(520f, 44f));
        UiKit.Label(UiKit.Rect("NAME", row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(140f, 40f), new Vector2(0f, 0.5f)), name, 18f, TextAnchor.MiddleLeft, UiKit.Muted, true);
        // Stretched over the row, then made 150 narrower and moved right by 75, so the left 150
        // stay free for the name and the right edges meet: 370 wide in a row of 520.
        var bar = UiKit.Rect("BAR", row.Transform, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(75f, 0f), new Vector2(-150f, -8f));
        var under = bar.AddComponent<RawImage>();
        // The checker lies beneath the tinted image and shows through wherever that image is
        // partly transparent.
        under.Texture = Checker();
        var tinted = UiKit.Fill("BG", bar.Transform);
        var img = tinted.AddComponent<Image>();
        // Each slider wraps the shared ramp in a new Sprite. Its colour belongs to its own Image,
        // so tinting one bar leaves the others alone.
        img.Sprite = new Sprite(Ramp());
        img.RaycastTarget = true;
        background = img;
        var slider = bar.AddComponent<Slider>();
        slider.TargetGraphic = img;
        var handleArea = UiKit.Fill("HANDLE_AREA", bar.Transform);
        var handle = UiKit.Rect("HANDLE", handleArea.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        handle.GetComponent<RectTransform>()!.SizeDelta = new Vector2(10f, 14f);
        UiKit.Panel(handle, UiKit.Paper, rounded: false);
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.OnValueChanged.BindDynamic(picker, setter);
        return slider;
    }

    /// <summary>
    /// Filled on the first call and kept in static fields, so they outlast the scene and are reused
    /// when it is built again. A change to one of these textures would appear wherever it is used.
    /// </summary>
    private static UiTexture? s_hueRing;
    private static UiTexture? s_ramp;
    private static UiTexture? s_checker;

    private static UiTexture HueRing() => s_hueRing ??= UiTexture.Generate(128, 128, (x, y) =>
    {
        // Offset from the centre of the 128 pixel square. Pixel rows run downwards, so y is
        // subtracted to make up positive. The half pixel means the offset is never zero.
        var d = new Vector2(x - 63.5f, 63.5f - y);
        var r = d.Length() / 63.5f;
        // Opaque between 0.6 and 1 of the radius, with soft edges 1/40 of the radius wide. At r =
        // 0.8 both terms are 8 and clamp to 1, at 0.61 the result is 0.4, and in the corners,
        // where r exceeds 1, it is 0.
        var edge = Math.Clamp(MathF.Min((r - 0.6f) * 40f, (1f - r) * 40f), 0f, 1f);
        // The hue runs against the slider's fraction: 0.25 gives hue 0.75. The remainder turns the
        // 1 that comes from fraction 0 back into 0.
        return Color.HSVToRGB((1f - RadialSlider.FractionOf(d)) % 1f, 1f, 1f, edge);
    });

    // From faint to full left to right, so the tint reads as a ramp of its own colour.
    private static UiTexture Ramp() => s_ramp ??= UiTexture.Generate(64, 4, (x, _) => new Color(1f, 1f, 1f, 0.08f + (0.92f * x / 63f)));

    /// <summary>
    /// Squares of 4 by 4 pixels: at (5, 2) the cell sum is 1 + 0, which is odd and gives the darker
    /// grey.
    /// </summary>
    private static UiTexture Checker() => s_checker ??= UiTexture.Generate(64, 8, (x, y) => ((x / 4) + (y / 4)) % 2 == 0 ? new Color(0.75f, 0.75f, 0.78f) : new Color(0.45f, 0.45f, 0.5f));

    // A stage of the catalogue's springs: soft price, hard price.
    private static VOSK_PRICE_METADATA StagePrice() => new() { TEXT = "STAGE 2", PRICE_FREEMIUM = 2400, PRICE_PREMIUM = 50, LEVEL_REQUIREMENT = 3 };
}
