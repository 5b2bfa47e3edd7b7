/*
 * Runs the app itself on the UiSample scene at two window sizes and judges the screenshot by
 * statistics instead of a reference picture, so small drawing differences do not fail it.
 */
using Torvane.Testing;

namespace Torvane.Engine.Tests.UI;

[Collection("Runtime")]
public sealed class UiSampleWindowTests
{
    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Sample_screen_renders_every_control_readably(int width, int height)
    {
        WindowTests.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "torvane-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "ui.png");
            // The fixed step and frame count make the run end by itself at a set moment.
            // Screenshot and app data share one temporary folder, so a single delete clears both.
            var (code, output) = WindowTests.RunApp($"--scene UiSample --windowed {width}x{height} --fixed-step --frames 20 --screenshot \"{shot}\" --data-dir \"{dir}\"");
            Assert.True(code == 0, "App failed: " + output);
            var stats = ImageStats.Read(shot);
            Assert.Equal(width, stats.Width);
            Assert.Equal(height, stats.Height);
            // Panels, text, the hue ring and the gradient give many colours and strong contrast on a dark screen.
            Assert.True(stats.DistinctColors > 400, $"only {stats.DistinctColors} colours");
            Assert.InRange(stats.MeanLuma, 25.0, 140.0);
            Assert.True(stats.LumaStdDev > 30.0, $"contrast too low ({stats.LumaStdDev:F1})");
            // A logged error fails the test even when the app exits with code 0 and the picture
            // looks right.
            Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
