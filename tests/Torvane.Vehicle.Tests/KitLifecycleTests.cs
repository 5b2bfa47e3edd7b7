/*
 * Checks what survives changes to a running car: hook calls across enabling and repositioning,
 * motion across a driveline rebuild, settings across non-finite writes, and ground materials
 * across loss of contact. Each test builds its own CarTrack, changes the car through its public
 * settings, then steps the fixture to see the effect. HookRecorder supplies the hook counts and
 * FixedGround the material and its lookup count.
 */
using System.Numerics;

namespace Torvane.Vehicle.Tests;

[Collection("Runtime")]
public sealed class KitLifecycleTests
{
    [Fact]
    public void The_kit_calls_its_hooks_on_enable_disable_step_frame_and_reposition()
    {
        using var t = new CarTrack();
        var hooks = t.Car.GameObject.AddComponent<HookRecorder>();
        t.Car.Enabled = false;
        t.Car.Enabled = true;
        Assert.Equal(1, hooks.DisableCalls);
        // The count is 1 and not 2 because adding the component to an already enabled car raised
        // no enable hook.
        Assert.Equal(1, hooks.EnableCalls);
        t.Fixture.Step(10);
        Assert.Equal(10, hooks.Steps);
        Assert.Equal(10, hooks.Frames);
        t.Car.Reposition(new Vector3(50f, 0.1f, 50f), Quaternion.Identity);
        Assert.Equal(1, hooks.Repositions);
        Assert.Equal(Vector3.Zero, t.Body.Velocity);
        t.Car.Enabled = false;
        t.Fixture.Step(5);
        // The count stays at 10 because the five steps ran with the car disabled.
        Assert.Equal(10, hooks.Steps);
        t.Car.Enabled = true;

        t.Car.GameObject.SetActive(false);
        // Deactivating the GameObject counts like disabling the car: two Enabled toggles plus this
        // one make 3, and reactivation brings the enables level.
        Assert.Equal(3, hooks.DisableCalls);
        t.Car.GameObject.SetActive(true);
        Assert.Equal(3, hooks.EnableCalls);
    }

    [Fact]
    public void A_rebuild_keeps_the_engine_running_and_the_car_moving()
    {
        using var t = new CarTrack();
        t.AccelerateTo(50f);
        var rpm = t.Car.EngineRpm;
        var speed = t.Car.Speed;
        t.Car.Driveline.DrivenAxles = DrivenAxles.Two;
        t.Car.Driveline.FirstDrivenAxle = 0;
        t.Car.Driveline.SecondDrivenAxle = 1;
        t.Car.Rebuild();
        Assert.True(t.Car.EngineRunning);
        // Exact equality is possible because no step runs between the reading and the rebuild.
        Assert.Equal(rpm, t.Car.EngineRpm);
        t.Fixture.Step(1);
        Assert.True(MathF.Abs(t.Car.Speed - speed) < 0.5f, $"speed {t.Car.Speed:F2} after the rebuild, {speed:F2} before");
        t.Fixture.Step(50);
        Assert.True(t.Car.Speed > speed, "four-wheel drive still accelerates");
        // Wheel 0 sits on axle 0, which the new layout drives; slip against the ground shows that
        // torque reaches it.
        Assert.True(MathF.Abs(t.Car.Wheels[0].State.LongitudinalSlipVelocity) > 0.05f, "the front wheels are driven now");
    }

    [Fact]
    public void Non_finite_values_written_into_the_kit_are_refused_and_logged()
    {
        using var t = new CarTrack();
        var wheel = t.Car.Wheels[1];
        var spring = wheel.SpringRate;
        wheel.SpringRate = float.NaN;
        wheel.SuspensionDistance = float.PositiveInfinity;
        wheel.Radius = float.NegativeInfinity;
        t.Car.Engine.IdleRpm = float.NaN;
        // One bad element refuses the whole array, so the five existing ratios stay.
        t.Car.Gearbox.ForwardRatios = [3f, float.NaN];
        t.Car.SetInput(InputEntry.Throttle, float.NaN);
        t.Car.Steering.MaxSteerAngle = float.NaN;
        Assert.Equal(spring, wheel.SpringRate);
        Assert.Equal(0.25f, wheel.SuspensionDistance);
        Assert.Equal(0.34f, wheel.Radius);
        Assert.Equal(900f, t.Car.Engine.IdleRpm);
        Assert.Equal(5, t.Car.Gearbox.ForwardRatios.Length);
        Assert.Equal(35f, t.Car.Steering.MaxSteerAngle);
        // One log line per refused write: three on the wheel, then idle speed, ratios, throttle
        // and steering, 7 in all.
        Assert.Equal(7, t.Fixture.Log.Count(l => l.Text.Contains("refused", StringComparison.Ordinal) && l.Text.Contains("not finite", StringComparison.Ordinal)));
        Assert.Contains(t.Fixture.Log, l => l.Text.Contains("wheel 'wheel FR'.SpringRate", StringComparison.Ordinal));
        // Driving on afterwards matters because a NaN that got through would spread into the body
        // position.
        t.AccelerateTo(30f);
        Assert.True(float.IsFinite(t.Body.Position.Z));
    }

    [Fact]
    public void Ground_materials_are_looked_up_under_each_wheel_and_kept_while_airborne()
    {
        var asphalt = new GroundMaterial { Key = "ASPHALT", Grip = 0.8f };
        var source = new FixedGround("ASPHALT", asphalt);
        using var t = new CarTrack();
        t.Car.GroundMaterials = source;
        t.Fixture.Step(1);
        // One lookup per wheel in the single step; the source was assigned just before it, so the
        // count starts from zero.
        Assert.Equal(4, source.Calls);
        Assert.All(t.Car.Wheels, w => Assert.Same(asphalt, w.State.GroundMaterial));
        Assert.All(t.Car.Wheels, w => Assert.Equal(0.8f, w.State.Grip));
        Assert.Equal("ASPHALT", t.Car.Wheels[0].Hit.PhysicsMaterial!.SurfaceKey);
        t.Car.Reposition(new Vector3(0f, 20f, 0f), Quaternion.Identity);
        // Three steps are too few to fall 20 m, so the wheels are still airborne: load drops to 0
        // while the last material is kept.
        t.Fixture.Step(3);
        Assert.All(t.Car.Wheels, w => Assert.False(w.IsGrounded));
        Assert.All(t.Car.Wheels, w => Assert.Same(asphalt, w.State.GroundMaterial));
        Assert.All(t.Car.Wheels, w => Assert.Equal(0f, w.State.Load));
    }
}
