/*
 * Runs the real app in a window at two sizes and judges it by its screenshots. Run launches the
 * app for a given number of fixed steps and returns the path of the image it saved. The test first
 * checks that an early image has enough colour and contrast and that each listed region differs
 * from the bare panel, then compares it with a later image to show that the title alone has moved.
 */
using Torvane.Testing;

namespace Torvane.Game.Tests.Gui;

[Collection("Runtime")]
public sealed class WidgetSampleWindowTests
{
    // Regions of the screen authored at 1920×1080 (left, top, right, bottom), scaled with the window.
    private static readonly (string Name, float X0, float Y0, float X1, float Y1)[] s_regions =
    [
        ("tab bar", 70, 170, 670, 234),
        ("tab page", 70, 250, 670, 380),
        ("toggle group", 70, 430, 670, 500),
        ("button group", 70, 560, 670, 620),
        ("choice", 70, 680, 670, 770),
        ("counter", 70, 830, 670, 900),
        ("capped slider", 760, 260, 1240, 310),
        ("car price", 760, 550, 1000, 620),
        ("stage price", 760, 690, 1240, 760),
        ("colour tabs", 1330, 170, 1850, 226),
        ("hue wheel", 1380, 250, 1680, 550),
        ("colour sliders", 1480, 650, 1850, 814),
        ("swatches", 1330, 850, 1850, 910),
    ];

    /// <summary>
    /// In the same authored coordinates as the regions, but kept apart because it is compared
    /// between two images, not against the panel colour.
    /// </summary>
    private static readonly (float X0, float Y0, float X1, float Y1) s_title = (460f, 20f, 1460f, 120f);

    /// <summary>
    /// The directory holds both the screenshot and the app's data. A logged error fails the run
    /// even when the exit code is 0.
    /// </summary>
    private static string Run(string dir, string name, int width, int height, int frames)
    {
        var shot = Path.Combine(dir, name + ".png");
        var (code, output) = WindowTests.RunApp($"--scene UiSample:WIDGETS --windowed {width}x{height} --fixed-step --frames {frames} --screenshot \"{shot}\" --data-dir \"{dir}\"");
        Assert.True(code == 0, "App failed: " + output);
        Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);
        return shot;
    }

    /// <summary>
    /// Accepts a pixel within 3 of the panel colour on each channel: a red of 34 still matches, 35
    /// does not. The subtraction is done in int, so dark pixels cannot wrap round.
    /// </summary>
    private static bool Panel(byte r, byte g, byte b) => Math.Abs(r - 31) <= 3 && Math.Abs(g - 36) <= 3 && Math.Abs(b - 48) <= 3;

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_widget_shows_off_its_panel_and_only_the_title_moves(int width, int height)
    {
        // Comes before the directory is created, so a skipped run leaves nothing behind.
        WindowTests.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "torvane-widgets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // At a fixed step of 1/60 s: the entrance animations are over by 2 s, and half a second later the title's
            // rainbow (a 2 s cycle) is a quarter turn on.
            var early = Run(dir, "early", width, height, 120);
            var stats = ImageStats.Read(early);
            Assert.Equal((width, height), (stats.Width, stats.Height));
            Assert.True(stats.DistinctColors > 400, $"only {stats.DistinctColors} colours");
            Assert.True(stats.LumaStdDev > 30.0, $"contrast too low ({stats.LumaStdDev:F1})");
            foreach (var (name, x0, y0, x1, y1) in s_regions)
            {
                // Dividing by the authored size gives fractions of the image, so one table serves
                // both window sizes.
                var off = 1.0 - ImagePixels.Fraction(early, Panel, x0 / 1920f, y0 / 1080f, x1 / 1920f, y1 / 1080f);
                Assert.True(off > 0.2, $"{name}: only {off:P0} of its region differs from the panel colour");
            }

            // Later frames move the rainbow along the title; nothing else on the screen changes.
            var late = Run(dir, "late", width, height, 150);
            (int, int, int, int) Px(float x0, float y0, float x1, float y1) =>
                ((int)(x0 * width / 1920f), (int)(y0 * height / 1080f), (int)((x1 - x0) * width / 1920f), (int)((y1 - y0) * height / 1080f));
            // Px turns corner coordinates into left, top, width and height in pixels, cut to whole
            // numbers. At 1280x720 the title becomes (306, 13, 666, 66).
            var title = ImageStats.MeanAbsoluteDifference(early, late, Px(s_title.X0, s_title.Y0, s_title.X1, s_title.Y1));
            // Starts at y 140, 20 units below the title rectangle, so the moving title does not
            // count towards the rest.
            var rest = ImageStats.MeanAbsoluteDifference(early, late, Px(0f, 140f, 1920f, 1080f));
            Assert.True(title > 2.0, $"the rainbow title did not move ({title:F2})");
            Assert.True(rest < 0.05, $"more than the title changed between the frames ({rest:F3})");
        }
        finally
        {
            // Runs on failure too and removes the screenshots, which is why the assertion messages
            // carry the measured numbers.
            Directory.Delete(dir, true);
        }
    }
}
