/*
 * Builds the whole interface tree of the game scene and the list of UI states that decides which
 * parts appear for each screen message. Build first creates one screen per entry of Screens, then
 * the shared parts such as header, toolbar, toast and music, and last the states, which refer to
 * both. Screens without a builder of their own come from Screen, and the other private methods
 * make one shared part each. BindQuickMenu and TouchBox run later, once the driving panel or the
 * input object exists, and extend what Build left in the KZ_GUI.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Gui;

/// <summary>
/// The game scene's GUI root: the header (money, premium, likes, clock, battery), the toolbar with its window, the
/// toast, the frame-rate counter and one UI state per screen message, "GP_VEHICLE" first; the car yards have
/// their own screens (<see cref="YardScreens"/>).
/// </summary>
public static class GameGui
{
    /// <summary>Every screen message that has a UI state, with the title its screen shows and where "BACK" leads.</summary>
    public static readonly (string ID, string Title, string Back)[] Screens =
    [
        (VOSK_MESSAGE.GP_VEHICLE, "FREE ROAM", ""),
        (VOSK_MESSAGE.GP_DRONE, "DRONE", VOSK_MESSAGE.GP_VEHICLE),
        (VOSK_MESSAGE.GARAGE, "GARAGE", VOSK_MESSAGE.GP_VEHICLE),
        (VOSK_MESSAGE.STORAGE, "STORAGE", VOSK_MESSAGE.GARAGE),
        (VOSK_MESSAGE.INVENTORY, "STORAGE", VOSK_MESSAGE.GARAGE),
        (VOSK_MESSAGE.SHOWROOM, "SHOWROOM", VOSK_MESSAGE.GP_VEHICLE),
        (VOSK_MESSAGE.MODIFY, "MODIFY SHOP", VOSK_MESSAGE.GARAGE),
        (VOSK_MESSAGE.DEALERSHIP, "DEALERSHIP", VOSK_MESSAGE.GP_VEHICLE),
        (VOSK_MESSAGE.IAP, "STORE", VOSK_MESSAGE.GP_VEHICLE),
        (VOSK_MESSAGE.PHONE_HOME, "PHONE", "SYSTEM"),
        (VOSK_MESSAGE.PHONE_APPS, "APPS", VOSK_MESSAGE.PHONE_HOME),
        (VOSK_MESSAGE.PHONE_MAP, "MAP", VOSK_MESSAGE.PHONE_HOME),
        (VOSK_MESSAGE.PHONE_CLOCK, "CLOCK", VOSK_MESSAGE.PHONE_HOME),
        (VOSK_MESSAGE.PHONE_MUSIC, "MUSIC", VOSK_MESSAGE.PHONE_HOME),
        (VOSK_MESSAGE.PHONE_SETTINGS, "SETTINGS", VOSK_MESSAGE.PHONE_HOME),
        ("PHONE_IAP", "PHONE STORE", VOSK_MESSAGE.PHONE_HOME),
    ];

    /// <summary>
    /// The order of steps matters: the rhythm and online panels need the free-roam screen as
    /// parent, the toolbar needs those two panels, and the states need all the elements they list.
    /// </summary>
    public static KZ_GUI Build(kz_audio? audio = null)
    {
        var canvas = UiKit.Canvas("GUI", 0);
        var gui = canvas.GameObject.AddComponent<KZ_GUI>();
        gui.ID = "GUI";
        gui.CONFIG_always_on = true;

        // Common container for the screens and shared parts. Later builders, such as the control
        // panels and TouchBox, attach to it through gui.ELEMENT.
        var elementGo = UiKit.Fill("ELEMENT", canvas.Transform);
        var element = elementGo.AddComponent<KZ_UI>();
        element.ref_ROOT = [elementGo.Transform];
        gui.ELEMENT = element;

        // Screens by message ID, filled in this first pass and read in the second. STORAGE must
        // come before INVENTORY in Screens, because INVENTORY looks up the finished storage screen
        // and the lookup throws if it is not there yet.
        var screens = new Dictionary<string, KZ_UI>();
        foreach (var (id, title, _) in Screens)
        {
            // "INVENTORY" enters the same storage yard as "STORAGE" and shows the same screen.
            if (id == VOSK_MESSAGE.INVENTORY) screens[id] = screens[VOSK_MESSAGE.STORAGE];
            else if (YardScreens.Verbs.ContainsKey(id)) screens[id] = YardScreens.Build(elementGo.Transform, id, title, gui);
            else if (id == VOSK_MESSAGE.MODIFY) screens[id] = ModifyScreen.Build(elementGo.Transform, title, gui);
            else if (id == VOSK_MESSAGE.PHONE_SETTINGS) screens[id] = gui.SETTINGS = SettingsGui.Build(elementGo.Transform, gui);
            else screens[id] = Screen(elementGo.Transform, id, title, gui);
        }
        // Created after the screens, so the header and the parts that follow come later among the
        // container's children and are drawn over the screens.
        gui.HEADER = Header(elementGo.Transform, gui);
        // Both panels hang under the free-roam screen, yet they are opened from the toolbar's
        // quick menu, which is why they are kept in locals and passed to Toolbar.
        var rhythm = RhythmWidgetGui.Build(screens[VOSK_MESSAGE.GP_VEHICLE].Transform, audio);
        var online = OnlineGui.Build(screens[VOSK_MESSAGE.GP_VEHICLE].Transform);
        gui.TOOLBAR = Toolbar(elementGo.Transform, gui, rhythm, online);
        gui.POP_UP = Toast(elementGo.Transform);
        gui.FPS = Fps(elementGo.Transform);
        gui.MUSIC = MusicGui.Build(elementGo.Transform, gui);
        gui.BOX = BoxGui.Build(elementGo.Transform, gui).Box;
        // The particles are parented to the canvas itself, outside the container that holds the
        // screens.
        gui.PARTICLE = BoxGui.Particles(canvas.Transform);

        // Second pass: one state per entry, in the same order. STORAGE and INVENTORY get separate
        // states that share a single screen element, and each state also lists the one shared
        // header.
        foreach (var (id, _, back) in Screens)
        {
            var state = new UI_STATE { ID = id, BACK_STATE = back, ref_CHILDREN = [gui.HEADER, screens[id]] };
            if (id == VOSK_MESSAGE.GP_VEHICLE)
            {
                state.ref_CHILDREN.Add(gui.TOOLBAR);
                // STATE names the entry in the toolbar's own state list that goes with this
                // screen. Toolbar defines entries for free roam and the showroom, the two IDs used
                // here, so giving another screen the toolbar means adding an entry there as well.
                state.ref_CONFIG.Add(new UI_CONFIG { UI = gui.TOOLBAR, STATE = id });
                state.ref_COMMAND.Add("HEADER_REFRESH");
                // The start-up scene leaves the screen covered; the first game screen uncovers it.
                state.ref_EVENT.AddListener(static () => KZ_TRANSITION.instance?.UNCOVER_STARTUP());
            }
            else if (id == VOSK_MESSAGE.SHOWROOM)
            {
                // The showroom reuses the same toolbar object; its own entry in the toolbar's
                // state list swaps PHONE and MENU for MANAGE.
                state.ref_CHILDREN.Add(gui.TOOLBAR);
                state.ref_CONFIG.Add(new UI_CONFIG { UI = gui.TOOLBAR, STATE = id });
            }
            if (id == VOSK_MESSAGE.PHONE_SETTINGS)
            {
                // The screen opens on its first tab.
                var settings = gui.SETTINGS!;
                // The tab is looked up when the event fires, and the true argument includes
                // inactive objects, so it is found even if its branch is still hidden. Without a
                // tab nothing happens.
                state.ref_EVENT.AddListener(() => settings.GetComponentInChildren<KZ_UI_TAB>(true)?.FORCE_TAB(0));
            }
            // One music element serves two states: as an overlay in free roam and as the full
            // player on the music page. The listener therefore has to switch its form whenever
            // either state is entered.
            if (id is VOSK_MESSAGE.GP_VEHICLE or VOSK_MESSAGE.PHONE_MUSIC)
            {
                var music = gui.MUSIC;
                state.ref_CHILDREN.Add(music);
                state.ref_EVENT.AddListener(id == VOSK_MESSAGE.GP_VEHICLE ? () => MusicGui.ShowOverlay(music) : () => MusicGui.ShowPlayer(music));
            }
            // Later builders find their state in this list by ID and add their panels to its
            // children, so they have to run after Build.
            gui.ref_STATE_LIST.Add(state);
        }
        return gui;
    }

    /// <summary>
    /// Gives one of three results: free roam gets only the mode chip, the music and drone pages
    /// stay empty, and the rest get a dimmed background with a titled card and a BACK button. Only
    /// the card screens set ref_TEXT.
    /// </summary>
    private static KZ_UI Screen(Transform parent, string id, string title, KZ_GUI gui)
    {
        var go = UiKit.Fill("SCREEN_" + id, parent);
        var screen = go.AddComponent<KZ_UI>();
        screen.ID = "SCREEN_" + id;
        if (id == VOSK_MESSAGE.GP_VEHICLE)
        {
            // The chip covers 150 to 214 units below the top edge. The driving panel's toggle
            // column starts at 234, so moving or enlarging the chip eats into a gap of 20.
            var chip = UiKit.Rect("MODE", go.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -150f), new Vector2(480f, 64f), new Vector2(0f, 1f));
            UiKit.Panel(chip, UiKit.Night);
            var dot = UiKit.Rect("DOT", chip.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(18f, 18f));
            UiKit.Icon(dot, UiKit.Disc(), UiKit.Mint);
            // Shifted right by 30 and narrowed by 80, the text runs from 70 to 470 in the 480-wide
            // chip, clear of the dot, which ends at 45.
            var text = UiKit.Rect("TEXT", chip.Transform, Vector2.Zero, Vector2.One, new Vector2(30f, 0f), new Vector2(-80f, 0f));
            UiKit.Label(text, title + "  ·  DOWNTOWN", 28f, TextAnchor.MiddleLeft, UiKit.Paper, true);
            return screen;
        }
        // The music player and the drone panel draw their own screens.
        if (id is VOSK_MESSAGE.PHONE_MUSIC or VOSK_MESSAGE.GP_DRONE) return screen;
        UiKit.Panel(go, UiKit.Scrim, rounded: false);
        var card = UiKit.Rect("CARD", go.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -20f), new Vector2(900f, 520f));
        UiKit.Panel(card, UiKit.Slate);
        var head = UiKit.Rect("TITLE", card.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -80f), new Vector2(-80f, 90f));
        screen.ref_TEXT = UiKit.Label(head, title, 64f, TextAnchor.MiddleCenter, UiKit.Paper, true);
        // The phone store fills the card with its own content; the other card screens get a
        // placeholder line.
        if (id == "PHONE_IAP") StoreGui.Build(card.GetComponent<RectTransform>()!);
        else
        {
            var body = UiKit.Rect("BODY", card.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 10f), new Vector2(-120f, 80f));
            UiKit.Label(body, "Coming up on this screen soon.", 34f, TextAnchor.MiddleCenter, UiKit.Muted);
        }
        var back = Button(card.Transform, "BACK", "BACK", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(320f, 96f), UiKit.Accent, UiKit.Ink);
        // The button only sends the word BACK. Where it leads is data, the BACK_STATE that Build
        // copies from Screens.
        back.OnClick.Bind(gui, nameof(KZ_GUI.COMMAND), "BACK");
        // The phone's home page gets two more buttons in a row above BACK: that button ends 138
        // above the card's bottom and the row starts at 152. Centred 180 to either side and 320
        // wide, they stand 40 apart.
        if (id == VOSK_MESSAGE.PHONE_HOME)
        {
            var music = Button(card.Transform, "MUSIC", "MUSIC", new Vector2(0.5f, 0f), new Vector2(-180f, 200f), new Vector2(320f, 96f), UiKit.Sky, UiKit.Ink);
            music.OnClick.AddListener(static () => OpenPage(VOSK_MESSAGE.PHONE_MUSIC));
            var settings = Button(card.Transform, "SETTINGS", "SETTINGS", new Vector2(0.5f, 0f), new Vector2(180f, 200f), new Vector2(320f, 96f), UiKit.Mint, UiKit.Ink);
            settings.OnClick.AddListener(static () => OpenPage(VOSK_MESSAGE.PHONE_SETTINGS));
        }
        return screen;
    }

    /// <summary>Opens a phone page through the screen transition (straight to the logic root without one).</summary>
    private static void OpenPage(string page)
    {
        // The fallback switches the page directly, without the transition. If the core or its
        // logic is missing too, the call does nothing.
        if (KZ_TRANSITION.instance.IsAlive()) KZ_TRANSITION.instance.TRANSITION_FULL(page);
        else kz.core?.logic?.SEND_MESSAGE(page);
    }

    /// <summary>
    /// Makes a bare button without a KZ_UI element and binds no action; the caller does that with
    /// the returned component. The name matters for the quick menu, where BindQuickMenu finds
    /// buttons by it. One anchor serves as both minimum and maximum, so the size stays fixed when
    /// the parent is resized.
    /// </summary>
    internal static KZ_BUTTON Button(Transform parent, string name, string label, Vector2 anchor, Vector2 pos, Vector2 size, Color color, Color textColor, float fontSize = 34f)
    {
        var go = UiKit.Rect(name, parent, anchor, anchor, pos, size);
        var img = UiKit.ButtonFace(go, color);
        var button = go.AddComponent<KZ_BUTTON>();
        button.TargetGraphic = img;
        UiKit.LabelIn(go.Transform, "LABEL", label, fontSize, TextAnchor.MiddleCenter, textColor, true);
        return button;
    }

    private static KZ_UI_HEADER Header(Transform parent, KZ_GUI gui)
    {
        var go = UiKit.Rect("HEADER", parent, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 124f), new Vector2(0.5f, 1f));
        var header = go.AddComponent<KZ_UI_HEADER>();
        header.ID = "HEADER";
        header.ref_RT = go.GetComponent<RectTransform>();
        header.TWEEN_active = true;
        // The start point lies 180 above the resting place, more than the header's height of 124,
        // so the header begins fully off screen.
        header.TWEEN_start = new Vector3(0f, 180f, 0f);
        header.TWEEN_end = Vector3.Zero;
        var content = UiKit.Fill("CONTENT", go.Transform);
        header.ref_ROOT = [content.Transform];

        var left = UiKit.Rect("LEFT", content.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, -8f), new Vector2(560f, 84f), new Vector2(0f, 0.5f));
        left.AddComponent<KZ_UI>().ID = "LEFT";
        UiKit.Panel(left, UiKit.Night);
        var mark = UiKit.Rect("MARK", left.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(60f, 60f));
        header.ref_IMAGE = UiKit.Icon(mark, UiKit.Disc(), UiKit.Accent);
        UiKit.LabelIn(mark.Transform, "LETTER", "T", 40f, TextAnchor.MiddleCenter, UiKit.Ink, true);
        var title = UiKit.Rect("TITLE", left.Transform, Vector2.Zero, Vector2.One, new Vector2(50f, 0f), new Vector2(-130f, 0f));
        header.ref_TEXT = UiKit.Label(title, "TORVANE", 40f, TextAnchor.MiddleLeft, UiKit.Paper, true);

        var right = UiKit.Rect("RIGHT", content.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-40f, -8f), new Vector2(1130f, 84f), new Vector2(1f, 0.5f));
        right.AddComponent<KZ_UI>().ID = "RIGHT";
        // Running distance from the right edge, advanced by each Pill call. The order of the calls
        // is thus the layout from right to left: the pills start at 0, 286, 502, 718 and 904.
        var x = 0f;
        header.ref_TEXT_FREEMIUM = Pill(right.Transform, "FREEMIUM", ref x, 270f, UiKit.Disc(), UiKit.Mint, "$");
        header.ref_TEXT_PREMIUM = Pill(right.Transform, "PREMIUM", ref x, 200f, UiKit.Gem(), UiKit.Sky, null);
        // Tapping either balance opens the phone's store page, as a spend that cannot be afforded does.
        foreach (var wallet in (KZ_UI[])[header.ref_TEXT_FREEMIUM, header.ref_TEXT_PREMIUM])
        {
            var tap = wallet.GameObject.AddComponent<KZ_BUTTON>();
            // Relies on the background image that Pill puts on the same object. It must accept
            // raycasts, or the button would get no presses.
            tap.TargetGraphic = wallet.GameObject.GetComponent<Image>();
            tap.TargetGraphic!.RaycastTarget = true;
            tap.OnClick.Bind(gui, nameof(KZ_GUI.COMMAND), "PHONE_ADD");
        }
        header.ref_TEXT_LIKES = Pill(right.Transform, "LIKES", ref x, 200f, UiKit.Heart(), UiKit.Rose, null);
        header.ref_TEXT_TIME = Pill(right.Transform, "TIME", ref x, 170f, null, UiKit.Paper, null);
        var battery = Pill(right.Transform, "BATTERY", ref x, 230f, null, UiKit.Paper, null);
        // The cell spans 26 to 90 from the pill's left edge; Pill starts the text at 100 for the
        // ID BATTERY to keep clear of it.
        var cell = UiKit.Rect("CELL", battery.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(64f, 32f));
        UiKit.Panel(cell, new Color(1f, 1f, 1f, 0.18f));
        var level = UiKit.Rect("LEVEL", cell.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8f, -8f));
        var levelImage = UiKit.Panel(level, UiKit.Mint, false);
        // A filled image can be drawn in part, which lets the charge be shown as a fraction of the
        // cell. The element's ref_IMAGE points at this bar and not at the pill's background.
        levelImage.Type = ImageType.Filled;
        battery.ref_IMAGE = levelImage;
        header.ref_TEXT_BATTERY = battery;
        go.SetActive(false);
        return header;
    }

    /// <summary>A rounded pill laid out right to left, with an optional icon, whose text element is returned.</summary>
    private static KZ_UI Pill(Transform parent, string id, ref float x, float width, Sprite? icon, Color iconColor, string? glyph)
    {
        var go = UiKit.Rect(id, parent, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-x, 0f), new Vector2(width, 72f), new Vector2(1f, 0.5f));
        // Moves the shared offset past this pill plus a gap of 16, ready for the next call.
        x += width + 16f;
        UiKit.Panel(go, UiKit.Night);
        var ui = go.AddComponent<KZ_UI>();
        ui.ID = id;
        // Left inset of the text; it grows when something is drawn in front of it.
        var textLeft = 28f;
        if (icon is not null)
        {
            var iconGo = UiKit.Rect("ICON", go.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(44f, 44f));
            UiKit.Icon(iconGo, icon, iconColor);
            // A glyph is drawn on top of the icon, so one passed without an icon is ignored.
            if (glyph is not null) UiKit.LabelIn(iconGo.Transform, "GLYPH", glyph, 30f, TextAnchor.MiddleCenter, UiKit.Ink, true);
            // The icon ends at 62 (centre 40, half width 22), which leaves 10 before the text.
            textLeft = 72f;
        }
        else if (id == "BATTERY")
        {
            textLeft = 100f;
        }
        // Turns the two insets into a centre shift and a size change, so the text runs from
        // textLeft to 24 before the right edge. For a 270-wide pill with textLeft 72, the width is
        // 270 - 96 = 174 and the centre moves right by 24, giving 72 to 246.
        var text = UiKit.Rect("TEXT", go.Transform, Vector2.Zero, Vector2.One, new Vector2((textLeft - 24f) / 2f, 0f), new Vector2(-textLeft - 24f, 0f));
        ui.ref_TEXT = UiKit.Label(text, "-", 32f, id == "TIME" ? TextAnchor.MiddleCenter : TextAnchor.MiddleRight, UiKit.Paper, true);
        return ui;
    }

    // The quick-menu window hangs under the toolbar's bottom edge, off screen while the toolbar rests at point 1;
    // point 2 lifts the toolbar by the window's height so the window shows below it.
    private const float ToolbarHeight = 128f;
    /// <summary>
    /// Used for the window's size and for the lifted toolbar point, so changing it keeps the two in
    /// step.
    /// </summary>
    private const float WindowHeight = 380f;
    /// <summary>
    /// Space between the toolbar's bottom edge and the window's top. It must stay larger than
    /// ToolbarRest: with 48 against 40 the window's top lies 8 below the screen edge while the
    /// toolbar rests.
    /// </summary>
    private const float WindowGap = 48f;
    /// <summary>
    /// Height of the resting toolbar's bottom edge above the screen's. It is also the margin under
    /// the open window: lifted to 468, the toolbar has the window below it from 420 down to 40.
    /// </summary>
    private const float ToolbarRest = 40f;

    /// <summary>Toolbar tween points: 0 hidden below the screen, 1 resting at the bottom, 2 lifted over the quick menu.</summary>
    public static readonly Vector3[] ToolbarPoints =
    [
        new(0f, -ToolbarHeight - 92f, 0f),
        new(0f, ToolbarRest, 0f),
        new(0f, ToolbarRest + WindowGap + WindowHeight, 0f),
    ];

    /// <summary>
    /// Builds the bar, the windows hanging below it and the buttons, then the toolbar's own states,
    /// which choose the buttons for each screen. The rhythm and online panels come in ready-made
    /// because the quick menu's click handlers capture them.
    /// </summary>
    private static KZ_UI_WIDGET_TOOLBAR Toolbar(Transform parent, KZ_GUI gui, VOSK_UI_WIDGET_BEATMASTER rhythm, OnlinePanel online)
    {
        // Starts at the hidden point. The pivot is on the bottom edge, so the Y values of
        // ToolbarPoints are heights of that edge; at -220 the 128-high bar has its top 92 below
        // the screen.
        var go = UiKit.Rect("TOOLBAR", parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, ToolbarPoints[0].Y), new Vector2(760f, ToolbarHeight), new Vector2(0.5f, 0f));
        var toolbar = go.AddComponent<KZ_UI_WIDGET_TOOLBAR>();
        toolbar.ID = "TOOLBAR";
        toolbar.ref_RT = go.GetComponent<RectTransform>();
        // The spread makes a new collection, so changing the toolbar's targets does not alter the
        // shared static array.
        toolbar.TWEEN_target = [.. ToolbarPoints];
        toolbar.ref_IMAGE = UiKit.Panel(UiKit.Fill("SOLID", go.Transform), UiKit.Night);

        // The windows are children of the toolbar and hang from its bottom edge by their top
        // pivot, so lifting the toolbar brings them into view without a tween of their own.
        var windows = UiKit.Rect("WINDOWS", go.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -WindowGap), new Vector2(760f, WindowHeight), new Vector2(0.5f, 1f));
        var windowsUi = windows.AddComponent<KZ_UI>();
        windowsUi.ID = "WINDOWS";
        var windowGo = UiKit.Fill("WINDOW_MENU", windows.Transform);
        UiKit.Panel(windowGo, UiKit.Slate);
        var window = windowGo.AddComponent<KZ_UI_WIDGET_WINDOW>();
        window.ID = "WINDOW_MENU";
        var wTitle = UiKit.Rect("TITLE", windowGo.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -60f), new Vector2(-60f, 70f));
        UiKit.Label(wTitle, "QUICK MENU", 44f, TextAnchor.MiddleCenter, UiKit.Paper, true);
        // Bound to the driving panel once it exists (BindQuickMenu): the toasts come from the car's resulting state.
        Button(windowGo.Transform, QuickDrive, "4WD", new Vector2(0.5f, 0f), new Vector2(-180f, 90f), new Vector2(300f, 96f), UiKit.Sky, UiKit.Ink);
        Button(windowGo.Transform, QuickLights, "LIGHTS", new Vector2(0.5f, 0f), new Vector2(180f, 90f), new Vector2(300f, 96f), UiKit.Gold, UiKit.Ink);
        // RHYTHM and ONLINE are wired here because their panels already exist; the 4WD, LIGHTS and
        // REPAIR buttons stay without an action until BindQuickMenu runs.
        var beat = Button(windowGo.Transform, "RHYTHM", "RHYTHM", new Vector2(0.5f, 0f), new Vector2(-240f, 196f), new Vector2(220f, 80f), UiKit.Rose, UiKit.Ink);
        Button(windowGo.Transform, QuickRepair, "REPAIR", new Vector2(0.5f, 0f), new Vector2(0f, 196f), new Vector2(220f, 80f), UiKit.Paper, UiKit.Ink);
        beat.OnClick.AddListener(() => RhythmWidgetGui.Toggle(rhythm));
        var net = Button(windowGo.Transform, QuickOnline, "ONLINE", new Vector2(0.5f, 0f), new Vector2(240f, 196f), new Vector2(220f, 80f), UiKit.Mint, UiKit.Ink);
        net.OnClick.AddListener(() => OnlineGui.Toggle(online));
        var showroomWindow = YardScreens.ShowroomWindow(windows.Transform);
        windowsUi.ref_CHILDREN = [window, showroomWindow];
        windowGo.SetActive(false);
        toolbar.ref_WINDOW = windowsUi;

        var buttons = UiKit.Fill("BUTTONS", go.Transform);
        toolbar.ref_ROOT = [buttons.Transform];
        var phone = ToolbarButton(buttons.Transform, "PHONE", -250f, UiKit.Accent);
        phone.GetComponent<KZ_BUTTON>()!.OnClick.Bind(gui, nameof(KZ_GUI.COMMAND), "PHONE");
        var menu = ToolbarButton(buttons.Transform, "MENU", 0f, UiKit.Sky);
        // These keys travel with the button, which is passed to TOGGLE as the argument: they name
        // the kind of target, the window to open and the toolbar point, where 2 is the lifted
        // position in ToolbarPoints.
        menu.key_STRING = "WINDOW";
        menu.key_UI = window;
        menu.key_INDEX = 2;
        menu.GetComponent<KZ_BUTTON>()!.OnClick.Bind(toolbar, nameof(KZ_UI_WIDGET_TOOLBAR.TOGGLE), menu);
        var back = ToolbarButton(buttons.Transform, "BACK", 250f, UiKit.Rose);
        // BACK goes to the toolbar's own COMMAND, while PHONE goes directly to the GUI root.
        back.GetComponent<KZ_BUTTON>()!.OnClick.Bind(toolbar, nameof(KZ_UI.COMMAND), "BACK");
        // At -125 this button overlaps the places of PHONE and MENU. That works because no toolbar
        // state lists it together with them.
        var manage = ToolbarButton(buttons.Transform, VOSK_SHOWROOM.TOOLBAR_ITEM, -125f, UiKit.Gold, "MANAGE");
        manage.key_STRING = "WINDOW";
        manage.key_UI = showroomWindow;
        manage.key_INDEX = 2;
        manage.GetComponent<KZ_BUTTON>()!.OnClick.Bind(toolbar, nameof(KZ_UI_WIDGET_TOOLBAR.TOGGLE), manage);
        // The IDs match the STATE values Build puts in the UI_CONFIG entries. TWEEN,1 refers to
        // index 1 of ToolbarPoints, the resting position.
        toolbar.ref_STATE_LIST =
        [
            new UI_STATE { ID = VOSK_MESSAGE.GP_VEHICLE, ref_CHILDREN = [phone, menu, back], ref_COMMAND = ["TWEEN,1", "SOLIDBG"] },
            new UI_STATE { ID = VOSK_MESSAGE.SHOWROOM, ref_CHILDREN = [manage, back], ref_COMMAND = ["TWEEN,1", "SOLIDBG"] },
        ];
        go.SetActive(false);
        return toolbar;
    }

    /// <summary>
    /// These constants are the object names of the quick-menu buttons. BindQuickMenu searches by
    /// the same constants, so a button must be created under its constant to be found.
    /// </summary>
    public const string QuickDrive = "DRIVE_MODE";
    public const string QuickLights = "LIGHTS";
    public const string QuickOnline = "ONLINE";
    public const string QuickRepair = "REPAIR";

    /// <summary>Binds the quick menu's buttons to the driving panel's words for the driven car.</summary>
    public static void BindQuickMenu(KZ_GUI gui, VOSK_UI_CONTROL_VEHICLE panel)
    {
        // Needs the toolbar from Build. If it or its window is gone, the method returns without
        // binding anything.
        var window = gui.TOOLBAR.IsAlive() && gui.TOOLBAR.ref_WINDOW.IsAlive() ? gui.TOOLBAR.ref_WINDOW.Transform : null;
        if (window is null) return;
        foreach (var (name, word) in new[] { (QuickDrive, "TOGGLE_DRIVE"), (QuickLights, "TOGGLE_LIGHT"), (QuickRepair, "REPAIR") })
        {
            // Searches the whole branch under the toolbar's windows by object name. A name that is
            // missing, or an object without a button, is skipped and the remaining pairs are still
            // bound.
            var button = window.FindDeep(name)?.GameObject.GetComponent<KZ_BUTTON>();
            button?.OnClick.Bind(panel, nameof(KZ_UI.COMMAND), word);
        }
    }

    /// <summary>
    /// The touch area behind every control: pressing it holds the look (the camera follows the drag) until release.
    /// It sits first under the screen container, so every control drawn over it takes its own presses.
    /// </summary>
    public static KZ_UI TouchBox(KZ_GUI gui, kz_input input)
    {
        var parent = gui.ELEMENT.IsAlive() ? gui.ELEMENT.Transform : gui.Transform;
        var go = UiKit.Fill("TOUCHBOX", parent);
        // A new child is added last and would cover the controls, so it is moved to the front of
        // the list, behind them in drawing order.
        go.Transform.SetAsFirstSibling();
        var area = go.AddComponent<Image>();
        // Fully transparent, but the image is still needed as the raycast target that receives the
        // touches.
        area.Color = new Color(0f, 0f, 0f, 0f);
        area.RaycastTarget = true;
        var button = go.AddComponent<PointerArea>();
        button.OnDown.Bind(input, nameof(kz_input.INPUT_TOUCHBOX), true);
        button.OnUp.Bind(input, nameof(kz_input.INPUT_TOUCHBOX), false);
        var ui = go.AddComponent<KZ_UI>();
        ui.ID = "TOUCHBOX";
        // The same element goes into each state present at this moment, so call this after Build
        // has filled the list; a state added later would lack the touch area. Index 0 puts it
        // ahead of the header and the screen.
        foreach (var state in gui.ref_STATE_LIST) state.ref_CHILDREN.Insert(0, ui);
        go.SetActive(false);
        return ui;
    }

    /// <summary>
    /// The label falls back to the ID when none is given, as for PHONE, MENU and BACK.
    /// </summary>
    private static KZ_UI ToolbarButton(Transform parent, string id, float x, Color color, string? label = null)
    {
        var go = UiKit.Rect(id, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, 0f), new Vector2(220f, 92f));
        var img = UiKit.ButtonFace(go, new Color(1f, 1f, 1f, 0.08f));
        var button = go.AddComponent<KZ_BUTTON>();
        button.TargetGraphic = img;
        var marker = UiKit.Rect("SELECTED", go.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(120f, 8f));
        var markerImage = UiKit.Panel(marker, color);
        UiKit.LabelIn(go.Transform, "LABEL", label ?? id, 32f, TextAnchor.MiddleCenter, UiKit.Paper, true);
        var ui = go.AddComponent<KZ_UI>();
        ui.ID = id;
        // Here ref_IMAGE is the coloured selection marker, not the button's face as in
        // ControlPanels; the face is reached through the button's TargetGraphic. The marker starts
        // hidden.
        ui.ref_IMAGE = markerImage;
        ui.ref_BUTTON = button;
        marker.SetActive(false);
        return ui;
    }

    private static KZ_UI_WIDGET_POP_UP Toast(Transform parent)
    {
        // Hangs from the top centre with its upper edge 190 down, below the 124-high header.
        var go = UiKit.Rect("POP_UP", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(520f, 84f), new Vector2(0.5f, 1f));
        UiKit.Panel(go, new Color(0.06f, 0.07f, 0.1f, 0.9f));
        var toast = go.AddComponent<KZ_UI_WIDGET_POP_UP>();
        toast.ID = "POP_UP";
        toast.CONFIG_always_on = true;
        toast.ref_TEXT = UiKit.LabelIn(go.Transform, "TEXT", "", 40f, TextAnchor.MiddleCenter, UiKit.Accent, true);
        go.SetActive(false);
        return toast;
    }

    private static KZ_UI_WIDGET_FPS Fps(Transform parent)
    {
        // The bottom-left corner strip, under the steering buttons, clear of every control.
        var go = UiKit.Rect("WIDGET_FPS", parent, Vector2.Zero, Vector2.Zero, new Vector2(40f, 24f), new Vector2(300f, 44f), Vector2.Zero);
        // The strip reaches from 24 to 68 above the screen's bottom, and the steering buttons
        // start at 88, so 20 units stay free between them.
        UiKit.Panel(go, UiKit.Night);
        var fps = go.AddComponent<KZ_UI_WIDGET_FPS>();
        fps.ID = "WIDGET_FPS";
        var barBack = UiKit.Rect("BAR", go.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 7f), new Vector2(-36f, 4f));
        UiKit.Panel(barBack, new Color(1f, 1f, 1f, 0.12f), false);
        var fill = UiKit.Fill("FILL", barBack.Transform);
        fps.ref_FILL = UiKit.Panel(fill, UiKit.Mint, false);
        // Filled mode lets the bar show a fraction of its width; the thin track behind it stays
        // visible for the rest.
        fps.ref_FILL.Type = ImageType.Filled;
        var text = UiKit.Rect("TEXT", go.Transform, Vector2.Zero, Vector2.One, new Vector2(0f, 3f), new Vector2(-32f, -8f));
        fps.ref_TEXT = UiKit.Label(text, "", 22f, TextAnchor.MiddleCenter, UiKit.Paper, true);
        go.SetActive(false);
        return fps;
    }
}
