/*
 * Assembles the game scene's input object and routes its events. Build adds the touch component
 * and two PlayerInput components, one for the main action asset and one for the suspension and
 * help keys. Touch handlers are bound by method name, while car, camera and key events go through
 * Relay, which attaches closures to an action path. The car and its toolbar are looked up again at
 * each event, but the cameras and the help panel are fixed when Build runs. The object is still
 * inactive when Build returns.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Input;

/// <summary>
/// The game scene's input object: the touch state and the input component with "KZ_CONTROL" paired to its handlers
/// (the driven car's driver layer, the touch state and the free-look and shooter cameras), plus the suspension keys
/// and the help overlay's F1.
/// </summary>
public static class KzControlInput
{
    /// <summary>The handler table: action, owner, handler.</summary>
    public static readonly (string Action, string Owner, string Handler)[] Table =
    [
        ("Car/Gas", nameof(VP_CONTROLLER), nameof(VP_CONTROLLER.OnGas)),
        ("Car/Brake", nameof(VP_CONTROLLER), nameof(VP_CONTROLLER.OnBrake)),
        ("Car/Steer", nameof(VP_CONTROLLER), nameof(VP_CONTROLLER.OnSteer)),
        ("Car/Handbrake", nameof(VP_CONTROLLER), nameof(VP_CONTROLLER.OnHandbrake)),
        ("Camera/CAMERA_LOOK_X", nameof(kz_input), nameof(kz_input.OnCameraX)),
        ("Camera/CAMERA_LOOK_Y", nameof(kz_input), nameof(kz_input.OnCameraY)),
        ("Camera/CAMERA_ZOOM", nameof(kz_input), nameof(kz_input.OnCameraZoom)),
        ("System/PrimaryFingerPosition", nameof(kz_input), nameof(kz_input.OnPrimaryFingerPosition)),
        ("System/SecondaryFingerPosition", nameof(kz_input), nameof(kz_input.OnSecondaryFingerPosition)),
        ("System/SecondaryTouchContact", nameof(kz_input), nameof(kz_input.OnSecondaryTouchContact)),
    ];

    /// <summary>Keys for the suspension words: the hop keys send press and release words, the lift keys one word per press.</summary>
    public static readonly (string Word, bool Hold, string Key, string Pad, string Label)[] SuspensionKeys =
    [
        ("HOP_CENTER", true, "h", "buttonSouth", "hop the whole car"),
        ("HOP_UP", true, "y", "buttonEast", "hop the front"),
        ("HOP_DOWN", true, "b", "buttonWest", "hop the rear"),
        ("LIFT_FRONT_UP", false, "r", "rightStickPress", "lift the front one step"),
        ("LIFT_FRONT_DOWN", false, "f", "leftStickPress", "lower the front one step"),
        ("LIFT_REAR_UP", false, "t", "dpad/right", "lift the rear one step"),
        ("LIFT_REAR_DOWN", false, "g", "", "lower the rear one step"),
    ];

    public const string KeysAssetName = "KZ_KEYS";

    /// <summary>The suspension keys and the help key as their own asset (the "KZ_CONTROL" tables stay whole).</summary>
    public static InputActionAsset CreateKeys()
    {
        // The word doubles as the action name, and Build walks the same table to attach
        // "Suspension/" plus the word, so a new row gets both its binding and its handler.
        var asset = new InputActionAsset(KeysAssetName);
        var map = asset.AddMap("Suspension");
        foreach (var (word, _, key, pad, _) in SuspensionKeys)
        {
            var a = map.AddAction(word, InputActionType.Button, "Button").AddBinding("<Keyboard>/" + key);
            // A row with an empty pad entry gets the keyboard binding alone; without this test a
            // gamepad path with no control name would be added.
            if (pad.Length > 0) a.AddBinding("<Gamepad>/" + pad);
        }
        asset.AddMap("Help").AddAction("Toggle", InputActionType.Button, "Button").AddBinding("<Keyboard>/f1");
        return asset;
    }

    /// <summary>Builds the input object under the framework root and registers it as <c>kz.core.input</c>.</summary>
    public static kz_input Build(Transform parent, kz framework, KZ_CAMERA? camera, KZ_GUI? gui)
    {
        var go = new GameObject("INPUT", parent);
        // Switched off first, so that the components receive their settings, actions and handlers
        // while the object is inactive.
        go.SetActive(false);
        var touch = go.AddComponent<kz_input>();
        touch.CONFIG_tap_particle = true;
        framework.input = touch;
        PinchingComposite.Init();
        if (gui.IsAlive()) Gui.GameGui.TouchBox(gui, touch);

        var player = go.AddComponent<PlayerInput>();
        player.Actions = KzControl.Create();
        // Only the rows owned by kz_input are bound here, since that instance exists now and stays
        // the same. The VP_CONTROLLER rows are passed over; their events are attached by the four
        // Relay calls below, so changing such a row alone does not change the routing in this
        // method.
        foreach (var (action, owner, handler) in Table)
        {
            if (owner == nameof(kz_input)) player.Bind(action, touch, handler);
        }
        // Driver runs inside the closure, at every event, so a change of car needs no rebinding.
        // With no car to drive it returns null and the event is dropped.
        Relay(player, "Car/Gas", c => Driver(gui)?.OnGas(c));
        Relay(player, "Car/Brake", c => Driver(gui)?.OnBrake(c));
        Relay(player, "Car/Steer", c => Driver(gui)?.OnSteer(c));
        Relay(player, "Car/Handbrake", c => Driver(gui)?.OnHandbrake(c));

        // Unlike the car, the cameras are searched for once, so one added after Build gets no
        // input from here. Without a living camera rig both stay null and their blocks are
        // skipped.
        var freelook = camera.IsAlive() ? camera.GetComponentInChildren<KZ_VCAM_FREELOOK>(true) : null;
        var shooter = camera.IsAlive() ? camera.GetComponentInChildren<KZ_VCAM_SHOOTER>(true) : null;
        if (freelook is not null)
        {
            Relay(player, "Camera/CAMERA_LOOK", c => freelook.OnCameraLook(c.ReadValueAsButton()));
            Relay(player, "Camera/CAMERA_POINTER", c => freelook.OnCameraPointer(c.ReadValueAsButton()));
            Relay(player, "Camera/CAMERA_LOOK_X", c => freelook.OnCameraLookX(c.ReadValue<float>()));
            Relay(player, "Camera/CAMERA_LOOK_Y", c => freelook.OnCameraLookY(c.ReadValue<float>()));
            Relay(player, "Camera/CAMERA_MOVE_X", c => freelook.OnCameraMoveX(c.ReadValue<float>()));
            Relay(player, "Camera/CAMERA_MOVE_Y", c => freelook.OnCameraMoveY(c.ReadValue<float>()));
            Relay(player, "Camera/CAMERA_MOVE_Z", c => freelook.OnCameraMoveZ(c.ReadValue<float>()));
        }
        if (shooter is not null)
        {
            // With both cameras present, the look, zoom, pointer and finger events are not
            // exclusive: this listener joins those already on the action, so the free-look and
            // shooter cameras both hear CAMERA_LOOK_X.
            Relay(player, "Camera/CAMERA_LOOK_X", c => shooter.OnCameraX(c.ReadValue<float>()));
            Relay(player, "Camera/CAMERA_LOOK_Y", c => shooter.OnCameraY(c.ReadValue<float>()));
            Relay(player, "Camera/CAMERA_ZOOM", c => shooter.OnCameraZoom(c.ReadValue<float>()));
            Relay(player, "Camera/CAMERA_POINTER", c => shooter.OnCameraPointer(c.ReadValueAsButton()));
            Relay(player, "System/PrimaryFingerPosition", c => shooter.OnPrimaryFingerPosition(c.ReadValue<Vector2>()));
            Relay(player, "System/SecondaryFingerPosition", c => shooter.OnSecondaryFingerPosition(c.ReadValue<Vector2>()));
            Relay(player, "System/SecondaryTouchContact", c => shooter.OnSecondaryTouchContact(c.ReadValueAsButton()));
        }

        var keys = go.AddComponent<PlayerInput>();
        keys.Actions = CreateKeys();
        // Each pass has its own word and hold variables, so every closure keeps the values of its
        // own row.
        foreach (var (word, hold, _, _, _) in SuspensionKeys)
        {
            Relay(keys, "Suspension/" + word, c =>
            {
                // Found anew at each press because the interface or its vehicle panel may be gone
                // by then; in that case the key does nothing.
                var bar = gui.IsAlive() && gui.VOSK_CONTROL_VEHICLE.IsAlive() ? gui.VOSK_CONTROL_VEHICLE.ref_TOOLBAR : null;
                if (!bar.IsAlive()) return;
                // A hop key sends two words, a lift key one. HOP_UP gives HOP_UP_DOWN when pressed
                // and HOP_UP_UP when let go, where the last part is the state of the key, not a
                // direction; LIFT_FRONT_UP is sent as it stands.
                if (hold && c.Started) bar.COMMAND(word + "_DOWN");
                else if (hold && c.Canceled) bar.COMMAND(word + "_UP");
                else if (!hold && c.Performed) bar.COMMAND(word);
            });
        }
        // Made once; if there is no interface at this point, F1 stays without effect.
        var help = gui.IsAlive() ? BuildHelp(gui) : null;
        Relay(keys, "Help/Toggle", c =>
        {
            // An action reports several phases per press. Reacting to the performed one alone
            // keeps a single press from toggling the panel twice.
            if (c.Performed && help.IsAlive()) help.SetActive(!help.ActiveSelf);
        });
        return touch;
    }

    /// <summary>
    /// Walks from the interface to the vehicle panel, its car and that car's controller, testing
    /// each for life, and returns null at the first that is missing or destroyed.
    /// </summary>
    private static VP_CONTROLLER? Driver(KZ_GUI? gui)
    {
        var car = gui.IsAlive() && gui.VOSK_CONTROL_VEHICLE.IsAlive() ? gui.VOSK_CONTROL_VEHICLE.VAR_car : null;
        return car.IsAlive() && car.ref_CONTROLLER.IsAlive() ? car.ref_CONTROLLER : null;
    }

    /// <summary>
    /// Keeps one handler entry per action path: the first call for a path creates it and later
    /// calls add listeners to it. Paths are compared exactly, including case, and calling twice
    /// with the same closure adds it twice.
    /// </summary>
    private static void Relay(PlayerInput input, string action, Action<InputActionContext> call)
    {
        var h = input.Handlers.Find(x => x.Action == action);
        if (h is null)
        {
            h = new InputActionHandler { Action = action };
            input.Handlers.Add(h);
        }
        h.Event.AddListener(call);
    }

    /// <summary>The key list shown over the game while F1 holds it open.</summary>
    public static IEnumerable<(string Key, string What)> HelpLines()
    {
        // The driving lines are written by hand, so a changed binding in KzControl must be changed
        // here as well.
        yield return ("W / right trigger", "gas");
        yield return ("S / left trigger", "brake, then reverse");
        yield return ("A, D / left stick", "steer");
        yield return ("Space / right shoulder", "handbrake");
        // Built from the key table, so these lines follow it by themselves: the first row reads "H
        // / buttonSouth", with the pad control's path name shown unchanged.
        foreach (var (_, _, key, pad, label) in SuspensionKeys) yield return (key.ToUpperInvariant() + (pad.Length > 0 ? " / " + pad : ""), label);
        yield return ("Mouse wheel", "zoom");
        yield return ("F1", "this help");
        yield return ("F11", "full screen");
    }

    /// <summary>
    /// Makes the panel as a child of the interface and returns it hidden; the F1 handler in Build
    /// flips its active state.
    /// </summary>
    private static GameObject BuildHelp(KZ_GUI gui)
    {
        var go = Gui.UiKit.Rect("HELP", gui.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(900f, 640f));
        Gui.UiKit.Panel(go, Gui.UiKit.Night);
        var lines = string.Join("\n", HelpLines().Select(static l => l.Key + "  —  " + l.What));
        var text = Gui.UiKit.LabelIn(go.Transform, "TEXT", "KEYS\n\n" + lines, 28f, TextAnchor.MiddleCenter, Gui.UiKit.Paper, false, 30f);
        text.Wrap = true;
        go.SetActive(false);
        return go;
    }
}
