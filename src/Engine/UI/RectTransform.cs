using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>
/// The 2-D layout rectangle of a UI object, placed inside its parent's rectangle by anchors, pivot, anchored position
/// and size delta (size delta = own size minus the span of the anchors in the parent). Units are canvas units; y grows
/// upward. It writes the object's <see cref="Transform.LocalPosition"/> (x, y), so rotation and scale stay on the transform.
/// </summary>
public sealed class RectTransform : Component
{
    [Authored] private Vector2 _anchorMin = new(0.5f);
    [Authored] private Vector2 _anchorMax = new(0.5f);
    [Authored] private Vector2 _pivot = new(0.5f);
    [Authored] private Vector2 _anchoredPosition;
    [Authored] private Vector2 _sizeDelta = new(100f, 100f);
    private Transform? _parentTransform;
    private RectTransform? _parentRect;

    // Layout values of the last rebuild: minimum, preferred and flexible size per axis.
    internal Vector2 LayoutMin, LayoutPreferred, LayoutFlexible;

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle (0..1 per axis).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { _anchorMin = value; ApplyTree(); }
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { _anchorMax = value; ApplyTree(); }
    }

    /// <summary>The point the rectangle is positioned and rotated about, as a fraction of its own size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { _pivot = value; ApplyTree(); }
    }

    /// <summary>Position of the pivot relative to the anchors' reference point (canvas units).</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { _anchoredPosition = value; Apply(); }
    }

    /// <summary>Anchored position with the transform's local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(_anchoredPosition, Transform.LocalPosition.Z);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y, value.Z);
            Apply();
        }
    }

    /// <summary>Own size minus the span of the anchors in the parent (canvas units).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { _sizeDelta = value; ApplyTree(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            ApplyTree();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            ApplyTree();
        }
    }

    /// <summary>The parent's rectangle component, if the parent has one.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var p = Transform.Parent;
            if (!ReferenceEquals(p, _parentTransform))
            {
                _parentTransform = p;
                _parentRect = p?.GameObject.GetComponent<RectTransform>();
            }
            return _parentRect;
        }
    }

    /// <summary>Own width and height (canvas units): the anchors' span in the parent plus the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            return parent is null ? _sizeDelta : (parent.Size * (_anchorMax - _anchorMin)) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in local space (the pivot is the origin).</summary>
    public UiRect Rect
    {
        get
        {
            var s = Size;
            return new UiRect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.X, r.Y, 0f);
        corners[1] = new Vector3(r.X, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.Y, 0f);
    }

    /// <summary>Corners in world (canvas pixel) space, same order as <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = Transform.LocalToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var d = _sizeDelta;
        if (axis == 0) d.X = size - (parentSize.X * (_anchorMax.X - _anchorMin.X));
        else d.Y = size - (parentSize.Y * (_anchorMax.Y - _anchorMin.Y));
        SizeDelta = d;
    }

    /// <summary>Stretches to fill the parent exactly (anchors 0..1, no offsets).</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        ApplyTree();
    }

    /// <summary>Screen pixel (top-left origin) to a point in this rectangle's local space; false when the canvas is unknown.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local)
    {
        local = Vector2.Zero;
        var world = UiSystem.ScreenToWorld(screen);
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inv)) return false;
        var p = Vector3.Transform(new Vector3(world, 0f), inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>A local point to a screen pixel (top-left origin).</summary>
    public Vector2 LocalPointToScreenPoint(Vector2 local)
    {
        var w = Vector3.Transform(new Vector3(local, 0f), Transform.LocalToWorldMatrix);
        return UiSystem.WorldToScreen(new Vector2(w.X, w.Y));
    }

    /// <summary>True when the screen pixel lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocalPoint(screen, out var local) && Rect.Contains(local);

    internal override void OnAttached() => Apply();

    /// <summary>Writes the local position from the rectangle model (this object only).</summary>
    internal void Apply()
    {
        var parent = ParentRect;
        Vector2 xy;
        if (parent is null)
        {
            xy = _anchoredPosition;
        }
        else
        {
            var pr = parent.Rect;
            var anchorRef = _anchorMin + ((_anchorMax - _anchorMin) * _pivot);
            xy = pr.Min + (pr.Size * anchorRef) + _anchoredPosition;
        }
        var lp = Transform.LocalPosition;
        if (lp.X != xy.X || lp.Y != xy.Y) Transform.LocalPosition = new Vector3(xy, lp.Z);
    }

    /// <summary>Applies this rectangle and every rectangle below it (after a size, anchor or pivot change).</summary>
    internal void ApplyTree()
    {
        Apply();
        foreach (var child in Transform.Children)
        {
            child.GameObject.GetComponent<RectTransform>()?.ApplyTree();
        }
    }
}
