using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>
/// A scroll view: dragging or the wheel moves <see cref="Content"/> inside <see cref="Viewport"/>, kept within its
/// bounds. Normalised positions are 0 at the left / bottom and 1 at the right / top.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    public RectTransform? Content;

    /// <summary>The visible area; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport;

    public bool Horizontal = true;
    public bool Vertical = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity = 40f;

    /// <summary>Fired with the normalised position whenever the content moves.</summary>
    public GameEvent<Vector2> OnValueChanged = new();

    /// <summary>Fired when a drag of the view begins.</summary>
    public GameEvent OnBeginDragEvent = new();

    /// <summary>Fired when a drag of the view ends.</summary>
    public GameEvent OnEndDragEvent = new();

    /// <summary>True while a pointer drags the view.</summary>
    public bool Dragging { get; private set; }

    /// <summary>Canvas units per second of the last drag movement (the pager reads it).</summary>
    public Vector2 Velocity { get; private set; }

    private Vector2 _lastPointer;

    private RectTransform View => Viewport ?? GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The content's rectangle in the viewport's local space.</summary>
    private UiRect ContentBounds()
    {
        if (!Content.IsAlive()) return default;
        Span<Vector3> c = stackalloc Vector3[4];
        Content.GetWorldCorners(c);
        Matrix4x4.Invert(View.Transform.LocalToWorldMatrix, out var inv);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in c)
        {
            var l = Vector3.Transform(p, inv);
            min = Vector2.Min(min, new Vector2(l.X, l.Y));
            max = Vector2.Max(max, new Vector2(l.X, l.Y));
        }
        return UiRect.FromMinMax(min, max);
    }

    /// <summary>Horizontal and vertical scroll position (0..1 each; 1 vertical is the top).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var v = View.Rect;
            var c = ContentBounds();
            var x = c.Width > v.Width ? (v.X - c.X) / (c.Width - v.Width) : 0f;
            var y = c.Height > v.Height ? (v.Y - c.Y) / (c.Height - v.Height) : 1f;
            return new Vector2(Math.Clamp(x, 0f, 1f), Math.Clamp(y, 0f, 1f));
        }
        set => SetNormalized(value, true);
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    private void SetNormalized(Vector2 n, bool notify)
    {
        if (!Content.IsAlive()) return;
        var v = View.Rect;
        var c = ContentBounds();
        var targetX = v.X - (Math.Clamp(n.X, 0f, 1f) * MathF.Max(0f, c.Width - v.Width));
        var targetY = v.Y - (Math.Clamp(n.Y, 0f, 1f) * MathF.Max(0f, c.Height - v.Height));
        var delta = new Vector2(c.Width > v.Width ? targetX - c.X : 0f, c.Height > v.Height ? targetY - c.Y : (v.YMax - c.YMax));
        Move(delta, notify);
    }

    /// <summary>Moves the content by a delta in viewport units, then keeps it within bounds.</summary>
    private void Move(Vector2 delta, bool notify)
    {
        if (!Content.IsAlive()) return;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = before + delta;
        Clamp();
        if (notify && Content.AnchoredPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    private void Clamp()
    {
        var v = View.Rect;
        var c = ContentBounds();
        var fix = Vector2.Zero;
        if (c.Width <= v.Width) fix.X = v.X - c.X;
        else if (c.X > v.X) fix.X = v.X - c.X;
        else if (c.XMax < v.XMax) fix.X = v.XMax - c.XMax;
        if (c.Height <= v.Height) fix.Y = v.YMax - c.YMax;
        else if (c.YMax < v.YMax) fix.Y = v.YMax - c.YMax;
        else if (c.Y > v.Y) fix.Y = v.Y - c.Y;
        if (fix != Vector2.Zero) Content!.AnchoredPosition += fix;
    }

    public void OnPointerDown(PointerEventData e) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        Dragging = true;
        Velocity = Vector2.Zero;
        View.ScreenPointToLocalPoint(e.Position, out _lastPointer);
        OnBeginDragEvent.Invoke();
    }

    public void OnDrag(PointerEventData e)
    {
        if (!View.ScreenPointToLocalPoint(e.Position, out var local)) return;
        var delta = local - _lastPointer;
        _lastPointer = local;
        var dt = Runtime.Current.Time.UnscaledDeltaTime;
        if (dt > 0f) Velocity = Vector2.Lerp(Velocity, delta / dt, 0.5f);
        Move(delta, true);
    }

    public void OnEndDrag(PointerEventData e)
    {
        Dragging = false;
        OnEndDragEvent.Invoke();
    }

    public void OnScroll(PointerEventData e)
    {
        var d = e.ScrollDelta * ScrollSensitivity;
        Move(Vertical ? new Vector2(0f, -d) : new Vector2(d, 0f), true);
    }
}
