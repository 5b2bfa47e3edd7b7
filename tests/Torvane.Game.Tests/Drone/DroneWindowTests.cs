using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Drone;

/// <summary>In a real window: the chase view behind the drone over the city, with the drone in the middle and the car below ahead.</summary>
[Collection("Runtime")]
public sealed class DroneWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_chase_view_shows_the_drone_in_the_middle_and_the_car_below_it()
    {
        WindowTests.SkipWithoutDisplay();
        using var game = new WindowGame("drone", output);
        game.CloseWelcome();
        var vosk = (VOSK)kz.core!.logic!;
        var drone = vosk.DRONE!;
        var car = vosk.CONTEXT!.GAMEPLAY!.VAR_car!;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(car.Transform.Forward.X, car.Transform.Forward.Z));
        // Behind the car and above it, nose toward it, as a player would fly up to film it.
        var p = car.Transform.Position - (Vector3.Transform(Vector3.UnitZ, heading) * 8f) + new Vector3(0f, 5f, 0f);
        drone.Transform.Rotation = heading;
        drone.LOAD(p.X, p.Y, p.Z);
        drone.TOGGLE_CAMERA();
        // The shots are compared pixel for pixel: the frame-rate governor must not change the render scale between them.
        var quality = Torvane.Engine.Runtime.CurrentOrNull!.GetSystem<Torvane.Engine.Rendering.RenderSystem>().Quality;
        quality.Governor.Enabled = false;
        quality.RenderScale = 1f;
        game.Run(120);
        Assert.Equal("VCAM_DRONE", vosk.CAMERA!.GET("MAIN")!.ref_BRAIN!.ActiveCamera?.Name);
        var shot = game.Shot("chase");

        var frame = drone.ref_DRONE!.Frame!.GetComponent<MeshRenderer>()!;
        frame.Enabled = false;
        game.Run(1);
        var noDrone = game.Shot("chase-no-drone");
        frame.Enabled = true;
        var body = car.ref_BODY!.GetComponentsInChildren<MeshRenderer>();
        foreach (var r in body) r.Enabled = false;
        game.Run(1);
        var noCar = game.Shot("chase-no-car");
        foreach (var r in body) r.Enabled = true;

        var centre = ImageStats.MeanAbsoluteDifference(shot, noDrone, (430, 235, 100, 50));
        var edges = ImageStats.MeanAbsoluteDifference(shot, noDrone, (0, 0, 200, 540));
        // Under the running clock the city's shading moves a little between shots, so the edge is a yardstick.
        Assert.True(centre > 15 && centre > 4 * edges, $"the drone changes the middle of the picture by {centre:F1} and its left edge by {edges:F1}");
        var below = ImageStats.MeanAbsoluteDifference(shot, noCar, (240, 300, 480, 240));
        var above = ImageStats.MeanAbsoluteDifference(shot, noCar, (0, 0, 960, 200));
        Assert.True(below > 5 && above < 5, $"the car changes the lower middle of the picture by {below:F1} and its top by {above:F1}");
    }
}
