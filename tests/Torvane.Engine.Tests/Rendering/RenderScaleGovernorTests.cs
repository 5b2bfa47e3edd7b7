/*
 * Feeds constant frame times to the render scale governor and checks where the scale settles, how
 * long it waits between changes and which samples it ignores. The governor keeps its timing state
 * between calls while the caller carries the scale, so consecutive runs on one instance continue
 * each other. A separate theory checks how renderer names are classified.
 */
using Torvane.Engine.Backend;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Tests.Rendering;

public sealed class RenderScaleGovernorTests
{
    /// <summary>
    /// Passes each returned scale back in, as the next update starts from it.
    /// </summary>
    private static float Run(RenderScaleGovernor g, float frameSeconds, int frames, float scale)
    {
        for (var i = 0; i < frames; i++) scale = g.Update(frameSeconds, scale);
        return scale;
    }

    [Theory]
    [InlineData(0.050f, 1.0f, 0.5f)] // 20 fps: down to the floor and no further
    [InlineData(0.019f, 1.0f, 0.5f)] // just over the band still lowers, step by step
    [InlineData(0.0170f, 0.8f, 0.8f)] // inside the band: holds
    [InlineData(0.010f, 0.5f, 1.0f)] // well under target: up to the ceiling and no further
    public void The_scale_moves_within_its_bounds_toward_the_target(float frameSeconds, float start, float expected)
    {
        var g = new RenderScaleGovernor();
        // From 1.0 to 0.5 takes ten steps of 0.05, each after a full hold, so the frame count must
        // cover them all.
        var scale = Run(g, frameSeconds, 2000, start);
        Assert.True(MathF.Abs(scale - expected) < 1e-4f, $"{frameSeconds * 1000f:F1} ms frames from scale {start:F2} ended at {scale:F3}, expected {expected:F2}");
    }

    [Fact]
    public void Each_change_waits_for_the_hold_so_a_slow_frame_run_steps_down_gradually()
    {
        var g = new RenderScaleGovernor();
        var scale = Run(g, 0.05f, RenderScaleGovernor.HoldFrames, 1f);
        Assert.Equal(1f, scale);
        scale = Run(g, 0.05f, 1, scale);
        Assert.Equal(0.95f, scale, 4);
        // A change restarts the hold: another full HoldFrames must pass before 0.95 may drop
        // again.
        scale = Run(g, 0.05f, RenderScaleGovernor.HoldFrames, scale);
        Assert.Equal(0.95f, scale, 4);
    }

    [Fact]
    public void Hitches_and_bad_samples_are_not_counted_and_a_disabled_governor_leaves_the_scale()
    {
        var g = new RenderScaleGovernor();
        Assert.Equal(1f, Run(g, 5f, 500, 1f));
        Assert.Equal(1f, Run(g, float.NaN, 500, 1f));
        Assert.Equal(1f, Run(g, -1f, 500, 1f));
        // A zero average shows the samples were discarded, not merely too few to move the scale.
        Assert.Equal(0f, g.AverageFrameTime);
        var off = new RenderScaleGovernor { Enabled = false };
        Assert.Equal(0.9f, Run(off, 0.05f, 500, 0.9f));
    }

    /// <summary>
    /// The AMD name contains LLVM yet counts as hardware, so that word alone must not decide; an
    /// empty name is hardware too.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.1, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa swrast", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("AMD Radeon RX 7600 (radeonsi, navi33, LLVM 19.1.1, DRM 3.57)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Software_drivers_are_told_from_hardware_ones_by_their_renderer_name(string renderer, bool software) =>
        Assert.Equal(software, GlDriver.IsSoftware(renderer));
}
