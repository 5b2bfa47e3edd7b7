/*
 * Checks how layout groups, the grid and the content size fitter place and size child rects. Each
 * test builds a small tree in its own harness, triggers layout, either with a forced rebuild of
 * the root rect or by stepping a frame, and then compares exact numbers. Anchored positions here
 * are child centres measured from the group's upper-left corner, so y gets more negative further
 * down.
 */
using System.Numerics;
using Torvane.Engine.UI;
using Torvane.Testing;

namespace Torvane.Engine.Tests.UI;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so harnesses in this collection are not
/// live side by side.
/// </summary>
[Collection("Runtime")]
public sealed class LayoutTests
{
    [Fact]
    public void Vertical_group_stacks_children_with_padding_and_spacing_and_the_fitter_wraps_them()
    {
        using var h = new UiHarness();
        var group = h.Rect("Group", size: new Vector2(200f, 10f));
        var layout = group.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(10f, 10f, 10f, 10f);
        layout.Spacing = 5f;
        group.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        float[] heights = [20f, 30f, 40f];
        var kids = heights.Select((ht, i) =>
        {
            var c = h.Rect("C" + i, group.Transform);
            c.GameObject.AddComponent<LayoutElement>().PreferredHeight = ht;
            return c;
        }).ToArray();
        LayoutRebuilder.ForceRebuildLayoutImmediate(group);
        // Padding 10 + 10, heights 20 + 30 + 40 and two gaps of 5 make 120, which replaces the
        // starting height of 10.
        Assert.Equal(120f, group.Size.Y);
        // The second centre is 10 + 20 + 5 + 15 = 50 down; the third is 10 + 20 + 5 + 30 + 5 + 20
        // = 90.
        Assert.Equal([-20f, -50f, -90f], kids.Select(k => k.AnchoredPosition.Y));
        Assert.Equal([20f, 30f, 40f], kids.Select(k => k.Size.Y));
        // Width is controlled too: the preferred width of a child without a source is its current width, capped by the inner width.
        Assert.All(kids, k => Assert.Equal(100f, k.Size.X));
        // Left padding 10 plus half of the width 100.
        Assert.All(kids, k => Assert.Equal(60f, k.AnchoredPosition.X));
    }

    [Fact]
    public void Horizontal_group_shares_spare_width_among_expanding_children()
    {
        using var h = new UiHarness();
        var group = h.Rect("Row", size: new Vector2(300f, 40f));
        var layout = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildForceExpandWidth = true;
        var a = h.Rect("A", group.Transform, size: new Vector2(50f, 40f));
        var b = h.Rect("B", group.Transform, size: new Vector2(50f, 40f));
        LayoutRebuilder.ForceRebuildLayoutImmediate(group);
        // The inner width is 300 - 10 = 290. The children prefer 50 each, so the spare 190 is
        // split into 95 apiece, giving 145.
        Assert.Equal(145f, a.Size.X);
        Assert.Equal(145f, b.Size.X);
        Assert.Equal(72.5f, a.AnchoredPosition.X);
        // The second centre is 145 + 10 + 72.5.
        Assert.Equal(227.5f, b.AnchoredPosition.X);
    }

    [Fact]
    public void Inactive_children_and_ignored_ones_take_no_space()
    {
        using var h = new UiHarness();
        var group = h.Rect("Column", size: new Vector2(100f, 300f));
        group.GameObject.AddComponent<VerticalLayoutGroup>();
        var a = h.Rect("A", group.Transform, size: new Vector2(100f, 50f));
        var hidden = h.Rect("Hidden", group.Transform, size: new Vector2(100f, 50f));
        hidden.GameObject.SetActive(false);
        var ignored = h.Rect("Ignored", group.Transform, size: new Vector2(100f, 50f));
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var b = h.Rect("B", group.Transform, size: new Vector2(100f, 50f));
        LayoutRebuilder.ForceRebuildLayoutImmediate(group);
        Assert.Equal(-25f, a.AnchoredPosition.Y);
        // B follows A directly: 50 + 25 = 75. Had the two skipped children taken up room, it would
        // sit at -175.
        Assert.Equal(-75f, b.AnchoredPosition.Y);
    }

    [Fact]
    public void Grid_fits_columns_to_the_width_and_fills_rows()
    {
        using var h = new UiHarness();
        var grid = h.Rect("Grid", size: new Vector2(330f, 200f));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100f, 50f);
        g.Spacing = new Vector2(10f, 10f);
        var cells = Enumerable.Range(0, 5).Select(i => h.Rect("Cell" + i, grid.Transform)).ToArray();
        LayoutRebuilder.ForceRebuildLayoutImmediate(grid);
        // Three columns need 3 × 100 + 2 × 10 = 320, which fits in 330; a fourth would need 430.
        Assert.Equal(new Vector2(50f, -25f), cells[0].AnchoredPosition);
        Assert.Equal(new Vector2(270f, -25f), cells[2].AnchoredPosition);
        // Index 4 falls in the second row, second column: x = 110 + 50, y = -(60 + 25).
        Assert.Equal(new Vector2(160f, -85f), cells[4].AnchoredPosition);
        Assert.Equal(new Vector2(100f, 50f), cells[4].Size);
    }

    [Fact]
    public void Fitter_sizes_a_label_to_its_wrapped_text()
    {
        using var h = new UiHarness();
        var label = h.Rect("Label", size: new Vector2(200f, 10f));
        var text = label.GameObject.AddComponent<Text>();
        text.FontSize = 20f;
        text.Value = "one two three four five six seven eight nine ten";
        label.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        h.Game.Step();
        // Runs on one line share a top, so distinct y values count the lines even when a line is
        // split into several runs.
        var lines = text.Runs.Select(r => r.TopLeft.Y).Distinct().Count();
        Assert.True(lines >= 2, "the text should wrap at 200 units");
        Assert.Equal(lines * 20f * TextLayout.LineHeightFactor, label.Size.Y, 3);
    }
}
