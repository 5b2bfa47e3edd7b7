using System.Numerics;

namespace Torvane.Vehicle.Tests;

/// <summary>A braked car standing on a slope, or on a body leaning over its wheels, stays where it stands.</summary>
[Collection("Runtime")]
public sealed class SlopeTests
{
    private static Quaternion Slope(float grade, bool sideways)
    {
        var angle = MathF.Atan(grade);
        return Quaternion.CreateFromAxisAngle(sideways ? Vector3.UnitZ : Vector3.UnitX, angle);
    }

    // grade, across the slope, heading (degrees), handbrake, foot brake
    [Theory]
    [InlineData(0.10f, false, 0f, 1f, 0f)]
    [InlineData(0.15f, false, 0f, 1f, 0f)]
    [InlineData(0.15f, false, 180f, 1f, 0f)]
    [InlineData(0.15f, true, 0f, 1f, 0f)]
    [InlineData(0.15f, false, 0f, 1f, 1f)]
    [InlineData(0.12f, false, 90f, 0f, 1f)]
    public void A_braked_car_does_not_creep_on_a_slope(float grade, bool sideways, float heading, float handbrake, float brake)
    {
        using var t = new CarTrack(tilt: Slope(grade, sideways), heading: heading);
        t.Car.Data[BusChannel.Input][InputEntry.AutomaticGear] = 3;
        t.Controls(handbrake: handbrake, brake: brake);
        // The car is dropped onto the slope and lands sliding; let it come to rest first.
        t.Fixture.Step(t.Fixture.Frames(2f));
        Assert.All(t.Car.Wheels, w => Assert.True(w.IsGrounded, $"wheel {w.Index} is in the air"));
        var start = t.Body.Position;
        t.Fixture.Step(t.Fixture.Frames(3f));
        var moved = Vector3.Distance(start, t.Body.Position);
        var speed = t.Body.Velocity.Length();
        Assert.True(moved < 0.01f, $"grade {grade:P0}: the car moved {moved * 100f:F2} cm in 3 s (now at {speed:F4} m/s)");
        Assert.True(speed < 0.005f, $"grade {grade:P0}: the parked car still moves at {speed:F4} m/s after 5 s");
    }

    [Fact]
    public void Unbraked_in_neutral_the_car_rolls_down_a_slope()
    {
        using var t = new CarTrack(tilt: Slope(0.15f, false));
        t.Car.Data[BusChannel.Input][InputEntry.AutomaticGear] = 3;
        // Let it land on its wheels, then time the roll from the speed it has.
        t.Fixture.Step(t.Fixture.Frames(1f));
        var start = t.Body.Position;
        var v0 = t.Body.Velocity.Length();
        t.Fixture.Step(t.Fixture.Frames(2f));
        var moved = Vector3.Distance(start, t.Body.Position);
        // Frictionless rolling would add ½·g·sinθ·t²; rolling resistance and the wheels' inertia take a little off.
        var ideal = v0 * 2f + 0.5f * 9.81f * MathF.Sin(MathF.Atan(0.15f)) * 4f;
        Assert.True(moved > 0.8f * ideal && moved <= 1.02f * ideal,
            $"the free car rolled {moved:F2} m down a 15% slope in 2 s from {v0:F2} m/s; expected {0.8f * ideal:F2}..{ideal:F2} m");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void With_one_corner_lifted_the_parked_car_holds_its_place(int wheel)
    {
        using var t = new CarTrack();
        t.Controls(handbrake: 1f, brake: 1f);
        t.Car.Wheels[wheel].SuspensionDistance = 0.65f;
        t.Fixture.Step(t.Fixture.Frames(3f));
        var start = t.Body.Position;
        var lean = Vector3.Transform(Vector3.UnitY, t.Body.Rotation).Y;
        Assert.True(lean < MathF.Cos(3f * MathF.PI / 180f), $"the body leans only {MathF.Acos(lean) * 180f / MathF.PI:F1} degrees");
        t.Fixture.Step(t.Fixture.Frames(3f));
        var moved = new Vector2(t.Body.Position.X - start.X, t.Body.Position.Z - start.Z).Length();
        Assert.True(moved < 0.02f, $"the leaning car slid {moved * 100f:F2} cm in 3 s");
    }
}
