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
        var flat = Vector3.Normalize(toCar with { Y = 0f });
        var forward = Vector3.Normalize(car.Transform.Forward with { Y = 0f });
        var dot = Vector3.Dot(flat, forward);
        Assert.True(dot > 0.7f, $"the camera is not behind the car: dot {dot:F2}, camera {camera}, car {car.Transform.Position}");
        Assert.InRange(toCar.Length(), 4f, 15f);
        Assert.Equal("VCAM_CHASE", game.CAMERA.GET("MAIN")!.ref_BRAIN!.ActiveCamera?.Name);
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
        Assert.Equal(["VCAM_CHASE", "VCAM_FOLLOW", "VCAM_ORBIT", "VCAM_DRIVER", "VCAM_HOOD", "VCAM_SIDE"], views.ref_VCAM.Select(v => v.Name));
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
            var before = cycle[views.VAR_camera_index == 0 ? cycle.Count - 1 : views.VAR_camera_index - 1];
            Assert.Equal(11, chosen.GetComponent<Torvane.Engine.Cameras.VirtualCamera>()!.Priority);
            Assert.Equal(10, before.GetComponent<Torvane.Engine.Cameras.VirtualCamera>()!.Priority);
            Assert.Equal([chosen.Name, before.Name], cycle.Where(v => v.GameObject.ActiveSelf).Select(v => v.Name).OrderBy(n => n == chosen.Name ? 0 : 1));
        }
        Assert.Equal(0, views.VAR_camera_index);
    }

    [Fact]
    public void The_music_is_muffled_outside_the_driver_view_and_backing_up_in_the_follow_view_shows_the_reverse_view()
    {
        var (fixture, game) = BootedGame.StartDriving();
        using var _ = fixture;
        var car = game.CONTEXT!.GAMEPLAY!.VAR_car!;
        var views = car.ref_CAMERA!;
        var bgm = Torvane.Game.Framework.kz.core!.audio!.GET("BGM")!;
        void C()
        {
            fixture.Press(Key.C);
            fixture.Step();
            fixture.Release(Key.C);
            fixture.Step();
        }
        for (var i = 0; i < views.ref_VCAM.Count; i++)
        {
            C();
            var view = views.ref_VCAM[views.VAR_camera_index];
            var expected = view == views.ref_VCAM_DRIVER ? 22000f : 2000f;
            Assert.True(bgm.ref_LOW_PASS!.CutoffFrequency == expected, $"in {view.Name} the music cut-off is {bgm.ref_LOW_PASS.CutoffFrequency} Hz, not {expected}");
        }
        Assert.Equal(0, views.VAR_camera_index);

        C();
        Assert.Same(views.ref_VCAM_FOLLOW, views.ref_VCAM[1]);
        var reverse = views.ref_VCAM_REVERSE!;
        var driver = car.ref_CONTROLLER!;
        fixture.Press(Key.S);
        var frames = fixture.StepUntil(driver.IS_REVERSING, fixture.Frames(6f), "the car to engage reverse under S");
        fixture.Step(2);
        Assert.True(reverse.GameObject.ActiveSelf, $"reverse engaged {frames} frames ago, yet the reverse view is off");
        fixture.Release(Key.S);
        fixture.Press(Key.W);
        fixture.StepUntil(() => !driver.IS_REVERSING(), fixture.Frames(6f), "the car to leave reverse under W");
        fixture.Step(2);
        fixture.Release(Key.W);
        Assert.False(reverse.GameObject.ActiveSelf, "the reverse view stays after leaving reverse");
        Assert.True(views.ref_VCAM_FOLLOW!.GameObject.ActiveSelf);
    }
}
