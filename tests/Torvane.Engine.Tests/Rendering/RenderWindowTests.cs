using Torvane.Testing;

namespace Torvane.Engine.Tests.Rendering;

/// <summary>Runs the App's render test sweep once in a real window and keeps its screenshots for the tests below.</summary>
public sealed class RenderSweepFixture : IDisposable
{
    public RenderSweepFixture()
    {
        Skip = WindowTests.WhyNoDisplay();
        if (Skip is not null) return;
        Folder = Path.Combine(Path.GetTempPath(), "torvane-sweep-" + Guid.NewGuid().ToString("N"));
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
        Assert.True(File.Exists(path), $"The sweep wrote no '{name}.png' (exit {ExitCode}):\n{Output}");
        return path;
    }

    public void Dispose()
    {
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

/// <summary>Screenshots of the render test scene: day and night, each post effect, and the per-frame strip mesh.</summary>
public sealed class RenderWindowTests(RenderSweepFixture sweep, Xunit.Abstractions.ITestOutputHelper output) : IClassFixture<RenderSweepFixture>
{
    /// <summary>True (and the reason written to the test output) when no display can be had; the test then passes without checking.</summary>
    private bool Skipped()
    {
        if (sweep.Skip is null) return false;
        output.WriteLine("Skipped: " + sweep.Skip);
        return true;
    }

    [Fact]
    public void The_sweep_runs_clean_and_noon_is_much_brighter_than_night()
    {
        if (Skipped()) return;
        Assert.True(sweep.ExitCode == 0, sweep.Output);
        Assert.DoesNotContain("[error]", sweep.Output, StringComparison.Ordinal);
        var noon = ImageStats.Read(sweep.Shot("noon"));
        var night = ImageStats.Read(sweep.Shot("night"));
        Assert.Equal((1280, 720), (noon.Width, noon.Height));
        Assert.True(noon.DistinctColors > 2000, $"noon shows only {noon.DistinctColors} colours");
        Assert.True(noon.MeanLuma > 90 && night.MeanLuma < 45, $"noon luma {noon.MeanLuma:F1}, night luma {night.MeanLuma:F1}");
        Assert.True(night.DistinctColors > 500, "the night picture is flat: lamps, headlights and stars should show");
    }

    [Theory]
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
        if (Skipped()) return;
        var noise = ImageStats.MeanAbsoluteDifference(sweep.Shot("base"), sweep.Shot("base2"));
        var change = ImageStats.MeanAbsoluteDifference(sweep.Shot("base"), sweep.Shot(effect));
        Assert.True(noise < 0.5, $"two identical frames differ by {noise:F2}");
        // Flat low-poly surfaces barely change under sharpen or blur, so the bar is a multiple of the noise.
        Assert.True(change > Math.Max(0.4, 4 * noise), $"{effect} changed the picture by only {change:F2} (noise {noise:F2})");
    }

    [Fact]
    public void Effects_move_image_statistics_the_way_they_should()
    {
        if (Skipped()) return;
        var baseline = ImageStats.Read(sweep.Shot("base"));
        Assert.True(ImageStats.Read(sweep.Shot("bloom")).MeanLuma > baseline.MeanLuma + 3, "bloom should brighten");
        Assert.True(ImageStats.Read(sweep.Shot("vignette")).MeanLuma < baseline.MeanLuma - 3, "the vignette should darken");
        Assert.True(ImageStats.Read(sweep.Shot("ao")).MeanLuma < baseline.MeanLuma, "occlusion should darken");
        Assert.True(ImageStats.Read(sweep.Shot("blur")).LumaStdDev < baseline.LumaStdDev, "blur should soften contrast");
        Assert.True(Math.Abs(ImageStats.Read(sweep.Shot("lut")).MeanLuma - (255 - baseline.MeanLuma)) < 25, "the inverting lookup should invert brightness");
        var blurred = ImageStats.MeanAbsoluteDifference(sweep.Shot("motion-off"), sweep.Shot("motion-on"));
        Assert.True(blurred > 1.5, $"motion blur changed a turning camera's picture by only {blurred:F2}");
    }

    [Fact]
    public void The_transparent_strip_rebuilt_every_frame_shows_in_every_frame()
    {
        if (Skipped()) return;
        // Time and the car are frozen, so without the strip a frame equals the strip-less one exactly.
        var hidden = sweep.Shot("strip-hidden");
        for (var i = 0; i < 3; i++)
        {
            var present = ImageStats.MeanAbsoluteDifference(sweep.Shot("strip-" + i), hidden);
            Assert.True(present > 0.02, $"frame {i}: the strip is missing (difference to no strip {present:F3})");
        }
        for (var i = 0; i < 2; i++)
        {
            var step = ImageStats.MeanAbsoluteDifference(sweep.Shot("strip-" + i), sweep.Shot("strip-" + (i + 1)));
            var present = ImageStats.MeanAbsoluteDifference(sweep.Shot("strip-" + i), hidden);
            Assert.True(step < present, $"frames {i} and {i + 1} differ by {step:F3}, more than the strip itself ({present:F3}): flicker");
        }
    }
}
