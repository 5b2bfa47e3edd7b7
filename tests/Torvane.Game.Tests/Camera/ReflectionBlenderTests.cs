/*
 * Watches GlobalReflectionBlender take turns between two probes and blend the scene's reflection
 * from one to the other. Stage boots a fixture with one blender and its probes and returns both;
 * the caller owns the fixture and disposes it. The first test records one Frame per step and
 * checks the timing on that log, while the second interrupts a blend by switching the object off.
 * Both finish by requiring that no errors were logged.
 */
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Testing;

namespace Torvane.Game.Tests.Camera;

/// <summary>The reflection blender's rhythm: a render each interval, a blend of its duration, one at a time.</summary>
[Collection("Runtime")]
public sealed class ReflectionBlenderTests
{
    private static (GameFixture F, GlobalReflectionBlender Blender) Stage()
    {
        var f = new GameFixture();
        GlobalReflectionBlender blender = null!;
        f.Boot("blender", () =>
        {
            // The probes are assigned in the same callback that adds the blender, so it has both
            // before the first step.
            blender = new GameObject("Blender").AddComponent<GlobalReflectionBlender>();
            blender.probeA = new GameObject("Probe A").AddComponent<ReflectionProbe>();
            blender.probeB = new GameObject("Probe B").AddComponent<ReflectionProbe>();
        });
        return (f, blender);
    }

    private sealed record Frame(int Index, bool Blending, int RendersA, int RendersB, ReflectionProbe? Active);

    [Fact]
    public void With_intervals_of_one_second_a_render_after_a_second_a_blend_of_a_second_then_the_next_render_at_once()
    {
        var (f, blender) = Stage();
        using var _ = f;
        f.Step();
        var a = blender.probeA!;
        var b = blender.probeB!;
        // The six cube faces lie side by side in one texture, 6 × 256 = 1536 wide and 256 high.
        Assert.Equal((6 * 256, 256), (blender.probeATexture!.Width, blender.probeATexture.Height));
        Assert.Equal(RenderTextureFormat.RgbaHalf, blender.blendedTexture!.Format);
        Assert.Equal((256, RenderTextureFormat.RgbaHalf), (blender.blendedCubemap!.FaceSize, blender.blendedCubemap.Format));
        Assert.Same(blender.probeATexture, a.Texture);
        Assert.Same(blender.probeBTexture, b.Texture);
        // The first step renders only A. There is nothing to blend with yet, so the scene has no
        // custom map.
        Assert.Equal((1, 0), (a.RenderCount, b.RenderCount));
        Assert.Null(RenderSettings.Current.CustomReflectionMap);

        var frames = new List<Frame>();
        for (var i = 1; i <= 200; i++)
        {
            f.Step();
            frames.Add(new Frame(i, blender.isBlending, a.RenderCount, b.RenderCount, blender.activeProbe));
        }
        string Show(IEnumerable<Frame> fs) => string.Join(" ", fs.Select(x => $"{x.Index}:{(x.Blending ? "B" : "-")}{x.RendersA}/{x.RendersB}"));

        var firstB = frames.First(x => x.RendersB == 1);
        Assert.InRange(firstB.Index, 58, 61);
        // Takes the first unbroken run of blending frames. About 60 are expected for one second,
        // with a small margin for frame rounding.
        var blend = frames.SkipWhile(x => !x.Blending).TakeWhile(x => x.Blending).ToList();
        Assert.True(blend.Count is >= 58 and <= 61, $"the blend took {blend.Count} frames: {Show(frames)}");
        Assert.True(blend[0].Index <= firstB.Index + 1, $"the blend starts the frame after the render finished: {Show(frames)}");
        Assert.All(blend, x => Assert.Equal((1, 1), (x.RendersA, x.RendersB)));
        // The blend's last step ends it after that frame's updates; the next frame's update starts the render.
        var end = frames.First(x => x.Index == blend[^1].Index + 1);
        var after = frames.First(x => x.Index == end.Index + 1);
        Assert.True(end.RendersA == 1 && after.RendersA == 2, $"probe A renders on the first frame after the blend: {Show(frames)}");
        Assert.All(blend, x => Assert.Same(a, x.Active));
        // The active probe changes only when the blend is over: A through every blending frame, B
        // from the next one.
        Assert.Same(b, end.Active);
        Assert.Same(blender.blendedCubemap, RenderSettings.Current.CustomReflectionMap);

        var second = frames.SkipWhile(x => x.Index <= after.Index).SkipWhile(x => !x.Blending).TakeWhile(x => x.Blending).ToList();
        Assert.True(second.Count > 30, $"the second render starts a second blend, B into A: {Show(frames)}");
        // Both counts stand still during the blend, so neither source changes while it is being
        // mixed.
        Assert.All(second, x => Assert.Equal((2, 1), (x.RendersA, x.RendersB)));
        Assert.Equal("", string.Join("\n", f.Errors));
    }

    [Fact]
    public void Switching_the_blender_off_mid_blend_ends_the_blend_and_the_next_one_waits_for_a_fresh_render()
    {
        var (f, blender) = Stage();
        using var _ = f;
        f.StepUntil(() => blender.isBlending, 200, "the first blend");
        f.Step(10);
        blender.GameObject.SetActive(false);
        // Checked without a step: deactivating ends the blend at once.
        Assert.False(blender.isBlending);
        blender.GameObject.SetActive(true);
        // Taken before the next step, so that a render made after the restart shows as a higher
        // count.
        var renders = blender.bufferedProbe!.RenderCount;
        f.Step();
        Assert.False(blender.isBlending, "no blend without a fresh render");
        f.StepUntil(() => blender.isBlending, 200, "a blend after the next render");
        Assert.True(blender.bufferedProbe.RenderCount > renders || blender.activeProbe!.RenderCount > renders, "a probe rendered again first");
        Assert.Equal("", string.Join("\n", f.Errors));
    }
}
