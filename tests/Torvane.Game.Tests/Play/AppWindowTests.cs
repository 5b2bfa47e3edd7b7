/*
 * Runs the app with a fixed step for a set number of frames, has it save a screenshot, and
 * measures that picture instead of comparing it with a stored one. The log RunApp returns goes to
 * the test output before the first assert, so a failed run can still be read.
 */
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Play;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with other
/// classes marked "Runtime".
/// </summary>
[Collection("Runtime")]
public sealed class AppWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_app_renders_a_frame_and_writes_a_screenshot()
    {
        WindowTests.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "torvane-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "x.png");
        var (code, log) = WindowTests.RunApp($"--data-dir \"{dir}\" --fixed-step --frames 30 --screenshot \"{shot}\"");
        output.WriteLine(log);
        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), "no screenshot was written");
        var stats = ImageStats.Read(shot);
        // No window size is passed, so this also pins the app's default of 1280x720.
        Assert.Equal((1280, 720), (stats.Width, stats.Height));
        Assert.True(stats.DistinctColors > 20, $"the frame is nearly one colour ({stats.DistinctColors} colours)");
        Assert.True(stats.LumaStdDev > 5, $"the frame is flat (luma deviation {stats.LumaStdDev:F1})");
    }

    /// <summary>
    /// The frame count picks the moment: 120 frames must still show the dark loading screen, while
    /// 1100 must be enough to reach the driving screen. The name labels the screenshot and also
    /// selects the final check, so renaming a case changes what is tested.
    /// </summary>
    [SkippableTheory]
    [InlineData("loading", 120)]
    [InlineData("game", 1100)]
    public void The_app_starts_on_the_loading_screen_and_hands_over_to_the_game_screen(string name, int frames)
    {
        WindowTests.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "torvane-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, name + ".png");
        var (code, log) = WindowTests.RunApp($"--data-dir \"{dir}\" --fixed-step --frames {frames} --screenshot \"{shot}\"");
        output.WriteLine(log);
        output.WriteLine("screenshot: " + shot);
        Assert.Equal(0, code);
        var stats = ImageStats.Read(shot);
        Assert.True(stats.LumaStdDev > 5, $"the frame is flat (luma deviation {stats.LumaStdDev:F1})");
        if (name == "game") Assert.Contains("GUI: screen GP_VEHICLE", log, StringComparison.Ordinal);
        else Assert.True(stats.MeanLuma < 90, $"the loading screen should be dark (mean luma {stats.MeanLuma:F1})");
    }
}
