/*
 * Boots the game and checks how the main camera relates to the driven car. One test drives off and
 * measures where the camera ends up; the other inspects the targets of the views and then clicks
 * through the whole cycle. Both reach the views through the car and the rig through the game's
 * CAMERA, so they also show that the two are connected.
 */
using System.Numerics;
using Torvane.Engine.Input;

namespace Torvane.Game.Tests.Play;

/// <summary>The booted game: the car's views take the driven car, and the follow camera chases it from behind.</summary>
[Collection("Runtime")]
public sealed class DrivenCarCameraTests
{
    [Fact]
    public void After_boot_and_seconds_of_gas_the_main_camera_is_behind_the_car()
    {
        var (fixture, game) = BootedGame.Start();
        using var _ = fixture;
        var car = game.CONTEXT!.GAMEPLAY!.VAR_car!;
        var start = car.Transform.Position;
        fixture.Step(30);
        fixture.Press(Key.W);
        fixture.Step(fixture.Frames(4f));

        var travelled = Vector3.Distance(start, car.Transform.Position);
        Assert.True(travelled > 5f, $"the car moved only {travelled:F1} m under gas");
        var camera = game.CAMERA!.ref_ROOT!.Transform.Position;
        var toCar = car.Transform.Position - camera;
        // Height is removed from both directions so that the camera's elevation and the slope of
        // the road do not count. The dot product is 1 directly behind the car, 0 beside it and −1
        // in front; above 0.7 means within about 45° of straight behind.
        var flat = Vector3.Normalize(toCar with { Y = 0f });
        var forward = Vector3.Normalize(car.Transform.Forward with { Y = 0f });
        var dot = Vector3.Dot(flat, forward);
        Assert.True(dot > 0.7f, $"the camera is not behind the car: dot {dot:F2}, camera {camera}, car {car.Transform.Position}");
        Assert.InRange(toCar.Length(), 4f, 15f);
        Assert.Equal("VCAM_FOLLOW", game.CAMERA.GET("MAIN")!.ref_BRAIN!.ActiveCamera?.Name);
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }

    [Fact]
    public void The_car_views_target_the_driven_car_with_the_chosen_view_at_11_and_the_one_before_at_10()
    {
        var (fixture, game) = BootedGame.Start();
        using var _ = fixture;
        var car = game.CONTEXT!.GAMEPLAY!.VAR_car!;
        var views = car.ref_CAMERA!;
        var rig = game.CAMERA!.GET("MAIN")!;
        Assert.Equal(["VCAM_FOLLOW", "VCAM_ORBIT", "VCAM_DRIVER", "VCAM_HOOD", "VCAM_SIDE"], views.ref_VCAM.Select(v => v.Name));
        var follow = rig.GET("VCAM_FOLLOW")!;
        Assert.Same(views.ref_TARGET_FOLLOW, follow.ref_VCAM!.Follow);
        Assert.Same(views.ref_TARGET_FOLLOW, follow.ref_VCAM.LookAt);
        Assert.True(views.ref_TARGET_FOLLOW!.IsChildOf(car.Transform), "the follow target is on the driven car");
        Assert.Same(views.ref_TARGET_ORBIT, game.CAMERA.VAR_target);

        // Cycling from the last view to view 0 keeps the last view on at 10 while view 0 takes 11.
        var cycle = views.ref_VCAM;
        var hands = new Hands(fixture);
        // The first transition uncovers the screen before a press reaches the controls.
        fixture.Step(150);
        var viewButton = Hands.Named(game.GUI!, "TOGGLE_VIEW");
        for (var i = 0; i < cycle.Count; i++)
        {
            hands.Click(viewButton, 1);
            var chosen = cycle[views.VAR_camera_index];
            // Index 0 has no predecessor in the list, so it wraps to the last view. With five
            // views the first click compares 1 with 0, and the fifth compares 0 with 4.
            var before = cycle[views.VAR_camera_index == 0 ? cycle.Count - 1 : views.VAR_camera_index - 1];
            Assert.Equal(11, chosen.GetComponent<Torvane.Engine.Cameras.VirtualCamera>()!.Priority);
            Assert.Equal(10, before.GetComponent<Torvane.Engine.Cameras.VirtualCamera>()!.Priority);
            // Exactly these two views may be active. The filter returns them in list order, which
            // puts view 0 ahead of view 1 after the first click, so the sort moves the chosen one
            // to the front to match the expected pair.
            Assert.Equal([chosen.Name, before.Name], cycle.Where(v => v.GameObject.ActiveSelf).Select(v => v.Name).OrderBy(n => n == chosen.Name ? 0 : 1));
        }
        // As many clicks as there are views must end at the starting view, which shows that the
        // cycle skips none and wraps once.
        Assert.Equal(0, views.VAR_camera_index);
    }
}
