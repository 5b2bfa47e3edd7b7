/*
 * Builds the phone's element tree in code and fills the refs of one VOSK_UI_WIDGET_PHONE, which
 * receives its button verbs and page events. The phone starts slid out: its position, its tween
 * index, the hidden body and the hidden hide button all have to agree on that. The Pages array
 * sets the order of the page strip, the tabs and the pager's indices together. Build ends by
 * adding the phone to the GUI's vehicle and drone states, so the state list must be filled
 * beforehand.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Gui;

/// <summary>
/// The free-roam phone: a handset at the right edge with its show tab and hide button, its own header (clock,
/// battery, money), the swipe pages "DASHBOARD", "MAP", "MUSIC", "DRONE" on a snapping pager and a tab per page.
/// </summary>
public static class PhoneGui
{
    /// <summary>
    /// Also sets how far the phone slides out and, less 40, how wide a page is.
    /// </summary>
    public const float Width = 540f;
    /// <summary>
    /// The pages get this less 220, which is 440; the header and the tabs share the rest.
    /// </summary>
    public const float Height = 660f;

    /// <summary>Tween targets: 0 shown at the right edge, 1 slid out past it (only the show tab stays on screen).</summary>
    public static readonly Vector3[] Points = [new(-40f, 90f, 0f), new(Width - 10f, 90f, 0f)];

    /// <summary>
    /// Each entry is a page's ID, part of its object's name and the source of its tab's label. A
    /// new entry gets a tab and a page by itself, but the page stays blank until Build's switch has
    /// a case for it.
    /// </summary>
    public static readonly string[] Pages =
    [
        VOSK_UI_WIDGET_PHONE.PAGE_DASHBOARD, VOSK_UI_WIDGET_PHONE.PAGE_MAP, VOSK_UI_WIDGET_PHONE.PAGE_MUSIC, VOSK_UI_WIDGET_PHONE.PAGE_DRONE,
    ];

    public const string ShowButton = "PHONE_SHOW";
    public const string HideButton = "PHONE_HIDE";
    /// <summary>
    /// Used as the object's name and as the verb it sends, so a change here alters both.
    /// </summary>
    public const string ShutterButton = "TAKE_PHOTO";

    /// <summary>The tab of a page, which turns the pager to it.</summary>
    public static string Tab(string page) => "TAB_" + page;

    /// <summary>The nine lights of the dashboard page, in the page's order.</summary>
    public static readonly string[] Lights = ["STALL", "HANDBRAKE", "WARNING", "RETARDER", "AXLE LOCK", "CENTRE LOCK", "FULL LOCK", "1-AXLE DRIVE", "1-AXLE LOCK"];

    /// <summary>
    /// Returns the phone switched off and already registered with the GUI. Calling it again would
    /// add a second phone to the same states.
    /// </summary>
    public static VOSK_UI_WIDGET_PHONE Build(KZ_GUI gui)
    {
        // Falls back to the GUI's own transform when it has no live ELEMENT.
        var parent = gui.ELEMENT.IsAlive() ? gui.ELEMENT.Transform : gui.Transform;
        // Pivoted on its right edge and placed at Points[1], which puts that edge 530 beyond the
        // parent's. Of the 540 width a strip of 10 stays inside, with the show tab sticking out to
        // its left.
        var go = UiKit.Rect("VOSK_PHONE", parent, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(Points[1].X, Points[1].Y), new Vector2(Width, Height), new Vector2(1f, 0.5f));
        UiKit.Panel(go, new Color(0.03f, 0.035f, 0.05f, 0.97f));
        var phone = go.AddComponent<VOSK_UI_WIDGET_PHONE>();
        phone.ID = "VOSK_PHONE";
        phone.ref_RT = go.GetComponent<RectTransform>();
        // A fresh copy, so changes to this phone's targets don't reach the shared Points array.
        phone.TWEEN_target = [.. Points];
        // Must name the point used for the starting position above.
        phone.TWEEN_index = 1;

        // A slim tab, lettered top to bottom, so it leaves the hydraulics pad beside it clear.
        var show = UiKit.Rect(ShowButton, go.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-28f, 0f), new Vector2(48f, 200f));
        // Hangs on the phone itself, not on the body, so it stays usable while the body is off.
        phone.ref_SHOW = Verb(show, "P\nH\nO\nN\nE", UiKit.Accent, phone, "BUTTON_SHOW", 22f);
        var hide = UiKit.Rect(HideButton, go.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-60f, -44f), new Vector2(92f, 60f));
        phone.ref_HIDE = Verb(hide, "×", UiKit.Rose, phone, "BUTTON_HIDE");
        // Off at first because the phone starts slid out, with nothing to hide.
        hide.SetActive(false);

        // Everything but the show tab; off while the phone is slid out.
        var body = UiKit.Fill("BODY", go.Transform);
        phone.ref_GO = [body];
        phone.ref_HEADER = Header(body.Transform);

        // Stretched over the body less 40 by 220, which gives a view of 500 by 440. The offset of
        // 10 splits the 220 into 100 above for the header and 120 below for the tabs.
        var view = UiKit.Rect("PAGES", body.Transform, Vector2.Zero, Vector2.One, new Vector2(0f, 10f), new Vector2(-40f, -220f));
        view.AddComponent<Image>().Color = new Color(0.07f, 0.08f, 0.11f, 1f);
        view.AddComponent<Mask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // Repeats the 40 taken off the view above. If the two differ, pages no longer line up with
        // the view.
        var viewWidth = Width - 40f;
        // One strip as wide as all pages side by side, 4 * 500 = 2000, pivoted at its left end so
        // that the first page is the one in view.
        var content = UiKit.Rect("MAIN", view.Transform, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(viewWidth * Pages.Length, 0f), new Vector2(0f, 0.5f));
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        scroll.Content = content.GetComponent<RectTransform>();
        var main = content.AddComponent<KZ_UI>();
        main.ID = "MAIN";
        foreach (var id in Pages)
        {
            var page = UiKit.Rect("PAGE_" + id, content.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(viewWidth, Height - 220f));
            var ui = page.AddComponent<KZ_UI>();
            ui.ID = id;
            main.ref_CHILDREN.Add(ui);
            // Fills the page according to its ID; the music page gets just a title here.
            switch (id)
            {
                case VOSK_UI_WIDGET_PHONE.PAGE_DASHBOARD:
                    phone.ref_DASHBOARD = Dashboard(page.Transform);
                    break;
                case VOSK_UI_WIDGET_PHONE.PAGE_MAP:
                    MapPage(page.Transform);
                    break;
                case VOSK_UI_WIDGET_PHONE.PAGE_MUSIC:
                    UiKit.LabelIn(page.Transform, "TITLE", "MUSIC", 44f, TextAnchor.MiddleCenter, UiKit.Muted, true);
                    break;
                case VOSK_UI_WIDGET_PHONE.PAGE_DRONE:
                    DronePage(page.Transform, phone);
                    break;
            }
        }
        // Only the page strip is listed as a child; the header and the two buttons are reached
        // through their own refs.
        phone.ref_CHILDREN = [main];
        var pager = view.AddComponent<ScrollPager>();
        pager.Scroll = scroll;
        // The pager reports to the phone, whether the page was turned by a swipe or by a tab.
        pager.OnPageChanged.AddListener(phone.MENU_SCROLL_START);
        pager.OnPageSettled.AddListener(phone.MENU_SCROLL_END);

        var tabs = UiKit.Rect("TABS", body.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 52f), new Vector2(-40f, 76f));
        // 500 / 4 = 125 for each tab, drawn 115 wide, with centres at 62.5, 187.5, 312.5 and
        // 437.5.
        var tabWidth = viewWidth / Pages.Length;
        for (var i = 0; i < Pages.Length; i++)
        {
            // A for loop has one variable for all its rounds, so a lambda using i itself would
            // read 4 after the loop and every tab would ask for a page past the end.
            var index = i;
            var tab = UiKit.Rect(Tab(Pages[i]), tabs.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2((tabWidth * i) + (tabWidth / 2f), 0f), new Vector2(tabWidth - 10f, 68f));
            var face = UiKit.ButtonFace(tab, new Color(1f, 1f, 1f, 0.1f));
            var button = tab.AddComponent<KZ_BUTTON>();
            button.TargetGraphic = face;
            button.OnClick.AddListener(() => pager.GoToPage(index));
            UiKit.LabelIn(tab.Transform, "LABEL", Pages[i] == VOSK_UI_WIDGET_PHONE.PAGE_DASHBOARD ? "DASH" : Pages[i], 24f, TextAnchor.MiddleCenter, UiKit.Paper, true);
        }

        body.SetActive(false);
        gui.VOSK_PHONE = phone;
        // One phone object is shared by both states, so what it shows carries over between driving
        // and flying.
        foreach (var state in gui.ref_STATE_LIST)
        {
            if (state.ID is VOSK_MESSAGE.GP_VEHICLE or VOSK_MESSAGE.GP_DRONE) state.ref_CHILDREN.Add(phone);
        }
        go.SetActive(false);
        return phone;
    }

    /// <summary>
    /// The KZ_UI takes its ID from the object's name, which differs from the verb: PHONE_SHOW sends
    /// BUTTON_SHOW.
    /// </summary>
    private static KZ_UI Verb(GameObject go, string label, Color color, VOSK_UI_WIDGET_PHONE phone, string verb, float size = 26f)
    {
        var face = UiKit.ButtonFace(go, color);
        var button = go.AddComponent<KZ_BUTTON>();
        button.TargetGraphic = face;
        button.OnClick.Bind(phone, nameof(KZ_UI.COMMAND), verb);
        UiKit.LabelIn(go.Transform, "LABEL", label, size, TextAnchor.MiddleCenter, UiKit.Ink, true);
        var ui = go.AddComponent<KZ_UI>();
        ui.ID = go.Name;
        ui.ref_BUTTON = button;
        return ui;
    }

    private static KZ_UI_HEADER Header(Transform phone)
    {
        // 540 - 160 = 380 wide and shifted left by 40, it spans 40 to 420, which keeps it clear of
        // the hide button that begins at 434. The last field ends at 250 + 130 = 380, so there is
        // no width to spare.
        var go = UiKit.Rect("HEADER", phone, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -44f), new Vector2(-160f, 64f));
        var header = go.AddComponent<KZ_UI_HEADER>();
        header.ID = "PHONE_HEADER";
        header.ref_TEXT_TIME = Field(go.Transform, "TIME", new Vector2(0f, 0.5f), 0f, 110f);
        var battery = Field(go.Transform, "BATTERY", new Vector2(0f, 0.5f), 130f, 110f);
        var cell = UiKit.Rect("CELL", battery.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-16f, 0f), new Vector2(30f, 18f));
        UiKit.Panel(cell, new Color(1f, 1f, 1f, 0.18f), false);
        var level = UiKit.Panel(UiKit.Fill("LEVEL", cell.Transform), UiKit.Mint, false);
        // A filled image can be drawn in part, so the level can follow a fraction through the
        // battery's ref_IMAGE.
        level.Type = ImageType.Filled;
        battery.ref_IMAGE = level;
        header.ref_TEXT_BATTERY = battery;
        header.ref_TEXT_FREEMIUM = Field(go.Transform, "FREEMIUM", new Vector2(0f, 0.5f), 250f, 130f);
        return header;
    }

    /// <summary>
    /// Here x is the field's left edge; half the width is added because the element is placed by
    /// its centre. The dash stands until a value is written.
    /// </summary>
    private static KZ_UI Field(Transform parent, string id, Vector2 anchor, float x, float width)
    {
        var go = UiKit.Rect(id, parent, anchor, anchor, new Vector2(x + (width / 2f), 0f), new Vector2(width, 56f));
        var ui = go.AddComponent<KZ_UI>();
        ui.ID = id;
        ui.ref_TEXT = UiKit.Label(go, "-", 26f, TextAnchor.MiddleCenter, UiKit.Paper, true);
        return ui;
    }

    /// <summary>
    /// Puts the dashboard component on the page itself and hands it every part it drives: two
    /// gauges, two labels and nine lights.
    /// </summary>
    private static VOSK_DASHBOARD Dashboard(Transform page)
    {
        var dashboard = page.GameObject.AddComponent<VOSK_DASHBOARD>();
        dashboard.speedNeedle = Gauge(page, "SPEED", "km/h", new Vector2(-120f, 120f), 200f);
        dashboard.rpmNeedle = Gauge(page, "RPM", "rpm", new Vector2(120f, 120f), 8000f);
        var gear = UiKit.Rect("GEAR", page, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-120f, -30f), new Vector2(200f, 80f));
        UiKit.Panel(gear, UiKit.Night);
        dashboard.gearLabel = UiKit.LabelIn(gear.Transform, "TEXT", "-", 64f, TextAnchor.MiddleCenter, UiKit.Accent, true);
        var mph = UiKit.Rect("MPH", page, new Vector2(0.5f), new Vector2(0.5f), new Vector2(120f, -30f), new Vector2(200f, 80f));
        UiKit.Panel(mph, UiKit.Night);
        dashboard.speedMphLabel = UiKit.LabelIn(mph.Transform, "TEXT", "-", 48f, TextAnchor.MiddleCenter, UiKit.Paper, true);
        UiKit.Label(UiKit.Rect("UNIT", mph.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-30f, 18f), new Vector2(60f, 30f)), "mph", 18f, TextAnchor.MiddleCenter, UiKit.Muted);
        var lights = new GameObject[Lights.Length];
        for (var i = 0; i < Lights.Length; i++)
        {
            // Three columns at -160, 0 and 160, and rows 46 apart from -100 down. Light 5 lands in
            // column 2, row 1: x = 160, y = -146.
            var x = ((i % 3) - 1) * 160f;
            var y = -100f - ((i / 3) * 46f);
            var slot = UiKit.Rect("LIGHT_" + i, page, new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, y), new Vector2(150f, 44f));
            UiKit.Panel(slot, new Color(1f, 1f, 1f, 0.06f));
            UiKit.LabelIn(slot.Transform, "LABEL", Lights[i], 17f, TextAnchor.MiddleCenter, UiKit.Muted, true);
            // Only this bright layer is stored and switched. The dim slot with the same label
            // stays beneath it, so an unlit light can still be read.
            var lit = UiKit.Fill("ON", slot.Transform);
            UiKit.Panel(lit, i == 2 ? UiKit.Rose : UiKit.Gold);
            UiKit.LabelIn(lit.Transform, "LABEL", Lights[i], 17f, TextAnchor.MiddleCenter, UiKit.Ink, true);
            lit.SetActive(false);
            lights[i] = lit;
        }
        // Matched by position alone: reordering Lights without these lines would light the wrong
        // label.
        dashboard.stalledSignal = lights[0];
        dashboard.handbrakeSignal = lights[1];
        dashboard.warningSignal = lights[2];
        dashboard.retarderSignal = lights[3];
        dashboard.axleDiffLockSignal = lights[4];
        dashboard.centerDiffLockSignal = lights[5];
        dashboard.fullDiffLockSignal = lights[6];
        dashboard.singleAxleDriveSignal = lights[7];
        dashboard.singleAxleDiffLockSignal = lights[8];
        return dashboard;
    }

    private static VOSK_DASHBOARD.Needle Gauge(Transform page, string id, string unit, Vector2 at, float max)
    {
        var dial = UiKit.Rect(id, page, new Vector2(0.5f), new Vector2(0.5f), at, new Vector2(180f, 180f));
        UiKit.Icon(dial, UiKit.Ring(), new Color(1f, 1f, 1f, 0.35f));
        // Pivoted at the middle of its lower end and placed at the dial's centre, so a rotation
        // swings it about its base.
        var needle = UiKit.Rect("NEEDLE", dial.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(8f, 76f), new Vector2(0.5f, 0f));
        UiKit.Panel(needle, UiKit.Accent, false);
        UiKit.Label(UiKit.Rect("UNIT", dial.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(120f, 30f)), unit, 20f, TextAnchor.MiddleCenter, UiKit.Muted);
        var bar = UiKit.Rect("BAR", dial.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -12f), new Vector2(160f, 10f));
        UiKit.Panel(bar, new Color(1f, 1f, 1f, 0.12f), false);
        var fill = UiKit.Panel(UiKit.Fill("FILL", bar.Transform), UiKit.Sky, false);
        // Filled, so the bar can grow with the reading; it starts empty.
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        return new VOSK_DASHBOARD.Needle { needle = needle.Transform, maxValue = max, ref_IMAGE = fill };
    }

    private static void MapPage(Transform page)
    {
        // A top-down picture of the city: blocks between a street grid and the ring road.
        var map = UiKit.Rect("CITY", page, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(440f, 440f));
        var texture = UiTexture.Generate(128, 128, static (x, y) =>
        {
            // The first 2 of every 16 pixels are street, in both directions.
            var street = x % 16 < 2 || y % 16 < 2;
            // A border 4 pixels wide: 0 to 3 and 124 to 127.
            var ring = x < 4 || y < 4 || x > 123 || y > 123;
            var park = x is > 50 and < 78 && y is > 50 and < 78;
            // Roads are tested first, so they cut through the park. Pixel (64, 60) is street as 64
            // % 16 = 0, (60, 60) is park, and (20, 20) is a plain block.
            return ring || street ? new Color(0.55f, 0.58f, 0.64f) : park ? new Color(0.2f, 0.45f, 0.28f) : new Color(0.16f, 0.18f, 0.24f);
        });
        UiKit.Icon(map, new Sprite(texture), Color.White);
    }

    private static void DronePage(Transform page, VOSK_UI_WIDGET_PHONE phone)
    {
        var mode = UiKit.Rect("DRONE_MODE", page, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(440f, 60f));
        var modeUi = mode.AddComponent<KZ_UI>();
        modeUi.ID = "DRONE_MODE";
        // Shows the first mode's text until the phone writes another.
        modeUi.ref_TEXT = UiKit.Label(mode, VOSK_UI_WIDGET_PHONE.MODE_TEXT[0], 34f, TextAnchor.MiddleCenter, UiKit.Accent, true);
        phone.ref_DRONE_MODE = modeUi;
        (string Id, string Label)[] readouts = [("SPEED", "SPEED"), ("ELEVATION", "HEIGHT"), ("WIND", "WIND"), ("HEADING", "HEADING")];
        var fields = new KZ_UI[readouts.Length];
        for (var i = 0; i < readouts.Length; i++)
        {
            // Two columns at -110 and 110, and rows 76 apart: HEADING, index 3, lands at 110,
            // -196.
            var slot = UiKit.Rect("DRONE_" + readouts[i].Id, page, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(((i % 2) - 0.5f) * 220f, -120f - ((i / 2) * 76f)), new Vector2(210f, 68f));
            UiKit.Panel(slot, UiKit.Night);
            UiKit.Label(UiKit.Rect("LABEL", slot.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -12f), new Vector2(0f, 22f)), readouts[i].Label, 16f, TextAnchor.MiddleCenter, UiKit.Muted, true);
            var ui = slot.AddComponent<KZ_UI>();
            ui.ID = "DRONE_" + readouts[i].Id;
            ui.ref_TEXT = UiKit.Label(UiKit.Rect("TEXT", slot.Transform, Vector2.Zero, Vector2.One, new Vector2(0f, -10f), new Vector2(0f, -22f)), "-", 28f, TextAnchor.MiddleCenter, UiKit.Paper, true);
            fields[i] = ui;
        }
        // Taken by index, so these lines must follow the order of readouts.
        phone.ref_DRONE_SPEED = fields[0];
        phone.ref_DRONE_ELEVATION = fields[1];
        phone.ref_DRONE_WIND = fields[2];
        phone.ref_DRONE_HEADING = fields[3];

        (string Name, string Label, string? Verb, Color Color)[] buttons =
        [
            ("TOGGLE_DRONE_MODE", "MODE", null, UiKit.Gold),
            ("DRONE_VIEW", "VIEW", "DRONE_VIEW", UiKit.Sky),
            ("DRONE_SYNC_CAR", "TO CAR", "DRONE_SYNC_CAR", UiKit.Mint),
            ("DRONE_SYNC_CAMERA", "TO VIEW", "DRONE_SYNC_CAMERA", UiKit.Mint),
            ("TIME_PAUSE", "PAUSE", "TIME_PAUSE", UiKit.Rose),
            (ShutterButton, "PHOTO", ShutterButton, UiKit.Accent),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, verb, color) = buttons[i];
            // Three to a row: TIME_PAUSE, index 4, lands in the middle of the second row at x = 0,
            // y = 36.
            var go = UiKit.Rect(name, page, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(((i % 3) - 1) * 150f, 120f - ((i / 3) * 84f)), new Vector2(140f, 72f));
            var face = UiKit.ButtonFace(go, color);
            var button = go.AddComponent<KZ_BUTTON>();
            button.TargetGraphic = face;
            // A null verb marks the one button that calls its method directly and without an
            // argument; the others pass their verb to COMMAND.
            if (verb is null) button.OnClick.Bind(phone, nameof(VOSK_UI_WIDGET_PHONE.TOGGLE_DRONE_MODE));
            else button.OnClick.Bind(phone, nameof(KZ_UI.COMMAND), verb);
            UiKit.LabelIn(go.Transform, "LABEL", label, 24f, TextAnchor.MiddleCenter, UiKit.Ink, true);
        }
    }
}
