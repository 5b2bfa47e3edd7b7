/*
 * Drives the dashboard without a running drive: a test writes raw integers to the input and
 * vehicle channels, calls SAMPLE to take them in and UPDATE to apply them, then reads needle
 * angles and active flags from the scene objects. SAMPLE has to come before UPDATE, because UPDATE
 * blends the last two samples by the fraction it is given. Steering and the head lights do not
 * come from the bus here; they follow VAR_steer and VAR_light. Each test builds its own unsettled
 * LiftRig, so no state passes between them.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Vehicle;

namespace Torvane.Game.Tests.Car;

/// <summary>The template car's dashboard read from the kit's bus: needles, wheel, indicator objects, lights and the reposition hook.</summary>
[Collection("Runtime")]
public sealed class DashboardTests
{
    /// <summary>
    /// Folds the Euler angle to the shortest turn from zero, so a needle at −270° reads as 90°.
    /// Callers therefore compare through DeltaAngle again and never subtract directly.
    /// </summary>
    private static float NeedleAngle(Transform needle) => Mathf.DeltaAngle(0f, needle.LocalEulerAngles.Z);

    /// <summary>
    /// Scales to the bus's integers: pedals by 10000, speed and rpm by 1000, with the cast cutting
    /// off the rest. A speed of −5 m/s becomes −5000. Arguments left out are written as well, so
    /// one call resets what an earlier call set.
    /// </summary>
    private static void Bus(LiftRig rig, float speed = 0f, float rpm = 0f, int key = 1, float brake = 0f, float handbrake = 0f, int gear = 1, int stalled = 0)
    {
        var input = rig.Kit.Data[BusChannel.Input];
        var vehicle = rig.Kit.Data[BusChannel.Vehicle];
        input[InputEntry.Key] = key;
        input[InputEntry.Brake] = (int)(brake * 10000f);
        input[InputEntry.Handbrake] = (int)(handbrake * 10000f);
        input[InputEntry.ManualGear] = gear;
        vehicle[VehicleEntry.Speed] = (int)(speed * 1000f);
        vehicle[VehicleEntry.EngineRpm] = (int)(rpm * 1000f);
        vehicle[VehicleEntry.EngineStalled] = stalled;
        // Two equal samples: the value stands still between the steps.
        rig.Car.ref_DASHBOARD!.SAMPLE();
        rig.Car.ref_DASHBOARD.SAMPLE();
        rig.Car.ref_DASHBOARD.UPDATE(0f);
    }

    /// <summary>
    /// The full sweep is −270° at 220 km/h, so 110 km/h gives −135°. Above 220 the needle stays at
    /// the end stop, and a negative speed leaves it at zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(110f / 3.6f, -135f)]
    [InlineData(220f / 3.6f, -270f)]
    [InlineData(300f / 3.6f, -270f)]
    [InlineData(-5f, 0f)]
    public void The_speed_needle_stands_at_the_share_of_220_kmh(float speed, float expected)
    {
        using var rig = new LiftRig(settle: false);
        Bus(rig, speed: speed);
        var angle = NeedleAngle(rig.Car.ref_DASHBOARD!.ref_SPEED!);
        Assert.True(MathF.Abs(Mathf.DeltaAngle(expected, angle)) < 0.5f, $"at {speed * 3.6f:F0} km/h the speed needle stands at {angle:F1}°, not {expected}°");
    }

    [Fact]
    public void The_rpm_needle_reads_3500_at_half_scale_and_samples_are_read_at_the_frame_fraction()
    {
        using var rig = new LiftRig(settle: false);
        var dashboard = rig.Car.ref_DASHBOARD!;
        Bus(rig, rpm: 3500f);
        var rpm = NeedleAngle(dashboard.ref_RPM!);
        Assert.True(MathF.Abs(Mathf.DeltaAngle(-135f, rpm)) < 0.5f, $"at 3500 rpm the needle stands at {rpm:F1}°");

        // Samples 0 and 20 m/s: a quarter of the way between the steps reads 5 m/s (18 km/h).
        var vehicle = rig.Kit.Data[BusChannel.Vehicle];
        vehicle[VehicleEntry.Speed] = 0;
        dashboard.SAMPLE();
        vehicle[VehicleEntry.Speed] = 20000;
        dashboard.SAMPLE();
        // 5 m/s is 18 km/h, and −270 × 18 / 220 puts the needle near −22.1°. Reading only the
        // newer sample would give about −88°.
        dashboard.UPDATE(0.25f);
        var speed = NeedleAngle(dashboard.ref_SPEED!);
        var expected = -270f * 18f / 220f;
        Assert.True(MathF.Abs(Mathf.DeltaAngle(expected, speed)) < 0.5f, $"a quarter between 0 and 20 m/s the needle stands at {speed:F2}°, not {expected:F2}°");
    }

    [Theory]
    [InlineData("key off with the brake on")]
    [InlineData("handbrake 0.005")]
    [InlineData("handbrake 0.02")]
    [InlineData("reverse and stall with the key on")]
    public void Indicator_objects_follow_the_key_brakes_gear_and_stall(string edge)
    {
        using var rig = new LiftRig(settle: false);
        var d = rig.Car.ref_DASHBOARD!;
        // Returns the state the whole list shares. Single fails on an empty list and on one that
        // mixes lit and dark objects, so a half-switched group cannot pass.
        bool On(List<GameObject> list) => Assert.Single(list.Select(g => g.ActiveSelf).Distinct());
        Assert.NotEmpty(d.ref_BRAKE_ON);
        Assert.NotEmpty(d.ref_REVERSE_ON);
        Assert.NotEmpty(d.ref_DASHBOARD_ON);
        switch (edge)
        {
            case "key off with the brake on":
                // Every lamp input is set on purpose, so dark lamps can only come from the key.
                // The head lights are the exception and stay on with VAR_light.
                d.VAR_light = true;
                Bus(rig, key: -1, brake: 1f, handbrake: 1f, gear: -1, stalled: 1);
                Assert.True(On(d.ref_DASHBOARD_OFF) && !On(d.ref_DASHBOARD_ON), "the key-off dials do not show");
                Assert.False(On(d.ref_BRAKE_ON) || On(d.ref_REVERSE_ON) || d.ref_STALLED_ON!.ActiveSelf || d.ref_HANDBRAKE_ON!.ActiveSelf,
                    $"with the key off: brake {On(d.ref_BRAKE_ON)}, reverse {On(d.ref_REVERSE_ON)}, stall {d.ref_STALLED_ON!.ActiveSelf}, handbrake {d.ref_HANDBRAKE_ON!.ActiveSelf}");
                Assert.True(On(d.ref_LIGHT_ON) && !On(d.ref_LIGHT_OFF), "the head lights left VAR_light with the key off");
                break;
            case "handbrake 0.005":
                // The bus carries about 50 of 10000 here and about 200 in the next case; the
                // switching point lies between them. The brake input is 0 in both, so the brake
                // lamps are answering to the handbrake.
                Bus(rig, handbrake: 0.005f);
                Assert.False(d.ref_HANDBRAKE_ON!.ActiveSelf || On(d.ref_BRAKE_ON), "handbrake 0.005 lit an indicator");
                Assert.True(d.ref_HANDBRAKE_OFF!.ActiveSelf && On(d.ref_BRAKE_OFF));
                break;
            case "handbrake 0.02":
                Bus(rig, handbrake: 0.02f);
                Assert.True(d.ref_HANDBRAKE_ON!.ActiveSelf && On(d.ref_BRAKE_ON), "handbrake 0.02 left an indicator dark");
                Assert.False(d.ref_HANDBRAKE_OFF!.ActiveSelf || On(d.ref_BRAKE_OFF));
                break;
            case "reverse and stall with the key on":
                Bus(rig, gear: -1, stalled: 1);
                Assert.True(On(d.ref_REVERSE_ON) && d.ref_STALLED_ON!.ActiveSelf && !d.ref_STALLED_OFF!.ActiveSelf, "reverse or stall lamp dark");
                Assert.True(On(d.ref_DASHBOARD_ON) && !On(d.ref_BRAKE_ON));
                break;
        }
    }

    [Fact]
    public void Full_right_steer_turns_the_wheel_minus_270_degrees_about_its_axis()
    {
        using var rig = new LiftRig(settle: false);
        var d = rig.Car.ref_DASHBOARD!;
        var wheel = d.ref_STEERING!;
        Assert.True(wheel.IsChildOf(rig.Car.Transform), "the steering wheel is not on the car");
        Assert.Equal(540f, rig.Kit.Steering.SteeringWheelRange);
        var rest = wheel.LocalRotation;
        d.ref_VP!.VAR_steer = 1f;
        d.UPDATE(0f);
        // Taking out the rest rotation leaves the turn in the wheel's own frame, whatever angle
        // the column is mounted at. Half of the 540° range lies on each side, hence 270° for steer
        // 1.
        var turn = Quaternion.Inverse(rest) * wheel.LocalRotation;
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -270f * MathF.PI / 180f);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped.
        var match = MathF.Abs(Quaternion.Dot(turn, expected));
        Assert.True(match > 0.9999f, $"steer 1 turned the wheel by {turn} (match {match:F5} with −270° about X)");
    }

    [Fact]
    public void Toggling_the_lights_twice_switches_the_lit_lenses_and_beams_and_toasts_each_state()
    {
        using var rig = new LiftRig(settle: false);
        var d = rig.Car.ref_DASHBOARD!;
        // The true argument includes inactive objects; the beams are off at this point and would
        // otherwise be missed.
        var beams = d.GetComponentsInChildren<Light>(true);
        Assert.Equal(2, beams.Count);
        d.TOGGLE_LIGHTS();
        Assert.True(d.VAR_light && beams.All(b => b.GameObject.ActiveInHierarchy) && d.ref_LIGHT_OFF.All(g => !g.ActiveSelf), "the lights did not come on");
        d.TOGGLE_LIGHTS();
        Assert.True(!d.VAR_light && beams.All(b => !b.GameObject.ActiveInHierarchy) && d.ref_LIGHT_OFF.All(g => g.ActiveSelf), "the lights did not go off");
        var toasts = rig.Fixture.Log.Select(l => l.Text).Where(t => t.StartsWith("VP_DASHBOARD: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["VP_DASHBOARD: [LIGHTS ON]", "VP_DASHBOARD: [LIGHTS OFF]"], toasts);
    }

    [Fact]
    public void Repositioning_closes_every_wheel_mark_strip_and_the_shadow_projector_moves_between_car_and_scene()
    {
        using var rig = new LiftRig(settle: false);
        rig.Fixture.Step();
        var wheels = rig.Suspension.ref_WHEEL;
        Assert.Equal(4, wheels.Count);
        // An index of 5 stands for an open strip, so the −1 checked below has to come from the
        // reposition.
        foreach (var w in wheels) w.VAR_lastMarksIndex = 5;
        rig.Kit.Reposition(new Vector3(3f, 0.4f, 0f), Quaternion.Identity);
        Assert.Equal([-1, -1, -1, -1], wheels.Select(w => w.VAR_lastMarksIndex));

        var d = rig.Car.ref_DASHBOARD!;
        var blob = d.ref_SHADOW_PROJECTOR!;
        d.ENABLE_SHADOW_PROJECTOR();
        Assert.Null(blob.Transform.Parent);
        d.DISABLE_SHADOW_PROJECTOR();
        Assert.Same(d.Transform, blob.Transform.Parent);
    }
}
