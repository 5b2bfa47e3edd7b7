using Torvane.Content;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Events;

/// <summary>A taxi job in a real window: with a passenger on board the HUD shows the clock and the read-outs, and the destination's flare and the waypoint arrow are in view.</summary>
[Collection("Runtime")]
public sealed class TaxiWindowTests(ITestOutputHelper output)
{
    // Coarse frames keep the software-rendered run short; the game clock is what the job counts on.
    private const float FrameTime = 1f / 20f;

    [SkippableFact]
    public void During_a_job_the_clock_the_readouts_a_flare_and_the_waypoint_arrow_are_on_screen()
    {
        WindowTests.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "torvane-taxi-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var window = new WindowHost(new RuntimeOptions { Headless = false, DataFolder = dir }, new WindowHostOptions { Width = 960, Height = 540, Vsync = false, TargetFps = 0, FixedFrameTime = FrameTime });
        window.Open();
        var runtime = window.Runtime;
        GameContent.Register(runtime);
        var staleCar = VOSK_GAMEPLAY.DRIVEN_CAR();
        runtime.Scenes.LoadScene(GameContent.GameScene);
        var frames = 0;
        bool Run(int n, Func<bool>? until = null)
        {
            for (var i = 0; i < n; i++)
            {
                if (until?.Invoke() == true) return true;
                // Only the captured frames are drawn; the rest step the same game without presenting.
                window.Step(1);
                frames++;
            }
            return until?.Invoke() ?? true;
        }
        Assert.True(Run(300, () => VOSK_GAMEPLAY.DRIVEN_CAR() is { } c && c.IsAlive() && c != staleCar), "free roam did not make its car");
        var car = VOSK_GAMEPLAY.DRIVEN_CAR()!;
        var world = (VOSK_WORLD)((VOSK)kz.core.logic!).CONTEXT!.ENVIRONMENT!.VAR_WORLD!;
        var taxi = world.ref_EVENT_LIST.OfType<VOSK_EVENT_TAXI>().Single();
        // The welcome box a second into free roam is closed first, as a player would.
        var box = ((VOSK)kz.core.logic!).GUI!.BOX!;
        Assert.True(Run(300, () => box is { VAR_content.ID: "INTRO", VAR_coroutine: null }), "the welcome box did not open");
        box.CLOSE();
        Assert.True(Run(120, () => !box.GameObject.ActiveSelf), "the welcome box did not close");

        VOSK_SPAWNPOINT.PLACE(car.GameObject, taxi.ref_ENTRY!.Transform);
        Assert.True(Run(40, () => taxi.VAR_running), "the stand's sensor did not load the job");
        Assert.True(Run(200, () => taxi.VAR_timer_active), "the intro did not hand over to the job");
        var fare = taxi.ref_FARES.First(f => f.VAR_is_fare);
        VOSK_SPAWNPOINT.PLACE(car.GameObject, fare.Transform);
        Assert.True(Run(20, () => taxi.VAR_fare_carried), "the waiting passenger was not picked up");
        Assert.True(Run(60, () => !taxi.VAR_action_running), "the pick-up did not end");
        // On the destination's street, 150 m before it and facing it.
        var destination = taxi.VAR_FARE_ACTIVE!.VAR_destination!;
        var pose = new GameObject("approach");
        pose.Transform.Position = destination.Transform.Position - (destination.Transform.Forward * 150f);
        pose.Transform.Rotation = destination.Transform.Rotation;
        VOSK_SPAWNPOINT.PLACE(car.GameObject, pose.Transform);
        Run(40);
        var shot = Path.Combine(dir, "taxi.png");
        window.Capture(shot);
        frames++;

        var stats = ImageStats.Read(shot);
        output.WriteLine($"{frames} frames; to {destination.CONFIG_name}; {stats}; saved {shot}");
        Assert.True(stats.DistinctColors > 200 && stats.LumaStdDev > 20, $"the frame is too plain: {stats}");
        // The clock's gold figures at the top centre, the distance read-out's white figures under it.
        var clock = ImagePixels.Fraction(shot, static (r, g, b) => r > 200 && g > 150 && b < 90, 0.42f, 0.12f, 0.58f, 0.24f);
        Assert.True(clock > 0.02, $"only {clock:P1} of the clock box is gold figures");
        var readout = ImagePixels.Fraction(shot, static (r, g, b) => r > 200 && g > 200 && b > 200, 0.19f, 0.245f, 0.48f, 0.29f);
        Assert.True(readout > 0.02, $"only {readout:P1} of the destination read-out is white letters");

        // The same view without the destination's flare and the waypoint arrow: each leaves its own mark.
        var camera = ((VOSK)kz.core.logic!).CAMERA!;
        var view = camera.ref_ROOT!;
        var flare = destination.ref_RENDERER_FLARE!;
        var waypoint = camera.ref_WAYPOINT!;
        Assert.True(flare.GameObject.ActiveInHierarchy && waypoint.GameObject.ActiveInHierarchy, "the flare or the waypoint arrow is off");
        var flareAt = view.WorldToScreenPoint(flare.Transform.Position);
        var arrowAt = view.WorldToScreenPoint(waypoint.Transform.Position);
        flare.GameObject.SetActive(false);
        waypoint.GameObject.SetActive(false);
        var bare = Path.Combine(dir, "bare.png");
        window.Capture(bare);
        frames++;
        var flareDiff = ImageStats.MeanAbsoluteDifference(shot, bare, Box(flareAt, 24, 120));
        var arrowDiff = ImageStats.MeanAbsoluteDifference(shot, bare, Box(arrowAt, 40, 30));
        output.WriteLine($"clock {clock:P1}, read-out {readout:P1}; flare at {flareAt} differs by {flareDiff:F1}, arrow at {arrowAt} by {arrowDiff:F1}");
        Assert.True(flareDiff > 4, $"the flare at {flareAt} barely shows: {flareDiff:F1}");
        Assert.True(arrowDiff > 8, $"the waypoint arrow at {arrowAt} barely shows: {arrowDiff:F1}");
        Directory.Delete(dir, true);
    }

    /// <summary>A pixel box of half-size (w, h) round a screen point.</summary>
    private static (int X, int Y, int W, int H) Box(System.Numerics.Vector3 at, int w, int h) => ((int)at.X - w, (int)at.Y - h, 2 * w, 2 * h);
}
