/*
 * Flies a 10 kg drone through its throttle, yaw, pitch and roll inputs and checks hover, climb,
 * travel, turning, gravity changes, bad input and repositioning. The nested Range boots a runtime
 * with flat ground and the drone; each test creates one and disposes it. Tests set inputs, which
 * hold until they are overwritten, let time pass with Seconds, and then read the pose and
 * velocity. Hover depends on a force that matches the gravity at calibration, so a change of
 * gravity needs RECALIBRATE.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Testing;

namespace Torvane.Vehicle.Tests;

/// <summary>The kit's drone flown by its four inputs over flat ground at 50 frames per second.</summary>
[Collection("Runtime")]
public sealed class DroneTests
{
    /// <summary>
    /// Within this class the name hides System.Range.
    /// </summary>
    private sealed class Range : IDisposable
    {
        public GameFixture Fixture { get; }
        public DroneController Drone { get; private set; } = null!;

        public Range(float height = 10f)
        {
            Fixture = new GameFixture(frameTime: 0.02f);
            Fixture.Boot("drone-" + Guid.NewGuid().ToString("N"), () =>
            {
                VehicleBuilder.FlatGround();
                var go = new GameObject("drone");
                go.Transform.Position = new Vector3(0f, height, 0f);
                go.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.22f, 0.9f);
                go.AddComponent<Rigidbody>().Mass = 10f;
                // The controller is added last, when the collider and the body with its mass are
                // already in place.
                Drone = go.AddComponent<DroneController>();
            });
            Fixture.Step();
        }

        public Vector3 Position => Drone.Body!.Position;

        /// <summary>
        /// Steps the whole frames that make up the given time, such as 75 for 1.5 s, and hands the
        /// same number back.
        /// </summary>
        public float Seconds(float s)
        {
            Fixture.Step(Fixture.Frames(s));
            return s;
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void Without_input_it_hovers_in_place_for_five_seconds()
    {
        using var r = new Range();
        var start = r.Position;
        var worst = 0f;
        for (var i = 0; i < r.Fixture.Frames(5f); i++)
        {
            r.Fixture.Step();
            // Keeps the largest distance seen on any frame, so drifting away and coming back fails
            // as well.
            worst = MathF.Max(worst, Vector3.Distance(r.Position, start));
        }
        Assert.True(worst < 0.05f, $"the hovering drone strayed {worst:F3} m from where it started");
    }

    [Fact]
    public void Full_throttle_climbs_and_full_down_sinks()
    {
        // Starting at 30 m leaves enough height for the descent to be measured without the ground
        // stopping it.
        using var r = new Range(30f);
        r.Drone.INPUT_throttle = 1f;
        r.Seconds(2f);
        var climbed = r.Position.Y - 30f;
        Assert.True(climbed > 8f, $"two seconds of full throttle climbed only {climbed:F2} m");
        var top = r.Position.Y;
        // The drone is still climbing here, so the two seconds must cancel that speed and still
        // end 8 m below this point.
        r.Drone.INPUT_throttle = -1f;
        r.Seconds(2f);
        Assert.True(r.Position.Y < top - 8f, $"two seconds of full down went from {top:F2} m to {r.Position.Y:F2} m");
    }

    [Fact]
    public void Pitch_and_roll_move_along_the_nose_and_its_right_and_released_it_comes_to_rest()
    {
        using var r = new Range();
        // A quarter turn takes the nose from +Z to +X and the right side from +X to −Z, which
        // tells movement along the body's axes from movement along the world's.
        r.Drone.Body!.Teleport(r.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        r.Drone.INPUT_pitch = 1f;
        r.Seconds(1.5f);
        var v = r.Drone.Velocity;
        Assert.True(v.X > 8f && MathF.Abs(v.Z) < 0.2f && MathF.Abs(v.Y) < 0.2f, $"nose along +X, full pitch flies at {v}");
        // Pitch is released as roll begins, so the same 1.5 s must both shed the speed along X and
        // build it along −Z.
        r.Drone.INPUT_pitch = 0f;
        r.Drone.INPUT_roll = 1f;
        r.Seconds(1.5f);
        v = r.Drone.Velocity;
        Assert.True(v.Z < -8f && MathF.Abs(v.X) < 0.5f, $"nose along +X, full roll (its right is −Z) flies at {v}");
        r.Drone.INPUT_roll = 0f;
        r.Seconds(3f);
        Assert.True(r.Drone.Velocity.Length() < 0.05f, $"three seconds after letting go it still moves at {r.Drone.Velocity.Length():F3} m/s");
        var rest = r.Position;
        r.Seconds(1f);
        Assert.True(Vector3.Distance(rest, r.Position) < 0.02f, $"at rest it crept {Vector3.Distance(rest, r.Position):F3} m in a second");
    }

    [Fact]
    public void It_turns_at_a_bounded_rate_and_stays_upright()
    {
        using var r = new Range();
        r.Drone.INPUT_yaw = 1f;
        r.Drone.INPUT_pitch = 1f;
        r.Seconds(2f);
        // Maps a negative heading to its positive equal, −170 to 190. The bound works only while
        // two seconds at MaxYawRate stay below a full turn.
        var turned = (r.Drone.Heading + 360f) % 360f;
        Assert.InRange(turned, 120f, 2f * r.Drone.MaxYawRate + 0.5f);
        var up = Vector3.Transform(Vector3.UnitY, r.Drone.Body!.Rotation);
        // An up vector with Y above 0.9999 is tilted by less than about 0.8 degrees.
        Assert.True(up.Y > 0.9999f, $"turning while flying tipped the body to up = {up}");
    }

    [Fact]
    public void At_half_gravity_it_hovers_after_recalibration_and_climbs_without_it()
    {
        using var r = new Range();
        // The hover force was set for full gravity, so about 4.9 m/s² of upward acceleration is
        // left over until recalibration.
        PhysicsWorld.Current.Gravity = new Vector3(0f, -9.81f / 2f, 0f);
        var start = r.Position.Y;
        r.Seconds(1f);
        Assert.True(r.Position.Y > start + 0.5f, $"with the old hover force at half gravity the drone went from {start:F2} to {r.Position.Y:F2} m");
        r.Drone.RECALIBRATE();
        Assert.Equal(10f * 9.81f / 2f, r.Drone.HoverForce.Y, 3);
        // These three seconds let the climb gained before recalibration die away; only then is the
        // reference height taken.
        r.Seconds(3f);
        var settled = r.Position.Y;
        r.Seconds(3f);
        Assert.True(MathF.Abs(r.Position.Y - settled) < 0.05f, $"recalibrated at half gravity it moved from {settled:F3} to {r.Position.Y:F3} m");
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_inputs_and_forces_are_refused_and_the_last_good_value_kept(float bad)
    {
        using var r = new Range();
        // Each property first gets its own good value, so a refusal that restored another
        // property's value would show.
        r.Drone.INPUT_throttle = 0.5f;
        r.Drone.INPUT_yaw = -0.25f;
        r.Drone.INPUT_pitch = 0.75f;
        r.Drone.INPUT_roll = 1f;
        r.Drone.Movement.UpwardMovementForce = 800f;
        r.Drone.INPUT_throttle = bad;
        r.Drone.INPUT_yaw = bad;
        r.Drone.INPUT_pitch = bad;
        r.Drone.INPUT_roll = bad;
        r.Drone.Movement.UpwardMovementForce = bad;
        Assert.Equal([0.5f, -0.25f, 0.75f, 1f, 800f], [r.Drone.INPUT_throttle, r.Drone.INPUT_yaw, r.Drone.INPUT_pitch, r.Drone.INPUT_roll, r.Drone.Movement.UpwardMovementForce]);
        // Each of the five refused writes must leave exactly one log entry.
        Assert.Equal(5, r.Fixture.Log.Count(l => l.Text.Contains("refused Drone.", StringComparison.Ordinal)));
        r.Seconds(0.5f);
        Assert.True(float.IsFinite(r.Position.Y) && float.IsFinite(r.Drone.Velocity.Length()), "the drone's motion went non-finite");
    }

    [Fact]
    public void Setting_down_clears_motion_inputs_and_tilt_and_keeps_the_heading()
    {
        using var r = new Range();
        r.Drone.INPUT_throttle = 1f;
        r.Drone.INPUT_yaw = 1f;
        r.Drone.INPUT_pitch = 1f;
        r.Seconds(1f);
        var heading = r.Drone.Heading;
        // Called while the drone is climbing, turning and flying forward; the checks below run
        // before any frame is stepped, so the reset must take effect at once.
        r.Drone.SetDown(new Vector3(5f, 20f, 5f));
        Assert.Equal([0f, 0f, 0f, 0f], [r.Drone.INPUT_throttle, r.Drone.INPUT_yaw, r.Drone.INPUT_pitch, r.Drone.INPUT_roll]);
        Assert.Equal(Vector3.Zero, r.Drone.Velocity);
        Assert.Equal(heading, r.Drone.Heading, 2);
        // A second of flight would reveal leftover speed or input as drift from the new place or a
        // change of heading.
        r.Seconds(1f);
        Assert.True(Vector3.Distance(r.Position, new Vector3(5f, 20f, 5f)) < 0.05f, $"set down at (5, 20, 5) it drifted to {r.Position}");
        Assert.Equal(heading, r.Drone.Heading, 1);
    }
}
