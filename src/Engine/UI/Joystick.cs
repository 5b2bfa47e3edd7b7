using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>
/// An on-screen joystick: a pointer pressed on its rectangle moves the handle within <see cref="HandleRange"/> of the
/// radius; the axes are the offset over the radius (−1..1, y up), zero inside the dead zone and on release.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The knob moved with the pointer (centred in the joystick).</summary>
    public RectTransform? Handle;

    /// <summary>How far the knob travels, as a fraction of the joystick's half size.</summary>
    public float HandleRange = 1f;

    /// <summary>Offsets below this fraction of the radius read as zero.</summary>
    public float DeadZone;

    /// <summary>Fired each time the axes change while held.</summary>
    public GameEvent OnDragEvent = new();

    /// <summary>Fired when the pointer lets go (the axes are zero by then).</summary>
    public GameEvent OnPointerUpEvent = new();

    /// <summary>Fired when a pointer presses the joystick.</summary>
    public GameEvent OnPointerDownEvent = new();

    /// <summary>The axes, each −1..1 (x right, y up).</summary>
    public Vector2 Direction { get; private set; }

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    public bool Held { get; private set; }

    private RectTransform Rt => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public void OnPointerDown(PointerEventData e)
    {
        Held = true;
        OnPointerDownEvent.Invoke();
        Track(e.Position);
    }

    public void OnDrag(PointerEventData e) => Track(e.Position);

    public void OnPointerUp(PointerEventData e)
    {
        Held = false;
        Direction = Vector2.Zero;
        if (Handle.IsAlive()) Handle.AnchoredPosition = Vector2.Zero;
        OnPointerUpEvent.Invoke();
    }

    /// <summary>Moves the knob towards a screen pixel and updates the axes.</summary>
    public void Track(Vector2 screen)
    {
        var rt = Rt;
        if (!rt.ScreenPointToLocalPoint(screen, out var local)) return;
        var r = rt.Rect;
        var radius = MathF.Max(1e-3f, MathF.Min(r.Width, r.Height) * 0.5f);
        var input = (local - r.Center) / radius;
        if (input.Length() > 1f) input = Vector2.Normalize(input);
        if (input.Length() < DeadZone) input = Vector2.Zero;
        var changed = input != Direction;
        Direction = input;
        if (Handle.IsAlive()) Handle.AnchoredPosition = input * radius * HandleRange;
        if (changed) OnDragEvent.Invoke();
    }
}
