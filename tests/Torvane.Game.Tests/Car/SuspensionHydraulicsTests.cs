/*
 * Checks the car's hydraulics through the words and stick values its suspension accepts. Each test
 * builds its own LiftRig, which parks the car, lets it settle for two seconds unless told not to,
 * and then clears the recorded sounds, so the clips seen are those the test caused. A command
 * changes the normalized targets at once, while the body and the wheel distances follow only as
 * the fixture steps; routing is therefore read straight after the command, and motion after
 * stepping. Wheels and targets run front left, front right, rear left, rear right.
 */
using System.Numerics;

namespace Torvane.Game.Tests.Car;

/// <summary>Lift, hop and routing on a dealership car on flat ground.</summary>
[Collection("Runtime")]
public sealed class SuspensionHydraulicsTests
{
    // word -> targets FL FR RL RR after it, from 0.5 everywhere, and the clips played
    [Theory]
    [InlineData("HOP_UP_DOWN", "1 1 .5 .5", "LAUNCH_C COMPRESS_SMALL_OUT")]
    [InlineData("HOP_UP_UP", ".25 .25 .5 .5", "COMPRESS_SMALL_IN")]
    [InlineData("HOP_DOWN_DOWN", ".5 .5 1 1", "LAUNCH_C COMPRESS_SMALL_OUT")]
    [InlineData("HOP_DOWN_UP", ".5 .5 .25 .25", "COMPRESS_SMALL_IN")]
    [InlineData("HOP_CENTER_DOWN", "1 1 1 1", "LAUNCH_C COMPRESS_SMALL_OUT LAUNCH_C COMPRESS_SMALL_OUT")]
    [InlineData("HOP_CENTER_UP", ".25 .25 .25 .25", "COMPRESS_SMALL_IN COMPRESS_SMALL_IN")]
    [InlineData("HOP_LEFT_DOWN", "1 .5 1 .5", "LAUNCH_C COMPRESS_SMALL_OUT LAUNCH_C COMPRESS_SMALL_OUT")]
    [InlineData("HOP_LEFT_UP", ".25 .5 .25 .5", "COMPRESS_SMALL_IN COMPRESS_SMALL_IN")]
    [InlineData("HOP_RIGHT_DOWN", ".5 1 .5 1", "LAUNCH_C COMPRESS_SMALL_OUT LAUNCH_C COMPRESS_SMALL_OUT")]
    [InlineData("HOP_RIGHT_UP", ".5 .25 .5 .25", "COMPRESS_SMALL_IN COMPRESS_SMALL_IN")]
    [InlineData("HOP_UPPERLEFT_DOWN", "1 .5 .5 .5", "LAUNCH_C COMPRESS_SMALL_OUT")]
    [InlineData("HOP_UPPERLEFT_UP", ".25 .5 .5 .5", "COMPRESS_SMALL_IN")]
    [InlineData("HOP_UPPERRIGHT_DOWN", ".5 1 .5 .5", "LAUNCH_C COMPRESS_SMALL_OUT")]
    [InlineData("HOP_UPPERRIGHT_UP", ".5 .25 .5 .5", "COMPRESS_SMALL_IN")]
    [InlineData("HOP_LOWERLEFT_DOWN", ".5 .5 1 .5", "LAUNCH_C COMPRESS_SMALL_OUT")]
    [InlineData("HOP_LOWERLEFT_UP", ".5 .5 .25 .5", "COMPRESS_SMALL_IN")]
    [InlineData("HOP_LOWERRIGHT_DOWN", ".5 .5 .5 1", "LAUNCH_C COMPRESS_SMALL_OUT")]
    [InlineData("HOP_LOWERRIGHT_UP", ".5 .5 .5 .25", "COMPRESS_SMALL_IN")]
    [InlineData("LIFT_FRONT_DOWN", ".25 .25 .5 .5", "COMPRESS_F")]
    [InlineData("LIFT_FRONT_UP", ".75 .75 .5 .5", "COMPRESS_SMALL_OUT")]
    [InlineData("LIFT_REAR_DOWN", ".5 .5 .25 .25", "COMPRESS_F")]
    [InlineData("LIFT_REAR_UP", ".5 .5 .75 .75", "COMPRESS_SMALL_OUT")]
    [InlineData("LIFT_FL_DOWN", ".25 .5 .5 .5", "COMPRESS_F")]
    [InlineData("LIFT_FL_UP", ".75 .5 .5 .5", "COMPRESS_SMALL_OUT")]
    [InlineData("LIFT_FR_DOWN", ".5 .25 .5 .5", "COMPRESS_F")]
    [InlineData("LIFT_FR_UP", ".5 .75 .5 .5", "COMPRESS_SMALL_OUT")]
    [InlineData("LIFT_RL_DOWN", ".5 .5 .25 .5", "COMPRESS_F")]
    [InlineData("LIFT_RL_UP", ".5 .5 .75 .5", "COMPRESS_SMALL_OUT")]
    [InlineData("LIFT_RR_DOWN", ".5 .5 .5 .25", "COMPRESS_F")]
    [InlineData("LIFT_RR_UP", ".5 .5 .5 .75", "COMPRESS_SMALL_OUT")]
    [InlineData("SUSPENSION_RESET", "0 0 0 0", "COMPRESS_SMALL_IN COMPRESS_SMALL_IN")]
    [InlineData("HOP_UP", ".5 .5 .5 .5", "")]
    [InlineData("LIFT_UP", ".5 .5 .5 .5", "")]
    [InlineData("hop_center_down", ".5 .5 .5 .5", "")]
    [InlineData("", ".5 .5 .5 .5", "")]
    public void The_suspension_routes_each_word_whole_to_its_axles(string word, string targets, string sounds)
    {
        using var rig = new LiftRig();
        // Starting halfway lets a move either way show: a lift word goes 0.25 up or down, a hop
        // press goes to 1 and its release to 0.25. A corner the word must not touch stays at 0.5.
        foreach (var c in new[] { rig.Front, rig.Rear }) c.SET_SWITCH(0.5f);
        rig.Suspension.COMMAND(word);
        // The leading zero turns .25 into 0.25 and 1 into 01, which still parses as 1; the
        // invariant culture keeps the point as the decimal mark.
        var expected = targets.Split(' ').Select(t => float.Parse("0" + t, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(expected, rig.Targets);
        // Splitting an empty string gives one empty entry, not none, so a silent word needs its
        // own case.
        Assert.Equal(sounds.Length == 0 ? [] : sounds.Split(' '), rig.Sound.IDs);
    }

    [Fact]
    public void A_hop_on_the_ground_throws_the_body_up_and_in_the_air_gives_no_impulse()
    {
        using var rig = new LiftRig();
        var power = rig.Front.HYDRAULIC_HOP_POWER;
        Assert.True(power > 0f);
        Assert.All(rig.Grounded, Assert.True);
        var before = rig.Body.Velocity.Y;
        rig.Suspension.COMMAND("HOP_UPPERLEFT_DOWN");
        // No frame runs between the two readings, so gravity and springs add nothing and the gain
        // is the impulse alone: hop power divided by mass, within 10 %.
        var gained = rig.Body.Velocity.Y - before;
        Assert.InRange(gained, 0.9f * power / rig.Body.Mass, 1.1f * power / rig.Body.Mass);

        using var air = new LiftRig(height: 30f, settle: false);
        // Ten frames are 0.2 s, a fall of about 0.2 m from 30 m, so the car is still well clear of
        // the ground.
        air.Fixture.Step(10);
        Assert.All(air.Grounded, Assert.False);
        var v = air.Body.Velocity;
        var w = air.Body.AngularVelocity;
        air.Suspension.COMMAND("HOP_UPPERLEFT_DOWN");
        Assert.Equal(v, air.Body.Velocity);
        Assert.Equal(w, air.Body.AngularVelocity);
        // Only the impulse depends on ground contact: the target still goes to 1 and the clips
        // still play.
        Assert.Equal(1f, air.Front.DIST_L_normalized);
        Assert.Equal(["LAUNCH_C", "COMPRESS_SMALL_OUT"], air.Sound.IDs);
    }

    [Fact]
    public void Hop_center_lifts_all_four_wheels_off_the_ground_and_the_car_lands_upright()
    {
        using var rig = new LiftRig();
        rig.Suspension.COMMAND("HOP_CENTER_DOWN");
        rig.Fixture.Step(10);
        rig.Suspension.COMMAND("HOP_CENTER_UP");
        // The wait for the air must come first, or the wait for the ground could end at once on a
        // car that has not yet left it.
        rig.Fixture.StepUntil(() => rig.Grounded.All(g => !g), rig.Fixture.Frames(1f), $"all four wheels in the air (grounded: {string.Join(",", rig.Grounded)})");
        rig.Fixture.StepUntil(() => rig.Grounded.All(g => g), rig.Fixture.Frames(3f), "all four wheels back on the ground");
        rig.Fixture.Step(rig.Fixture.Frames(3f));
        Assert.All(rig.Grounded, Assert.True);
        Assert.True(rig.Tilt < 3f, $"the car leans {rig.Tilt:F1}° after landing");
        Assert.True(rig.Body.Velocity.Length() < 0.2f, $"the car still moves at {rig.Body.Velocity.Length():F2} m/s");
    }

    [Fact]
    public void Lift_front_up_raises_the_front_of_the_body_by_more_than_10_cm_within_a_second()
    {
        using var rig = new LiftRig();
        var before = rig.FrontHeight;
        rig.Suspension.COMMAND("LIFT_FRONT_UP");
        rig.Fixture.Step(rig.Fixture.Frames(1f));
        var raised = rig.FrontHeight - before;
        Assert.True(raised > 0.10f, $"the front rose {raised:F3} m");
        Assert.True(rig.Front.GET_RATIO_L() > 0.2f, $"front ratio {rig.Front.GET_RATIO_L():F3}");
    }

    [Fact]
    public void A_three_wheel_pose_holds_while_the_car_stands()
    {
        using var rig = new LiftRig();
        for (var i = 0; i < 4; i++) rig.Suspension.COMMAND("LIFT_FR_UP");
        rig.Fixture.Step(rig.Fixture.Frames(3f));
        var tilt = rig.Tilt;
        var height = rig.Body.Position.Y;
        // With the front-right corner fully up, the wheel that leaves the ground is the rear
        // right, while the diagonal rear left stays down.
        Assert.Equal([true, true, true, false], rig.Grounded);
        Assert.True(tilt > 3f, $"the car leans only {tilt:F1}°");
        for (var i = 0; i < 6; i++)
        {
            rig.Fixture.Step(rig.Fixture.Frames(0.5f));
            Assert.Equal([true, true, true, false], rig.Grounded);
            // Each check compares with the first pose, not the one before, so a slow drift over
            // these three seconds adds up and shows.
            Assert.True(MathF.Abs(rig.Tilt - tilt) < 1f, $"the lean went from {tilt:F2}° to {rig.Tilt:F2}°");
            Assert.True(MathF.Abs(rig.Body.Position.Y - height) < 0.02f, $"the body height went from {height:F3} to {rig.Body.Position.Y:F3} m");
        }
    }

    [Fact]
    public void The_four_corner_stick_leans_the_lift_toward_where_it_points()
    {
        using var rig = new LiftRig();
        foreach (var c in new[] { rig.Front, rig.Rear }) c.SET_SWITCH(0.3f);
        rig.Suspension.SET_SWITCH(new Vector2(0.5f, 0.5f));
        var t = rig.Targets;
        // The stick's length is 0.7071 and the corner it points at gets all of it. The neighbours
        // lose the part that points away from them, 0.7071 - 0.5 = 0.2071, and the opposite corner
        // keeps its earlier 0.3.
        Assert.Equal(0.2071f, t[0], 3);
        Assert.Equal(0.7071f, t[1], 3);
        Assert.Equal(0.3f, t[2], 5);
        Assert.Equal(0.2071f, t[3], 3);
        rig.Suspension.SET_SWITCH(new Vector2(-0.6f, -0.8f));
        t = rig.Targets;
        // The length is now 1, toward the rear left: the front left gets 1 - 0.8 = 0.2 and the
        // rear right 1 - 0.6 = 0.4.
        Assert.Equal(0.2f, t[0], 3);
        Assert.Equal(1f, t[2], 3);
        Assert.Equal(0.4f, t[3], 3);
        rig.Suspension.SET_SWITCH(Vector2.Zero);
        // A centred stick clears all four targets, with no corner left at its earlier value.
        Assert.Equal([0f, 0f, 0f, 0f], rig.Targets);
        rig.Suspension.SET_SWITCH(0.6f);
        // The single-value overload sets both front wheels and leaves the rear at 0.
        Assert.Equal([0.6f, 0.6f, 0f, 0f], rig.Targets);
        Assert.Empty(rig.Sound.Played);
    }

    [Fact]
    public void Each_frame_the_loaded_axles_write_their_smoothed_distances_into_the_kit_wheels()
    {
        using var rig = new LiftRig();
        rig.Suspension.COMMAND("LIFT_RR_UP");
        rig.Fixture.Step(rig.Fixture.Frames(2f));
        var w = rig.Kit.Wheels;
        Assert.Equal(rig.Front.DIST_L, w[0].SuspensionDistance, 4);
        Assert.Equal(rig.Front.DIST_R, w[1].SuspensionDistance, 4);
        Assert.Equal(rig.Rear.DIST_L, w[2].SuspensionDistance, 4);
        Assert.Equal(rig.Rear.DIST_R, w[3].SuspensionDistance, 4);
        // A new rig starts at target 0 and one press makes it 0.25, so the wheel's distance is the
        // fixed offsets plus a quarter of VAR_delta.
        var expected = rig.Rear.CONFIG_travel_buffer + rig.Rear.CONFIG_travel_clearance + rig.Rear.DIST_ride + (rig.Rear.VAR_delta * 0.25f);
        Assert.Equal(expected, w[3].SuspensionDistance, 3);
        Assert.True(w[3].SuspensionDistance > w[2].SuspensionDistance + 0.05f);
    }
}
