using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Gui;

/// <summary>
/// The game view's control panels: the driving panel (steer, gas and brake as buttons or sliders, handbrake, toggles)
/// with its suspension toolbar (hop and lift buttons, ride-height and lock-up sliders, the lift stick, the lift
/// indicator), and the drone panel's sliders. Every button sends its press word on down and its release word on up.
/// </summary>
public static partial class ControlPanels
{
    // Screen edge margin and gap between neighbouring controls, as the header uses.
    private const float Margin = 40f;
    private const float Gap = 20f;
    private const float PedalTop = 284f;
    private const float HydraulicsWidth = 340f;
    private const float HydraulicsHeight = 530f;
    private const float LiftBottom = PedalTop + Gap;
    private const float LiftHeight = 68f;

    private static readonly Vector2 s_bottomLeft = new(0f, 0f);
    private static readonly Vector2 s_bottomRight = new(1f, 0f);
    private static readonly Vector2 s_gasSize = new(200f, PedalTop - Margin);
    private static readonly Vector2 s_gasPos = new(-Margin - 100f, Margin + (s_gasSize.Y / 2f));
    private static readonly Vector2 s_brakeSize = new(200f, 160f);
    private static readonly Vector2 s_brakePos = new(-Margin - 200f - Gap - 100f, Margin + 80f);

    /// <summary>Builds the driving panel under the GUI root and shows it in free roam.</summary>
    public static VOSK_UI_CONTROL_VEHICLE BuildVehicle(KZ_GUI gui)
    {
        var parent = gui.ELEMENT.IsAlive() ? gui.ELEMENT.Transform : gui.Transform;
        var go = UiKit.Fill("VOSK_CONTROL_VEHICLE", parent);
        var panel = go.AddComponent<VOSK_UI_CONTROL_VEHICLE>();
        panel.ID = "VOSK_CONTROL_VEHICLE";

        // Thumb zones at the 1920x1080 reference: steering bottom-left above the frame-rate counter, pedals and
        // handbrake bottom-right, toggles down the left edge under the mode chip; the GUI toolbar sits between them.
        var left = Hold(go.Transform, panel, "LEFT", "", s_bottomLeft, new Vector2(Margin + 100f, 188f), new Vector2(200f, 200f), "LEFT");
        Arrow(left, pointsLeft: true);
        var right = Hold(go.Transform, panel, "RIGHT", "", s_bottomLeft, new Vector2(Margin + 200f + Gap + 100f, 188f), new Vector2(200f, 200f), "RIGHT");
        Arrow(right, pointsLeft: false);
        panel.ref_BUTTON_GAS = Hold(go.Transform, panel, "BUTTON_GAS", "GAS", s_bottomRight, s_gasPos, s_gasSize, "GAS", UiKit.Mint);
        panel.ref_BUTTON_BRAKE = Hold(go.Transform, panel, "BUTTON_BRAKE", "BRAKE", s_bottomRight, s_brakePos, s_brakeSize, "BRAKE", UiKit.Rose);
        // A held button gives full pedal: the press word writes the held value the button's down sets.
        panel.ref_BUTTON_GAS.ref_BUTTON!.OnDown.Bind(panel, nameof(VOSK_UI_CONTROL_VEHICLE.SET_THROTTLE), 1f);
        panel.ref_BUTTON_BRAKE.ref_BUTTON!.OnDown.Bind(panel, nameof(VOSK_UI_CONTROL_VEHICLE.SET_BRAKE), 1f);
        // The slider layout takes the same places as the buttons, so both throttle layouts keep the thumb zones.
        panel.ref_SLIDER_GAS = PedalSlider(go.Transform, panel, "SLIDER_GAS", s_gasPos, s_gasSize, "GAS", nameof(VOSK_UI_CONTROL_VEHICLE.SET_THROTTLE));
        panel.ref_SLIDER_BRAKE = PedalSlider(go.Transform, panel, "SLIDER_BRAKE", s_brakePos, s_brakeSize, "BRAKE", nameof(VOSK_UI_CONTROL_VEHICLE.SET_BRAKE));
        Hold(go.Transform, panel, "HANDBRAKE", "HANDBRAKE", s_bottomRight, new Vector2(s_brakePos.X, PedalTop - 34f), new Vector2(200f, 68f), "HANDBRAKE", UiKit.Gold, 24f);
        Tap(go.Transform, panel, "TOGGLE_DRIVE", "DRIVE", new Vector2(0f, 1f), new Vector2(Margin + 90f, -270f));
        Tap(go.Transform, panel, "TOGGLE_GEAR", "GEAR", new Vector2(0f, 1f), new Vector2(Margin + 90f, -362f));
        Tap(go.Transform, panel, "TOGGLE_RESPAWN", "RESPAWN", new Vector2(0f, 1f), new Vector2(Margin + 90f, -454f));
        Tap(go.Transform, panel, "TOGGLE_VIEW", "VIEW", new Vector2(0f, 1f), new Vector2(Margin + 90f, -546f));
        // Beside VIEW: the music chip sits under the toggle column.
        Tap(go.Transform, panel, "TOGGLE_LIGHT", "LIGHTS", new Vector2(0f, 1f), new Vector2(Margin + 90f + 192f, -546f));

        panel.ref_TOOLBAR = Toolbar(go.Transform, panel);
        panel.ref_ROOT = [go.Transform];
        panel.CHILDREN_load_root(true);

        var state = gui.ref_STATE_LIST.Find(static s => s.ID == VOSK_MESSAGE.GP_VEHICLE);
        state?.ref_CHILDREN.Add(panel);
        gui.VOSK_CONTROL_VEHICLE = panel;
        GameGui.BindQuickMenu(gui, panel);
        return panel;
    }

    /// <summary>A triangle drawn as an image in a steering button (the UI font has no arrow at every size).</summary>
    private static void Arrow(KZ_UI button, bool pointsLeft)
    {
        var icon = UiKit.Rect("ARROW", button.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(84f, 84f));
        UiKit.Icon(icon, UiKit.Triangle(pointsLeft), UiKit.Paper);
    }

    /// <summary>A button that sends <paramref name="word"/> + "_DOWN" while pressed and + "_UP" on release.</summary>
    private static KZ_UI Hold(Transform parent, KZ_UI target, string id, string label, Vector2 anchor, Vector2 pos, Vector2 size, string word, Color? color = null, float fontSize = 30f)
    {
        var ui = ButtonElement(parent, id, label, anchor, pos, size, color ?? UiKit.Slate, fontSize);
        ui.ref_BUTTON!.OnDown.Bind(target, nameof(KZ_UI.COMMAND), word + "_DOWN");
        ui.ref_BUTTON.OnUp.Bind(target, nameof(KZ_UI.COMMAND), word + "_UP");
        return ui;
    }

    /// <summary>A lift button: one word per press.</summary>
    private static void Step(Transform parent, KZ_UI target, string word, string label, Vector2 pos, float width)
    {
        var ui = ButtonElement(parent, word, label, new Vector2(0.5f), pos, new Vector2(width, 74f), UiKit.Sky, 20f);
        ui.ref_BUTTON!.OnDown.Bind(target, nameof(KZ_UI.COMMAND), word);
    }

    private static void Tap(Transform parent, KZ_UI target, string word, string label, Vector2 anchor, Vector2 pos)
    {
        var ui = ButtonElement(parent, word, label, anchor, pos, new Vector2(180f, 72f), UiKit.Slate, 24f);
        ui.ref_BUTTON!.OnClick.Bind(target, nameof(KZ_UI.COMMAND), word);
    }

    private static KZ_UI ButtonElement(Transform parent, string id, string label, Vector2 anchor, Vector2 pos, Vector2 size, Color color, float fontSize)
    {
        var go = UiKit.Rect(id, parent, anchor, anchor, pos, size);
        var img = UiKit.ButtonFace(go, color);
        var ui = go.AddComponent<KZ_UI>();
        ui.ID = id;
        ui.ref_IMAGE = img;
        var button = go.AddComponent<KZ_BUTTON>();
        button.TargetGraphic = img;
        ui.ref_BUTTON = button;
        ui.ref_TEXT = UiKit.LabelIn(go.Transform, "LABEL", label, fontSize, TextAnchor.MiddleCenter, color == UiKit.Slate ? UiKit.Paper : UiKit.Ink, true);
        return ui;
    }

    private static KZ_UI PedalSlider(Transform parent, KZ_UI target, string id, Vector2 pos, Vector2 size, string label, string setter)
    {
        var go = UiKit.Rect(id, parent, s_bottomRight, s_bottomRight, pos, size);
        UiKit.Panel(go, UiKit.Night);
        var ui = go.AddComponent<KZ_UI>();
        ui.ID = id;
        ui.ref_SLIDER = BarSlider(go.Transform, label == "GAS" ? UiKit.Mint : UiKit.Rose, vertical: true);
        ui.ref_SLIDER.OnValueChanged.BindDynamic(target, setter);
        var hold = go.AddComponent<KZ_BUTTON>();
        hold.OnDown.Bind(target, nameof(KZ_UI.COMMAND), label + "_DOWN");
        hold.OnUp.Bind(target, nameof(KZ_UI.COMMAND), label + "_UP");
        UiKit.LabelIn(go.Transform, "LABEL", label, 24f, TextAnchor.LowerCenter, UiKit.Paper, true);
        return ui;
    }

    private static KZ_UI_SLIDER Slider(Transform parent, string id, string label, Vector2 pos, KZ_UI target, string setter, float width = 300f, float height = 38f)
    {
        var go = UiKit.Rect(id, parent, new Vector2(0.5f), new Vector2(0.5f), pos, new Vector2(width, height));
        var ui = go.AddComponent<KZ_UI_SLIDER>();
        ui.ID = id;
        var track = UiKit.Rect("TRACK", go.Transform, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(45f, 0f), new Vector2(-90f, 0f));
        UiKit.Panel(track, UiKit.Slate);
        ui.ref_SLIDER = BarSlider(track.Transform, UiKit.Gold);
        UiKit.Label(UiKit.Rect("NAME", go.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(90f, 38f), new Vector2(0f, 0.5f)), label, 18f, TextAnchor.MiddleLeft, UiKit.Muted, true);
        var value = UiKit.Rect("VALUE", go.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(60f, 38f), new Vector2(1f, 0.5f));
        var text = value.AddComponent<KZ_UI>();
        text.ref_TEXT = UiKit.Label(value, "-", 18f, TextAnchor.MiddleRight, UiKit.Paper);
        ui.ref_TEXT_HANDLE = text;
        ui.flag_DECIMAL_PRECISION = 2;
        ui.EVENT_update_slider.BindDynamic(target, setter);
        return ui;
    }

    internal static Slider BarSlider(Transform parent, Color fill, bool vertical = false)
    {
        var area = UiKit.Rect("FILL_AREA", parent, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8f, -8f));
        var fillGo = UiKit.Rect("FILL", area.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var img = UiKit.Panel(fillGo, fill);
        img.RaycastTarget = false;
        var slider = parent.GameObject.AddComponent<Slider>();
        slider.Direction = vertical ? SliderDirection.BottomToTop : SliderDirection.LeftToRight;
        slider.FillRect = fillGo.GetComponent<RectTransform>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.SetValueWithoutNotify(0f);
        var hit = parent.GameObject.GetComponent<Image>() ?? parent.GameObject.AddComponent<Image>();
        hit.RaycastTarget = true;
        slider.TargetGraphic = hit;
        return slider;
    }

    /// <summary>
    /// The drone panel: the movement, lens, picture and clock sliders in a column on the left, the god-mode clock
    /// speed, physics and weather sliders with the two reset buttons in a second column, the move stick beside the
    /// first column and the turn-and-climb stick on the right; hidden until the drone mode shows it.
    /// </summary>
    public static VOSK_UI_CONTROL_DRONE BuildDrone(KZ_GUI gui)
    {
        var parent = gui.ELEMENT.IsAlive() ? gui.ELEMENT.Transform : gui.Transform;
        var go = UiKit.Fill("VOSK_CONTROL_DRONE", parent);
        var column = UiKit.Rect("SLIDERS", go.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(230f, 0f), new Vector2(400f, 800f));
        UiKit.Panel(column, UiKit.Night);
        var god = UiKit.Rect("GOD_MODE", go.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(1040f, 0f), new Vector2(400f, 800f));
        UiKit.Panel(god, UiKit.Night);
        var panel = go.AddComponent<VOSK_UI_CONTROL_DRONE>();
        panel.ID = "VOSK_CONTROL_DRONE";
        // The panel's own picture grades while it is open; its sliders start from the neutral picture.
        panel.VAR_render.ADJ_enabled = true;
        (string Id, float Min, float Max, int Decimals, string Setter)[] sliders =
        [
            ("MOVEMENT", 0.05f, 1f, 2, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_drone_movement)),
            ("FOV", 20f, 120f, 0, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_FOV)),
            ("DUTCH", -45f, 45f, 0, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_DUTCH)),
            ("BLOOM", 0f, 3f, 0, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_BLOOM)),
            ("HUE", -180f, 180f, 0, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_HUE)),
            ("SATURATION", -100f, 100f, 0, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_SATURATION)),
            ("CONTRAST", -100f, 100f, 0, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_CONTRAST)),
            ("BRIGHTNESS", -100f, 100f, 0, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_BRIGHTNESS)),
            ("SHARPNESS", 0f, 1f, 2, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_SHARPNESS)),
            ("GAMMA", -1f, 1f, 2, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_GAMMA)),
            ("EXPOSURE", -2f, 2f, 2, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_EXPOSURE)),
            ("VIGNETTE", 0f, 1f, 2, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_VIGNETTE)),
            ("LUT", 0f, 8f, 0, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_LUT)),
            ("LUT_INTENSITY", 0f, 1f, 2, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_LUT_POWER)),
            ("CLOCK", 0f, 24f, 1, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_CLOCK)),
            ("CLOCK_TIMESTEP", 0f, 10f, 1, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_CLOCK_TIMESTEP)),
            ("PHYSICS_TIMESTEP", 0f, 2f, 2, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_PHYSICS_TIMESTEP)),
            ("GRAVITY", 0f, 2f, 2, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_GRAVITY)),
            ("BOUNCE", 0f, 2f, 2, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_BOUNCE)),
            ("WIND_DIRECTION", 0f, 360f, 0, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_WIND_DIRECTION)),
            ("WIND_INTENSITY", 0f, 1f, 2, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_WIND_INTENSITY)),
            ("FOG", 0f, 1f, 2, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_FOG)),
            ("CLOUD", 0f, 1f, 2, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_CLOUD)),
            ("SUN", 0f, 2f, 2, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_SUN)),
            ("PRECIPITATION", 0f, 1f, 2, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_PRECIPITATION)),
            ("TEMPERATURE", -20f, 40f, 0, nameof(VOSK_UI_CONTROL_DRONE.UPDATE_SLIDER_TEMPERATURE)),
        ];
        // The first column ends at the clock; the god-mode sliders after it fill the second.
        var first = Array.FindIndex(sliders, static x => x.Id == "CLOCK") + 1;
        for (var i = 0; i < sliders.Length; i++)
        {
            var (id, min, max, decimals, setter) = sliders[i];
            var y = 350f - ((i < first ? i : i - first) * 50f);
            var s = Slider(i < first ? column.Transform : god.Transform, id, id, new Vector2(0f, y), panel, setter);
            s.flag_MIN_VALUE = min;
            s.flag_MAX_VALUE = max;
            s.flag_DECIMAL_PRECISION = decimals;
            panel.ref_CHILDREN.Add(s);
        }
        // The movement slider starts at the drone's authored strength; the refresh does not show it.
        var movement = (KZ_UI_SLIDER)panel.ref_CHILDREN[0];
        movement.flag_DEFAULT_VALUE_ENABLED = true;
        movement.flag_DEFAULT_VALUE = KZ_DRONE.DEFAULT_MOVEMENT;
        panel.ref_JOYSTICK_LEFT = Stick(go.Transform, "JOYSTICK_LEFT", "MOVE", Vector2.Zero, new Vector2(620f, 210f));
        panel.ref_JOYSTICK_RIGHT = Stick(go.Transform, "JOYSTICK_RIGHT", "TURN · CLIMB", new Vector2(1f, 0f), new Vector2(-250f, 210f));
        ResetButton(god.Transform, panel, "RESET PHOTO", "RESET_PHOTO_MODE", new Vector2(-95f, -300f));
        ResetButton(god.Transform, panel, "RESET GOD", "RESET_GOD_MODE", new Vector2(95f, -300f));
        go.SetActive(false);
        // Drone mode's screen is the panel itself.
        gui.ref_STATE_LIST.Find(static s => s.ID == VOSK_MESSAGE.GP_DRONE)?.ref_CHILDREN.Add(panel);
        gui.VOSK_CONTROL_DRONE = panel;
        return panel;
    }

    private static void ResetButton(Transform parent, KZ_UI panel, string label, string verb, Vector2 position)
    {
        var button = GameGui.Button(parent, verb, label, new Vector2(0.5f), position, new Vector2(170f, 56f), UiKit.Gold, UiKit.Ink, 20f);
        button.OnClick.Bind(panel, nameof(KZ_UI.COMMAND), verb);
    }

    /// <summary>An on-screen stick whose drags and release reach its element (which binds them at load).</summary>
    private static KZ_UI_JOYSTICK Stick(Transform parent, string id, string label, Vector2 anchor, Vector2 pos)
    {
        var go = UiKit.Rect(id, parent, anchor, anchor, pos, new Vector2(280f, 280f));
        var pad = UiKit.Icon(go, UiKit.Disc(), new Color(1f, 1f, 1f, 0.16f));
        pad.RaycastTarget = true;
        var handle = UiKit.Rect("HANDLE", go.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(110f, 110f));
        UiKit.Icon(handle, UiKit.Disc(), UiKit.Sky);
        UiKit.Label(UiKit.Rect("LABEL", go.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -24f), new Vector2(280f, 40f)), label, 22f, TextAnchor.MiddleCenter, UiKit.Paper, true);
        var joystick = go.AddComponent<Joystick>();
        joystick.Handle = handle.GetComponent<RectTransform>();
        joystick.HandleRange = 0.6f;
        var stick = go.AddComponent<KZ_UI_JOYSTICK>();
        stick.ID = id;
        stick.ref_JOYSTICK = joystick;
        joystick.OnPointerDownEvent.Bind(stick, nameof(KZ_UI_JOYSTICK.EVENT_drag));
        return stick;
    }
}
