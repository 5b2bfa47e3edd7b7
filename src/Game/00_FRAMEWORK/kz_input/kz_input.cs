using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>
/// The framework's one input service (<c>kz.core.input</c>): look axes while the touch area is held, the zoom, finger
/// positions, the pinch flag and the screen size, fed by the "KZ_CONTROL" action handlers and read by the cameras.
/// </summary>
public class kz_input : Behaviour
{
    /// <summary>Pixels from each screen border that count as the edge.</summary>
    public const float SCREEN_EDGE = 4f;

    public bool CONFIG_tap_particle;
    public float CONFIG_scrollWheelSensitivity = 0.5f;

    /// <summary>Screen width and height in pixels; follows the window.</summary>
    public Vector2 VAR_SCREEN;

    /// <summary>Look axes (x horizontal, y vertical) as last delivered while the touch area is held.</summary>
    public Vector2 VAR_input;

    /// <summary>Zoom, kept within 0..1.</summary>
    public float VAR_input_zoom;

    public bool VAR_input_down;
    public Vector2 VAR_finger_0;
    public Vector2 VAR_finger_1;
    public bool VAR_pinch;
    public float VAR_pinch_delta_start;

    /// <summary>Activates the input object and records the screen size.</summary>
    public virtual void load_metadata()
    {
        GameObject.SetActive(true);
        VAR_SCREEN = Runtime.Current.Input.ScreenSize;
    }

    /// <summary>The touch area was pressed (true) or released (false); a release also stops the look.</summary>
    public void INPUT_TOUCHBOX(bool down)
    {
        VAR_input_down = down;
        if (!down) VAR_input = Vector2.Zero;
    }

    public void OnCameraX(InputActionContext context) => VAR_input.X = VAR_input_down ? context.ReadValue<float>() : 0f;

    public void OnCameraY(InputActionContext context) => VAR_input.Y = VAR_input_down ? context.ReadValue<float>() : 0f;

    public void OnCameraZoom(InputActionContext context) => ZOOM(context.ReadValue<float>());

    /// <summary>Adds one zoom value; the touch area does not gate it.</summary>
    public void ZOOM(float value)
    {
        var z = VAR_input_zoom + (value * CONFIG_scrollWheelSensitivity);
        if (!float.IsFinite(z)) return;
        VAR_input_zoom = z > 1f ? 1f : z <= 0f ? 0f : z;
    }

    public void OnPrimaryFingerPosition(InputActionContext context) => VAR_finger_0 = context.ReadValue<Vector2>();

    public void OnSecondaryFingerPosition(InputActionContext context) => VAR_finger_1 = context.ReadValue<Vector2>();

    public void OnSecondaryTouchContact(InputActionContext context) => PINCH(context.ReadValueAsButton());

    /// <summary>The second finger touched (true) or lifted; a touch remembers the finger distance.</summary>
    public void PINCH(bool contact)
    {
        VAR_pinch = contact;
        if (contact) VAR_pinch_delta_start = Vector2.Distance(VAR_finger_0, VAR_finger_1);
    }

    /// <summary>True within <see cref="SCREEN_EDGE"/> pixels of a border of <see cref="VAR_SCREEN"/>.</summary>
    public bool CURSOR_screen_edge(float x, float y) =>
        x < SCREEN_EDGE || y < SCREEN_EDGE || x + SCREEN_EDGE > VAR_SCREEN.X || y + SCREEN_EDGE > VAR_SCREEN.Y;

    /// <summary>True when a current touch is over a UI element or at a screen edge.</summary>
    public bool CURSOR_over_GUI()
    {
        var touches = Runtime.Current.Input.Touches;
        var ui = Runtime.Current.FindSystem<UiSystem>();
        foreach (var t in touches)
        {
            if (ui is not null && ui.IsPointerOverUI(t.Id)) return true;
            if (CURSOR_screen_edge(t.Position.X, t.Position.Y)) return true;
        }
        return false;
    }

    protected override void Update()
    {
        VAR_SCREEN = Runtime.Current.Input.ScreenSize;
        if (CONFIG_tap_particle && TAP_position() is { } p) TAP(p);
    }

    /// <summary>Where a tap began this frame: a new mouse click, else a touch that began; the first touch's position wins.</summary>
    public Vector2? TAP_position()
    {
        var input = Runtime.Current.Input;
        var touches = input.Touches;
        var tapped = input.WasPressed(MouseButton.Left) || (touches.Count > 0 && touches[0].Phase == TouchPhase.Began);
        if (!tapped) return null;
        return touches.Count > 0 ? touches[0].Position : input.MousePosition;
    }

    private static void TAP(Vector2 p)
    {
        var gui = kz.core.IsAlive() && kz.core.logic.IsAlive() ? kz.core.logic.GUI : null;
        var particle = gui.IsAlive() ? gui.PARTICLE : null;
        if (particle.IsAlive()) particle.TAP(p);
    }
}
