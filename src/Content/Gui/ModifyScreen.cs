/*
 * Builds the modify shop's interface in code and later connects it to the shop's logic, in two
 * separate passes. Build lays out the screen, the toolbar with its cards and tuning items, and the
 * part viewer, keeping references in fields such as ref_CHILDREN and key_UI. Bind runs after it,
 * finds the finished screen by object name and attaches handlers by ID and by type. The names, IDs
 * and list positions chosen while building are therefore a contract: Tabs, TuneItems and the order
 * of the slider groups must stay in step with the code that looks them up. Clicks and slider moves
 * go to methods named with nameof.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Gui;

/// <summary>
/// The modify shop's screen: the toolbar "WIDGET_TOOLBAR_MODIFY" along the bottom with a body, an axle and an engine
/// tab of slot cards, the front/rear axle toggle, BACK, and the part viewer down the right side; and its binding to
/// the shop.
/// </summary>
public static class ModifyScreen
{
    /// <summary>The toolbar's tabs: UI state, button label, camera target, the cards it shows.</summary>
    public static readonly (string State, string Label, string Camera, IReadOnlyList<string> Cards)[] Tabs =
    [
        ("MAIN", "BODY", "CENTER", VOSK_MODIFY.MAIN_CARDS),
        ("AXLE", "AXLE", "AXLE", VOSK_MODIFY.AXLE_CARDS),
        ("ENGINE", "ENGINE", "ENGINE", VOSK_MODIFY.ENGINE_CARDS),
        ("TUNE", "TUNE", "CENTER", []),
    ];

    /// <summary>The tuning tab's items: the verb each sends, its label and the slider group it shows.</summary>
    public static readonly (string Verb, string Label, int Group)[] TuneItems =
    [
        ("TUNE_SUSPENSION_EXTENSION", "TRACK WIDTH", 0), ("TUNE_SUSPENSION_CHAMBER", "CAMBER", 0), ("TUNE_SUSPENSION_CLEARANCE", "CLEARANCE", 0),
        ("TUNE_SUSPENSION_REBOUND", "REBOUND", 0), ("TUNE_SUSPENSION_POWER", "HOP POWER", 0), ("TUNE_SUSPENSION_BUMP", "BUMP", 0),
        ("TUNE_SUSPENSION_STIFFNESS", "STIFFNESS", 0), ("TUNE_WEIGHT", "WEIGHT", 1), ("TUNE_ENGINE_GEARBOX", "GEARBOX", 2),
        ("TUNE_ENGINE_COMPUTER", "ENGINE COMPUTER", 3),
    ];

    /// <summary>Width of the part viewer in canvas units; the car is framed in the rest of the screen.</summary>
    public const float ViewerWidth = 600f;

    /// <summary>The wheel, brake and rim sliders of the viewer's settings group, with their ranges.</summary>
    public static readonly (string ID, string Label, float Min, float Max)[] WheelSliders =
    [
        ("WHEEL_HEIGHT", "TIRE HEIGHT", 0.45f, 0.75f), ("WHEEL_DIAMETER", "RIM SIZE", 0.4f, 0.7f), ("WHEEL_WIDTH", "TIRE WIDTH", 0.15f, 0.6f),
        ("BRAKE_RADIUS", "BRAKE SIZE", 0.1f, 0.3f),
        ("RIM_BARREL", "BARREL", 0f, 1f), ("RIM_SPOKE", "SPOKES", 0f, 1f), ("RIM_CAP", "CAP", 0f, 1f), ("RIM_LIP", "LIP", 0f, 1f),
        ("RIM_SPOKE_SECONDARY", "SPINNER", -1f, 1f), ("RIM_EXTENSION", "OFFSET", 0f, 1f), ("RIM_SPIN_CAP", "CAP SPIN", 0f, 4f),
        ("RIM_SPIN_SPOKE", "SPOKE SPIN", 0f, 4f), ("RIM_SPIN_SPEED", "SPIN SPEED", -1f, 1f),
    ];

    /// <summary>
    /// Each card gets this many pip images in ref_FILL. On a 164-unit card the row is 144 wide, and
    /// seven gaps of 4 leave 14.5 units per pip.
    /// </summary>
    private const int Pips = 8;

    /// <summary>Sliders that choose a variant or a spinner mode: whole steps, so every variant is reachable.</summary>
    private static readonly string[] s_integerSliders = ["RIM_BARREL", "RIM_SPOKE", "RIM_CAP", "RIM_LIP", "RIM_SPOKE_SECONDARY", "RIM_SPIN_CAP", "RIM_SPIN_SPOKE"];

    /// <summary>
    /// Serves both as a card's CONFIG_color_empty and as the starting colour of its pips, so a
    /// newly built card already looks empty before any stage is painted.
    /// </summary>
    private static readonly Color s_empty = new(1f, 1f, 1f, 0.15f);

    /// <summary>Tuning sliders with a handler of their own, which reads the slider's value; the rest name their slider.</summary>
    private static readonly Dictionary<string, string> s_ownHandlers = new(StringComparer.Ordinal)
    {
        ["WEIGHT_X"] = nameof(VOSK_MODIFY.UPDATE_SLIDER_WEIGHT_X),
        ["WEIGHT_Y"] = nameof(VOSK_MODIFY.UPDATE_SLIDER_WEIGHT_Y),
        ["COMPUTER_IDLE"] = nameof(VOSK_MODIFY.UPDATE_SLIDER_IDLE_RPM),
        ["COMPUTER_RPM"] = nameof(VOSK_MODIFY.UPDATE_SLIDER_RPM_LIMITER),
    };

    /// <summary>Builds the screen under <paramref name="parent"/>.</summary>
    public static VOSK_UI_CUSTOMIZATION Build(Transform parent, string title, KZ_GUI gui)
    {
        // Bind finds the screen by this exact object name under the GUI's element, so the two
        // strings must change together.
        var go = UiKit.Fill("SCREEN_" + VOSK_MESSAGE.MODIFY, parent);
        var screen = go.AddComponent<VOSK_UI_CUSTOMIZATION>();
        screen.ID = "SCREEN_" + VOSK_MESSAGE.MODIFY;
        var chip = UiKit.Rect("TITLE", go.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -150f), new Vector2(480f, 64f), new Vector2(0f, 1f));
        UiKit.Panel(chip, UiKit.Night);
        screen.ref_TEXT = UiKit.LabelIn(chip.Transform, "TEXT", title, 30f, TextAnchor.MiddleCenter, UiKit.Paper, true);

        var toolbar = Toolbar(go.Transform, out var axle);
        var viewer = Viewer(go.Transform);
        // Bind picks these two out by type with Single, so the list must hold exactly one toolbar
        // and one toggle. The viewer is kept apart in key_UI, where Bind casts it back.
        screen.ref_CHILDREN = [toolbar, axle];
        // BACK is a child of the toolbar object, so it is hidden whenever the toolbar is inactive,
        // as it is straight after building.
        var back = GameGui.Button(toolbar.Transform, "BACK", "BACK", new Vector2(1f, 1f), new Vector2(-110f, 46f), new Vector2(200f, 76f), UiKit.Rose, UiKit.Ink);
        back.OnClick.Bind(gui, nameof(KZ_GUI.COMMAND), "BACK");
        screen.key_UI = viewer;
        return screen;
    }

    /// <summary>
    /// Builds the toolbar, its tab buttons and one UI_STATE per entry of Tabs, then hands the axle
    /// toggle back through the out parameter because the screen needs its own reference to it. No
    /// tab button gets a click handler here; Bind adds those.
    /// </summary>
    private static KZ_UI_WIDGET_TOOLBAR Toolbar(Transform parent, out KZ_UI_TOGGLE axle)
    {
        // On a 1920-unit canvas the width comes to 1920 - 600 - 90 = 1230, so the bar runs from 30
        // to 1260 and stops short of the viewer, whose left edge is at 1920 - 24 - 600 = 1296.
        var go = UiKit.Rect(VOSK_MODIFY.TOOLBAR_ID, parent, Vector2.Zero, Vector2.Zero, new Vector2(30f, 84f), new Vector2(1920f - ViewerWidth - 90f, 226f), Vector2.Zero);
        UiKit.Panel(go, UiKit.Night);
        var toolbar = go.AddComponent<KZ_UI_WIDGET_TOOLBAR>();
        toolbar.ID = VOSK_MODIFY.TOOLBAR_ID;
        toolbar.CONFIG_always_on = true;
        var items = UiKit.Rect("ITEMS", go.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 14f), new Vector2(-28f, 198f), new Vector2(0.5f, 0f));
        var grid = items.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(164f, 94f);
        grid.Spacing = new Vector2(8f, 8f);
        // Seven columns need 7 x 164 + 6 x 8 = 1196 units and ITEMS is 1230 - 28 = 1202 wide. Two
        // rows need 196 of its 198 height, so a tab can show 14 cells before it spills out.
        grid.ColumnCount = 7;
        // Bind gathers the shop's slot cards from the first root, so the cards have to stay under
        // ITEMS.
        toolbar.ref_ROOT = [items.Transform];
        var x = 90f;
        foreach (var (state, label, _, cards) in Tabs)
        {
            GameGui.Button(go.Transform, "TAB_" + state, label, new Vector2(0f, 1f), new Vector2(x, 46f), new Vector2(150f, 76f), UiKit.Sky, UiKit.Ink);
            x += 160f;
            var uiState = new UI_STATE { ID = state };
            // A card's group is normally its tab, but ENGINE_TYPE and any id in MAIN_CARDS join
            // the group MAIN whichever tab lists them. An id listed on two tabs gets a separate
            // card on each.
            foreach (var id in cards) uiState.ref_CHILDREN.Add(Card(items.Transform, id, id == "ENGINE_TYPE" || VOSK_MODIFY.MAIN_CARDS.Contains(id) ? "MAIN" : state, false));
            // States are appended in the order of Tabs, which is what makes the fixed indexes
            // below work: 1 is AXLE and 3 is TUNE. Reordering Tabs means changing those indexes as
            // well.
            toolbar.ref_STATE_LIST.Add(uiState);
        }
        axle = AxleToggle(go.Transform);
        // The toggle sits on the toolbar itself rather than in ITEMS, so the grid does not place
        // it, while its entry in this state's children ties it to the AXLE tab.
        toolbar.ref_STATE_LIST[1].ref_CHILDREN.Add(axle);
        var tune = toolbar.ref_STATE_LIST[3];
        foreach (var (verb, label, _) in TuneItems) tune.ref_CHILDREN.Add(TuneItem(items.Transform, verb, label));
        // The slider panel hangs from the screen, not from ITEMS, so the card grid leaves it
        // alone. It must still be listed in the TUNE state, because BindTuning looks for it there
        // by the ID "TUNING".
        tune.ref_CHILDREN.Add(Tuning(parent));
        go.SetActive(false);
        return toolbar;
    }

    /// <summary>A tuning item: a button named by its verb, outlined while its panel is open.</summary>
    private static KZ_UI TuneItem(Transform parent, string verb, string label)
    {
        var go = UiKit.Rect(verb, parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(164f, 94f));
        var face = UiKit.ButtonFace(go, UiKit.Slate);
        var ui = go.AddComponent<KZ_UI>();
        // BindTuning finds the item by this ID and uses ref_BUTTON to attach its clicks, so the
        // button built here does nothing until then.
        ui.ID = verb;
        ui.ref_TEXT = UiKit.LabelIn(go.Transform, "LABEL", label, 18f, TextAnchor.MiddleCenter, UiKit.Paper, true);
        ui.ref_TEXT.Wrap = true;
        ui.ref_OUTLINE = Outline(go.Transform, 4f);
        ui.ref_OUTLINE.GameObject.SetActive(false);
        var button = go.AddComponent<KZ_BUTTON>();
        button.TargetGraphic = face;
        ui.ref_BUTTON = button;
        return ui;
    }

    /// <summary>The tuning sliders over the toolbar: the suspension pair, the weight pair, the gearbox and the engine
    /// computer, one group shown at a time.</summary>
    private static KZ_UI Tuning(Transform screen)
    {
        // The toolbar's top edge is at 84 + 226 = 310. Starting the panel at 410 leaves 100 units
        // for the tab buttons and axle toggle, which are placed 46 above that edge.
        var go = UiKit.Rect("TUNING", screen, Vector2.Zero, Vector2.Zero, new Vector2(30f, 410f), new Vector2(720f, 230f), Vector2.Zero);
        var tuning = go.AddComponent<KZ_UI>();
        tuning.ID = "TUNING";
        // Builds one titled panel of sliders and appends it to the TUNING children, hidden. The
        // return value is not needed by the calls below; what counts is the position the panel
        // takes in that list.
        KZ_UI Group(string id, string title, params (string ID, string Label, int Index, int Decimals)[] sliders)
        {
            var g = UiKit.Fill(id, go.Transform);
            UiKit.Panel(g, UiKit.Night);
            var ui = g.AddComponent<KZ_UI>();
            ui.ID = id;
            UiKit.Label(UiKit.Rect("TITLE", g.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -24f), new Vector2(-40f, 30f)), title, 22f, TextAnchor.MiddleLeft, UiKit.Muted, true);
            for (var i = 0; i < sliders.Length; i++)
            {
                var (sid, label, index, decimals) = sliders[i];
                // Sliders fill two columns, left then right. For i = 3 the position is x = 175, y
                // = -66 - 58 = -124. Three rows end inside the 230-unit panel; a fourth would be
                // placed at -240, below its bottom edge.
                var slider = Slider(g.Transform, sid, label, 0f, 1f, new Vector2(i % 2 == 0 ? -175f : 175f, -66f - (58f * (i / 2))), 320f);
                slider.key_INDEX = index;
                // Replaces the precision that Slider has just set from the ID, so this has to come
                // after that call. The engine computer's two sliders ask for 0 decimals, the
                // others for 2.
                slider.flag_DECIMAL_PRECISION = decimals;
                ui.ref_CHILDREN.Add(slider);
            }
            g.SetActive(false);
            tuning.ref_CHILDREN.Add(ui);
            return ui;
        }
        // The order of these four calls fixes the child indexes 0 to 3, and the Group number in
        // TuneItems is that index. Inserting a group anywhere but at the end would make the tuning
        // items open the wrong panel.
        Group("SUSPENSION", "SUSPENSION", ("SUSPENSION_FRONT", "FRONT", 0, 2), ("SUSPENSION_REAR", "REAR", 1, 2));
        Group("WEIGHT", "CENTRE OF MASS", ("WEIGHT_X", "FORWARD", 0, 2), ("WEIGHT_Y", "HEIGHT", 0, 2));
        // Yields GEAR_1, GEAR_2 and so on with zero-based indexes, so GEAR_1 carries index 0.
        // BindTuning recognises these sliders by the "GEAR_" prefix.
        Group("ENGINE_GEARBOX", "GEARBOX", [.. Enumerable.Range(1, VOSK_MODIFY.GEAR_SLIDERS).Select(k => ("GEAR_" + k, "GEAR " + k, k - 1, 2))]);
        Group("ENGINE_COMPUTER", "ENGINE COMPUTER", ("COMPUTER_IDLE", "IDLE RPM", 0, 0), ("COMPUTER_RPM", "RPM LIMIT", 0, 0));
        go.SetActive(false);
        return tuning;
    }

    /// <summary>A slot card: picture, title, level, stage pips and its outline; a tap opens its part viewer.</summary>
    private static VOSK_SLOT_VIEWER Card(Transform parent, string id, string group, bool selected)
    {
        // Name and ID are both the slot id. The centre anchors and the size matter little inside
        // the toolbar, where the grid places the card; Viewer moves and resizes its own copy
        // afterwards.
        var go = UiKit.Rect(id, parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(164f, 94f));
        var face = UiKit.ButtonFace(go, UiKit.Slate);
        var card = go.AddComponent<VOSK_SLOT_VIEWER>();
        card.ID = id;
        card.CONFIG_group_id = group;
        card.CONFIG_color_empty = s_empty;
        card.CONFIG_color_unlocked = UiKit.Sky;
        card.CONFIG_color_active = UiKit.Accent;
        var icon = UiKit.Rect("ICON", go.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(28f, 8f), new Vector2(38f, 38f));
        card.ref_IMAGE = UiKit.Icon(icon, UiKit.Disc(), UiKit.Paper);
        // The caption is derived from the id, so "ENGINE_TYPE" reads "ENGINE TYPE". No separate
        // label table has to be kept up to date.
        var caption = id.Replace("_", " ", StringComparison.Ordinal);
        card.ref_TITLE = UiKit.Label(UiKit.Rect("TITLE", go.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(25f, -26f), new Vector2(-66f, 40f)), caption, 14f, TextAnchor.MiddleLeft, UiKit.Paper, true);
        card.ref_TITLE.Wrap = true;
        card.ref_LEVEL = UiKit.Label(UiKit.Rect("LEVEL", go.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-18f, 30f), new Vector2(30f, 18f)), "-", 13f, TextAnchor.MiddleRight, UiKit.Muted);
        var pips = UiKit.Rect("PIPS", go.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 12f), new Vector2(-20f, 10f));
        var row = pips.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 4f;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = true;
        // Pips go into ref_FILL in the order they are laid out, so an index in that list is also a
        // place in the row. The row stretches them to fit, which lets the same code serve the
        // wider card in the viewer.
        for (var i = 0; i < Pips; i++)
        {
            var pip = UiKit.Rect("PIP_" + i, pips.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(14f, 8f));
            card.ref_FILL.Add(UiKit.Panel(pip, s_empty, false));
        }
        card.ref_OUTLINE = Outline(go.Transform, 4f);
        card.ref_OUTLINE.GameObject.SetActive(selected);
        var button = go.AddComponent<KZ_BUTTON>();
        button.TargetGraphic = face;
        button.OnClick.Bind(card, nameof(VOSK_SLOT_VIEWER.COMMAND), "TOGGLE");
        return card;
    }

    /// <summary>A frame of four bars round the parent, drawn over it; the returned image is the outline switched on and off.</summary>
    private static Image Outline(Transform parent, float width)
    {
        // The holder is an invisible image whose children are the visible bars, so switching its
        // object on or off switches the whole frame. Neither it nor its bars should take pointer
        // input, or they would cover the button beneath.
        var go = UiKit.Fill("OUTLINE", parent);
        var holder = go.AddComponent<Image>();
        holder.Color = new Color(0f, 0f, 0f, 0f);
        holder.RaycastTarget = false;
        // The bars are top, bottom, left and right. Each is stretched along one axis, where its
        // size is 0, and has the given width on the other.
        foreach (var (min, max, size) in new[]
        {
            (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, width)), (new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, width)),
            (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(width, 0f)), (new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(width, 0f)),
        })
        {
            // On the axis where both anchors agree, the pivot is set to that same edge, so the bar
            // grows inwards. The top bar has anchors (0, 1) and (1, 1), which gives pivot (0.5, 1)
            // and keeps all its thickness inside the parent.
            var bar = UiKit.Rect("BAR", go.Transform, min, max, Vector2.Zero, size, new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f));
            UiKit.Panel(bar, UiKit.Accent, false);
        }
        return holder;
    }

    /// <summary>
    /// Builds the FRONT and REAR options as two buttons that report to one toggle. It starts
    /// hidden, and Bind later connects the toggle's own event to the shop.
    /// </summary>
    private static KZ_UI_TOGGLE AxleToggle(Transform toolbar)
    {
        var go = UiKit.Rect("AXLE_TOGGLE", toolbar, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-400f, 46f), new Vector2(340f, 76f));
        UiKit.Panel(go, UiKit.Slate);
        var toggle = go.AddComponent<KZ_UI_TOGGLE>();
        toggle.ID = "AXLE_TOGGLE";
        // The options are centred at -82 and 82. Each is 156 wide, so they run from -160 to 160
        // with a gap of 8 and fit the 340-unit frame.
        var x = -82f;
        foreach (var (name, verb) in new[] { ("FRONT", "AXLE_FRONT"), ("REAR", "AXLE_REAR") })
        {
            var option = UiKit.Rect(name, go.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, 0f), new Vector2(156f, 64f));
            // The face takes the toggle's own unselected colour, so both options begin in the same
            // state and neither looks chosen until the toggle says so.
            var face = UiKit.ButtonFace(option, toggle.ref_COLOR_UNSELECTED);
            var ui = option.AddComponent<KZ_UI>();
            ui.ID = name;
            ui.key_STRING = verb;
            ui.ref_IMAGE = face;
            UiKit.LabelIn(option.Transform, "LABEL", name, 28f, TextAnchor.MiddleCenter, UiKit.Paper, true);
            var button = option.AddComponent<KZ_BUTTON>();
            button.TargetGraphic = face;
            // The option itself is passed as the argument, so one TOGGLE method serves both and
            // can read the verb from key_STRING.
            button.OnClick.Bind(toggle, nameof(KZ_UI_TOGGLE.TOGGLE), ui);
            toggle.ref_CHILDREN.Add(ui);
            x += 164f;
        }
        go.SetActive(false);
        return toggle;
    }

    private static VOSK_UI_PART_VIEWER Viewer(Transform parent)
    {
        // The panel stretches with the screen's height. A size of -176 with an offset of -68
        // leaves 156 units free at the top and 20 at the bottom, with 24 on the right.
        var go = UiKit.Rect("PART_VIEWER", parent, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-24f, -68f), new Vector2(ViewerWidth, -176f), new Vector2(1f, 0.5f));
        UiKit.Panel(go, UiKit.Night);
        var viewer = go.AddComponent<VOSK_UI_PART_VIEWER>();
        viewer.ID = "PART_VIEWER";
        viewer.ref_RT = go.GetComponent<RectTransform>();

        // Reuses the toolbar's card with an empty group. Bind collects the shop's cards from the
        // toolbar only, so this one never enters the shop's ref_VIEWER list.
        var slot = Card(go.Transform, "SELECTED_PART", "", false);
        var slotRt = slot.GameObject.GetComponent<RectTransform>()!;
        // Card centres itself at grid-cell size, so the anchors, position and size are replaced
        // here to make a wide header at the top of the viewer.
        slotRt.AnchorMin = slotRt.AnchorMax = new Vector2(0.5f, 1f);
        slotRt.AnchoredPosition = new Vector2(0f, -70f);
        slotRt.SizeDelta = new Vector2(ViewerWidth - 40f, 110f);
        // The selected-part card shows; it opens nothing.
        slot.GameObject.GetComponent<KZ_BUTTON>()!.OnClick.Authored.Clear();
        viewer.ref_GROUP_SLOT = slot;

        // The action buttons bind their clicks to the viewer component, so it has to exist before
        // this call.
        viewer.ref_GROUP_ACTION = Actions(go.Transform, viewer);
        // Each list is 210 high and hangs from its top, so OWNED covers -230 to -440 and FOR SALE
        // -450 to -660. The info box and the settings both begin at -676 and would overlap if
        // shown together.
        viewer.ref_GROUP_INVENTORY = List(go.Transform, "INVENTORY", "OWNED", -230f);
        viewer.ref_GROUP_CATALOG = List(go.Transform, "CATALOG", "FOR SALE", -450f);
        viewer.ref_GROUP_INFO = Info(go.Transform);
        viewer.ref_GROUP_SETTINGS = Settings(go.Transform);
        viewer.ref_GROUP_STATS = Stats(go.Transform);
        viewer.ref_CHILDREN = [slot, viewer.ref_GROUP_ACTION, viewer.ref_GROUP_INVENTORY, viewer.ref_GROUP_CATALOG, viewer.ref_GROUP_INFO, viewer.ref_GROUP_SETTINGS, viewer.ref_GROUP_STATS];
        go.SetActive(false);
        return viewer;
    }

    /// <summary>
    /// Builds one hidden button per entry of ACTIONS, in that order, each wrapped in a KZ_UI whose
    /// ID is the action. Clicking one sends that same id to the viewer's COMMAND.
    /// </summary>
    private static KZ_UI Actions(Transform viewer, VOSK_UI_PART_VIEWER target)
    {
        var go = UiKit.Rect("ACTION", viewer, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -175f), new Vector2(ViewerWidth - 40f, 74f));
        var row = go.AddComponent<HorizontalLayoutGroup>();
        // Three 176-unit buttons and two gaps take 548 of the 560 units available, so no more than
        // three fit side by side.
        row.Spacing = 10f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        var group = go.AddComponent<KZ_UI>();
        group.ID = "ACTION";
        foreach (var id in VOSK_UI_PART_VIEWER.ACTIONS)
        {
            // These three only state a condition: they get light text, no click handler and are
            // not interactable.
            var passive = id is "MIN" or "MAX" or "LOCKED";
            var color = id switch { "BUY_FREEMIUM" => UiKit.Mint, "BUY_PREMIUM" => UiKit.Sky, "INSTALL" or "UPGRADE" => UiKit.Accent, _ => UiKit.Slate };
            // The two purchase buttons begin with "-" because they have no fixed caption; other
            // actions show their id as the label.
            var label = id switch { "BUY_FREEMIUM" or "BUY_PREMIUM" => "-", "LOCKED" => "LOCKED", _ => id };
            var button = GameGui.Button(go.Transform, id, label, new Vector2(0.5f), Vector2.Zero, new Vector2(176f, 70f), color, passive ? UiKit.Paper : UiKit.Ink);
            var ui = button.GameObject.AddComponent<KZ_UI>();
            ui.ID = id;
            ui.ref_BUTTON = button;
            // Takes the first Text under the button, inactive ones included. It relies on
            // GameGui.Button having created a label, since an empty result would make the index
            // fail.
            ui.ref_TEXT = button.GameObject.GetComponentsInChildren<Text>(true)[0];
            ui.ref_TEXT.FontSize = 24f;
            if (id == "BUY_PREMIUM") UiKit.Icon(UiKit.Rect("GEM", button.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(26f, 26f)), UiKit.Gem(), UiKit.Paper);
            if (!passive) button.OnClick.Bind(target, nameof(VOSK_UI_PART_VIEWER.COMMAND), id);
            button.Interactable = !passive;
            group.ref_CHILDREN.Add(ui);
            button.GameObject.SetActive(false);
        }
        return group;
    }

    /// <summary>A list of part items under its title and count, its pool the item template.</summary>
    private static KZ_UI List(Transform viewer, string id, string title, float top)
    {
        var go = UiKit.Rect(id, viewer, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(ViewerWidth - 40f, 210f), new Vector2(0.5f, 1f));
        var list = go.AddComponent<KZ_UI>();
        list.ID = id;
        UiKit.Label(UiKit.Rect("TITLE", go.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -16f), new Vector2(0f, 30f)), title, 22f, TextAnchor.MiddleLeft, UiKit.Muted, true);
        list.ref_TEXT = UiKit.Label(UiKit.Rect("COUNT", go.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -16f), new Vector2(0f, 30f)), "(0)", 22f, TextAnchor.MiddleRight, UiKit.Muted, true);
        // The area stretches over the list but gives up its top 36 units to the title row: it is
        // 36 shorter and its centre is shifted down by 18.
        var items = UiKit.Rect("ITEMS", go.Transform, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0f, -18f), new Vector2(0f, -36f));
        var grid = items.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(84f, 84f);
        grid.Spacing = new Vector2(11f, 8f);
        // Six 84-unit cells and five gaps of 11 come to 559, just inside the 560-unit list.
        grid.ColumnCount = 6;
        // The template is parented to the list and not to ITEMS, so it takes up no grid cell;
        // ITEMS is passed separately as the pool's root.
        list.ref_DUP = Item(go.Transform, items.Transform);
        return list;
    }

    /// <summary>The part item template: rarity glow, picture, title, three marks (locked, installed, buyable) and outline.</summary>
    private static KZ_DUPLICATOR Item(Transform list, Transform root)
    {
        var go = UiKit.Rect("PART", list, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(84f, 84f));
        var face = UiKit.ButtonFace(go, UiKit.Slate);
        var item = go.AddComponent<VOSK_UI_PART>();
        var glow = UiKit.Rect("GLOW", go.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8f, -8f));
        item.ref_GLOW = UiKit.Panel(glow, new Color(0f, 0f, 0f, 0f));
        var icon = UiKit.Rect("ICON", go.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 8f), new Vector2(40f, 40f));
        item.ref_IMAGE = UiKit.Icon(icon, UiKit.Disc(), UiKit.Paper);
        item.ref_TEXT = UiKit.Label(UiKit.Rect("TITLE", go.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 12f), new Vector2(-6f, 18f)), "-", 11f, TextAnchor.MiddleCenter, UiKit.Paper, true);
        // The order here sets the indexes in ref_GO: 0 locked, 1 installed, 2 buyable. All three
        // sit in the same corner, so two shown together would cover one another.
        foreach (var (name, color) in new[] { ("LOCKED", UiKit.Rose), ("INSTALLED", UiKit.Mint), ("BUYABLE", UiKit.Gold) })
        {
            var mark = UiKit.Rect(name, go.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(16f, 16f));
            UiKit.Icon(mark, UiKit.Disc(), color);
            mark.SetActive(false);
            item.ref_GO.Add(mark);
        }
        item.ref_OUTLINE = Outline(go.Transform, 4f);
        item.ref_OUTLINE.GameObject.SetActive(false);
        var button = go.AddComponent<KZ_BUTTON>();
        button.TargetGraphic = face;
        button.OnClick.Bind(item, nameof(VOSK_UI_PART.COMMAND), "TOGGLE");
        var pool = go.AddComponent<KZ_DUPLICATOR>();
        pool.REF_root = root;
        // Only a starting value. Bind replaces it with the size of the largest category, so that
        // the pool can hold any category's parts.
        pool.CONFIG_count = 1;
        go.SetActive(false);
        return pool;
    }

    /// <summary>
    /// Builds the description box inside a holder that carries its offset, so info.ref_RT can be
    /// positioned relative to (0, 0). The text is a nested KZ_UI, reached through ref_CHILDREN and
    /// not through the box's own ref_TEXT.
    /// </summary>
    private static KZ_UI Info(Transform viewer)
    {
        var go = UiKit.Rect("INFO", viewer, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ViewerWidth - 40f, 80f), new Vector2(0.5f, 1f));
        var info = go.AddComponent<KZ_UI>();
        info.ID = "INFO";
        info.ref_RT = go.GetComponent<RectTransform>();
        // The box sits under the lists; its anchored position (0, 0) is that spot.
        var holder = UiKit.Rect("HOLDER", viewer, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -676f), new Vector2(ViewerWidth - 40f, 80f), new Vector2(0.5f, 1f));
        // Passing false keeps the box's local placement instead of its position on screen, so it
        // lands at the holder's top centre.
        go.Transform.SetParent(holder.Transform, false);
        UiKit.Panel(go, UiKit.Slate);
        var textGo = UiKit.Rect("TEXT", go.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-24f, -12f));
        var text = textGo.AddComponent<KZ_UI>();
        text.ref_TEXT = UiKit.Label(textGo, "-", 22f, TextAnchor.MiddleLeft, UiKit.Paper);
        text.ref_TEXT.Wrap = true;
        info.ref_CHILDREN = [text];
        return info;
    }

    /// <summary>
    /// Creates the sliders of all categories at once under a single parent. Categories reuse the
    /// same positions, so only one category's sliders can sensibly be visible at a time.
    /// </summary>
    private static KZ_UI Settings(Transform viewer)
    {
        var go = UiKit.Rect("SETTINGS", viewer, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -676f), new Vector2(ViewerWidth - 40f, 250f), new Vector2(0.5f, 1f));
        var settings = go.AddComponent<KZ_UI>();
        settings.ID = "SETTINGS";
        // Each category shows at most nine sliders: two columns of five rows.
        var rows = new Dictionary<string, int>();
        foreach (var (id, label, min, max) in WheelSliders)
        {
            // A slider belongs to the first category in SETTINGS that lists its id. First throws
            // if none does, so a new entry in WheelSliders also needs a place in SETTINGS.
            var category = VOSK_UI_PART_VIEWER.SETTINGS.First(kv => kv.Value.Contains(id)).Key;
            // Counts separately for each category, starting from -1 so that the first slider gets
            // 0. The third gets index 2, which puts it in the left column of the second row at
            // (-140, -72).
            var index = rows[category] = rows.GetValueOrDefault(category, -1) + 1;
            var pos = new Vector2(index % 2 == 0 ? -140f : 140f, -24f - (48f * (index / 2)));
            settings.ref_CHILDREN.Add(Slider(go.Transform, id, label, min, max, pos));
        }
        return settings;
    }

    /// <summary>
    /// Shared by the viewer's settings and the tuning panels. The id is stored as object name, ID
    /// and key_STRING, and the range goes on the KZ_UI_SLIDER wrapper, which holds references to
    /// the inner Slider and its parts.
    /// </summary>
    private static KZ_UI_SLIDER Slider(Transform parent, string id, string label, float min, float max, Vector2 pos, float width = 270f)
    {
        var go = UiKit.Rect(id, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), pos, new Vector2(width, 44f));
        var ui = go.AddComponent<KZ_UI_SLIDER>();
        ui.ID = id;
        ui.key_STRING = id;
        ui.flag_MIN_VALUE = min;
        ui.flag_MAX_VALUE = max;
        // Variant sliders show no decimals and step by 1; the rest show two decimals and step by
        // 0.01. Both lines test the same list, so precision and step stay matched.
        ui.flag_DECIMAL_PRECISION = s_integerSliders.Contains(id) ? 0 : 2;
        ui.flag_INCREMENT_VALUE = s_integerSliders.Contains(id) ? 1f : 0.01f;
        UiKit.Label(UiKit.Rect("NAME", go.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -9f), new Vector2(0f, 18f)), label, 15f, TextAnchor.MiddleLeft, UiKit.Muted, true);
        var sliderGo = UiKit.Rect("SLIDER", go.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 12f), new Vector2(0f, 16f));
        ui.ref_RT = sliderGo.GetComponent<RectTransform>();
        var track = UiKit.Panel(sliderGo, new Color(1f, 1f, 1f, 0.12f));
        // The track is the slider's pointer surface, so it must receive raycasts.
        track.RaycastTarget = true;
        var slider = sliderGo.AddComponent<Slider>();
        slider.TargetGraphic = track;
        ui.ref_SLIDER = slider;
        var fillArea = UiKit.Fill("FILL_AREA", sliderGo.Transform);
        var fill = UiKit.Fill("FILL", fillArea.Transform);
        UiKit.Panel(fill, UiKit.Accent);
        slider.FillRect = fill.GetComponent<RectTransform>();
        ui.ref_GO_FILL_AREA = fillArea;
        // The mark at 0, for ranges either side of it.
        var cross = UiKit.Rect("CROSS", sliderGo.Transform, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(4f, 10f));
        UiKit.Panel(cross, UiKit.Paper, false);
        ui.ref_RT_CROSS = cross.GetComponent<RectTransform>();
        cross.SetActive(false);
        UiKit.SliderHandle(ui, slider, sliderGo, new Vector2(56f, 12f), 14f);
        return ui;
    }

    /// <summary>
    /// Builds the hidden stats row with an inactive perk template and a pool of three. The row is
    /// the pool's root as well as the template's parent.
    /// </summary>
    private static KZ_UI Stats(Transform viewer)
    {
        var go = UiKit.Rect("STATS", viewer, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(ViewerWidth - 40f, 40f));
        var stats = go.AddComponent<KZ_UI>();
        stats.ID = "STATS";
        var template = UiKit.Rect("STAT", go.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(120f, 36f));
        template.AddComponent<VOSK_UI_UPGRADE_PERK>();
        var pool = template.AddComponent<KZ_DUPLICATOR>();
        pool.REF_root = go.Transform;
        pool.CONFIG_count = 3;
        template.SetActive(false);
        stats.ref_DUP = pool;
        go.SetActive(false);
        return stats;
    }

    /// <summary>Binds the screen to the shop: its cards, viewer and axle toggle, the tabs, and the pools sized to the
    /// largest category of the catalogue.</summary>
    public static void Bind(KZ_GUI gui, VOSK_MODIFY shop, VOSK_DB catalogue)
    {
        // Yields null when the GUI element is not alive or the screen was never built, and Bind
        // then returns without touching the shop. Past this point a missing piece throws instead.
        var screen = gui.ELEMENT.IsAlive() ? gui.ELEMENT.Transform.Find("SCREEN_" + VOSK_MESSAGE.MODIFY)?.GameObject.GetComponent<VOSK_UI_CUSTOMIZATION>() : null;
        if (screen is null) return;
        var toolbar = screen.ref_CHILDREN.OfType<KZ_UI_WIDGET_TOOLBAR>().Single();
        var axle = screen.ref_CHILDREN.OfType<KZ_UI_TOGGLE>().Single();
        var viewer = (VOSK_UI_PART_VIEWER)screen.key_UI!;
        shop.ref_PART_VIEWER = viewer;
        shop.ref_AXLE = axle;
        // The true argument includes inactive objects. It is needed because the toolbar is built
        // inactive, and its cards would otherwise be missed.
        shop.ref_VIEWER = [.. toolbar.ref_ROOT[0].GameObject.GetComponentsInChildren<VOSK_SLOT_VIEWER>(true)];
        axle.EVENT_toggle.Bind(shop, nameof(VOSK_MODIFY.LOAD_AXLE_TOGGLE), axle);
        // Each tab button gets three handlers: reset the shop, swap the toolbar's state, and move
        // the camera to the tab's target. The axle viewer update is bound to every tab's state
        // event, not just to AXLE.
        foreach (var (state, _, camera, _) in Tabs)
        {
            var tab = toolbar.Transform.Find("TAB_" + state)!.GameObject.GetComponent<KZ_BUTTON>()!;
            tab.OnClick.Bind(shop, nameof(VOSK_MODIFY.COMMAND), "RESET");
            tab.OnClick.Bind(toolbar, nameof(KZ_UI.STATE_SWAP), state);
            tab.OnClick.Bind(shop, nameof(VOSK_MODIFY.CAMERA), camera);
            toolbar.ref_STATE_LIST.First(s => s.ID == state).ref_EVENT.Bind(shop, nameof(VOSK_MODIFY.UPDATE_AXLE_VIEWER));
        }
        BindTuning(toolbar, shop, viewer);
        var largest = LargestCategory(catalogue);
        foreach (var list in (KZ_UI?[])[viewer.ref_GROUP_INVENTORY, viewer.ref_GROUP_CATALOG])
        {
            if (list?.ref_DUP is { } pool) pool.CONFIG_count = largest;
        }
        // Entering the MODIFY state of the GUI swaps the toolbar to MAIN, so the shop opens on the
        // body tab. First throws if the GUI has no such state.
        var state0 = gui.ref_STATE_LIST.First(s => s.ID == VOSK_MESSAGE.MODIFY);
        state0.ref_EVENT.Bind(toolbar, nameof(KZ_UI.STATE_SWAP), "MAIN");
    }

    /// <summary>The tuning items send their verbs and show their slider group; each slider writes through its handler.</summary>
    private static void BindTuning(KZ_UI_WIDGET_TOOLBAR toolbar, VOSK_MODIFY shop, VOSK_UI_PART_VIEWER viewer)
    {
        var tune = toolbar.ref_STATE_LIST.First(s => s.ID == "TUNE");
        var tuning = tune.ref_CHILDREN.Single(c => c.ID == "TUNING");
        KZ_UI Group(string id) => tuning.ref_CHILDREN.Single(c => c.ID == id);
        shop.ref_ENGINE_GEARBOX_PANEL = Group("ENGINE_GEARBOX");
        shop.ref_ENGINE_COMPUTER_PANEL = Group("ENGINE_COMPUTER");
        foreach (var (verb, _, group) in TuneItems)
        {
            var button = tune.ref_CHILDREN.Single(c => c.ID == verb).ref_BUTTON!;
            // The number is the panel's index among the TUNING children, so the GEARBOX item sends
            // "CHILD_ON,2". The invariant culture keeps the command text the same under every
            // locale.
            button.OnClick.Bind(tuning, nameof(KZ_UI.COMMAND), "CHILD_ON," + group.ToString(System.Globalization.CultureInfo.InvariantCulture));
            button.OnClick.Bind(shop, nameof(VOSK_MODIFY.COMMAND), verb);
        }
        // Starts a fresh list, so binding again does not leave sliders from an earlier pass in it.
        // This must come before both loops below, since each adds to it.
        shop.ref_SLIDER_LIST = [];
        foreach (var group in tuning.ref_CHILDREN)
        {
            foreach (var slider in group.ref_CHILDREN.OfType<KZ_UI_SLIDER>())
            {
                shop.ref_SLIDER_LIST.Add(slider);
                // Sliders listed in s_ownHandlers are bound by method name without an argument;
                // others pass themselves. GEAR_3 goes to UPDATE_SLIDER_GEAR, and whatever is left,
                // such as SUSPENSION_REAR, goes to UPDATE_SLIDER_SUSPENSION. A new tuning slider
                // that matches neither test would also end up there.
                if (s_ownHandlers.TryGetValue(slider.ID, out var own)) slider.EVENT_update_slider.BindDynamic(shop, own);
                else slider.EVENT_update_slider.Bind(shop, slider.ID.StartsWith("GEAR_", StringComparison.Ordinal) ? nameof(VOSK_MODIFY.UPDATE_SLIDER_GEAR) : nameof(VOSK_MODIFY.UPDATE_SLIDER_SUSPENSION), slider);
            }
        }
        foreach (var slider in viewer.ref_GROUP_SETTINGS!.ref_CHILDREN.OfType<KZ_UI_SLIDER>())
        {
            slider.EVENT_update_slider.Bind(shop, nameof(VOSK_MODIFY.UPDATE_SLIDER), slider);
            // The rim slider is also the shop's own, which shows a capped rim.
            if (slider.ID == "WHEEL_DIAMETER") shop.ref_SLIDER_LIST.Add(slider);
        }
    }

    /// <summary>The most catalogue parts any one category holds.</summary>
    public static int LargestCategory(VOSK_DB catalogue)
    {
        // Maps each slot to its category. TryAdd keeps the first entry when a slot ID occurs
        // twice, where Add would throw.
        var categories = new Dictionary<string, string>();
        foreach (var slot in catalogue.EDITOR_settings.ref_SLOT) categories.TryAdd(slot.ID, slot.ID_CATEGORY);
        // Parts whose slot is unknown are left out. Slots that share a category are counted
        // together, so two such slots with 5 and 7 parts make 12.
        var counts = catalogue.ref_PART.Where(p => categories.ContainsKey(p.ID_SLOT)).GroupBy(p => categories[p.ID_SLOT]).Select(g => g.Count());
        // Max throws on an empty sequence of ints, so an empty catalogue is given a single 1. The
        // result is never below 1, which leaves each pool at least one item.
        return Math.Max(1, counts.DefaultIfEmpty(1).Max());
    }
}
