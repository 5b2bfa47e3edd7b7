/*
 * Loads the car showcase in a real window, captures it at rest, lifts the front-left corner and
 * captures it again, then judges the two pictures by their statistics. The same window host steps
 * the game and writes both captures, so the only input between them is the lift. A display is
 * needed, and the test is skipped without one.
 */
using Torvane.Content;
using Torvane.Content.Scenes;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Car;

[Collection("Runtime")]
public sealed class FourCornerWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_pickup_with_its_front_left_corner_lifted_shows_the_rig_beneath()
    {
        WindowTests.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "torvane-four-corner-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var window = new WindowHost(new RuntimeOptions { Headless = false, DataFolder = dir }, new WindowHostOptions { Width = 960, Height = 540, Vsync = false, TargetFps = 0, FixedFrameTime = 0.02f });
        window.Open();
        var runtime = window.Runtime;
        GameContent.Register(runtime);
        Assert.NotNull(runtime.Scenes.LoadScene(CarShowcaseScene.SceneName + ":" + CarShowcaseScene.FourCornerCar + ":FOUR_CORNER"));
        // Only the captured frames are drawn; the rest step the same game without presenting.
        void Run(int frames) => window.Step(frames);
        string Shot(string name)
        {
            var path = Path.Combine(dir, name + ".png");
            window.Capture(path);
            return path;
        }
        // A hundred frames of 0.02 s are two seconds for the car to come to rest; a capture taken
        // earlier would carry its settling into the later difference.
        Run(100);
        var rest = Shot("rest");
        var rig = GameObject.FindObjectsByType<VOSK_SUSPENSION>().Single();
        // Each word raises the target by 0.25, so four take it from 0 to 1.
        for (var i = 0; i < 4; i++) rig.COMMAND("LIFT_FL_UP");
        Run(200);
        var lifted = Shot("lifted");
        output.WriteLine(lifted);

        var stats = ImageStats.Read(lifted);
        Assert.True(stats.DistinctColors > 200 && stats.LumaStdDev > 15, $"flat picture: {stats.DistinctColors} colours, σ {stats.LumaStdDev:F1}");
        var moved = ImageStats.MeanAbsoluteDifference(rest, lifted);
        Assert.True(moved > 2.0, $"lifting the front-left corner changed the picture by only {moved:F2}");
    }
}
