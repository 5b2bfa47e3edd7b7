/*
 * Checks the order in which UI draw commands are batched. Build takes a command list and the
 * screen size, leaves out what cannot be seen, and yields indices into the list, regrouped so that
 * commands sharing a texture or font style follow each other. Runs counts the resulting groups.
 * The rule behind all the tests is that overlapping commands keep their list order, while others
 * may move to join a group. The helpers at the end recompute visibility, overlap and texture
 * changes independently of Build.
 */
using System.Numerics;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

public sealed class UiBatchOrderTests
{
    private static readonly Vector2 s_screen = new(1280f, 720f);
    private static readonly UiTexture s_panel = new(4, 4);
    private static readonly UiTexture s_icon = new(4, 4);

    [Fact]
    public void Random_frames_keep_every_overlapping_pair_in_order_and_draw_each_visible_command_once()
    {
        // The fixed seed repeats the same frames on every run, so a failing frame number can be
        // reproduced.
        var rng = new Random(21);
        UiTexture?[] textures = [null, s_panel, s_icon, new UiTexture(4, 4)];
        // One instance serves all frames, so results of an earlier, longer list must not leak into
        // the next Build.
        var order = new UiBatchOrder();
        for (var frame = 0; frame < 20; frame++)
        {
            var list = new UiDrawList();
            var n = rng.Next(50, 400);
            for (var i = 0; i < n; i++)
            {
                // Positions reach beyond the 1280 × 720 screen on purpose, so some commands are
                // partly or wholly out of view.
                var min = new Vector2(rng.Next(-100, 1300), rng.Next(-100, 740));
                // About one in four is large, which gives plenty of overlaps; the small ones leave
                // room for regrouping.
                var size = rng.Next(4) == 0 ? new Vector2(rng.Next(100, 700), rng.Next(100, 400)) : new Vector2(rng.Next(2, 60), rng.Next(2, 40));
                if (rng.Next(3) == 0) list.Text("label", min, rng.Next(10, 40), (FontStyle)rng.Next(2), Color.White, size.X);
                else list.Rect(min, min + size, Color.White, textures[rng.Next(textures.Length)]);
            }
            var commands = list.Commands;
            order.Build(commands, s_screen);
            var drawn = order.Order.ToArray();
            var visible = Enumerable.Range(0, commands.Count).Where(i => Visible(commands[i])).ToArray();
            // Sorted, the drawn indices must equal the visible ones exactly, so a missing, extra
            // or repeated command fails here.
            Assert.Equal(visible, drawn.Order());
            // Inverts the order: position[i] is the draw slot of command i. Left-out commands keep
            // 0, but only visible ones are looked up below.
            var position = new int[commands.Count];
            for (var k = 0; k < drawn.Length; k++) position[drawn[k]] = k;
            for (var a = 0; a < visible.Length; a++)
            {
                for (var b = a + 1; b < visible.Length; b++)
                {
                    var (i, j) = (visible[a], visible[b]);
                    // i comes before j in the list, so when they overlap i has to be drawn first.
                    if (Overlap(commands[i], commands[j]) && position[i] > position[j])
                    {
                        Assert.Fail($"frame {frame}: command {j} overlaps {i} but draws before it");
                    }
                }
            }
            // Sorting the drawn indices restores list order, so this compares the batches with
            // drawing the same commands unsorted. The comparison is strict: equal counts fail.
            Assert.True(order.Runs < Changes(commands, drawn.Order()), $"frame {frame}: {order.Runs} runs against {Changes(commands, drawn.Order())} texture changes in list order");
        }
    }

    [Fact]
    public void Labels_on_panels_draw_after_all_the_panels_they_do_not_touch()
    {
        // Three buttons in a row, each a panel with its label: panel, text, panel, text, panel, text.
        var list = new UiDrawList();
        for (var i = 0; i < 3; i++)
        {
            var x = 100f + (i * 200f);
            list.Rect(new Vector2(x, 100f), new Vector2(x + 150f, 160f), Color.White, s_panel);
            list.Text("BUTTON", new Vector2(x + 20f, 145f), 20f, FontStyle.Bold, Color.White, 100f);
        }
        var order = new UiBatchOrder();
        order.Build(list.Commands, s_screen);
        // Even indices are panels and odd ones labels. Panels are 150 wide and 200 apart, so no
        // label touches a later panel and all three panels can go first, in two runs instead of
        // six.
        Assert.Equal([0, 2, 4, 1, 3, 5], order.Order.ToArray());
        Assert.Equal(2, order.Runs);

        // A panel laid over the first label must keep it below.
        list.Rect(new Vector2(110f, 120f), new Vector2(140f, 150f), Color.White, s_panel);
        order.Build(list.Commands, s_screen);
        var drawn = order.Order.ToArray();
        // Command 6 is the new panel. It has the texture of the first group, but joining that
        // group would put it under label 1.
        Assert.True(Array.IndexOf(drawn, 1) < Array.IndexOf(drawn, 6), $"order {string.Join(",", drawn)}");
    }

    /// <summary>
    /// Touching an edge is not enough: a rect starting at x = 1280 or y = 720 has nothing on
    /// screen. The one at (1270, 700) still shows 10 × 20 pixels and is kept.
    /// </summary>
    [Theory]
    [InlineData(-50f, 10f, 20f, 20f, false)]
    [InlineData(1280f, 10f, 20f, 20f, false)]
    [InlineData(10f, 720f, 20f, 20f, false)]
    [InlineData(1270f, 700f, 40f, 40f, true)]
    [InlineData(10f, 10f, 0f, 20f, false)]
    public void Commands_off_the_screen_or_empty_are_left_out(float x, float y, float w, float h, bool drawn)
    {
        var list = new UiDrawList();
        list.Rect(new Vector2(x, y), new Vector2(x + w, y + h), Color.White, s_panel);
        var order = new UiBatchOrder();
        order.Build(list.Commands, s_screen);
        Assert.Equal(drawn ? 1 : 0, order.Count);
    }

    [Fact]
    public void A_command_outside_its_mask_is_left_out_and_a_mask_starts_its_own_group()
    {
        var list = new UiDrawList();
        list.Rect(new Vector2(0f, 0f), new Vector2(50f, 50f), Color.White, s_panel);
        // The context applies to commands added after it, so command 0 stays unmasked. The mask
        // spans 200 to 300 on both axes and shuts out command 1.
        list.SetContext(Matrix4x4.Identity, 1f, true, new UiRect(200f, 200f, 100f, 100f));
        list.Rect(new Vector2(0f, 0f), new Vector2(50f, 50f), Color.White, s_panel);
        list.Rect(new Vector2(210f, 210f), new Vector2(250f, 250f), Color.White, s_panel);
        var order = new UiBatchOrder();
        order.Build(list.Commands, s_screen);
        Assert.Equal([0, 2], order.Order.ToArray());
        // Both remaining commands use the same texture, so it is the change of mask that splits
        // them into two runs.
        Assert.Equal(2, order.Runs);
    }

    [Fact]
    public void Text_of_unknown_width_or_turned_keeps_its_place()
    {
        var list = new UiDrawList();
        list.Rect(new Vector2(0f, 0f), new Vector2(20f, 20f), Color.White, s_panel);
        // No width is passed, so its extent is unknown and later panels may not move ahead of it,
        // however far away they are.
        list.Text("far away", new Vector2(600f, 600f), 20f, FontStyle.Normal, Color.White);
        list.Rect(new Vector2(1000f, 0f), new Vector2(1020f, 20f), Color.White, s_panel);
        list.SetContext(Matrix4x4.CreateRotationZ(0.5f), 1f, false, default);
        list.Text("turned", new Vector2(600f, 300f), 20f, FontStyle.Normal, Color.White, 80f);
        list.SetContext(Matrix4x4.Identity, 1f, false, default);
        list.Rect(new Vector2(1100f, 0f), new Vector2(1120f, 20f), Color.White, s_panel);
        var order = new UiBatchOrder();
        order.Build(list.Commands, s_screen);
        // The panels share a texture and would otherwise be grouped as 0, 2, 4; the unmeasured and
        // the turned text each hold them back.
        Assert.Equal([0, 1, 2, 3, 4], order.Order.ToArray());
    }

    /// <summary>
    /// Clips the bounds to the screen and asks for a positive area, so zero-sized commands fail
    /// too. Masks are not considered, which suits the random frames because they set none.
    /// </summary>
    private static bool Visible(UiDrawCommand c)
    {
        var min = Vector2.Max(c.BoundsMin, Vector2.Zero);
        var max = Vector2.Min(c.BoundsMax, s_screen);
        return min.X < max.X && min.Y < max.Y;
    }

    /// <summary>
    /// Strict comparisons: rects that only share an edge do not overlap and may swap places.
    /// </summary>
    private static bool Overlap(UiDrawCommand a, UiDrawCommand b) =>
        a.BoundsMin.X < b.BoundsMax.X && b.BoundsMin.X < a.BoundsMax.X && a.BoundsMin.Y < b.BoundsMax.Y && b.BoundsMin.Y < a.BoundsMax.Y;

    private static int Changes(IReadOnlyList<UiDrawCommand> commands, IEnumerable<int> indices)
    {
        var runs = 0;
        // A start value that equals no texture or style, so the first command counts as a run even
        // when its texture is null.
        object? last = "none";
        foreach (var i in indices)
        {
            var c = commands[i];
            // Text is keyed by font style and anything else by texture. Panel, bold text, panel
            // gives 3; two untextured rects in a row give 1.
            object? tex = c.Kind == UiDrawKind.Text ? c.Style : c.Texture;
            if (!Equals(tex, last)) runs++;
            last = tex;
        }
        return runs;
    }
}
