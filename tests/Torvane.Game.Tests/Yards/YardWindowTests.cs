/*
 * Draws the yards in a real window and judges them by screenshots, since a headless run cannot
 * show that anything reached the screen. The test boots the game, captures the road, enters the
 * garage with a second car and then the dealership, capturing each. It then compares the captures
 * region by region: the middle of the view, the page markers and the price button must each have
 * changed enough. The regions are measured while their own screen is open.
 */
using Torvane.Content;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Yards;

/// <summary>The yards in a real window: the garage with two cars and its markers, the dealership's car and price.</summary>
[Collection("Runtime")]
public sealed class YardWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_garage_shows_two_cars_with_markers_and_the_dealership_its_car_and_price()
    {
        WindowTests.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "torvane-yards-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Each frame advances the game by a sixtieth of a second whatever the real speed, so frame
        // counts stand for game time: 60 frames are one second.
        using var window = new WindowHost(new RuntimeOptions { Headless = false, DataFolder = dir }, new WindowHostOptions { Width = 960, Height = 540, Vsync = false, TargetFps = 0, FixedFrameTime = 1f / 60f });
        window.Open();
        var runtime = window.Runtime;
        GameContent.Register(runtime);
        // DRIVEN_CAR is static and may still return a car from a game run earlier in the same
        // process, so it is noted here and not accepted as a sign that this game has booted.
        var staleCar = VOSK_GAMEPLAY.DRIVEN_CAR();
        runtime.Scenes.LoadScene(GameContent.StartupScene);
        // Only the captured frames are drawn; the rest step the same game without presenting.
        void Run(int frames) => window.Step(frames);
        string Shot(string name)
        {
            var path = Path.Combine(dir, name + ".png");
            window.Capture(path);
            output.WriteLine(path);
            return path;
        }
        void Enter(string message)
        {
            KZ_TRANSITION.instance!.TRANSITION_FULL(message);
            var frames = 0;
            // A frame is stepped before the first look, so the transition just requested has a
            // chance to start. The wait is capped at 600 frames, or 10 s of game time.
            do
            {
                Run(1);
                frames++;
            }
            while (frames < 600 && (KZ_TRANSITION.instance.BUSY || kz.core.logic!.GUI!.VAR_state_ID != message));
            Run(40);
        }
        (int, int, int, int) Region(GameObject go)
        {
            var rt = go.GetComponent<RectTransform>()!;
            var a = rt.LocalPointToScreenPoint(rt.Rect.Min);
            var b = rt.LocalPointToScreenPoint(rt.Rect.Max);
            // Either corner can be the upper one on screen, so the smaller coordinates and the
            // absolute sizes are used: corners (100, 300) and (160, 280) give (100, 280, 60, 20).
            return ((int)MathF.Min(a.X, b.X), (int)MathF.Min(a.Y, b.Y), (int)MathF.Abs(b.X - a.X), (int)MathF.Abs(b.Y - a.Y));
        }

        var booted = 0;
        while (!(VOSK_GAMEPLAY.DRIVEN_CAR() is { } car && car.IsAlive() && car != staleCar && KZ_TRANSITION.instance is { BUSY: false }) && booted < 900)
        {
            Run(1);
            booted++;
        }
        Run(60);
        var road = Shot("road");

        var game = (VOSK)kz.core.logic!;
        var second = game.CONTEXT!.ref_DEALERSHIP[2].ref_DATA!.EXPORT();
        // The garage shows cars of its own world only, so the copy takes the starter's location,
        // and it is added before the garage is entered and loads its cars.
        second.ID_location = game.DATA_core.ASSET[0].ID_location;
        second.VAR_state = "GARAGE";
        second.VAR_state_index = 1;
        game.DATA_core.ASSET.Add(second);
        Enter("GARAGE");
        var garage = game.CONTEXT.ref_CHILDREN.OfType<VOSK_GARAGE>().Single();
        var garageShot = Shot("garage");
        var markers = Region(garage.ref_INDEX!.ref_RT!.GameObject);

        Enter("DEALERSHIP");
        var dealership = game.CONTEXT.ref_CHILDREN.OfType<VOSK_DEALERSHIP>().Single();
        var dealerShot = Shot("dealership");
        var price = Region(dealership.ref_PRICE!.ref_DICT[KZ_UI_WIDGET_PRICE_LOADER.BUTTON_FREEMIUM].GameObject);

        Assert.Equal(2, garage.ref_CAR.Count(VOSK_YARD.PRESENT));
        // Left, top, width and height: the middle of the 960 by 540 picture, from 240 to 720
        // across and 140 to 360 down.
        var view = (240, 140, 480, 220);
        var garageView = ImageStats.MeanAbsoluteDifference(road, garageShot, view);
        var dealerView = ImageStats.MeanAbsoluteDifference(garageShot, dealerShot, view);
        // The same rectangle is read in both pictures; the road has no markers there, so a small
        // difference means that none were drawn.
        var markerChange = ImageStats.MeanAbsoluteDifference(road, garageShot, markers);
        var priceChange = ImageStats.MeanAbsoluteDifference(garageShot, dealerShot, price);
        output.WriteLine($"view road→garage {garageView:F1}, garage→dealership {dealerView:F1}; markers {markers} {markerChange:F1}; price {price} {priceChange:F1}");
        Assert.True(garageView > 8, $"the garage view looks like the road ({garageView:F1})");
        Assert.True(dealerView > 8, $"the dealership view looks like the garage ({dealerView:F1})");
        Assert.True(markerChange > 15, $"no page markers drawn in {markers} ({markerChange:F1})");
        Assert.True(priceChange > 15, $"no price button drawn in {price} ({priceChange:F1})");
        // A blank picture would also differ from the garage, so the dealership's must show a
        // spread of brightness as well.
        Assert.True(ImageStats.Read(dealerShot).LumaStdDev > 20, "the dealership screenshot is flat");
    }
}
