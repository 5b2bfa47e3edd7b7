/*
 * Builds the hydraulics card and the lift gauge beside it. Toolbar creates the tab, the logo and a
 * menu whose four items, four sub-panels and four marker positions are tied together only by a
 * shared index. Each sub-panel method creates its controls and binds them by method name to the
 * toolbar component, so the behaviour lies in that component and this code supplies layout, IDs
 * and command words. The tree is finished before the toolbar loads its children from the root.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Gui;

/// <summary>The suspension toolbar: a tab that opens the suspension menu, its four sub-panels and the lift read-out.</summary>
public static partial class ControlPanels
{
    private const float TabHeight = 52f;
    /// <summary>
    /// Made of 12 above the tab, the tab's own height of 52 and 12 below it; a change of TabHeight
    /// has to be carried over here.
    /// </summary>
    private const float MenuTop = 76f;
    private const float MenuRowHeight = 48f;
    /// <summary>
    /// Space kept free at the top of the menu: 48 for the item row and 14 for the marker under it,
    /// 62 in all.
    /// </summary>
    private const float SubPanelTop = MenuRowHeight + 14f;
    /// <summary>
    /// Shared by the menu and the pads: four menu cells take 77 each, and three pad cells of 102
    /// come to 306, just inside.
    /// </summary>
    private const float InnerWidth = 308f;

    /// <summary>The sub-panels of the suspension menu, in menu order.</summary>
    public static readonly string[] SuspensionMenu = ["HOP", "LIFT", "STICK", "HEIGHT"];

    // The hop pad as the car seen from above: front row first; each cell is a target of the hop words.
    private static readonly (string Target, string Label)[,] s_hopPad =
    {
        { ("UPPERLEFT", "FL"), ("UP", "FRONT"), ("UPPERRIGHT", "FR") },
        { ("LEFT", "LEFT"), ("CENTER", "ALL"), ("RIGHT", "RIGHT") },
        { ("LOWERLEFT", "RL"), ("DOWN", "REAR"), ("LOWERRIGHT", "RR") },
    };

    // The lift pad: the left and right columns lift a corner, the middle one an axle; up above down.
    private static readonly string[,] s_liftPad =
    {
        { "FL", "FRONT", "FR" },
        { "RL", "REAR", "RR" },
    };

    /// <summary>
    /// Centre of menu item i, measured from the middle of the row. With four items the index is
    /// shifted by 1.5 and multiplied by 77, giving -115.5, -38.5, 38.5 and 115.5. The division by
    /// 2f matters: whole-number division would give 1 and push the row half a cell to the right.
    /// </summary>
    private static float MenuX(int i) => (i - ((SuspensionMenu.Length - 1) / 2f)) * (InnerWidth / SuspensionMenu.Length);

    /// <summary>
    /// Assembles the toolbar in dependent order: the component first, because the parts bind their
    /// events to it, then the parts, and the loading of children at the end.
    /// </summary>
    private static VOSK_UI_CONTROL_VEHICLE_TOOLBAR Toolbar(Transform parent, VOSK_UI_CONTROL_VEHICLE owner)
    {
        // The right column over the pedals: the hydraulics card, and the lift read-out between it and the pedals.
        var go = UiKit.Rect("TOOLBAR", parent, s_bottomRight, s_bottomRight, new Vector2(-Margin, LiftBottom + LiftHeight + Gap), new Vector2(HydraulicsWidth, HydraulicsHeight), s_bottomRight);
        UiKit.Panel(go, UiKit.Night);
        var bar = go.AddComponent<VOSK_UI_CONTROL_VEHICLE_TOOLBAR>();
        bar.ID = "TOOLBAR";

        bar.ref_TAB = Tab(go.Transform, bar);
        bar.ref_LOGO = Logo(go.Transform);
        var menuGo = UiKit.Rect("SUSPENSION_MENU", go.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -MenuTop), new Vector2(InnerWidth, HydraulicsHeight - MenuTop - 12f), new Vector2(0.5f, 1f));
        var menu = menuGo.AddComponent<KZ_UI>();
        menu.ID = "SUSPENSION_MENU";
        bar.ref_SUSPENSION_MENU = menu;
        for (var i = 0; i < SuspensionMenu.Length; i++)
        {
            var item = ButtonElement(menuGo.Transform, "MENU_" + SuspensionMenu[i], SuspensionMenu[i], new Vector2(0.5f, 1f), new Vector2(MenuX(i), -MenuRowHeight / 2f), new Vector2((InnerWidth / SuspensionMenu.Length) - 6f, MenuRowHeight - 6f), UiKit.Slate, 18f);
            // The click passes the item's index, the same number that is stored as key_INDEX on
            // the matching sub-panel below.
            item.ref_BUTTON!.OnClick.Bind(bar, nameof(VOSK_UI_CONTROL_VEHICLE_TOOLBAR.MENU_SUSPENSION), i);
        }
        bar.ref_PANEL = Marker(menuGo.Transform);

        // Stretched over the menu with the top 62 units left out: the height shrinks by 62 and the
        // centre moves down by 31, so the lower edge stays where it was.
        var suspensionGo = UiKit.Rect("SUSPENSION", menuGo.Transform, Vector2.Zero, Vector2.One, new Vector2(0f, -SubPanelTop / 2f), new Vector2(0f, -SubPanelTop));
        var suspension = suspensionGo.AddComponent<KZ_UI>();
        suspension.ID = "SUSPENSION";
        bar.ref_SUSPENSION = suspension;
        // The order must follow SuspensionMenu, because the index is the only link: item 3,
        // HEIGHT, opens whatever stands fourth here.
        var panels = new[] { HopPanel(suspensionGo.Transform, bar), LiftPanel(suspensionGo.Transform, bar), StickPanel(suspensionGo.Transform, bar), HeightPanel(suspensionGo.Transform, bar) };
        for (var i = 0; i < panels.Length; i++)
        {
            panels[i].key_INDEX = i;
            // Only the first sub-panel starts active, in step with the marker, which is created at
            // MenuX(0).
            panels[i].GameObject.SetActive(i == 0);
            suspension.ref_CHILDREN.Add(panels[i]);
        }
        // The menu starts closed, which leaves the logo showing on the card.
        menuGo.SetActive(false);

        // The gauge hangs under the toolbar's parent and not under the card, so hiding the card's
        // object does not hide it.
        bar.ref_LIFT = LiftIndicator(parent, owner);
        bar.ref_ROOT = [go.Transform];
        // Needs ref_ROOT from the line above and the complete tree beneath it, hence its place at
        // the end.
        bar.CHILDREN_load_root(true);
        return bar;
    }

    /// <summary>The tab row: one tab that opens the suspension menu and, tapped again, closes it back to the logo.</summary>
    private static KZ_UI_TAB Tab(Transform parent, VOSK_UI_CONTROL_VEHICLE_TOOLBAR bar)
    {
        var go = UiKit.Rect("TAB", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(InnerWidth, TabHeight), new Vector2(0.5f, 1f));
        var tab = go.AddComponent<KZ_UI_TAB>();
        tab.ID = "TAB";
        var suspension = ButtonElement(go.Transform, "TAB_SUSPENSION", "HYDRAULICS", new Vector2(0.5f), Vector2.Zero, new Vector2(InnerWidth, TabHeight), UiKit.Slate, 22f);
        // The argument 0 and the key_INDEX below name the same tab; a second tab would need its
        // own number in both places.
        suspension.ref_BUTTON!.OnClick.Bind(tab, nameof(KZ_UI_TAB.TAB), 0);
        suspension.key_INDEX = 0;
        tab.ref_CHILDREN.Add(suspension);
        tab.EVENT_tab.BindDynamic(bar, nameof(VOSK_UI_CONTROL_VEHICLE_TOOLBAR.MENU_TAB));
        return tab;
    }

    /// <summary>
    /// The card's resting picture. Its rectangle leaves out the top 76 units, so it begins below
    /// the tab and covers the same area as the menu.
    /// </summary>
    private static KZ_UI Logo(Transform parent)
    {
        var go = UiKit.Rect("LOGO", parent, Vector2.Zero, Vector2.One, new Vector2(0f, -MenuTop / 2f), new Vector2(0f, -MenuTop));
        var logo = go.AddComponent<KZ_UI>();
        logo.ID = "LOGO";
        var mark = UiKit.Rect("MARK", go.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(160f, 160f));
        UiKit.Icon(mark, UiKit.Ring(), UiKit.Accent);
        UiKit.LabelIn(mark.Transform, "TEXT", "KZ", 56f, TextAnchor.MiddleCenter, UiKit.Accent, true);
        var hint = UiKit.Rect("HINT", go.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -110f), new Vector2(InnerWidth, 40f));
        UiKit.Label(hint, "TAP HYDRAULICS", 20f, TextAnchor.MiddleCenter, UiKit.Muted, true);
        return logo;
    }

    /// <summary>The bar under the selected menu item; its tween points are the items' positions.</summary>
    private static KZ_UI Marker(Transform parent)
    {
        // Centres the bar 50 below the menu's top edge, between the item buttons, which end at 45,
        // and the sub-panels, which start at 62.
        var y = -MenuRowHeight - 2f;
        var go = UiKit.Rect("PANEL", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(MenuX(0), y), new Vector2((InnerWidth / SuspensionMenu.Length) - 14f, 5f));
        UiKit.Panel(go, UiKit.Accent, rounded: false);
        var marker = go.AddComponent<KZ_UI>();
        marker.ID = "PANEL";
        marker.ref_RT = go.GetComponent<RectTransform>();
        // One point per item in menu order, all at the same height, so the bar slides only
        // sideways. The first point equals the position it is created at.
        for (var i = 0; i < SuspensionMenu.Length; i++) marker.TWEEN_target.Add(new Vector3(MenuX(i), y, 0f));
        return marker;
    }

    /// <summary>
    /// Common start of the four sub-panels: a rectangle filling the parent and an element with the
    /// same ID. Both are returned, since controls go under the object and the toolbar keeps the
    /// element.
    /// </summary>
    private static (GameObject Go, KZ_UI Ui) SubPanel(Transform parent, string name)
    {
        var go = UiKit.Fill(name, parent);
        var ui = go.AddComponent<KZ_UI>();
        ui.ID = name;
        return (go, ui);
    }

    /// <summary>Nine hop buttons laid out like the car: each launches its target while held and drops it on release.</summary>
    private static KZ_UI HopPanel(Transform parent, VOSK_UI_CONTROL_VEHICLE_TOOLBAR bar)
    {
        var (go, ui) = SubPanel(parent, "SUSPENSION_HOP");
        const float cell = 102f;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // The target is part of the command word, while the label is only what the player
                // reads, so a label can be reworded freely and a target cannot.
                var (target, label) = s_hopPad[row, col];
                var color = target == "CENTER" ? UiKit.Accent : UiKit.Slate;
                // Row 0 is the front of the car and lies on top, hence 1 - row. UPPERLEFT, at row
                // 0 and column 0, lands at (-102, 116), reads FL and sends HOP_UPPERLEFT.
                Hold(go.Transform, bar, "HOP_" + target, label, new Vector2(0.5f), new Vector2((col - 1) * cell, (1 - row) * 116f), new Vector2(cell - 8f, 108f), "HOP_" + target, color, 20f);
            }
        }
        return ui;
    }

    /// <summary>Twelve lift buttons: per corner and per axle, a step up above a step down.</summary>
    private static KZ_UI LiftPanel(Transform parent, VOSK_UI_CONTROL_VEHICLE_TOOLBAR bar)
    {
        var (go, ui) = SubPanel(parent, "SUSPENSION_LIFT");
        const float cell = 102f;
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var target = s_liftPad[row, col];
                // The upper row has its up button at 135 and its down button at 53, the lower row
                // at -49 and -131. Partners are 82 apart and the rows 102, so each pair reads as a
                // unit.
                var top = 135f - (row * 184f);
                // Here the pad's entry serves as label and as part of the name, so FL gives
                // LIFT_FL_UP and LIFT_FL_DOWN.
                Step(go.Transform, bar, "LIFT_" + target + "_UP", target + " \u25B2", new Vector2((col - 1) * cell, top), cell - 8f);
                Step(go.Transform, bar, "LIFT_" + target + "_DOWN", target + " \u25BC", new Vector2((col - 1) * cell, top - 82f), cell - 8f);
            }
        }
        return ui;
    }

    /// <summary>The lift stick, the button that picks what it lifts and the one that levels the car again.</summary>
    private static KZ_UI StickPanel(Transform parent, VOSK_UI_CONTROL_VEHICLE_TOOLBAR bar)
    {
        var (go, ui) = SubPanel(parent, "SUSPENSION_STICK");
        var stickGo = UiKit.Rect("STICK", go.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(200f, 200f));
        var pad = UiKit.Icon(stickGo, UiKit.Disc(), new Color(1f, 1f, 1f, 0.16f));
        // The disc behind the handle receives the touch, so a press anywhere on the pad works and
        // not just one on the handle.
        pad.RaycastTarget = true;
        var handle = UiKit.Rect("HANDLE", stickGo.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(84f, 84f));
        UiKit.Icon(handle, UiKit.Disc(), UiKit.Accent);
        var joystick = stickGo.AddComponent<Joystick>();
        joystick.Handle = handle.GetComponent<RectTransform>();
        joystick.HandleRange = 0.6f;
        var stick = stickGo.AddComponent<KZ_UI_JOYSTICK>();
        stick.ID = "STICK";
        stick.ref_JOYSTICK = joystick;
        // Press and drag share one handler, so the stick already reacts to the first touch before
        // the finger moves. Release has its own.
        joystick.OnPointerDownEvent.Bind(stick, nameof(KZ_UI_JOYSTICK.EVENT_drag));
        joystick.OnDragEvent.Bind(stick, nameof(KZ_UI_JOYSTICK.EVENT_drag));
        joystick.OnPointerUpEvent.Bind(stick, nameof(KZ_UI_JOYSTICK.EVENT_pointer_up));
        stick.EVENT_update_all.BindDynamic(bar, nameof(VOSK_UI_CONTROL_VEHICLE_TOOLBAR.SET_SWITCH));

        var mode = ButtonElement(go.Transform, "SWITCH_MODE", "", new Vector2(0.5f, 0f), new Vector2(0f, 98f), new Vector2(InnerWidth, 54f), UiKit.Slate, 20f);
        var modeSwitch = mode.GameObject.AddComponent<StickModeSwitch>();
        modeSwitch.Toolbar = bar;
        modeSwitch.Label = mode.ref_TEXT;
        // The switch works in two steps: NEXT when the button goes down and APPLY when the click
        // completes. The label starts empty, and its text component is handed to the switch above.
        mode.ref_BUTTON!.OnDown.Bind(modeSwitch, nameof(StickModeSwitch.NEXT));
        mode.ref_BUTTON.OnClick.Bind(modeSwitch, nameof(StickModeSwitch.APPLY));
        bar.ref_SWITCH_MODE = mode;

        var level = ButtonElement(go.Transform, "RESET_SWITCH", "LEVEL", new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(InnerWidth, 54f), UiKit.Sky, 20f);
        // Sent as a command word through COMMAND, unlike the mode button, which calls methods on
        // its own component.
        level.ref_BUTTON!.OnClick.Bind(bar, nameof(KZ_UI.COMMAND), "RESET_SWITCH");
        return ui;
    }

    /// <summary>The ride-height and lock-up sliders, ranged to the loaded car's axles.</summary>
    private static KZ_UI HeightPanel(Transform parent, VOSK_UI_CONTROL_VEHICLE_TOOLBAR bar)
    {
        // The sliders stand 70 apart at 90, 20 and -50. Each is stored on the toolbar and reports
        // to its own update method there, so the toolbar can both set and read them.
        var (go, ui) = SubPanel(parent, "SUSPENSION_HEIGHT");
        bar.ref_SLIDER_RIDE_HEIGHT = Slider(go.Transform, "RIDE_HEIGHT", "RIDE", new Vector2(0f, 90f), bar, nameof(VOSK_UI_CONTROL_VEHICLE_TOOLBAR.UPDATE_SLIDER_RIDE_HEIGHT), InnerWidth, 44f);
        bar.ref_SLIDER_LOCKUP_FRONT = Slider(go.Transform, "LOCKUP_FRONT", "LOCK F", new Vector2(0f, 20f), bar, nameof(VOSK_UI_CONTROL_VEHICLE_TOOLBAR.UPDATE_SLIDER_FRONT_LOCKUP), InnerWidth, 44f);
        bar.ref_SLIDER_LOCKUP_REAR = Slider(go.Transform, "LOCKUP_REAR", "LOCK R", new Vector2(0f, -50f), bar, nameof(VOSK_UI_CONTROL_VEHICLE_TOOLBAR.UPDATE_SLIDER_REAR_LOCKUP), InnerWidth, 44f);
        return ui;
    }

    private static VOSK_UI_CONTROL_LIFT LiftIndicator(Transform parent, VOSK_UI_CONTROL_VEHICLE owner)
    {
        // Each corner's lift as a bar, in the car's own order front to rear, named so it reads as a gauge.
        var lift = UiKit.Rect("LIFT", parent, s_bottomRight, s_bottomRight, new Vector2(-Margin, LiftBottom), new Vector2(HydraulicsWidth, LiftHeight), s_bottomRight);
        UiKit.Panel(lift, UiKit.Night);
        UiKit.Label(UiKit.Rect("TITLE", lift.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(64f, 44f), new Vector2(0f, 0.5f)), "LIFT", 20f, TextAnchor.MiddleLeft, UiKit.Muted, true);
        var indicator = lift.AddComponent<VOSK_UI_CONTROL_LIFT>();
        indicator.ID = "LIFT";
        indicator.ref_PARENT = owner;
        string[] corners = ["FL", "FR", "RL", "RR"];
        for (var i = 0; i < 4; i++)
        {
            // The bars start at x = 84, 146, 208 and 270, just right of the title, which ends at
            // 80. Each is 56 wide with a gap of 6.
            var bg = UiKit.Rect(corners[i], lift.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(84f + (i * 62f), 0f), new Vector2(56f, 48f), new Vector2(0f, 0.5f));
            UiKit.Panel(bg, new Color(1f, 1f, 1f, 0.12f));
            var child = bg.AddComponent<KZ_UI>();
            child.ID = corners[i];
            child.ref_SLIDER = BarSlider(bg.Transform, UiKit.Mint, vertical: true);
            // The slider is used purely as a display, so it must not react to touch.
            child.ref_SLIDER.Interactable = false;
            UiKit.LabelIn(bg.Transform, "LABEL", corners[i], 18f, TextAnchor.MiddleCenter, UiKit.Paper, true);
            // Children are added in the order of corners, so index 0 is FL and index 3 is RR;
            // reordering the array changes which corner each index stands for.
            indicator.ref_CHILDREN.Add(child);
        }
        return indicator;
    }
}
