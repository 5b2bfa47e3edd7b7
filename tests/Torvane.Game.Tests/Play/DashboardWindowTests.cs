using Torvane.Content;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Engine.Input;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Play;

/// <summary>In a real window: the driver view shows the steering wheel and the dials; at midnight the head lights brighten the road ahead.</summary>
[Collection("Runtime")]
public sealed class DashboardWindowTests(ITestOutputHelper output)
{
    private const float FrameTime = 1f / 60f;

    [SkippableFact]
    public void The_driver_view_shows_the_wheel_and_dials_and_at_night_the_head_lights_light_the_road()
    {
        WindowTests.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "torvane-dash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var window = new WindowHost(new RuntimeOptions { Headless = false, DataFolder = dir }, new WindowHostOptions { Width = 960, Height = 540, Vsync = false, TargetFps = 0, FixedFrameTime = FrameTime });
        window.Open();
        var runtime = window.Runtime;
        GameContent.Register(runtime);
        var staleCar = VOSK_GAMEPLAY.DRIVEN_CAR();
        runtime.Scenes.LoadScene(GameContent.GameScene);
        // Only the captured frames are drawn; the rest step the same game without presenting.
        void Run(int frames) => window.Step(frames);
        string Shot(string name)
        {
            var path = Path.Combine(dir, name + ".png");
            window.Capture(path);
            return path;
        }
        var script = runtime.GetSystem<ScriptedKeys>();
        void Tap(Key key) => script.Tap(key, Run);
        var booted = 0;
        while (!(VOSK_GAMEPLAY.DRIVEN_CAR() is { } driven && driven.IsAlive() && driven != staleCar) && booted < 900)
        {
            Run(1);
            booted++;
        }
        var car = VOSK_GAMEPLAY.DRIVEN_CAR()!;
        Assert.True(car.IsAlive() && booted < 900, $"free roam made no car in {booted} frames");
        var game = (VOSK)kz.core!.logic!;
        var box = game.GUI!.BOX!;
        for (var i = 0; i < 600 && !(box is { VAR_content.ID: "INTRO", VAR_coroutine: null }); i++) Run(1);
        // The picture is what is under test here: the welcome box is closed by its own button's press.
        Hands.Named(box, "LET'S DRIVE").GetComponent<KZ_BUTTON>()!.Press();
        for (var i = 0; i < 200 && box.GameObject.ActiveSelf; i++) Run(1);
        Assert.False(box.GameObject.ActiveSelf, "the welcome box did not close");

        // Night first: the lights' picture is taken in the chase view the car starts in.
        var world = (VOSK_WORLD)game.CONTEXT!.ENVIRONMENT!.VAR_WORLD!;
        world.CONFIG_tod.WEATHER.TOD = VOSK_TOD.night;
        world.COMMAND("LOAD");
        Run(60);
        var dark = Shot("night-off");
        Tap(Key.L);
        Run(10);
        Assert.True(car.ref_DASHBOARD!.VAR_light, "L did not switch the head lights on");
        var lit = Shot("night-on");
        // The road a few car lengths ahead shows above the car in the chase view.
        var road = (420, 200, 140, 70);
        var (r0, g0, b0) = ImageStats.MeanChannels(dark, road);
        var (r1, g1, b1) = ImageStats.MeanChannels(lit, road);
        var gain = ((r1 + g1 + b1) - (r0 + g0 + b0)) / 3.0;
        output.WriteLine($"road ahead at midnight: lights off {(r0 + g0 + b0) / 3:F1}, on {(r1 + g1 + b1) / 3:F1}");
        Assert.True(gain > 8.0, $"the head lights brightened the road ahead by only {gain:F1} levels");
        Tap(Key.L);

        world.CONFIG_tod.WEATHER.TOD = VOSK_TOD.noon;
        world.COMMAND("LOAD");
        var views = car.ref_CAMERA!;
        for (var i = 0; i < 6 && views.ref_VCAM[views.VAR_camera_index] != views.ref_VCAM_DRIVER; i++) Tap(Key.C);
        Assert.Same(views.ref_VCAM_DRIVER, views.ref_VCAM[views.VAR_camera_index]);
        Run(90);
        var withDash = Shot("driver");
        var dashboard = car.ref_DASHBOARD!;
        var parts = new[] { dashboard.ref_STEERING!.GameObject, dashboard.ref_SPEED!.Transform.Parent!.Parent!.GameObject };
        foreach (var p in parts) p.SetActive(false);
        Run(2);
        var without = Shot("driver-bare");
        foreach (var p in parts) p.SetActive(true);
        var lower = (0, 270, 960, 270);
        var difference = ImageStats.MeanAbsoluteDifference(withDash, without, lower);
        output.WriteLine($"driver view with and without the wheel and dials differs by {difference:F2} in the lower half");
        Assert.True(difference > 3.0, $"the wheel and dials change the driver view's lower half by only {difference:F2}");
        Directory.Delete(dir, true);
    }
}
