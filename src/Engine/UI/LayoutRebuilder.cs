/*
 * Runs the layout of a UI subtree in two recursive passes per axis. Calculate goes through the
 * children first and stores minimum, preferred and flexible sizes on each RectTransform; Apply
 * then starts at the top, sizing an object before placing its children. RebuildAllBelow walks down
 * from a root and starts this at the topmost object on each branch that has an enabled layout
 * group or size fitter. The passes communicate through the layout fields on the RectTransforms, so
 * Apply is only meaningful after Calculate for the same axis.
 */
namespace Torvane.Engine.UI;

/// <summary>
/// Computes layout sizes bottom-up and applies them top-down, widths first, then heights (so wrapped text knows its
/// width). The UI system runs it every frame before input and before drawing; call it to see the result at once.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the subtree of <paramref name="rect"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform? rect)
    {
        if (rect is null || !rect.IsAlive()) return;
        for (var axis = 0; axis < 2; axis++)
        {
            // Both passes finish for width before height begins, so a source whose height depends
            // on its width sees the width just applied.
            Calculate(rect, axis);
            Apply(rect, axis);
        }
    }

    /// <summary>Kept for authored code that marks before rebuilding; layout runs every frame, so this only rebuilds the subtree.</summary>
    public static void MarkLayoutForRebuild(RectTransform? rect) => ForceRebuildLayoutImmediate(rect);

    /// <summary>Rebuilds every layout-controlled subtree below a canvas.</summary>
    internal static void RebuildAllBelow(RectTransform root) => Visit(root.Transform);

    private static void Visit(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        if (IsController(go))
        {
            var rt = go.GetComponent<RectTransform>();
            if (rt is not null)
            {
                ForceRebuildLayoutImmediate(rt);
                // The rebuild has already covered everything below this object, so going deeper
                // would lay out nested groups twice.
                return;
            }
        }
        foreach (var c in t.Children) Visit(c);
    }

    private static bool IsController(GameObject go)
    {
        foreach (var c in go.GetComponents())
        {
            // Disabled groups and fitters do not count, so the walk continues below them.
            if (c is LayoutGroup { Enabled: true } or ContentSizeFitter { Enabled: true }) return true;
        }
        return false;
    }

    private static void Calculate(RectTransform rt, int axis)
    {
        var go = rt.GameObject;
        LayoutGroup? group = null;
        foreach (var c in go.GetComponents())
        {
            if (c is LayoutGroup { Enabled: true } g)
            {
                group = g;
                // Only the first enabled group is used; Apply makes the same choice, so measuring
                // and placing agree.
                break;
            }
        }
        // Children come first because the group's CalculateLayout reads the sizes stored on them.
        foreach (var child in rt.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            var crt = child.GameObject.GetComponent<RectTransform>();
            if (crt is not null) Calculate(crt, axis);
        }
        float min, pref, flex;
        if (group is not null)
        {
            // The group writes its result to the RectTransform; it is read back into locals so
            // that a LayoutElement can still override it.
            group.CollectChildren();
            group.CalculateLayout(rt, axis);
            min = axis == 0 ? rt.LayoutMin.X : rt.LayoutMin.Y;
            pref = axis == 0 ? rt.LayoutPreferred.X : rt.LayoutPreferred.Y;
            flex = axis == 0 ? rt.LayoutFlexible.X : rt.LayoutFlexible.Y;
        }
        else
        {
            // Starting at -1 means "no opinion". Several sources merge by taking the largest
            // value, so a negative answer never beats a real one.
            min = -1f;
            pref = -1f;
            flex = -1f;
            foreach (var c in go.GetComponents())
            {
                if (c is not ILayoutSource src || c is Behaviour { Enabled: false }) continue;
                src.GetLayoutSize(axis, out var m, out var p, out var f);
                min = MathF.Max(min, m);
                pref = MathF.Max(pref, p);
                flex = MathF.Max(flex, f);
            }
            // Without a size source an object keeps its current size.
            var size = axis == 0 ? rt.Size.X : rt.Size.Y;
            // Only the preferred size falls back to the current one; an unknown minimum or flex
            // becomes 0, so the object may shrink but does not ask to grow.
            if (pref < 0f) pref = size;
            if (min < 0f) min = 0f;
            if (flex < 0f) flex = 0f;
        }
        if (go.GetComponent<LayoutElement>() is { } le)
        {
            var m = axis == 0 ? le.MinWidth : le.MinHeight;
            var p = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            var f = axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
            // A set value replaces the computed one even when it is smaller, and 0 counts as set.
            if (m >= 0f) min = m;
            if (p >= 0f) pref = p;
            if (f >= 0f) flex = f;
        }
        // Preferred must not be below minimum: a computed 50 with an element minimum of 80 becomes
        // 80.
        pref = MathF.Max(pref, min);
        if (axis == 0)
        {
            rt.LayoutMin.X = min;
            rt.LayoutPreferred.X = pref;
            rt.LayoutFlexible.X = flex;
        }
        else
        {
            rt.LayoutMin.Y = min;
            rt.LayoutPreferred.Y = pref;
            rt.LayoutFlexible.Y = flex;
        }
    }

    private static void Apply(RectTransform rt, int axis)
    {
        var go = rt.GameObject;
        // Fitters run before the group, because the group divides up the rectangle they leave
        // behind.
        foreach (var c in go.GetComponents())
        {
            if (c is ContentSizeFitter { Enabled: true } fitter && fitter.Fit(axis) != FitMode.Unconstrained)
            {
                var v = fitter.Fit(axis) == FitMode.MinSize ? (axis == 0 ? rt.LayoutMin.X : rt.LayoutMin.Y) : (axis == 0 ? rt.LayoutPreferred.X : rt.LayoutPreferred.Y);
                var cur = axis == 0 ? rt.Size.X : rt.Size.Y;
                // The small tolerance avoids writing the size again over rounding differences.
                if (MathF.Abs(cur - v) > 1e-4f) rt.SetSizeWithCurrentAnchors(axis, v);
            }
        }
        foreach (var c in go.GetComponents())
        {
            if (c is LayoutGroup { Enabled: true } g)
            {
                // The list is collected again so that placing works from the children as they are
                // now.
                g.CollectChildren();
                g.SetLayout(rt, axis);
                break;
            }
        }
        // Children follow last, since their own groups need the size this object's group has just
        // given them. A fitter on a child therefore has the final word on that child's size.
        foreach (var child in rt.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            var crt = child.GameObject.GetComponent<RectTransform>();
            if (crt is not null) Apply(crt, axis);
        }
    }
}
