/*
 * Builds the input-action asset as code. Create makes a new asset, adds four empty maps and hands
 * each to the method that fills it with actions and bindings. Nothing here reacts to input:
 * KzControlInput.Build gives the asset to a PlayerInput and attaches handlers by paths such as
 * "Car/Gas", made of the map name and the action name. Those names are therefore a contract, and
 * renaming one here means renaming it there too.
 */
using Torvane.Engine.Input;

namespace Torvane.Content.Input;

/// <summary>
/// The game's input-action asset "KZ_CONTROL": maps "Car", "Camera", "System" and "Plane". Written one action per
/// line like its table (type, control, action processors and interactions, then the bindings); the handlers
/// (<c>OnGas</c>, <c>OnSteer</c>, ...) are paired with the actions by name where the scenes set up their input.
/// </summary>
public static class KzControl
{
    public const string AssetName = "KZ_CONTROL";

    /// <summary>
    /// Handed over either per binding or once for a whole action, so check which form an action
    /// uses before adding a binding to it.
    /// </summary>
    private const string Unit = "Normalize(min=-1,max=1)";

    /// <summary>A resting stick reads 0, so the drone holds still.</summary>
    private const string PadDeadZone = "AxisDeadzone(min=0.125)";

    /// <summary>
    /// Each call returns a separate asset, so a change to one result does not reach another.
    /// </summary>
    public static InputActionAsset Create()
    {
        var asset = new InputActionAsset(AssetName);
        Car(asset.AddMap("Car"));
        Camera(asset.AddMap("Camera"));
        SystemMap(asset.AddMap("System"));
        Plane(asset.AddMap("Plane"));
        return asset;
    }

    /// <summary>
    /// The four names are repeated as text in KzControlInput, and its Relay does not check a path
    /// against this asset, so a mismatch raises no error there.
    /// </summary>
    private static void Car(InputActionMap m)
    {
        m.AddAction("Gas", InputActionType.Value, "Axis").AddBinding("<Gamepad>/rightTrigger", Unit).AddBinding("<Keyboard>/w", Unit);
        // The range processor sits on the action and is written once for both bindings. Gas above
        // repeats it per binding, so a new Gas binding has to bring its own.
        m.AddAction("Brake", InputActionType.Value, "Axis", Unit).AddBinding("<Gamepad>/leftTrigger").AddBinding("<Keyboard>/s");
        // A is the negative side and D the positive one, which must agree with the sign of the
        // stick's x axis, because one handler receives both.
        m.AddAction("Steer", InputActionType.Value, "Axis", "NormalizeVector2").AddBinding("<Gamepad>/leftStick/x", "NormalizeVector2")
            .AddComposite("1DAxis", "Keyboard").With("Negative", "<Keyboard>/a").With("Positive", "<Keyboard>/d");
        m.AddAction("Handbrake", InputActionType.Button, "Button", Unit).AddBinding("<Keyboard>/space").AddBinding("<Gamepad>/rightShoulder");
    }

    private static void Camera(InputActionMap m)
    {
        // Each device has its own range because raw deltas differ in size: a movement of 5 is half
        // of the mouse's range of 10 but the whole of the touch range.
        m.AddAction("CAMERA_LOOK_X", InputActionType.Value, "Axis")
            .AddBinding("<Mouse>/delta/x", "Normalize(min=-10,max=10)").AddBinding("<Gamepad>/rightStick/x", Unit).AddBinding("<Touchscreen>/touch0/delta/x", "Normalize(min=-5,max=5)");
        m.AddAction("CAMERA_LOOK_Y", InputActionType.Value, "Axis", interactions: "Hold")
            .AddBinding("<Mouse>/delta/y", "Normalize(min=-10,max=10)").AddBinding("<Gamepad>/rightStick/y", Unit).AddBinding("<Touchscreen>/delta/y", "Normalize(min=-5,max=5)");
        // The move actions reuse W, A, S and D from the Car map, so with both maps enabled one key
        // press feeds the car and the camera.
        m.AddAction("CAMERA_MOVE_X", InputActionType.Value, "Axis").AddComposite("1DAxis", "Keyboard").With("negative", "<Keyboard>/a").With("positive", "<Keyboard>/d");
        m.AddAction("CAMERA_MOVE_Z", InputActionType.Value, "Axis").AddComposite("1DAxis", "Keyboard").With("negative", "<Keyboard>/s").With("positive", "<Keyboard>/w");
        m.AddAction("CAMERA_MOVE_Y", InputActionType.Value, "Axis").AddComposite("1DAxis", "Keyboard").With("negative", "<Keyboard>/q").With("positive", "<Keyboard>/e");
        // The action is kept in a local so that the d-pad composite and the twist binding below
        // join the mouse wheel on this same action.
        var zoom = m.AddAction("CAMERA_ZOOM", InputActionType.Value, "Axis").AddBinding("<Mouse>/scroll/y", "Normalize(min=-100,max=100)");
        zoom.AddComposite("1DAxis", "1D Axis", Unit).With("negative", "<Gamepad>/dpad/down").With("positive", "<Gamepad>/dpad/up");
        zoom.AddBinding("*/{Twist}", Unit);
        // The bindings mix buttons, a stick and any key, so no control type is named; the camera
        // listeners in KzControlInput read the result as a button.
        m.AddAction("CAMERA_POINTER", InputActionType.PassThrough)
            .AddBinding("<Mouse>/leftButton").AddBinding("<Gamepad>/rightStick").AddBinding("<Touchscreen>/Press").AddBinding("<Keyboard>/anyKey");
        m.AddAction("CAMERA_LOOK", InputActionType.Button, "Button")
            .AddBinding("<Mouse>/rightButton").AddBinding("<Gamepad>/rightStick").AddBinding("<Touchscreen>/touch*/Press");
    }

    private static void SystemMap(InputActionMap m)
    {
        // This action and the next watch the same shift key and shoulder button. Only the Press
        // setting tells them apart, so dropping it would make both fire at the same moment.
        m.AddAction("TimeScaleUp", InputActionType.Button).AddBinding("<Keyboard>/leftShift", interactions: "Press(behavior=1)").AddBinding("<Gamepad>/leftShoulder", interactions: "Press(behavior=1)");
        m.AddAction("TimeScaleDown", InputActionType.Button, "Button").AddBinding("<Keyboard>/leftShift", interactions: "Press").AddBinding("<Gamepad>/leftShoulder", interactions: "Press");
        m.AddAction("Quit", InputActionType.Button, "Button").AddBinding("<Gamepad>/start", interactions: "Press");
        m.AddAction("Camera", InputActionType.Button, "Button").AddBinding("<Gamepad>/buttonNorth", interactions: "Press");
        m.AddAction("Light", InputActionType.Button, "Button").AddBinding("<Gamepad>/dpad/up", interactions: "Press");
        m.AddAction("Music", InputActionType.Button, "Button").AddBinding("<Gamepad>/dpad/left", interactions: "Press");
        m.AddAction("Redo", InputActionType.Button, "Button").AddBinding("<Gamepad>/select", interactions: "Press");
        m.AddAction("Map", InputActionType.Button, "Button").AddBinding("<Gamepad>/dpad/down", interactions: "Press");
        // The mouse can stand in for the first finger, while the second finger's position comes
        // from touch alone. Listeners read both as Vector2.
        m.AddAction("PrimaryFingerPosition", InputActionType.Value, "Vector2").AddBinding("<Touchscreen>/touch0/position").AddBinding("<Mouse>/position");
        m.AddAction("SecondaryFingerPosition", InputActionType.Value, "Vector2").AddBinding("<Touchscreen>/touch1/position");
        m.AddAction("SecondaryTouchContact", InputActionType.Button).AddBinding("<Touchscreen>/touch1/press");
        m.AddAction("PrimaryTouchContact", InputActionType.Button).AddBinding("<Touchscreen>/touch1/press").AddBinding("<Mouse>/press");
    }

    /// <summary>
    /// The keyboard bindings as tabled; the gamepad ones fly the drone: left stick to move, right stick to turn and
    /// climb (its downward half sinks, as the "Brake" key does).
    /// </summary>
    private static void Plane(InputActionMap m)
    {
        m.AddAction("Throttle", InputActionType.Button).AddComposite("1DAxis", "1D Axis").With("negative", "").With("positive", "<Keyboard>/upArrow");
        m.AddAction("Ailerons", InputActionType.Button, "Button").AddComposite("1DAxis", "1D Axis").With("negative", "<Keyboard>/a").With("positive", "<Keyboard>/d");
        m.AddAction("Rudder", InputActionType.Button, "Button").AddComposite("1DAxis", "1D Axis").With("negative", "<Keyboard>/q").With("positive", "<Keyboard>/e");
        m.AddAction("Elevator", InputActionType.Button, "Button").AddComposite("1DAxis", "1D Axis").With("negative", "<Keyboard>/s").With("positive", "<Keyboard>/w");
        m.AddAction("LandingGear", InputActionType.Button, "Button").AddBinding("<Keyboard>/g");
        m.AddAction("Brake", InputActionType.Button, "Button").AddBinding("<Keyboard>/downArrow");
        // These lookups rely on the actions added above: the null-forgiving operator checks
        // nothing, so a renamed action, or a lookup moved ahead of its AddAction, fails here at
        // start-up. With the 0.125 dead zone a stick resting at 0.1 counts as zero.
        m.FindAction("Throttle")!.AddBinding("<Gamepad>/rightStick/y", PadDeadZone);
        m.FindAction("Ailerons")!.AddBinding("<Gamepad>/leftStick/x", PadDeadZone);
        m.FindAction("Rudder")!.AddBinding("<Gamepad>/rightStick/x", PadDeadZone);
        m.FindAction("Elevator")!.AddBinding("<Gamepad>/leftStick/y", PadDeadZone);
    }
}
