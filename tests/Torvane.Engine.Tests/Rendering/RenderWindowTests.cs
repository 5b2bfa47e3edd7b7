/*
 * Launches the app once to render a sweep of screenshots, then judges the pictures by brightness,
 * contrast, colour and mean difference. The fixture owns the output folder, and xUnit shares it
 * among the tests of the class, which only read from it. Each test first skips if there is no
 * display, then fetches pictures by name, sometimes limited to the region of one object. Many
 * thresholds are scaled by the difference between two shots of the same view, base and base2, so
 * that frame noise does not count as an effect. Shot and region names must match what the sweep
 * writes.
 */
using Torvane.Testing;

namespace Torvane.Engine.Tests.Rendering;

/// <summary>Runs the App's render test sweep once in a real window and keeps its screenshots for the tests below.</summary>
public sealed class RenderSweepFixture : IDisposable
{
    public RenderSweepFixture()
    {
        // With a skip reason the app is not started and Folder stays empty; the tests and Dispose
        // both check Skip before touching files.
        Skip = WindowTests.WhyNoDisplay();
        if (Skip is not null) return;
        Folder = Path.Combine(Path.GetTempPath(), "torvane-sweep-" + Guid.NewGuid().ToString("N"));
        // Dispose rebuilds this path from the same suffix, so the two must change together.
        var data = Folder + "-data";
        var (code, output) = WindowTests.RunApp($"--data-dir \"{data}\" --windowed 1280x720 --render-sweep \"{Folder}\"", 300);
        Output = output;
        ExitCode = code;
    }

    public string? Skip { get; }
    public string Folder { get; } = "";
    public string Output { get; } = "";
    public int ExitCode { get; }

    public string Shot(string name)
    {
        var path = Path.Combine(Folder, name + ".png");
        // Reports the app's exit code and output, because a missing picture usually means the
        // sweep stopped before reaching it.
        Assert.True(File.Exists(path), $"The sweep wrote no '{name}.png' (exit {ExitCode}):\n{Output}");
        return path;
    }

    /// <summary>The screen square the sweep wrote for a named object (centre and half size in pixels).</summary>
    public (int X, int Y, int W, int H) Region(string name)
    {
        var path = Path.Combine(Folder, name + ".txt");
        Assert.True(File.Exists(path), $"The sweep wrote no '{name}.txt' (exit {ExitCode}):\n{Output}");
        var v = File.ReadAllText(path).Split(' ').Select(int.Parse).ToArray();
        // A half size below 4 is raised to 4, so a tiny object still gives an 8 by 8 sample. For
        // example, "640 360 20" becomes (620, 340, 40, 40).
        var r = Math.Max(4, v[2]);
        return (v[0] - r, v[1] - r, 2 * r, 2 * r);
    }

    public void Dispose()
    {
        // Without a run, Folder is empty and there is nothing to delete.
        if (Skip is not null) return;
        try
        {
            Directory.Delete(Folder, true);
            Directory.Delete(Folder + "-data", true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>
/// Screenshots of the render test scene: day and night, each post effect, anti-aliasing, a decal, a reflection probe,
/// the per-frame strip mesh, the lighting presets and a reflection blend.
/// </summary>
public sealed class RenderWindowTests(RenderSweepFixture sweep) : IClassFixture<RenderSweepFixture>
{
    /// <summary>Skips the test with the reason when no display can be had.</summary>
    private void SkipWithoutDisplay()
    {
        WindowTests.SkipWithoutDisplay();
        // Must come before any Shot or Region call: without a sweep those would fail on a missing
        // file instead of skipping.
        Skip.If(sweep.Skip is not null, "Window test skipped: " + sweep.Skip);
    }

    [SkippableFact]
    public void The_sweep_runs_clean_and_noon_is_much_brighter_than_night()
    {
        SkipWithoutDisplay();
        Assert.True(sweep.ExitCode == 0, sweep.Output);
        Assert.DoesNotContain("[error]", sweep.Output, StringComparison.Ordinal);
        var noon = ImageStats.Read(sweep.Shot("noon"));
        var night = ImageStats.Read(sweep.Shot("night"));
        // Matches the --windowed size given to the app; the sky rectangle in the preset test
        // relies on the same width.
        Assert.Equal((1280, 720), (noon.Width, noon.Height));
        Assert.True(noon.DistinctColors > 2000, $"noon shows only {noon.DistinctColors} colours");
        Assert.True(noon.MeanLuma > 90 && night.MeanLuma < 45, $"noon luma {noon.MeanLuma:F1}, night luma {night.MeanLuma:F1}");
        Assert.True(night.DistinctColors > 500, "the night picture is flat: lamps, headlights and stars should show");
    }

    [SkippableTheory]
    [InlineData("color")]
    [InlineData("vignette")]
    [InlineData("blur")]
    [InlineData("sharpen")]
    [InlineData("bloom")]
    [InlineData("lut")]
    [InlineData("ao")]
    [InlineData("dof")]
    public void Each_post_effect_changes_the_picture_well_beyond_frame_noise(string effect)
    {
        SkipWithoutDisplay();
        var noise = ImageStats.MeanAbsoluteDifference(sweep.Shot("base"), sweep.Shot("base2"));
        var change = ImageStats.MeanAbsoluteDifference(sweep.Shot("base"), sweep.Shot(effect));
        Assert.True(noise < 0.5, $"two identical frames differ by {noise:F2}");
        // Flat low-poly surfaces barely change under sharpen or blur, so the bar is a multiple of the noise.
        Assert.True(change > Math.Max(0.4, 4 * noise), $"{effect} changed the picture by only {change:F2} (noise {noise:F2})");
    }

    [SkippableFact]
    public void Effects_move_image_statistics_the_way_they_should()
    {
        SkipWithoutDisplay();
        var baseline = ImageStats.Read(sweep.Shot("base"));
        Assert.True(ImageStats.Read(sweep.Shot("bloom")).MeanLuma > baseline.MeanLuma + 3, "bloom should brighten");
        Assert.True(ImageStats.Read(sweep.Shot("vignette")).MeanLuma < baseline.MeanLuma - 3, "the vignette should darken");
        Assert.True(ImageStats.Read(sweep.Shot("ao")).MeanLuma < baseline.MeanLuma, "occlusion should darken");
        Assert.True(ImageStats.Read(sweep.Shot("blur")).LumaStdDev < baseline.LumaStdDev, "blur should soften contrast");
        // Inverting maps a mean of m to 255 - m: a baseline of 100 should give about 155, and 130
        // to 180 is accepted.
        Assert.True(Math.Abs(ImageStats.Read(sweep.Shot("lut")).MeanLuma - (255 - baseline.MeanLuma)) < 25, "the inverting lookup should invert brightness");
        // Motion blur has its own reference shot because the camera is turning, so base would
        // differ even without the blur.
        var blurred = ImageStats.MeanAbsoluteDifference(sweep.Shot("motion-off"), sweep.Shot("motion-on"));
        Assert.True(blurred > 1.5, $"motion blur changed a turning camera's picture by only {blurred:F2}");
    }

    [SkippableFact]
    public void The_transparent_strip_rebuilt_every_frame_shows_in_every_frame()
    {
        SkipWithoutDisplay();
        // Time and the car are frozen, so without the strip a frame equals the strip-less one exactly.
        var hidden = sweep.Shot("strip-hidden");
        for (var i = 0; i < 3; i++)
        {
            var present = ImageStats.MeanAbsoluteDifference(sweep.Shot("strip-" + i), hidden);
            Assert.True(present > 0.02, $"frame {i}: the strip is missing (difference to no strip {present:F3})");
        }
        // Three shots give two neighbouring pairs, hence the shorter loop.
        for (var i = 0; i < 2; i++)
        {
            var step = ImageStats.MeanAbsoluteDifference(sweep.Shot("strip-" + i), sweep.Shot("strip-" + (i + 1)));
            var present = ImageStats.MeanAbsoluteDifference(sweep.Shot("strip-" + i), hidden);
            // If the strip vanished in the second frame of a pair, that frame would equal the
            // hidden one and step would equal present, so the strict comparison fails.
            Assert.True(step < present, $"frames {i} and {i + 1} differ by {step:F3}, more than the strip itself ({present:F3}): flicker");
        }
    }

    [SkippableFact]
    public void Anti_aliasing_softens_edges_more_at_higher_levels()
    {
        SkipWithoutDisplay();
        var noise = ImageStats.MeanAbsoluteDifference(sweep.Shot("base"), sweep.Shot("base2"));
        var change = ImageStats.MeanAbsoluteDifference(sweep.Shot("base"), sweep.Shot("aa"));
        // The floor is lower than for the post effects, since smoothing touches only edges and the
        // mean is taken over the whole picture.
        Assert.True(change > Math.Max(0.1, 4 * noise), $"anti-aliasing changed the picture by only {change:F3} (noise {noise:F3})");
        var off = ImageStats.EdgeEnergy(sweep.Shot("base"));
        var high = ImageStats.EdgeEnergy(sweep.Shot("aa"));
        var low = ImageStats.EdgeEnergy(sweep.Shot("aa-low"));
        Assert.True(high < off && low < off, $"edge energy off {off:F3}, low {low:F3}, high {high:F3}: smoothing should lower it");
        // Equality is allowed: the high level need not beat the low one, only not be worse.
        Assert.True(high <= low, $"the high level ({high:F3}) should smooth at least as much as the low one ({low:F3})");
    }

    [SkippableFact]
    public void A_painted_decal_shows_over_the_base_colour_and_follows_new_paint()
    {
        SkipWithoutDisplay();
        // Averaging over the vase alone keeps the unchanged background from diluting the
        // difference.
        var region = sweep.Region("vase");
        var noise = ImageStats.MeanAbsoluteDifference(sweep.Shot("base"), sweep.Shot("base2"), region);
        var shown = ImageStats.MeanAbsoluteDifference(sweep.Shot("base"), sweep.Shot("decal"), region);
        var repainted = ImageStats.MeanAbsoluteDifference(sweep.Shot("decal"), sweep.Shot("decal2"), region);
        Assert.True(shown > Math.Max(2.0, 4 * noise), $"the decal changed the vase by only {shown:F3} (noise {noise:F3})");
        // A second stroke must reach the GPU: the layer is uploaded again when it changed.
        Assert.True(repainted > Math.Max(2.0, 4 * noise), $"repainting changed the vase by only {repainted:F3}");
        // Only half the layer is painted: the uv mapping leaves the other half of the vase its own blue.
        var blue = ImageStats.MeanChannels(sweep.Shot("base"), region).B - ImageStats.MeanChannels(sweep.Shot("decal"), region).B;
        // Base minus decal, so a positive value means blue was lost. This ties the change to the
        // paint's colour and not just to any difference.
        Assert.True(blue > 1.0, $"yellow paint should take blue away from the vase (blue fell by {blue:F2})");
        // The probe-off shot doubles as the picture after the decal is cleared. If the decal
        // changed the vase by 8, less than 2 may remain.
        Assert.True(ImageStats.MeanAbsoluteDifference(sweep.Shot("base"), sweep.Shot("probe-off"), region) < shown / 4, "clearing the decal should bring the vase back");
    }

    [SkippableFact]
    public void The_reflection_probe_shows_what_is_behind_the_camera_on_the_chrome_ball()
    {
        SkipWithoutDisplay();
        var region = sweep.Region("ball");
        var noise = ImageStats.MeanAbsoluteDifference(sweep.Shot("base"), sweep.Shot("base2"), region);
        // Compared with probe-off and not base, so that the probe is the difference being
        // measured.
        var change = ImageStats.MeanAbsoluteDifference(sweep.Shot("probe-off"), sweep.Shot("probe"), region);
        Assert.True(change > Math.Max(1.0, 4 * noise), $"the probe changed the ball by only {change:F2} (noise {noise:F2})");
        var green = ImageStats.MeanChannels(sweep.Shot("probe"), region).G - ImageStats.MeanChannels(sweep.Shot("probe-off"), region).G;
        Assert.True(green > 0.5, $"the green panel behind the camera should tint the ball (green rose by {green:F2})");
        var copied = ImageStats.MeanAbsoluteDifference(sweep.Shot("probe"), sweep.Shot("probe-copy"), region);
        // The copy must stay within a quarter of the probe's own effect: a change of 8 allows less
        // than 2. A wrongly oriented face would put the reflection elsewhere on the ball.
        Assert.True(copied < change / 4, $"the probe's picture blended and copied into a six-face map changed the ball by {copied:F2} (the probe itself {change:F2}): a face turned or flipped");
    }

    [SkippableFact]
    public void The_static_lighting_preset_is_a_warm_evening_and_the_dynamic_one_a_blue_noon()
    {
        SkipWithoutDisplay();
        // The top 120 rows across the full width, so the ground does not affect the colour means.
        var sky = (0, 0, 1280, 120);
        var noon = ImageStats.MeanChannels(sweep.Shot("preset-dynamic"), sky);
        var evening = ImageStats.MeanChannels(sweep.Shot("preset-static"), sky);
        Assert.True(noon.B > noon.R + 20, $"the noon sky should be blue (mean {noon})");
        Assert.True(evening.R > evening.B, $"the evening sky should be warm (mean {evening})");
        var change = ImageStats.MeanAbsoluteDifference(sweep.Shot("preset-dynamic"), sweep.Shot("preset-static"));
        // The colour checks look at each sky alone; this one requires the whole pictures to differ
        // as well.
        Assert.True(change > 10, $"the two presets differ by only {change:F2}");
    }

    [SkippableFact]
    public void The_reflection_halfway_through_a_blend_lies_between_the_two_probes_pictures()
    {
        SkipWithoutDisplay();
        var region = sweep.Region("ball");
        var noise = ImageStats.MeanAbsoluteDifference(sweep.Shot("base"), sweep.Shot("base2"), region);
        var ends = ImageStats.MeanAbsoluteDifference(sweep.Shot("blend-0"), sweep.Shot("blend-1"), region);
        // The two ends must differ clearly first, or lying between them would prove nothing.
        Assert.True(ends > Math.Max(1.0, 4 * noise), $"the two probes' pictures change the ball by only {ends:F2} (noise {noise:F2})");
        var a = ImageStats.MeanChannels(sweep.Shot("blend-0"), region);
        var half = ImageStats.MeanChannels(sweep.Shot("blend-half"), region);
        var b = ImageStats.MeanChannels(sweep.Shot("blend-1"), region);
        foreach (var (name, x, y, z) in new[] { ("red", a.R, half.R, b.R), ("green", a.G, half.G, b.G), ("blue", a.B, half.B, b.B) })
        {
            // Either probe may be the brighter one in a channel, so the ends are sorted. Ends of
            // 80 and 60 accept a halfway value from 59.5 to 80.5.
            var (lo, hi) = (Math.Min(x, z), Math.Max(x, z));
            Assert.True(y >= lo - 0.5 && y <= hi + 0.5, $"{name}: halfway {y:F1} lies outside the probes' {x:F1} and {z:F1}");
        }
        var toA = ImageStats.MeanAbsoluteDifference(sweep.Shot("blend-0"), sweep.Shot("blend-half"), region);
        var toB = ImageStats.MeanAbsoluteDifference(sweep.Shot("blend-half"), sweep.Shot("blend-1"), region);
        // The channel check would also pass if halfway simply repeated one end. Requiring a fifth
        // of the distance on both sides rules that out: with ends 10 apart, each must exceed 2.
        Assert.True(toA > ends * 0.2 && toB > ends * 0.2, $"halfway is not near the middle: {toA:F2} from A, {toB:F2} from B ({ends:F2} apart)");
    }
}
