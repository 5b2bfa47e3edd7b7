/*
 * Checks the geometry of anchored rects: how anchors, pivot, anchored position and size delta give
 * a local rect and position, and how canvas scaling maps screen points to local ones. Tests build
 * a parent and child through the harness, change one input and read the derived values back.
 * Several of them read without stepping a frame, so those values must be up to date as soon as a
 * property is set.
 */
using System.Numerics;
using Torvane.Engine.UI;
using Torvane.Testing;

namespace Torvane.Engine.Tests.UI;

[Collection("Runtime")]
public sealed class RectTransformTests
{
    /// <summary>
    /// Size is the parent size times the anchor span, plus size delta. The rect starts at minus
    /// pivot times size, and the position is the pivot's place between the anchors plus the
    /// anchored position. In the fifth row the width is 400 - 100 = 300 and the height 0 + 60;
    /// pivot (0.5, 1) starts the rect at (-150, -60), and y is 150 - 10 = 140.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect, Vector2> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → local rect, local position (parent 400×300, pivot 0.5)
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20f, -40f), new UiRect(-190f, -130f, 380f, 260f), Vector2.Zero },
        { new(0.5f), new(0.5f), Vector2.Zero, new(10f, 20f), new(100f, 50f), new UiRect(0f, 0f, 100f, 50f), new(10f, 20f) },
        { new(0.5f), new(0.5f), Vector2.One, Vector2.Zero, new(100f, 50f), new UiRect(-100f, -50f, 100f, 50f), Vector2.Zero },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(5f, 5f), new(10f, 10f), new UiRect(0f, 0f, 10f, 10f), new(-195f, -145f) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -10f), new(-100f, 60f), new UiRect(-150f, -60f, 300f, 60f), new(0f, 140f) },
        { new(0.25f, 0f), new(0.75f, 1f), new(0f, 0f), Vector2.Zero, Vector2.Zero, new UiRect(0f, 0f, 200f, 300f), new(-100f, -150f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_size_delta_give_exact_rect_and_position(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, UiRect rect, Vector2 local)
    {
        using var h = new UiHarness();
        var parent = h.Rect("Parent", size: new Vector2(400f, 300f));
        var child = h.Rect("Child", parent.Transform, aMin, aMax, pivot, pos, size);
        Assert.Equal(rect, child.Rect);
        Assert.Equal(local, new Vector2(child.Transform.LocalPosition.X, child.Transform.LocalPosition.Y));
    }

    [Fact]
    public void Offsets_write_through_to_size_delta_and_anchored_position()
    {
        using var h = new UiHarness();
        var parent = h.Rect("Parent", size: new Vector2(400f, 300f));
        var child = h.Rect("Child", parent.Transform, Vector2.Zero, Vector2.One, size: Vector2.Zero);
        child.OffsetMin = new Vector2(10f, 20f);
        child.OffsetMax = new Vector2(-30f, -40f);
        // Size delta is OffsetMax minus OffsetMin: (-30 - 10, -40 - 20).
        Assert.Equal(new Vector2(-40f, -60f), child.SizeDelta);
        // With a centred pivot the position is OffsetMin plus half the size delta: 10 - 20 and 20
        // - 30.
        Assert.Equal(new Vector2(-10f, -10f), child.AnchoredPosition);
        Assert.Equal(new Vector2(360f, 240f), child.Size);
        Assert.Equal(new Vector2(10f, 20f), child.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), child.OffsetMax);
    }

    [Fact]
    public void Resizing_the_parent_moves_stretched_children_at_once()
    {
        using var h = new UiHarness();
        var parent = h.Rect("Parent", size: new Vector2(400f, 300f));
        var child = h.Rect("Child", parent.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), size: new Vector2(50f, 50f));
        // The parent grows by 100 on both sides of its centred pivot, so its right edge moves from
        // 200 to 300. The corners are read with no step or rebuild in between.
        parent.SizeDelta = new Vector2(600f, 300f);
        Span<Vector3> c = stackalloc Vector3[4];
        child.GetWorldCorners(c);
        // Canvas centre is (960, 540) in screen pixels; the parent's upper-right corner is 300 px right and 150 px up.
        Assert.Equal(new Vector3(1260f, 690f, 0f), c[2]);
        // Corner 0 is the lower left and corner 2 the upper right, so they differ by the child's
        // size of 50.
        Assert.Equal(new Vector3(1210f, 640f, 0f), c[0]);
    }

    /// <summary>
    /// Match 0 takes the width ratio and match 1 the height ratio: at 3840 × 1080 these are 3840 /
    /// 1920 = 2 and 1080 / 1080 = 1. When both ratios agree, as at 1280 × 720, the match value
    /// makes no difference.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 0.5f, 1f)]
    [InlineData(1280f, 720f, 0.5f, 2f / 3f)]
    [InlineData(3840f, 1080f, 0f, 2f)]
    [InlineData(3840f, 1080f, 1f, 1f)]
    public void Canvas_scaler_matches_width_or_height(float w, float hgt, float match, float expected)
    {
        var s = new CanvasScaler { MatchWidthOrHeight = match };
        Assert.Equal(expected, s.ScaleFor(new Vector2(w, hgt)), 4);
    }

    [Fact]
    public void Screen_and_local_points_round_trip_through_the_scaled_canvas()
    {
        using var h = new UiHarness(1280f, 720f);
        var box = h.Rect("Box", size: new Vector2(300f, 300f));
        h.Game.Step();
        Assert.Equal(2f / 3f, h.Canvas.ScaleFactor, 4);
        Assert.True(box.ScreenPointToLocalPoint(new Vector2(640f, 360f), out var centre));
        Assert.Equal(Vector2.Zero, centre);
        Assert.True(box.ScreenPointToLocalPoint(new Vector2(740f, 460f), out var p));
        // 100 screen pixels are 150 canvas units; screen y grows downward, canvas y upward.
        Assert.Equal(150f, p.X, 3);
        Assert.Equal(-150f, p.Y, 3);
        var back = box.LocalPointToScreenPoint(new Vector2(150f, -150f));
        Assert.Equal(740f, back.X, 3);
        Assert.Equal(460f, back.Y, 3);
        // This point maps to the box's own corner, 150 units from its centre, so the edge counts
        // as inside. The next point is 160 pixels, or 240 units, to the right and falls outside.
        Assert.True(box.ContainsScreenPoint(new Vector2(740f, 460f)));
        Assert.False(box.ContainsScreenPoint(new Vector2(800f, 360f)));
    }
}
