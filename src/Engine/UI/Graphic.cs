namespace Torvane.Engine.UI;

/// <summary>Base of everything drawn on a canvas: a colour, whether it catches pointers, and how it fills the draw list.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Tint (RGBA 0..1).</summary>
    public Color Color = Color.White;

    /// <summary>When true, pointers hitting the rectangle stop here (and reach the handlers on this object or above).</summary>
    public bool RaycastTarget = true;

    /// <summary>The colour the selectable transition multiplies in (white when none).</summary>
    internal Color TransitionTint = Color.White;

    /// <summary>The object's rectangle (added with the graphic when missing).</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The canvas this graphic belongs to.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    /// <summary>The colour actually drawn: <see cref="Color"/> times the transition tint.</summary>
    protected Color DrawColor => Color * TransitionTint;

    /// <summary>Adds this graphic's primitives in its local rectangle space (called once per frame while visible).</summary>
    protected internal abstract void Populate(UiDrawList list, UiRect rect);

    /// <summary>True when a local point counts as a hit (the rectangle by default).</summary>
    protected internal virtual bool HitTest(System.Numerics.Vector2 local, UiRect rect) => rect.Contains(local);
}
