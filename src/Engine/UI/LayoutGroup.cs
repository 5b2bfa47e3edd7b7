using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>Base of the layout groups: padding, alignment, and the children it arranges (active, not ignoring layout).</summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset Padding = new();
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    internal readonly List<RectTransform> Children = [];

    internal void CollectChildren()
    {
        Children.Clear();
        foreach (var t in Transform.Children)
        {
            var go = t.GameObject;
            if (!go.ActiveSelf) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is null || go.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            Children.Add(rt);
        }
    }

    /// <summary>Fills the group's own min, preferred and flexible size along an axis from its children's.</summary>
    internal abstract void CalculateLayout(RectTransform self, int axis);

    /// <summary>Places and sizes the children along an axis inside the group's rectangle.</summary>
    internal abstract void SetLayout(RectTransform self, int axis);

    /// <summary>Alignment along an axis: 0 start (left or top), 0.5 centre, 1 end.</summary>
    protected float AlignmentOn(int axis) => axis == 0 ? ((int)ChildAlignment % 3) * 0.5f : ((int)ChildAlignment / 3) * 0.5f;

    protected float PaddingStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;

    protected float PaddingTotal(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>Places a child at a distance from the group's left or top edge with a size (anchored to the top-left).</summary>
    protected static void SetChild(RectTransform child, int axis, float pos, float size, bool setSize)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.AnchorMin != topLeft || child.AnchorMax != topLeft)
        {
            var s = child.Size;
            child.AnchorMin = topLeft;
            child.AnchorMax = topLeft;
            child.SizeDelta = s;
        }
        var sd = child.SizeDelta;
        if (!setSize) size = axis == 0 ? sd.X : sd.Y;
        var ap = child.AnchoredPosition;
        if (axis == 0)
        {
            if (setSize && sd.X != size) child.SizeDelta = new Vector2(size, sd.Y);
            var x = pos + (size * child.Pivot.X);
            if (ap.X != x) child.AnchoredPosition = new Vector2(x, ap.Y);
        }
        else
        {
            if (setSize && sd.Y != size) child.SizeDelta = new Vector2(sd.X, size);
            var y = -pos - (size * (1f - child.Pivot.Y));
            if (ap.Y != y) child.AnchoredPosition = new Vector2(ap.X, y);
        }
    }

    protected static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    protected static void SetOwn(RectTransform self, int axis, float min, float preferred, float flexible)
    {
        if (axis == 0)
        {
            self.LayoutMin.X = min;
            self.LayoutPreferred.X = preferred;
            self.LayoutFlexible.X = flexible;
        }
        else
        {
            self.LayoutMin.Y = min;
            self.LayoutPreferred.Y = preferred;
            self.LayoutFlexible.Y = flexible;
        }
    }
}
