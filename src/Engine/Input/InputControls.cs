/*
 * Turns the text path of an input binding into a Control, whose Read delegate fetches the current
 * value from an InputActionSystem each time it is called. Resolve splits the path at its first
 * slash, lowers its case and hands the rest to one method per device, which picks a reader by
 * name. Names are matched only at that point; later reads just run the captured lambda. Every
 * value travels as a Vector2: buttons and axes use X alone, and IsVector tells the two shapes
 * apart. The key table is the only stored state.
 */
using System.Numerics;

namespace Torvane.Engine.Input;

/// <summary>
/// Resolves control paths to readers of the polled device state. Screen positions are pixels from the top-left;
/// deltas have y upward; one wheel notch is 1; gamepad sticks have y upward and triggers read 0..1.
/// </summary>
internal static class InputControls
{
    internal sealed record Control(string Path, bool IsVector, Func<InputActionSystem, Vector2> Read);

    private static readonly Dictionary<string, Key> s_keys = BuildKeys();

    /// <summary>
    /// Names must be entered in lower case, because Resolve lowers the path and the lookup is
    /// ordinal; an entry with a capital would never match.
    /// </summary>
    private static Dictionary<string, Key> BuildKeys()
    {
        var d = new Dictionary<string, Key>(StringComparer.Ordinal);
        // Relies on Key numbering its letters consecutively from A: 'c' gives Key.A + 2. The
        // digit, keypad and function key loops below need the same kind of ordering.
        for (var c = 'a'; c <= 'z'; c++) d[c.ToString()] = Key.A + (c - 'a');
        for (var n = 0; n <= 9; n++)
        {
            d[n.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.Zero + n;
            d["digit" + n] = Key.Zero + n;
            d["numpad" + n] = Key.Keypad0 + n;
        }
        for (var f = 1; f <= 12; f++) d["f" + f] = Key.F1 + (f - 1);
        d["space"] = Key.Space;
        d["enter"] = Key.Enter;
        d["escape"] = Key.Escape;
        d["tab"] = Key.Tab;
        d["backspace"] = Key.Backspace;
        d["delete"] = Key.Delete;
        d["insert"] = Key.Insert;
        d["home"] = Key.Home;
        d["end"] = Key.End;
        d["pageup"] = Key.PageUp;
        d["pagedown"] = Key.PageDown;
        d["uparrow"] = Key.Up;
        d["downarrow"] = Key.Down;
        d["leftarrow"] = Key.Left;
        d["rightarrow"] = Key.Right;
        d["leftshift"] = Key.LeftShift;
        d["rightshift"] = Key.RightShift;
        d["leftctrl"] = Key.LeftControl;
        d["rightctrl"] = Key.RightControl;
        d["leftalt"] = Key.LeftAlt;
        d["rightalt"] = Key.RightAlt;
        d["minus"] = Key.Minus;
        d["equals"] = Key.Equal;
        d["comma"] = Key.Comma;
        d["period"] = Key.Period;
        d["slash"] = Key.Slash;
        d["semicolon"] = Key.Semicolon;
        d["quote"] = Key.Apostrophe;
        d["backquote"] = Key.Grave;
        d["leftbracket"] = Key.LeftBracket;
        d["rightbracket"] = Key.RightBracket;
        d["backslash"] = Key.Backslash;
        return d;
    }

    /// <summary>
    /// A pressed button becomes 1 in X, so it can be read like an axis that is either 0 or 1.
    /// </summary>
    private static Vector2 B(bool down) => down ? Vector2.UnitX : Vector2.Zero;

    private static Control Button(string path, Func<InputState, bool> down) => new(path, false, s => B(down(s.Runtime.Input)));

    /// <summary>
    /// Axis and Vector readers receive the whole InputActionSystem, not just its InputState,
    /// because mouse deltas and touch positions come from the system itself.
    /// </summary>
    private static Control Axis(string path, Func<InputActionSystem, float> read) => new(path, false, s => new Vector2(read(s), 0f));

    private static Control Vector(string path, Func<InputActionSystem, Vector2> read) => new(path, true, read);

    /// <summary>The reader of a path; null for a path that names no control here (usages such as "*/{Twist}" included).</summary>
    public static Control? Resolve(string path, out bool unknown)
    {
        // Stays false for a blank path and for a usage, so callers can tell a null that is merely
        // unreadable from a path that was not recognised.
        unknown = false;
        if (string.IsNullOrWhiteSpace(path)) return null;
        // Only the first slash separates the device: "<Gamepad>/leftStick/x" gives "gamepad" and
        // "leftstick/x".
        var slash = path.IndexOf('/');
        if (slash < 0)
        {
            unknown = true;
            return null;
        }
        var device = path[..slash].Trim('<', '>').ToLowerInvariant();
        var rest = path[(slash + 1)..].ToLowerInvariant();
        if (rest.StartsWith('{')) return null;
        var c = device switch
        {
            "keyboard" => KeyboardControl(path, rest),
            "mouse" => MouseControl(path, rest),
            "gamepad" => GamepadControl(path, rest),
            "touchscreen" => TouchControl(path, rest),
            "pointer" => MouseControl(path, rest),
            _ => null,
        };
        unknown = c is null;
        return c;
    }

    private static Control? KeyboardControl(string path, string rest)
    {
        if (rest == "anykey") return Button(path, s => s.KeysDown.Any());
        // The key is looked up once and captured, so a later read costs only a test of the held
        // set.
        return s_keys.TryGetValue(rest, out var key) ? Button(path, s => s.IsDown(key)) : null;
    }

    /// <summary>
    /// Also serves "pointer" paths, so "&lt;Pointer&gt;/press" reads the left mouse button. Scroll
    /// readers multiply notches by ScrollUnitsPerNotch, so one notch reads 20. The state holds a
    /// single wheel value; "scroll/x" therefore reads 0, yet still resolves and is not reported as
    /// unknown.
    /// </summary>
    private static Control? MouseControl(string path, string rest) => rest switch
    {
        "leftbutton" or "press" => Button(path, s => s.IsDown(MouseButton.Left)),
        "rightbutton" => Button(path, s => s.IsDown(MouseButton.Right)),
        "middlebutton" => Button(path, s => s.IsDown(MouseButton.Middle)),
        "position" => Vector(path, s => s.Runtime.Input.MousePosition),
        "position/x" => Axis(path, s => s.Runtime.Input.MousePosition.X),
        "position/y" => Axis(path, s => s.Runtime.Input.MousePosition.Y),
        "delta" => Vector(path, s => s.MouseDelta),
        "delta/x" => Axis(path, s => s.MouseDelta.X),
        "delta/y" => Axis(path, s => s.MouseDelta.Y),
        "scroll" => Vector(path, s => new Vector2(0f, s.Runtime.Input.MouseWheel * InputState.ScrollUnitsPerNotch)),
        "scroll/y" => Axis(path, s => s.Runtime.Input.MouseWheel * InputState.ScrollUnitsPerNotch),
        "scroll/x" => Axis(path, _ => 0f),
        _ => null,
    };

    /// <summary>
    /// Y is negated to make up positive: a stored axis value of -1 reads as 1. A disconnected
    /// gamepad reads as centred, whatever the axis array still holds.
    /// </summary>
    private static Vector2 Stick(InputState s, GamepadAxis x, GamepadAxis y) => s.GamepadConnected ? new Vector2(s.GetAxis(x), -s.GetAxis(y)) : Vector2.Zero;

    /// <summary>
    /// Opposite directions cancel to 0. A diagonal gives (1, 1), about 1.41 long, as nothing is
    /// normalised here.
    /// </summary>
    private static Vector2 Dpad(InputState s) =>
        new((s.IsDown(GamepadButton.DpadRight) ? 1f : 0f) - (s.IsDown(GamepadButton.DpadLeft) ? 1f : 0f),
            (s.IsDown(GamepadButton.DpadUp) ? 1f : 0f) - (s.IsDown(GamepadButton.DpadDown) ? 1f : 0f));

    private static Control? GamepadControl(string path, string rest)
    {
        // The whole remainder is matched, so "x" and "y" are face buttons while "leftstick/x"
        // falls through to the axis switch below.
        GamepadButton? button = rest switch
        {
            "buttonnorth" or "y" or "triangle" => GamepadButton.FaceUp,
            "buttonsouth" or "a" or "cross" => GamepadButton.FaceDown,
            "buttoneast" or "b" or "circle" => GamepadButton.FaceRight,
            "buttonwest" or "x" or "square" => GamepadButton.FaceLeft,
            "start" => GamepadButton.Start,
            "select" => GamepadButton.Select,
            "leftshoulder" => GamepadButton.LeftShoulder,
            "rightshoulder" => GamepadButton.RightShoulder,
            "leftstickpress" => GamepadButton.LeftStick,
            "rightstickpress" => GamepadButton.RightStick,
            "dpad/up" => GamepadButton.DpadUp,
            "dpad/down" => GamepadButton.DpadDown,
            "dpad/left" => GamepadButton.DpadLeft,
            "dpad/right" => GamepadButton.DpadRight,
            _ => null,
        };
        // The connection is tested on each read, so a button left in the held set reads as
        // released once the gamepad is gone.
        if (button is { } b) return Button(path, s => s.GamepadConnected && s.IsDown(b));
        // Sticks and triggers are read without a dead zone; the axisDeadzone and stickDeadzone
        // processors supply one.
        return rest switch
        {
            "lefttrigger" => Axis(path, s => s.Runtime.Input.GamepadConnected ? s.Runtime.Input.GetAxis(GamepadAxis.LeftTrigger) : 0f),
            "righttrigger" => Axis(path, s => s.Runtime.Input.GamepadConnected ? s.Runtime.Input.GetAxis(GamepadAxis.RightTrigger) : 0f),
            "leftstick" => Vector(path, s => Stick(s.Runtime.Input, GamepadAxis.LeftX, GamepadAxis.LeftY)),
            "rightstick" => Vector(path, s => Stick(s.Runtime.Input, GamepadAxis.RightX, GamepadAxis.RightY)),
            "leftstick/x" => Axis(path, s => Stick(s.Runtime.Input, GamepadAxis.LeftX, GamepadAxis.LeftY).X),
            "leftstick/y" => Axis(path, s => Stick(s.Runtime.Input, GamepadAxis.LeftX, GamepadAxis.LeftY).Y),
            "rightstick/x" => Axis(path, s => Stick(s.Runtime.Input, GamepadAxis.RightX, GamepadAxis.RightY).X),
            "rightstick/y" => Axis(path, s => Stick(s.Runtime.Input, GamepadAxis.RightX, GamepadAxis.RightY).Y),
            "dpad" => Vector(path, s => s.Runtime.Input.GamepadConnected ? Dpad(s.Runtime.Input) : Vector2.Zero),
            _ => null,
        };
    }

    /// <summary>
    /// Press controls go by the number of entries in Touches, not by TouchPoint.Id, and an entry
    /// counts as pressed in any phase.
    /// </summary>
    private static Control? TouchControl(string path, string rest)
    {
        if (rest is "press" or "primarytouch/press") return Axis(path, s => s.Runtime.Input.Touches.Count > 0 ? 1f : 0f);
        // The wildcard needs its own test, since "*" would fail the number parsing below.
        if (rest == "touch*/press") return Axis(path, s => s.Runtime.Input.Touches.Count > 0 ? 1f : 0f);
        if (rest is "position" or "primarytouch/position") return Vector(path, s => s.TouchPosition(0));
        if (rest is "delta" or "primarytouch/delta") return Vector(path, s => s.TouchDelta(0));
        if (rest is "delta/x" or "primarytouch/delta/x") return Axis(path, s => s.TouchDelta(0).X);
        if (rest is "delta/y" or "primarytouch/delta/y") return Axis(path, s => s.TouchDelta(0).Y);
        if (!rest.StartsWith("touch", StringComparison.Ordinal)) return null;
        var slash = rest.IndexOf('/');
        // In "touch3/position" the text between "touch" and the slash is "3". NumberStyles.None
        // admits digits alone, so "touch/press" and "touch-1/press" are refused, as is an index
        // above 9.
        if (slash < 0 || !int.TryParse(rest[5..slash], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var i) || i > 9) return null;
        // Indexes start at 0: "touch2/press" reads 1 once at least three touches are listed.
        return rest[(slash + 1)..] switch
        {
            "press" => Axis(path, s => s.Runtime.Input.Touches.Count > i ? 1f : 0f),
            "position" => Vector(path, s => s.TouchPosition(i)),
            "delta" => Vector(path, s => s.TouchDelta(i)),
            "delta/x" => Axis(path, s => s.TouchDelta(i).X),
            "delta/y" => Axis(path, s => s.TouchDelta(i).Y),
            _ => null,
        };
    }
}
