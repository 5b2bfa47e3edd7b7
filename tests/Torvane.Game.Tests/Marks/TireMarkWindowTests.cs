using System.Numerics;
using Torvane.Content.World;
using Torvane.Engine.Input;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Testing;
using Torvane.Vehicle;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Marks;

/// <summary>In a real window: a handbrake slide on the parking lot leaves dark rubber and white smoke, seen from the follow view.</summary>
[Collection("Runtime")]
public sealed class TireMarkWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void A_handbrake_slide_on_the_parking_lot_shows_its_marks_and_smoke_in_the_follow_view()
    {
        WindowTests.SkipWithoutDisplay();
        using var game = new WindowGame("marks", output);
        game.CloseWelcome();
        // A mid-afternoon sun from the south-west: at noon it stands so high that the car's shadow covers the slide.
        kz.core.logic!.TOD!.SET_CLOCK(15.5f);
        var script = game.Runtime.GetSystem<ScriptedKeys>();
        var car = Vosk.VOSK_GAMEPLAY.DRIVEN_CAR() ?? throw new InvalidOperationException("no driven car");
        var kit = car.GetComponent<VehicleController>()!;
        kit.Reposition(TireEffectPlayTests.SpotOn(CitySurfaces.ParkingLot) + new Vector3(-20f, 0.4f, -25f), Quaternion.Identity);
        game.Run(60);

        var views = car.ref_CAMERA!;
        for (var i = 0; i < 8 && views.ref_VCAM[views.VAR_camera_index].GameObject.Name != "VCAM_FOLLOW"; i++) script.Tap(Key.C, game.Run);
        Assert.Equal("VCAM_FOLLOW", views.ref_VCAM[views.VAR_camera_index].GameObject.Name);

        // Gas, then full right lock and the handbrake: the tail swings round across the lot.
        script.Keys.Add(Key.W);
        game.Run(120);
        script.Keys.Add(Key.D);
        script.Keys.Add(Key.Space);
        game.Run(100);
        script.Keys.Clear();
        game.Run(40);
        var chem = kz.core.chem!;
        var rubber = chem.GET_MATERIAL("Asphalt").VP_TRAIL!;
        var smoke = chem.SKID(chem.GET_MATERIAL("Asphalt"))!.ref_DUPLICATOR!.ref_PS!;
        output.WriteLine($"{rubber.m_segmentCount} segments, {smoke.ParticleCount} smoke particles");
        var seen = game.Shot("slide");

        rubber.VAR_renderer!.Enabled = false;
        smoke.Clear();
        game.Run(1);
        var bare = game.Shot("slide-bare");
        // The lot around and behind the car's tail, where the slide went.
        var difference = ImageStats.MeanAbsoluteDifference(seen, bare, (200, 360, 560, 180));
        output.WriteLine($"marks and smoke change the lot around the car by {difference:F2}");
        Assert.True(rubber.m_segmentCount > 20 && difference > 3, $"{rubber.m_segmentCount} segments and {smoke.ParticleCount} smoke particles change the lot around the car by only {difference:F2}");
    }
}
