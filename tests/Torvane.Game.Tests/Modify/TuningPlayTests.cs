/*
 * Drags the shop's tuning sliders in a booted game and follows the values into the car's records,
 * the save file, the physics and a restarted game. The test first launches the stock car for a
 * baseline speed, then drives back into the shop, drags, and leaves again. It compares the bytes
 * of core.dat before and after leaving, to show which step writes them. A local Check runs on the
 * driven car and again after the restart, against the values the drags really reached.
 */
using Torvane.Engine.Input;
using Torvane.Game.Vosk;
using Torvane.Vehicle;

namespace Torvane.Game.Tests.Modify;

/// <summary>Tuning in the booted game with the pointer on the sliders: kept only by the export, driven, and kept after a restart.</summary>
[Collection("Runtime")]
public sealed class TuningPlayTests
{
    /// <summary>Speed after holding W for 2 s from rest outside the shop.</summary>
    private static float Launch(ModifyRig rig)
    {
        var car = rig.Yard.Driven;
        rig.Yard.Fixture.Step(30);
        rig.Yard.Fixture.Press(Key.W);
        rig.Yard.Fixture.Step(rig.Yard.Fixture.Frames(2f));
        rig.Yard.Fixture.Release(Key.W);
        // Read straight after the release with no frame between, so coasting does not lower the
        // figure.
        return car.BODY()!.Velocity.Length();
    }

    /// <summary>
    /// Backs out in two steps, shop to garage and garage to driving; the final assertion stops a
    /// test whose car is not on the road.
    /// </summary>
    private static void Leave(ModifyRig rig)
    {
        rig.Press("BACK");
        rig.Yard.Settle(VOSK_MESSAGE.GARAGE);
        rig.Press("BACK");
        rig.Yard.Fixture.Step(30);
        Assert.Equal(VOSK_MESSAGE.GP_VEHICLE, rig.Yard.Screen_);
    }

    [Fact]
    public void Tuned_with_the_sliders_the_car_keeps_its_camber_tires_gear_idle_and_clearance_once_exported_drives_differently_and_keeps_them_after_a_restart()
    {
        using var rig = ModifyRig.DriveIn();
        Leave(rig);
        var stock = Launch(rig);
        rig.Yard.DriveInto(VOSK_SPAWNPONT_ACTION.MOD_SHOP);
        var core = Path.Combine(rig.Yard.Fixture.DataFolder, "core.dat");
        // Taken inside the shop before the first drag, so a later difference comes from the
        // tuning.
        var saved = Convert.ToBase64String(File.ReadAllBytes(core));

        rig.Tab("TUNE");
        rig.Press("TUNE_SUSPENSION_CLEARANCE");
        rig.Drag("SUSPENSION_FRONT", 0.5f);
        rig.Press("TUNE_SUSPENSION_CHAMBER");
        rig.Drag("SUSPENSION_REAR", 25f);
        rig.Press("TUNE_ENGINE_GEARBOX");
        rig.Drag("GEAR_1", 1f);
        rig.Press("TUNE_ENGINE_COMPUTER");
        rig.Drag("COMPUTER_IDLE", 1500f);
        rig.Tab("AXLE");
        rig.Card("TIRE");
        rig.Drag("WHEEL_HEIGHT", 0.7f);
        // A drag lands near its target, not exactly on it, so Check compares with these read-back
        // values.
        var tire = rig.Car.ref_SUSPENSION!.ref_AXLE[0].CONFIG_wheel!.WHEEL_height;
        var idle = rig.Car.ref_DATA.CONFIG_rpm_idle;
        var first = rig.Car.ref_DATA.CONFIG_gearbox[0];
        Assert.True(MathF.Abs(tire - 0.7f) < 0.02f && MathF.Abs(idle - 1500f) < 40f && MathF.Abs(first - 1f) < 0.05f, $"the drags set tire {tire:F3}, idle {idle:F0}, first gear {first:F2}");
        Assert.Equal(saved, Convert.ToBase64String(File.ReadAllBytes(core)));

        Leave(rig);
        Assert.NotEqual(saved, Convert.ToBase64String(File.ReadAllBytes(core)));
        // Takes the car as a parameter because the restarted game has its own.
        void Check(VOSK_CAR car, string when)
        {
            var kit = car.GetComponent<VehicleController>()!;
            var rear = car.ref_SUSPENSION!.VAR_axle[1]!;
            var front = car.ref_SUSPENSION.VAR_axle[0]!.CONFIG_axle;
            // Camber shows as the Y angle of the wheel pivot: 25 on the slider must read about 25
            // degrees here.
            var yaw = rear.HUB(0)!.ref_PIVOT_WHEEL!.LocalEulerAngles.Y;
            Assert.True(MathF.Abs(yaw - 25f) < 0.6f, $"{when}: rear camber {yaw:F1}°");
            Assert.True(MathF.Abs(kit.Wheels[0].Radius - (tire * 0.5f)) < 0.005f, $"{when}: front wheel radius {kit.Wheels[0].Radius:F3} for a tire of {tire:F3}");
            Assert.True(MathF.Abs(kit.Gearbox.ForwardRatios[0] - first) < 0.001f && MathF.Abs(kit.Engine.IdleRpm - idle) < 0.5f, $"{when}: first gear {kit.Gearbox.ForwardRatios[0]:F2}, idle {kit.Engine.IdleRpm:F0}");
            // The lift span is what the ride height and the clearance leave of the maximum, so
            // more clearance means less lift.
            Assert.True(MathF.Abs(front.CONFIG_travel_clearance - 0.5f) < 0.03f && MathF.Abs(front.VAR_delta - (front.DIST_max - front.DIST_ride - front.CONFIG_travel_clearance)) < 0.001f, $"{when}: front clearance {front.CONFIG_travel_clearance:F2}, lift span {front.VAR_delta:F2}");
        }
        Check(rig.Yard.Driven, "driven");
        var tuned = Launch(rig);
        Assert.True(MathF.Abs(tuned - stock) > 0.3f, $"2 s of full throttle reach {stock:F2} m/s stock and {tuned:F2} m/s tuned");
        Assert.Equal("", string.Join("\n", rig.Yard.Fixture.Errors));

        // Later reads through the rig now reach the restarted game.
        rig.Yard = rig.Yard.Restart();
        Check(rig.Yard.Driven, "after a restart");
        Assert.Equal("", string.Join("\n", rig.Yard.Fixture.Errors));
    }
}
