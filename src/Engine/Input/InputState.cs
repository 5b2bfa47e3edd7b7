using System.Numerics;

namespace Torvane.Engine.Input;

/// <summary>
/// Raw device state of the current frame: keys, mouse, wheel, gamepad and touches. The window backend fills it when
/// it polls; tests and the headless host set it directly. Screen positions are in pixels from the top-left corner.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _prevDown = [];
    private readonly HashSet<MouseButton> _mouseDown = [];
    private readonly HashSet<MouseButton> _prevMouseDown = [];
    private readonly HashSet<GamepadButton> _padDown = [];
    private readonly HashSet<GamepadButton> _prevPadDown = [];
    private readonly float[] _axes = new float[6];
    private readonly List<TouchPoint> _touches = [];

    /// <summary>Pointer position in screen pixels (top-left origin).</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel notches this frame (one notch is 1).</summary>
    public float MouseWheel { get; set; }

    /// <summary>
    /// Scroll units of one wheel notch as the mouse's "scroll" controls report them to input actions; bindings
    /// normalise scroll over ±100 (a fast flick), so a notch is a fifth of that.
    /// </summary>
    public const float ScrollUnitsPerNotch = 20f;

    /// <summary>Text typed this frame.</summary>
    public string TypedText { get; set; } = "";

    public bool GamepadConnected { get; set; }

    /// <summary>Screen (window) size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public IReadOnlyList<TouchPoint> Touches => _touches;

    /// <summary>Moves the current state to "previous" before a new poll.</summary>
    public void BeginPoll()
    {
        CopyInto(_down, _prevDown);
        CopyInto(_mouseDown, _prevMouseDown);
        CopyInto(_padDown, _prevPadDown);
        MouseWheel = 0f;
        TypedText = "";
    }

    // UnionWith takes an IEnumerable and boxes the set's enumerator each poll; the typed loop does not.
    private static void CopyInto<T>(HashSet<T> from, HashSet<T> to)
    {
        to.Clear();
        foreach (var item in from) to.Add(item);
    }

    public void SetKey(Key key, bool down)
    {
        if (down) _down.Add(key);
        else _down.Remove(key);
    }

    public bool IsDown(Key key) => _down.Contains(key);
    public bool WasPressed(Key key) => _down.Contains(key) && !_prevDown.Contains(key);
    public bool WasReleased(Key key) => !_down.Contains(key) && _prevDown.Contains(key);
    public IEnumerable<Key> KeysDown => _down;

    public void SetMouseButton(MouseButton button, bool down)
    {
        if (down) _mouseDown.Add(button);
        else _mouseDown.Remove(button);
    }

    public bool IsDown(MouseButton button) => _mouseDown.Contains(button);
    public bool WasPressed(MouseButton button) => _mouseDown.Contains(button) && !_prevMouseDown.Contains(button);
    public bool WasReleased(MouseButton button) => !_mouseDown.Contains(button) && _prevMouseDown.Contains(button);

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (down) _padDown.Add(button);
        else _padDown.Remove(button);
    }

    public bool IsDown(GamepadButton button) => _padDown.Contains(button);
    public bool WasPressed(GamepadButton button) => _padDown.Contains(button) && !_prevPadDown.Contains(button);
    public bool WasReleased(GamepadButton button) => !_padDown.Contains(button) && _prevPadDown.Contains(button);

    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public float GetAxis(GamepadAxis axis) => _axes[(int)axis];

    public void SetTouches(IEnumerable<TouchPoint> touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
    }

    /// <summary>Releases everything (window focus lost, tests).</summary>
    public void Clear()
    {
        _down.Clear();
        _mouseDown.Clear();
        _padDown.Clear();
        Array.Clear(_axes);
        _touches.Clear();
    }
}
