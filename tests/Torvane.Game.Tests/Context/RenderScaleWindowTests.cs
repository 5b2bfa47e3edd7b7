/*
 * Boots the city in a real 1280 by 720 window and captures it twice, at full render scale and at
 * the governor's lowest. The pictures are compared by size, contrast, brightness and mean
 * difference, and the low one is also searched for the car's red and the sky's blue. The governor
 * is switched off first, so the scale set by the test stays in force. The test is skipped without
 * a display.
 */
using Torvane.Content;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Engine.Rendering;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Context;

/// <summary>The booted city at the frame-time governor's lowest render scale still reads as the same picture.</summary>
[Collection("Runtime")]
public sealed class RenderScaleWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_city_at_the_governors_lowest_scale_shows_the_same_scene_as_at_full_scale()
    {
        WindowTests.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "torvane-scale-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The fixed frame time makes each step a sixtieth of a second of game time however fast
        // the machine draws, so the 40 steps after the boot are always two thirds of a second.
        using var window = new WindowHost(new RuntimeOptions { Headless = false, DataFolder = dir }, new WindowHostOptions { Width = 1280, Height = 720, Vsync = false, TargetFps = 0, FixedFrameTime = 1f / 60f });
        window.Open();
        GameContent.Register(window.Runtime);
        window.Runtime.Scenes.LoadScene(GameContent.GameScene);
        var booted = 0;
        // The boot takes a varying number of frames, so the loop stops at the first living car or
        // after 300 frames, which is 5 seconds of game time.
        for (; booted < 300 && !VOSK_GAMEPLAY.DRIVEN_CAR().IsAlive(); booted++) window.Step(1);
        Assert.True(VOSK_GAMEPLAY.DRIVEN_CAR().IsAlive(), $"free roam made no car in {booted} frames");
        window.Step(40);
        var quality = QualitySettings.Current;
        quality.Governor.Enabled = false;

        string Shot(string name, float scale)
        {
            // The scale must be set before the capture. It stays set afterwards, so the statistics
            // read below belong to the low shot.
            quality.RenderScale = scale;
            var path = Path.Combine(dir, name + ".png");
            window.Capture(path);
            return path;
        }
        var full = Shot("full", 1f);
        var low = Shot("low", quality.Governor.MinScale);
        var stats = window.Runtime.GetSystem<RenderSystem>().Stats;
        // Half of 1280 by 720 proves that the scene was really drawn smaller. The saved picture
        // still has the window's size, which the next check relies on.
        Assert.Equal((640, 360), (stats.TargetWidth, stats.TargetHeight));

        var a = ImageStats.Read(full);
        var b = ImageStats.Read(low);
        output.WriteLine($"full: {a}\nlow: {b}");
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        // A blurred or flat frame has few colours and a small spread of brightness. If the full
        // picture's spread is 50, the low one must stay above 40.
        Assert.True(b.DistinctColors > 200 && b.LumaStdDev > 0.8 * a.LumaStdDev, $"the low-scale frame lost its contrast: {b} against {a}");
        Assert.True(Math.Abs(a.MeanLuma - b.MeanLuma) < 6, $"the low-scale frame is lit differently: mean luma {b.MeanLuma:F1} against {a.MeanLuma:F1}");
        var difference = ImageStats.MeanAbsoluteDifference(full, low);
        Assert.True(difference < 8, $"the low-scale frame differs from the full one by {difference:F2} per channel");
        // The red starter car in the middle and the noon sky on top, as at full scale.
        var car = ImagePixels.Fraction(low, static (r, g, bl) => r > 130 && g < 90 && bl < 100, 0.35f, 0.4f, 0.6f, 0.7f);
        var sky = ImagePixels.Fraction(low, static (r, g, bl) => bl > 150 && bl > r + 40, 0.3f, 0f, 0.7f, 0.2f);
        Assert.True(car > 0.08 && sky > 0.3, $"at the lowest scale {car:P0} of the centre is car red and {sky:P0} of the top is sky");
        // Reached only when all checks passed, so a failed run leaves both pictures in the folder
        // to look at.
        Directory.Delete(dir, true);
    }
}
