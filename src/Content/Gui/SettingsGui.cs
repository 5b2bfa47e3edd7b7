/*
 * Builds the phone's settings screen and connects its controls to one KZ_UI_SETTINGS component.
 * Build makes a hidden page per tab, lets the tab bar link each tab to its page, and then fills
 * the pages by index. The pages are put together from two row builders, Choice and Slider, placed
 * on a two-column grid by Cell. Both builders add their row to the screen's flat child list and
 * bind its change event to the screen, so the row's ID and the setter's name are what connect a
 * control to its setting.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Content.Gui;

/// <summary>
/// The phone's settings screen: a card with four tabs (GRAPHICS, PICTURE, SOUND AND CONTROLS, ACCOUNT) of cycling
/// choices and sliders, the account card and the backend console, and BACK.
/// </summary>
public static partial class SettingsGui
{
    /// <summary>
    /// Name of the root object. The component's ID, set in Build, is the shorter "SETTINGS", so the
    /// two are not interchangeable.
    /// </summary>
    public const string ScreenName = "SCREEN_PHONE_SETTINGS";
    /// <summary>
    /// The order is fixed by Build, which fills pages[0] to pages[3] by position. Moving a title
    /// without moving its page call would put the wrong controls under it.
    /// </summary>
    public static readonly string[] Tabs = ["GRAPHICS", "PICTURE", "SOUND AND CONTROLS", "ACCOUNT"];

    private const float PageWidth = 1560f;
    private const float PageHeight = 600f;
    /// <summary>
    /// Distance of the column centres from the middle. Rows are 740 wide, so the left column runs
    /// from -760 to -20 and the right one from 20 to 760, inside the page's 1560.
    /// </summary>
    private const float ColumnX = 390f;
    /// <summary>
    /// Rows are 84 high, which leaves 8 units between them. Six fit below TopRow: the last is
    /// centred at 250 - 5 * 92 = -210, and the page ends at -300.
    /// </summary>
    private const float RowHeight = 92f;
    private const float TopRow = 250f;

    private static readonly string[] s_onOff = ["OFF", "ON"];
    private static readonly string[] s_scale = ["67%", "75%", "90%", "100%"];
    private static readonly string[] s_levels = ["LOW", "MEDIUM", "HIGH"];

    /// <summary>The graphics page's choices, top to bottom, left column first.</summary>
    public static readonly (string Id, string Name, string[] Labels)[] GraphicsChoices =
    [
        (KZ_UI_SETTINGS.MODE, "PRESET", ["BALANCED", "QUALITY", "PERFORMANCE", "CUSTOM"]),
        ("QUALITY", "QUALITY", s_levels),
        ("RESOLUTION", "RENDER SCALE", s_scale),
        ("UI_SCALE", "FULL SCREEN", s_scale),
        ("FPS", "FRAME RATE", ["60 FPS", "30 FPS"]),
        ("FPS_COUNTER", "FPS COUNTER", s_onOff),
        ("AA", "ANTI-ALIASING", ["OFF", "LOW", "MEDIUM", "HIGH"]),
        ("SSAO", "AMBIENT OCCLUSION", s_onOff),
        ("MOTION", "MOTION BLUR", ["OFF", "LOW", "MEDIUM", "HIGH"]),
        ("PARTICLE", "PARTICLES", ["LOW", "HIGH"]),
        ("REFLECTION", "REFLECTIONS", s_levels),
    ];

    /// <summary>"OFF" and one label per lookup texture; the screen writes the texture names at load.</summary>
    public const int LutLabels = 9;

    /// <summary>
    /// The caller still has to tie the account buttons to a client with Bind, as this method wires
    /// them no further than the screen.
    /// </summary>
    public static KZ_UI_SETTINGS Build(Transform parent, KZ_GUI gui)
    {
        var go = UiKit.Fill(ScreenName, parent);
        var screen = go.AddComponent<KZ_UI_SETTINGS>();
        screen.ID = "SETTINGS";
        UiKit.Panel(go, UiKit.Scrim, rounded: false);
        var card = UiKit.Rect("CARD", go.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -50f), new Vector2(1680f, 900f));
        UiKit.Panel(card, UiKit.Slate);
        var head = UiKit.Rect("TITLE", card.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -50f), new Vector2(-80f, 70f));
        screen.ref_TEXT = UiKit.Label(head, "SETTINGS", 52f, TextAnchor.MiddleCenter, UiKit.Paper, true);

        var pages = new List<KZ_UI>();
        foreach (var tab in Tabs)
        {
            var pageGo = UiKit.Rect("PAGE_" + tab.Replace(' ', '_'), card.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -10f), new Vector2(PageWidth, PageHeight));
            var page = pageGo.AddComponent<KZ_UI>();
            page.ID = pageGo.Name;
            pages.Add(page);
            // The pages lie on top of each other in the same place, so they start hidden and the
            // tab bar picks the one to show.
            pageGo.SetActive(false);
        }
        // Needs the complete page list, since TabBar reads one page for each title.
        screen.ref_CHILDREN.Add(TabBar(card.Transform, pages));

        GraphicsPage(pages[0].Transform, screen);
        PicturePage(pages[1].Transform, screen);
        SoundPage(pages[2].Transform, screen);
        AccountPage(pages[3].Transform, screen, gui);

        var back = GameGui.Button(card.Transform, "BACK", "BACK", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(320f, 90f), UiKit.Accent, UiKit.Ink);
        // BACK goes to the GUI and not to the screen, because leaving is a matter of which screen
        // is shown.
        back.OnClick.Bind(gui, nameof(KZ_GUI.COMMAND), "BACK");
        return screen;
    }

    private static KZ_UI_TAB TabBar(Transform card, List<KZ_UI> pages)
    {
        var bar = UiKit.Rect("TABS", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(PageWidth, 70f));
        var tabs = bar.AddComponent<KZ_UI_TAB>();
        tabs.ID = "TABS";
        tabs.ref_COLOR_SELECTED = UiKit.Accent;
        tabs.ref_COLOR_UNSELECTED = UiKit.Night;
        // Four tabs share the 1560 units, 390 each. The centres fall at 195, 585, 975 and 1365
        // from the bar's left edge, and taking 12 off the width leaves the gaps.
        var width = PageWidth / Tabs.Length;
        for (var i = 0; i < Tabs.Length; i++)
        {
            var tabGo = UiKit.Rect("TAB_" + Tabs[i].Replace(' ', '_'), bar.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2((i + 0.5f) * width, 0f), new Vector2(width - 12f, 70f));
            var tab = tabGo.AddComponent<KZ_UI>();
            tab.ID = tabGo.Name;
            tab.ref_IMAGE = UiKit.ButtonFace(tabGo, UiKit.Night);
            var button = tabGo.AddComponent<KZ_BUTTON>();
            button.TargetGraphic = tab.ref_IMAGE;
            tab.ref_BUTTON = button;
            tab.ref_TEXT = UiKit.LabelIn(tabGo.Transform, "LABEL", Tabs[i], 30f, TextAnchor.MiddleCenter, UiKit.Paper, true);
            // Links the tab to its page. The index is stored beside it as text, in the invariant
            // culture, and matches the number bound to the click below.
            tab.key_UI = pages[i];
            tab.key_STRING = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A settings tab stays open when tapped again.
            button.OnClick.Bind(tabs, nameof(KZ_UI_TAB.FORCE_TAB), i);
            tabs.ref_CHILDREN.Add(tab);
        }
        return tabs;
    }

    /// <summary>
    /// Column 0 is the left one and any other number the right one; row 0 is at the top. Cell(1, 2)
    /// gives x 390 and y 250 - 184 = 66.
    /// </summary>
    private static Vector2 Cell(int column, int row) => new((column == 0 ? -ColumnX : ColumnX), TopRow - (row * RowHeight));

    private static void GraphicsPage(Transform page, KZ_UI_SETTINGS screen)
    {
        for (var i = 0; i < GraphicsChoices.Length; i++)
        {
            var (id, name, labels) = GraphicsChoices[i];
            // The first six entries fill the left column and the rest start again at the top of
            // the right one: index 5 goes to Cell(0, 5), index 6 to Cell(1, 0). The right column
            // has room for six as well, so up to twelve entries fit.
            var choice = Choice(page, screen, id, name, labels, Cell(i < 6 ? 0 : 1, i < 6 ? i : i - 6));
            // The preset row is also kept in a field of its own, which gives the screen direct
            // access to it without a search by ID.
            if (id == KZ_UI_SETTINGS.MODE) screen.ref_CHOICE_MODE = choice;
        }
    }

    private static void PicturePage(Transform page, KZ_UI_SETTINGS screen)
    {
        Choice(page, screen, "COLOR", "COLOUR GRADING", s_onOff, Cell(0, 0));
        // Makes LutLabels entries that read "-". Their number is fixed here, since the labels and
        // markers are created once per entry.
        Choice(page, screen, KZ_UI_SETTINGS.LUT, "COLOUR LOOK", [.. Enumerable.Repeat("-", LutLabels)], Cell(0, 1));
        Slider(page, screen, "FILTER_INTENSITY", "LOOK STRENGTH", 0f, 1f, 2, nameof(KZ_UI_SETTINGS.UPDATE_SLIDER_filter), Cell(0, 2));
        Choice(page, screen, "BLOOM", "BLOOM", ["OFF", "LOW", "MEDIUM", "HIGH"], Cell(0, 3));

        // The grading sliders show only while grading is on.
        var windowGo = UiKit.Rect(KZ_UI_SETTINGS.COLOR_WINDOW, page, new Vector2(0.5f), new Vector2(0.5f), new Vector2(ColumnX, TopRow - (2f * RowHeight)), new Vector2(760f, (5f * RowHeight) + 20f));
        UiKit.Panel(windowGo, UiKit.Night);
        var window = windowGo.AddComponent<KZ_UI>();
        window.ID = KZ_UI_SETTINGS.COLOR_WINDOW;
        // The window is listed as an element of its own, so that it can be shown or hidden as one.
        // Its sliders are added to the same list by Slider, not to a list of the window.
        screen.ref_CHILDREN.Add(window);
        (string Id, string Name, float Min, float Max, int Decimals, string Setter)[] sliders =
        [
            ("GAMMA", "GAMMA", -1f, 1f, 2, nameof(KZ_UI_SETTINGS.UPDATE_SLIDER_gamma)),
            ("BRIGHTNESS", "BRIGHTNESS", -100f, 100f, 0, nameof(KZ_UI_SETTINGS.UPDATE_SLIDER_brightness)),
            ("CONTRAST", "CONTRAST", -100f, 100f, 0, nameof(KZ_UI_SETTINGS.UPDATE_SLIDER_contrast)),
            ("SATURATION", "SATURATION", -100f, 100f, 0, nameof(KZ_UI_SETTINGS.UPDATE_SLIDER_saturation)),
            ("SHARPNESS", "SHARPNESS", 0f, 1f, 2, nameof(KZ_UI_SETTINGS.UPDATE_SLIDER_sharpness)),
        ];
        for (var i = 0; i < sliders.Length; i++)
        {
            var (id, name, min, max, decimals, setter) = sliders[i];
            // Positions count from the window's centre, which is at y 66. The offsets 184, 92, 0,
            // -92 and -184 give 250 down to -118 on the page, so the sliders line up with rows 0
            // to 4 of the left column.
            Slider(windowGo.Transform, screen, id, name, min, max, decimals, setter, new Vector2(0f, (2f - i) * RowHeight));
        }
    }

    private static void SoundPage(Transform page, KZ_UI_SETTINGS screen)
    {
        Slider(page, screen, "SFX", "SOUND EFFECTS", 0f, 1f, 2, nameof(KZ_UI_SETTINGS.UPDATE_SLIDER_sfx), Cell(0, 0));
        Slider(page, screen, "BGM", "MUSIC", 0f, 1f, 2, nameof(KZ_UI_SETTINGS.UPDATE_SLIDER_bgm), Cell(0, 1));
        Slider(page, screen, "VO", "VOICE", 0f, 1f, 2, nameof(KZ_UI_SETTINGS.UPDATE_SLIDER_vo), Cell(0, 2));
        Choice(page, screen, KZ_UI_SETTINGS.THROTTLE, "THROTTLE", ["BUTTONS", "SLIDERS", "SLIDERS HOLD"], Cell(0, 3));
        // With 0 decimals the slider moves in steps of 5, so 30 to 90 takes twelve steps. The
        // other sliders on this page run from 0 to 1 in steps of 0.05.
        Slider(page, screen, "CAMERA_FOV", "FIELD OF VIEW", 30f, 90f, 0, nameof(KZ_UI_SETTINGS.UPDATE_SLIDER_camera_fov), Cell(1, 0));
        Slider(page, screen, "CAMERA_X", "LOOK SPEED X", 0f, 1f, 2, nameof(KZ_UI_SETTINGS.UPDATE_SLIDER_camera_x), Cell(1, 1));
        Slider(page, screen, "CAMERA_Y", "LOOK SPEED Y", 0f, 1f, 2, nameof(KZ_UI_SETTINGS.UPDATE_SLIDER_camera_y), Cell(1, 2));
        Choice(page, screen, "CAMERA_INVERT_X", "INVERT X", s_onOff, Cell(1, 3));
        Choice(page, screen, "CAMERA_INVERT_Y", "INVERT Y", s_onOff, Cell(1, 4));
    }

    /// <summary>A cycling choice row: its name on the left, a face that steps to the next label on the right, markers under it.</summary>
    private static KZ_UI_CHOICE Choice(Transform parent, KZ_UI_SETTINGS screen, string id, string name, string[] labels, Vector2 pos)
    {
        var go = UiKit.Rect(id, parent, new Vector2(0.5f), new Vector2(0.5f), pos, new Vector2(740f, 84f));
        var choice = go.AddComponent<KZ_UI_CHOICE>();
        choice.ID = id;
        UiKit.Label(UiKit.Rect("NAME", go.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 6f), new Vector2(300f, 50f), new Vector2(0f, 0.5f)), name, 28f, TextAnchor.MiddleLeft, UiKit.Muted, true);
        var faceGo = UiKit.Rect("FACE", go.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 8f), new Vector2(420f, 60f), new Vector2(1f, 0.5f));
        var face = UiKit.ButtonFace(faceGo, UiKit.Night);
        var button = faceGo.AddComponent<KZ_BUTTON>();
        button.TargetGraphic = face;
        // A click does not reach the screen directly. It sends TOGGLE to the choice, whose
        // EVENT_toggle, bound further down, calls the screen's UPDATE_CHOICE.
        button.OnClick.Bind(choice, nameof(KZ_UI.COMMAND), "TOGGLE");
        UiKit.Icon(UiKit.Rect("NEXT", faceGo.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(28f, 28f)), UiKit.Triangle(pointsLeft: false), UiKit.Accent);
        var group = UiKit.Rect("LABELS", faceGo.Transform, Vector2.Zero, Vector2.One, new Vector2(-20f, 0f), new Vector2(-40f, 0f));
        choice.ref_GROUP_CHOICE = group.Transform;
        // The labels fill the same rectangle, so they are meant to be seen one at a time. They are
        // created in option order, which makes a label's place in the group the number of its
        // option.
        for (var i = 0; i < labels.Length; i++) UiKit.LabelIn(group.Transform, "LABEL_" + i, labels[i], 28f, TextAnchor.MiddleCenter, UiKit.Paper, true);
        // The strip is 20 units wide per option and centred under the face, whose middle is 210
        // from the right edge. Three options give a width of 60 with markers centred at 10, 30 and
        // 50.
        var fills = UiKit.Rect("FILLS", go.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-210f, 4f), new Vector2(labels.Length * 20f, 10f), new Vector2(0.5f, 0f));
        choice.ref_GROUP_FILL = fills.Transform;
        for (var i = 0; i < labels.Length; i++)
        {
            var marker = UiKit.Rect("FILL_" + i, fills.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f + (i * 20f), 0f), new Vector2(10f, 10f));
            // Markers are added in the same order as the labels, so one index fits both.
            choice.ref_FILL.Add(UiKit.Icon(marker, UiKit.Disc(), Color.White));
        }
        // Choices share this one handler, while each slider names its own setter.
        choice.EVENT_toggle.BindDynamic(screen, nameof(KZ_UI_SETTINGS.UPDATE_CHOICE));
        screen.ref_CHILDREN.Add(choice);
        return choice;
    }

    /// <summary>A slider row: its name, the bar and the value it stands at.</summary>
    private static KZ_UI_SLIDER Slider(Transform parent, KZ_UI_SETTINGS screen, string id, string name, float min, float max, int decimals, string setter, Vector2 pos)
    {
        var go = UiKit.Rect(id, parent, new Vector2(0.5f), new Vector2(0.5f), pos, new Vector2(740f, 84f));
        var ui = go.AddComponent<KZ_UI_SLIDER>();
        ui.ID = id;
        ui.flag_MIN_VALUE = min;
        ui.flag_MAX_VALUE = max;
        ui.flag_DECIMAL_PRECISION = decimals;
        // The step follows from the decimals: 5 for whole numbers and 0.05 otherwise. Both -100 to
        // 100 and -1 to 1 then come to 40 steps. A range with other needs would have to set its
        // step separately.
        ui.flag_INCREMENT_VALUE = decimals == 0 ? 5f : 0.05f;
        UiKit.Label(UiKit.Rect("NAME", go.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(300f, 50f), new Vector2(0f, 0.5f)), name, 28f, TextAnchor.MiddleLeft, UiKit.Muted, true);
        // The bar ends 110 units from the right edge, which leaves 10 between it and the value
        // text, 100 wide.
        var track = UiKit.Rect("TRACK", go.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(310f, 40f), new Vector2(1f, 0.5f));
        UiKit.Panel(track, UiKit.Night);
        ui.ref_SLIDER = ControlPanels.BarSlider(track.Transform, UiKit.Gold);
        var value = UiKit.Rect("VALUE", go.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(100f, 50f), new Vector2(1f, 0.5f));
        var text = value.AddComponent<KZ_UI>();
        text.ref_TEXT = UiKit.Label(value, "-", 28f, TextAnchor.MiddleRight, UiKit.Paper, true);
        // The text shows "-" until the slider writes its value through this reference.
        ui.ref_TEXT_HANDLE = text;
        // The setter is passed as a name and must be a method of KZ_UI_SETTINGS. Callers use
        // nameof, which keeps the two in step when a setter is renamed.
        ui.EVENT_update_slider.BindDynamic(screen, setter);
        screen.ref_CHILDREN.Add(ui);
        return ui;
    }
}
