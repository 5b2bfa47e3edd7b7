/*
 * Runs the app through WindowTests.RunApp and judges it by exit code, printed output and log file.
 * Each test passes its own data folder under the temp path, named with a new GUID so that runs
 * cannot meet, and deletes it in a finally block even when an assert fails.
 */
using Torvane.Engine.Hosts;
using Torvane.Testing;

namespace Torvane.Game.Tests.Play;

/// <summary>The App run as a new user runs it: on a machine without a display, and asked for a window larger than the display.</summary>
[Collection("Runtime")]
public sealed class AppDisplayTests
{
    [Fact]
    public void Without_a_display_the_app_says_how_to_run_it_and_exits_with_one()
    {
        var folder = Path.Combine(Path.GetTempPath(), "torvane-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // DISPLAY and WAYLAND_DISPLAY are how X11 and Wayland programs find a display, so
            // giving both as null imitates a machine without one.
            var (code, output) = WindowTests.RunApp("--data-dir \"" + folder + "\" --frames 5", environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
            Assert.True(code == 1, $"exit code {code}; output:\n{output}");
            Assert.Contains(WindowHost.NoDisplayMessage, output, StringComparison.Ordinal);
        }
        finally
        {
            // The app may exit before it creates the folder, and Directory.Delete throws on a
            // missing path.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [SkippableFact]
    public void A_window_larger_than_the_display_opens_at_the_display_size()
    {
        WindowTests.SkipWithoutDisplay();
        var folder = Path.Combine(Path.GetTempPath(), "torvane-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output) = WindowTests.RunApp("--data-dir \"" + folder + "\" --frames 3 --windowed 16384x16384");
            Assert.True(code == 0, $"exit code {code}; output:\n{output}");
            // The log lies inside the data folder, so it has to be read before the finally block
            // removes it.
            var log = File.ReadAllText(Path.Combine(folder, "torvane.log"));
            Assert.Contains("The window of 16384x16384 is capped to the display", log, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
