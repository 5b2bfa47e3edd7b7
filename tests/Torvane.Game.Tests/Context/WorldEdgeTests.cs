/*
 * Tests the driven car in extreme conditions in a fully booted game. One test throws the car out
 * of the world and expects a single rescue to a place inside it; the other saves a car with
 * extreme tuning, boots a second game from that save and watches it stand. Times are given in
 * seconds and turned into steps by the fixture's Frames. VAR_respawn_count links the two: it must
 * be exactly one after a rescue and zero for a car that merely stands.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Context;

/// <summary>The driven car at the edges of the world: past the sea wall, under the floor, and on a tune at every clamp's limit.</summary>
[Collection("Runtime")]
public sealed class WorldEdgeTests
{
    /// <summary>
    /// The text is both the case's name and its selector: the test looks at how it begins, so a
    /// rewording must keep "in the sea" at the start of the first.
    /// </summary>
    public static TheoryData<string> Places => new() { "in the sea beyond the wall", "under the floor inside the land" };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_car_that_leaves_the_world_is_back_on_the_nearest_spawn_point_after_a_second(string where)
    {
        var (f, game) = BootedGame.Start();
        using (f)
        {
            var gameplay = game.CONTEXT!.GAMEPLAY!;
            var world = (VOSK_WORLD)game.CONTEXT.ENVIRONMENT!.VAR_WORLD!;
            var car = gameplay.VAR_car!;
            var body = car.GetComponent<Rigidbody>()!;
            // The two cases leave by different sides. With a land limit of x = 200 the first car
            // is put at x = 215, outside the land; the second stays at the middle of the map but 5
            // m below the floor.
            var lost = where.StartsWith("in the sea", StringComparison.Ordinal)
                ? new Vector3(world.CONFIG_land_max.X + 15f, -3f, 0f)
                : new Vector3(0f, world.CONFIG_floor - 5f, 0f);
            body.Teleport(lost, Quaternion.Identity, clearMotion: true);
            // The key is held for the whole test, so the rescue must also work while the player
            // keeps accelerating.
            f.Press(Torvane.Engine.Input.Key.W);

            // No rescue may happen in the first half second, and one must come within the second
            // after it, so the accepted delay is between about 0.5 and 1.5 seconds.
            f.Step(f.Frames(0.5f));
            Assert.Equal(0, gameplay.VAR_respawn_count);
            f.StepUntil(() => gameplay.VAR_respawn_count == 1, f.Frames(1f), "the car to be brought back " + where);
            // Two more seconds show that the new place holds: a car put back somewhere bad would
            // leave again and raise the count to 2.
            f.Step(f.Frames(2f));
            var p = car.Transform.Position;
            Assert.True(world.CONTAINS(p) && p.Y > -1f, $"{where}: the car is at {p} two seconds after it was brought back");
            Assert.Equal(1, gameplay.VAR_respawn_count);
            Assert.Contains(f.Log, l => l.Level == LogLevel.Warning && l.Text.Contains("left the world", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_tune_at_every_clamp_limit_stands_on_the_ground_for_ten_seconds()
    {
        // Declared outside the using block because the record has to outlive the first game, which
        // is disposed before the second one starts.
        List<VOSK_CAR_DATA> owned;
        var (first, game) = BootedGame.Start();
        using (first)
        {
            var record = game.DATA_core.ASSET[0].EXPORT();
            // The link to the parent is cut so that the exported record stands alone when it is
            // written for the second game.
            record.ref_PARENT = null;
            foreach (var axle in record.DATA_AXLE) AtLimits(axle);
            foreach (var wheel in record.DATA_WHEEL) wheel.WHEEL_width = 0.08f;
            owned = [record];
        }

        // The callback writes the tuned record into the new fixture's own data folder, so this
        // game starts with an owned car instead of buying the starter.
        var (f, tuned) = BootedGame.Start(fx => Framework.BootTests.WriteCore(fx.DataFolder, owned));
        using (f)
        {
            var car = tuned.CONTEXT!.GAMEPLAY!.VAR_car!;
            var body = car.GetComponent<Rigidbody>()!;
            var spawn = car.Transform.Position;
            var lowest = float.PositiveInfinity;
            for (var i = 0; i < f.Frames(10f); i++)
            {
                f.Step();
                // The lowest height of all steps is kept, so a car that sinks and is pushed up
                // again is still caught. Starting from infinity, the first step always sets it.
                lowest = MathF.Min(lowest, body.Position.Y);
            }
            var controller = car.GetComponentInChildren<Torvane.Vehicle.VehicleController>()!;
            var grounded = controller.Wheels.Count(w => w.State.Grounded);
            // A car spawned at y = 0.5 may not go below -1.0. The wheels are counted once, at the
            // end, when all of them must touch the ground.
            Assert.True(lowest > spawn.Y - 1.5f && grounded == controller.Wheels.Length,
                $"spawned at y {spawn.Y:F2}, lowest y {lowest:F2} over 10 s, now y {body.Position.Y:F2}, {grounded} of {controller.Wheels.Length} wheels on the ground");
            // A car that fell and was brought back could end up standing as well, so the count
            // must still be zero.
            Assert.Equal(0, tuned.CONTEXT.GAMEPLAY.VAR_respawn_count);
        }
    }

    /// <summary>Every tunable value of an axle at the top of its clamp.</summary>
    private static void AtLimits(VP_AXLE_CONFIG a)
    {
        a.CONFIG_bar_length = 5f;
        a.CONFIG_bar_offset = 3f;
        a.CONFIG_axle_offset = 1.5f;
        a.CONFIG_spring_index = 64;
        a.CONFIG_travel_buffer = 0.5f;
        a.CONFIG_travel_clearance = 1f;
        a.CONFIG_travel_limit = 2f;
        a.CONFIG_chamber = 20f;
        a.CONFIG_extension = 0.6f;
        a.CONFIG_stiffness = 1f;
        a.CONFIG_bump = 1f;
        a.CONFIG_rebound = 1f;
        a.CONFIG_power = 1f;
        a.HYDRAULIC_SMOOTHING = 50f;
        a.HYDRAULIC_SMOOTHING_HOP = 50f;
        a.HYDRAULIC_SMOOTHING_LIFT = 50f;
        a.HYDRAULIC_HOP_POWER = 1000f;
        a.HYDRAULIC_SUSPENSION_STEP_LIFT = 1f;
        a.HYDRAULIC_SUSPENSION_STEP_HOP = 1f;
        a.DIST_ride = 1.5f;
        a.DIST_max = 2f;
        a.DIST_L = 2f;
        a.DIST_R = 2f;
        // The normalized distances agree with the plain ones: 2 out of a maximum of 2 is 1. Change
        // DIST_max and these together.
        a.DIST_L_normalized = 1f;
        a.DIST_R_normalized = 1f;
        a.VAR_vel = 100f;
        a.VAR_DIST_L = 2f;
        a.VAR_DIST_R = 2f;
    }
}
