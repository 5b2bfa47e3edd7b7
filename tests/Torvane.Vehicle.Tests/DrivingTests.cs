/*
 * Checks the car's behaviour on the road against broad bands: acceleration, top speed, braking,
 * cornering, handbrake slides and wheelspin. Tests bring a fresh CarTrack to speed, set the
 * controls and step on, since inputs hold until they are written again. Where an effect is judged
 * by comparison, the same drive runs twice with one factor changed. Wheels 0 and 1 are the front
 * pair, 2 and 3 the rear.
 */
using System.Numerics;

namespace Torvane.Vehicle.Tests;

[Collection("Runtime")]
public sealed class DrivingTests
{
    [Fact]
    public void From_rest_it_reaches_100_kph_in_5_to_12_seconds_and_settles_at_a_top_speed()
    {
        // More than 70 s at up to 280 km/h (78 m/s) covers over 5 km, more than the default ground
        // of 3,000 m.
        using var t = new CarTrack(groundSize: 30000f);
        var seconds = t.AccelerateTo(100f, 20f);
        Assert.InRange(seconds, 5f, 12f);
        // AccelerateTo leaves the throttle fully open, so the car goes on gaining speed here until
        // it settles.
        t.Fixture.Step(t.Fixture.Frames(70f));
        var samples = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            t.Fixture.Step(25);
            samples.Add(t.Kph);
        }
        Assert.True(samples.Max() - samples.Min() < 2f, $"speed still changing over the last 5 s: {string.Join(", ", samples.Select(s => s.ToString("F1")))} km/h");
        Assert.InRange(samples.Average(), 160f, 280f);
    }

    [Fact]
    public void Braking_from_100_kph_stops_the_car_in_under_60_metres()
    {
        using var t = new CarTrack();
        var distance = BrakingDistance(t);
        // From 27.8 m/s, 60 m means a mean deceleration of about 6.4 m/s² and 25 m about 15.4, so
        // implausibly strong brakes fail too.
        Assert.InRange(distance, 25f, 60f);
    }

    [Fact]
    public void Half_grip_under_the_wheels_lengthens_the_braking_distance()
    {
        float Stop(float grip)
        {
            using var t = new CarTrack();
            t.Car.GroundMaterials = new FixedGround("ASPHALT", new GroundMaterial { Key = "ASPHALT", Grip = grip });
            return BrakingDistance(t);
        }
        var full = Stop(1f);
        var half = Stop(0.5f);
        // With grip as the only limit, half of it would double the distance; 1.5 leaves a margin.
        Assert.True(half > full * 1.5f, $"grip 0.5 stopped in {half:F1} m, grip 1 in {full:F1} m");
    }

    [Fact]
    public void Full_steering_at_30_kph_drives_a_circle_of_plausible_radius()
    {
        using var t = new CarTrack();
        t.AccelerateTo(30f);
        t.Cruise(30f, 10f, steer: 1f);
        var yawRate = MathF.Abs(t.Body.AngularVelocity.Y);
        // Radius is speed divided by yaw rate: 8.33 m/s at 1 rad/s gives 8.3 m. The 10 s of
        // cruising beforehand let the turn become steady.
        var radius = t.Body.Velocity.Length() / yawRate;
        Assert.InRange(t.Kph, 25f, 35f);
        Assert.InRange(radius, 4.5f, 15f);
        Assert.True(t.Body.AngularVelocity.Y > 0f, "steering right turns the car clockwise seen from above (+Y yaw)");
    }

    [Fact]
    public void The_handbrake_locks_the_rear_wheels_and_the_rear_slides_out_at_speed()
    {
        float Turn(float handbrake, out float rearSpin, out float rearSlide)
        {
            using var t = new CarTrack();
            t.AccelerateTo(70f);
            var heading = t.Body.Rotation;
            t.Controls(steer: 0.25f, handbrake: handbrake);
            t.Fixture.Step(25);
            // Spin and slip are sampled after 0.5 s, the heading after a full second. The spin is
            // the sum of both rear wheels.
            rearSpin = MathF.Abs(t.Car.Wheels[2].AngularVelocity) + MathF.Abs(t.Car.Wheels[3].AngularVelocity);
            rearSlide = MathF.Abs(t.Car.Wheels[2].State.LateralSlipVelocity);
            t.Fixture.Step(25);
            var turned = Quaternion.Inverse(heading) * t.Body.Rotation;
            // For a turn about the vertical, Y is the sine of half the angle, so 0.5 means 60
            // degrees. Abs drops the direction, and Min keeps a rounding error above 1 from making
            // Asin return NaN.
            return 2f * MathF.Asin(MathF.Min(1f, MathF.Abs(turned.Y))) * 180f / MathF.PI;
        }
        var withHandbrake = Turn(1f, out var spin, out var slide);
        var without = Turn(0f, out var spinFree, out var slideFree);
        Assert.True(spin < 0.5f, $"rear wheels spin at {spin:F2} rad/s with the handbrake on");
        Assert.True(spinFree > 50f, $"rear wheels roll at {spinFree:F1} rad/s without it");
        Assert.True(slide > 2f && slide > 1.5f * slideFree, $"rear lateral slip {slide:F2} m/s with handbrake, {slideFree:F2} without");
        Assert.True(withHandbrake > without + 15f, $"yaw after 1 s: {withHandbrake:F1} deg with handbrake, {without:F1} deg without");
    }

    [Fact]
    public void A_held_car_at_full_throttle_spins_its_rear_wheels_without_moving_a_metre()
    {
        using var t = new CarTrack();
        var start = t.Body.Position;
        // What the driver layer does for a burnout: grip on the front, little at the rear, the handbrake on the front.
        t.Car.Wheels[0].FrictionMultiplier = 4f;
        t.Car.Wheels[1].FrictionMultiplier = 4f;
        t.Car.Wheels[2].FrictionMultiplier = 0.15f;
        t.Car.Wheels[3].FrictionMultiplier = 0.15f;
        // The value 1 puts the handbrake on the front wheels, as the last assertion confirms; with
        // the default setting it locks the rear ones.
        t.Car.Brakes.HandbrakeAxle = 1;
        t.Controls(throttle: 1f, handbrake: 1f);
        t.Fixture.Step(t.Fixture.Frames(4f));
        var rear = t.Car.Wheels[2];
        Assert.True(rear.State.LongitudinalSlipVelocity > 8f, $"rear slip {rear.State.LongitudinalSlipVelocity:F1} m/s");
        Assert.True(rear.State.CombinedSlip > 8f);
        var moved = Vector3.Distance(start, t.Body.Position);
        Assert.True(moved < 1f, $"the car moved {moved:F2} m");
        Assert.True(MathF.Abs(t.Car.Wheels[0].AngularVelocity) < 0.5f, "the front wheels are held");
    }

    internal static float BrakingDistance(CarTrack t)
    {
        t.AccelerateTo(100f, 20f);
        var start = t.Body.Position;
        t.Controls(brake: 1f);
        // The full velocity is used rather than the forward speed, so a car still sliding sideways
        // does not count as stopped.
        t.Fixture.StepUntil(() => t.Body.Velocity.Length() < 0.05f, t.Fixture.Frames(30f), $"the car to stop (at {t.Kph:F1} km/h)");
        var p = t.Body.Position - start;
        // Height is left out so that suspension movement does not add to the distance, which is
        // the straight line from where braking began.
        return new Vector2(p.X, p.Z).Length();
    }
}
