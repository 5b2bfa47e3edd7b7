/*
 * Turns the layout sizes stored on a group's children into the group's own sizes, and then into
 * positions and sizes for those children, one axis per call. CalculateLayout adds the children up
 * along the main axis and takes the largest across it; SetLayout later divides the group's real
 * rectangle among them. Both read a child through ChildSizes, so they agree on its minimum,
 * preferred and flexible size. Children must be collected, and their layout sizes for the axis
 * computed, before either method runs.
 */
namespace Torvane.Engine.UI;

/// <summary>Arranges children in a row or a column with spacing; optionally controls and expands their sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between children (canvas units).</summary>
    public float Spacing;

    /// <summary>The group sets its children's width / height (from their preferred sizes).</summary>
    public bool ChildControlWidth = true, ChildControlHeight = true;

    /// <summary>Children share the spare space along that axis.</summary>
    public bool ChildForceExpandWidth, ChildForceExpandHeight;

    /// <summary>0 lays out left to right (a row), 1 top to bottom (a column).</summary>
    protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private void ChildSizes(RectTransform c, int axis, out float min, out float pref, out float flex)
    {
        if (Controls(axis))
        {
            min = Get(c.LayoutMin, axis);
            pref = MathF.Max(min, Get(c.LayoutPreferred, axis));
            flex = Get(c.LayoutFlexible, axis);
        }
        else
        {
            // A child the group does not control counts with its current size as both minimum and
            // preferred, so it takes no part in shrinking.
            min = pref = Get(c.Size, axis);
            flex = 0f;
        }
        // Forced expansion lifts flex to at least 1, while a child that already asks for more
        // keeps its larger share.
        if (Expands(axis)) flex = MathF.Max(flex, 1f);
    }

    internal override void CalculateLayout(RectTransform self, int axis)
    {
        var pad = PaddingTotal(axis);
        float tMin = 0f, tPref = 0f, tFlex = 0f;
        var along = axis == MainAxis;
        for (var i = 0; i < Children.Count; i++)
        {
            ChildSizes(Children[i], axis, out var min, out var pref, out var flex);
            if (along)
            {
                // The first child brings no gap, so three children with Spacing 10 add 20 in
                // total.
                var gap = i > 0 ? Spacing : 0f;
                tMin += min + gap;
                tPref += pref + gap;
                tFlex += flex;
            }
            else
            {
                tMin = MathF.Max(tMin, min);
                tPref = MathF.Max(tPref, pref);
                tFlex = MathF.Max(tFlex, flex);
            }
        }
        SetOwn(self, axis, tMin + pad, tPref + pad, tFlex);
    }

    // The main axis's child sizes, reused: layout runs every frame.
    private float[] _sizes = [];

    internal override void SetLayout(RectTransform self, int axis)
    {
        var size = Get(self.Size, axis);
        var inner = size - PaddingTotal(axis);
        var start = PaddingStart(axis);
        var align = AlignmentOn(axis);
        if (axis != MainAxis)
        {
            foreach (var c in Children)
            {
                ChildSizes(c, axis, out var min, out var pref, out var flex);
                // Across the main axis a flexible child fills the inner size and others stop at
                // their preferred size, but neither goes below its minimum. With inner 100, a
                // preferred size of 60 stays 60 and one of 140 becomes 100.
                var s = flex > 0f ? MathF.Max(min, inner) : MathF.Max(min, MathF.Min(inner, pref));
                if (!Controls(axis)) s = Get(c.Size, axis);
                SetChild(c, axis, start + ((inner - s) * align), s, Controls(axis));
            }
            return;
        }
        float tMin = 0f, tPref = 0f, tFlex = 0f;
        foreach (var c in Children)
        {
            ChildSizes(c, axis, out var min, out var pref, out var flex);
            tMin += min;
            tPref += pref;
            tFlex += flex;
        }
        var gaps = Spacing * Math.Max(0, Children.Count - 1);
        // With 100 available, minimums 20 and 40 and preferred sizes 60 and 80, the ratio below is
        // (100 - 60) / (140 - 60) = 0.5, giving 40 and 60. Equal totals use 1, which avoids
        // dividing by zero.
        var avail = inner - gaps;
        // Between minimum and preferred sizes the children shrink together; beyond preferred the flexible ones grow.
        var minToPref = tPref > tMin ? Math.Clamp((avail - tMin) / (tPref - tMin), 0f, 1f) : 1f;
        var spare = MathF.Max(0f, avail - tPref);
        // Spare space is split by flex weight: 60 spare over weights 1 and 2 adds 20 and 40.
        var perFlex = tFlex > 0f ? spare / tFlex : 0f;
        var used = 0f;
        // The buffer only grows and may be longer than the child list, so loops must stop at
        // Children.Count.
        if (_sizes.Length < Children.Count) _sizes = new float[Children.Count];
        var sizes = _sizes;
        for (var i = 0; i < Children.Count; i++)
        {
            ChildSizes(Children[i], axis, out var min, out var pref, out var flex);
            var s = Controls(axis) ? min + ((pref - min) * minToPref) + (flex * perFlex) : Get(Children[i].Size, axis);
            if (!Controls(axis) && flex > 0f) s += 0f;
            sizes[i] = s;
            used += s;
        }
        used += gaps;
        // Controlled flexible children take up the spare space themselves, so the row then begins
        // at the padding instead of being aligned.
        var pos = start + (tFlex > 0f && Controls(axis) ? 0f : (inner - used) * align);
        for (var i = 0; i < Children.Count; i++)
        {
            SetChild(Children[i], axis, pos, sizes[i], Controls(axis));
            pos += sizes[i] + Spacing;
        }
    }
}
