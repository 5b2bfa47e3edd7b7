/*
 * Tests the four-corner suspension from its command words down to the body's motion. A word given
 * to COMMAND changes the normalized corner targets, and stepping the fixture then moves the real
 * distances towards them, which the kit's wheels and the visible rig follow. Most tests boot their
 * own FourCornerStage and read Targets, Distances or Wheels from it, with corners in the order FL,
 * FR, RL, RR. Tests that only look at targets skip the settling time, while those that measure
 * motion start from a car at rest.
 */
using System.Numerics;
using Torvane.Content.Scenes;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Car;

/// <summary>The pickup on the four-corner rig: its words, its corners on the kit, its hop, its slip temperature
/// and the visible rig following the wheels.</summary>
[Collection("Runtime")]
public class FourCornerRigTests
{
    /// <summary>
    /// Written into the smoothing before each word. It differs from both values the words set,
    /// 0.618 and 6.18, so finding it afterwards proves the word left the smoothing alone.
    /// </summary>
    private const float Sentinel = 99f;

    /// <summary>Targets before (FL FR RL RR), the word, targets after, the smoothing it leaves (the sentinel when
    /// untouched) and the clips it plays.</summary>
    private static readonly (float[] Before, string Word, float[] After, float Smoothing, string[] Clips)[] Words =
    [
        ([0, 0, 0, 0], "HOP_UP_DOWN", [1, 1, 0, 0], 0.618f, ["LAUNCH_C", "COMPRESS_SMALL_OUT"]),
        ([0, 0, 0, 0], "HOP_DOWN_DOWN", [0, 0, 1, 1], 0.618f, ["LAUNCH_C", "COMPRESS_SMALL_OUT"]),
        ([0, 0, 0, 0], "HOP_CENTER_DOWN", [1, 1, 1, 1], 0.618f, ["LAUNCH_C", "COMPRESS_SMALL_OUT"]),
        ([0, 0, 0, 0], "HOP_LEFT_DOWN", [1, 0, 1, 0], 0.618f, ["LAUNCH_C", "COMPRESS_SMALL_OUT"]),
        ([0, 0, 0, 0], "HOP_RIGHT_DOWN", [0, 1, 0, 1], 0.618f, ["LAUNCH_C", "COMPRESS_SMALL_OUT"]),
        ([0, 0, 0, 0], "HOP_UPPERLEFT_DOWN", [1, 0, 0, 0], 0.618f, ["LAUNCH_C", "COMPRESS_SMALL_OUT"]),
        ([0, 0, 0, 0], "HOP_UPPERRIGHT_DOWN", [0, 1, 0, 0], 0.618f, ["LAUNCH_C", "COMPRESS_SMALL_OUT"]),
        ([0, 0, 0, 0], "HOP_LOWERLEFT_DOWN", [0, 0, 1, 0], 0.618f, ["LAUNCH_C", "COMPRESS_SMALL_OUT"]),
        ([0, 0, 0, 0], "HOP_LOWERRIGHT_DOWN", [0, 0, 0, 1], 0.618f, ["LAUNCH_C", "COMPRESS_SMALL_OUT"]),
        ([1, 1, 1, 1], "HOP_UP_UP", [0.25f, 0.25f, 1, 1], 0.618f, ["COMPRESS_SMALL_IN"]),
        ([1, 1, 1, 1], "HOP_DOWN_UP", [1, 1, 0.25f, 0.25f], 0.618f, ["COMPRESS_SMALL_IN"]),
        ([1, 1, 1, 1], "HOP_CENTER_UP", [0.25f, 0.25f, 0.25f, 0.25f], 0.618f, ["COMPRESS_SMALL_IN"]),
        ([1, 1, 1, 1], "HOP_LEFT_UP", [0.25f, 1, 0.25f, 1], 0.618f, ["COMPRESS_SMALL_IN"]),
        ([1, 1, 1, 1], "HOP_RIGHT_UP", [1, 0.25f, 1, 0.25f], 0.618f, ["COMPRESS_SMALL_IN"]),
        ([1, 1, 1, 1], "HOP_UPPERLEFT_UP", [0.25f, 1, 1, 1], 0.618f, ["COMPRESS_SMALL_IN"]),
        ([1, 1, 1, 1], "HOP_UPPERRIGHT_UP", [1, 0.25f, 1, 1], 0.618f, ["COMPRESS_SMALL_IN"]),
        ([1, 1, 1, 1], "HOP_LOWERLEFT_UP", [1, 1, 0.25f, 1], 0.618f, ["COMPRESS_SMALL_IN"]),
        ([1, 1, 1, 1], "HOP_LOWERRIGHT_UP", [1, 1, 1, 0.25f], 0.618f, ["COMPRESS_SMALL_IN"]),
        ([0.5f, 0.25f, 0, 0], "LIFT_FRONT_UP", [0.5f, 0.5f, 0, 0], 6.18f, ["COMPRESS_SMALL_OUT"]),
        ([0.25f, 0.25f, 0, 0], "LIFT_FRONT_UP", [0.5f, 0.5f, 0, 0], 6.18f, ["COMPRESS_SMALL_OUT"]),
        ([1, 0.75f, 0, 0], "LIFT_FRONT_UP", [1, 1, 0, 0], 6.18f, ["COMPRESS_SMALL_OUT"]),
        ([1, 1, 0, 0], "LIFT_FRONT_UP", [1, 1, 0, 0], Sentinel, []),
        ([0, 0, 0.5f, 0.75f], "LIFT_REAR_DOWN", [0, 0, 0.5f, 0.5f], 6.18f, ["COMPRESS_F"]),
        ([0, 0, 0.25f, 0.25f], "LIFT_REAR_DOWN", [0, 0, 0, 0], 6.18f, ["COMPRESS_F"]),
        ([0, 0, 0, 0], "LIFT_REAR_DOWN", [0, 0, 0, 0], Sentinel, []),
        ([0, 0, 0, 0.25f], "LIFT_REAR_UP", [0, 0, 0.25f, 0.25f], 6.18f, ["COMPRESS_SMALL_OUT"]),
        ([0.5f, 0.5f, 0, 0], "LIFT_FRONT_DOWN", [0.25f, 0.25f, 0, 0], 6.18f, ["COMPRESS_F"]),
        ([0.75f, 0, 0, 0], "LIFT_FL_UP", [1, 0, 0, 0], 6.18f, ["COMPRESS_SMALL_OUT"]),
        ([1, 0, 0, 0], "LIFT_FL_UP", [1, 0, 0, 0], Sentinel, []),
        ([0, 0, 0, 0], "LIFT_FR_UP", [0, 0.25f, 0, 0], 6.18f, ["COMPRESS_SMALL_OUT"]),
        ([0, 0, 0, 0], "LIFT_RL_UP", [0, 0, 0.25f, 0], 6.18f, ["COMPRESS_SMALL_OUT"]),
        ([0, 0, 0, 0], "LIFT_RR_UP", [0, 0, 0, 0.25f], 6.18f, ["COMPRESS_SMALL_OUT"]),
        ([0.25f, 0, 0, 0], "LIFT_FL_DOWN", [0, 0, 0, 0], 6.18f, ["COMPRESS_F"]),
        ([0, 0, 0, 0], "LIFT_FR_DOWN", [0, 0, 0, 0], Sentinel, []),
        ([0, 0, 0.5f, 0], "LIFT_RL_DOWN", [0, 0, 0.25f, 0], 6.18f, ["COMPRESS_F"]),
        ([0, 0, 0, 1], "LIFT_RR_DOWN", [0, 0, 0, 0.75f], 6.18f, ["COMPRESS_F"]),
        ([0.5f, 1, 0.25f, 0.75f], "SUSPENSION_RESET", [0, 0, 0, 0], Sentinel, ["COMPRESS_SMALL_IN"]),
        ([0.5f, 1, 0.25f, 0.75f], "NOT_A_WORD", [0.5f, 1, 0.25f, 0.75f], Sentinel, []),
    ];

    /// <summary>
    /// Runs the whole table on one stage without stepping, so it sees just what COMMAND does at
    /// once. In the table a lift first levels an uneven pair, so 0.5 and 0.25 become 0.5 and 0.5,
    /// and moves a level pair by 0.25. A lift already at its limit changes nothing and plays
    /// nothing.
    /// </summary>
    [Fact]
    public void Each_word_sets_its_corners_its_smoothing_and_plays_its_clips()
    {
        using var stage = new FourCornerStage(settle: false);
        var c = stage.Config;
        foreach (var (before, word, after, smoothing, clips) in Words)
        {
            (c.DIST_FL_normalized, c.DIST_FR_normalized, c.DIST_RL_normalized, c.DIST_RR_normalized) = (before[0], before[1], before[2], before[3]);
            // Starting the distances at 0.5 shows whether a word touches them directly or just
            // moves the targets.
            c.DIST_FL = c.DIST_FR = c.DIST_RL = c.DIST_RR = 0.5f;
            c.HYDRAULIC_SMOOTHING = Sentinel;
            // The rows share one recorder, so clips from the row before have to be removed first.
            stage.Sound.Played.Clear();
            c.COMMAND(word);
            var label = $"{word} from {FourCornerStage.Show(before)}";
            // Exact comparison is fine here because the targets are multiples of 0.25, which a
            // float holds without rounding.
            Assert.True(after.SequenceEqual(stage.Targets), $"{label}: targets {FourCornerStage.Show(stage.Targets)}, expected {FourCornerStage.Show(after)}");
            Assert.True(c.HYDRAULIC_SMOOTHING == smoothing, $"{label}: smoothing {c.HYDRAULIC_SMOOTHING}, expected {smoothing}");
            Assert.True(clips.SequenceEqual(stage.Sound.IDs), $"{label}: played [{string.Join(", ", stage.Sound.IDs)}], expected [{string.Join(", ", clips)}]");
            // This passes on an empty list, so for silent rows it is the clip comparison above
            // that proves nothing was played.
            Assert.All(stage.Sound.Played, p => Assert.Equal((1f, 1f, 0.2f, 0.2f), (p.Volume, p.Pitch, p.VolumeVariance, p.PitchVariance)));
            // The reset zeroes the distances at once; the other words leave them at 0.5 for later
            // steps to move.
            var distances = word == "SUSPENSION_RESET" ? 0f : 0.5f;
            Assert.True(stage.Distances.All(d => d == distances), $"{label}: distances {FourCornerStage.Show(stage.Distances)}");
        }
    }

    [Fact]
    public void A_full_hop_drives_every_corner_to_the_top_lifts_the_body_and_the_release_lets_it_settle()
    {
        using var stage = new FourCornerStage();
        var rest = stage.Body.Position.Y;
        // A target of 0 stands for a distance of 0.25 and a target of 1 for a distance of 1, so
        // the normalized range covers a span of 0.75.
        Assert.True(stage.Distances.All(d => MathF.Abs(d - 0.25f) < 0.005f), $"at rest the corners stand at {FourCornerStage.Show(stage.Distances)}, expected 0.25");

        stage.Config.COMMAND("HOP_CENTER_DOWN");
        var peak = rest;
        // The body is sampled every frame because it may already be falling again when the second
        // is over, and a single reading at the end would miss the peak.
        for (var i = 0; i < stage.Fixture.Frames(1f); i++)
        {
            stage.Fixture.Step();
            peak = MathF.Max(peak, stage.Body.Position.Y);
        }
        Assert.True(stage.Distances.All(d => MathF.Abs(d - 1f) < 0.005f), $"held hop distances {FourCornerStage.Show(stage.Distances)}, expected 1");
        Assert.True(peak - rest > 0.5f, $"the hop raised the body only {peak - rest:F2} m");

        stage.Config.COMMAND("HOP_CENTER_UP");
        // Five seconds cover the corners' travel and the body's bounce, since the checks below
        // want it almost still with all four wheels on the ground.
        stage.Seconds(5f);
        // The release sets the targets to 0.25, not 0, and 0.25 + 0.25 × 0.75 gives 0.4375.
        Assert.True(stage.Distances.All(d => MathF.Abs(d - 0.4375f) < 0.005f), $"released distances {FourCornerStage.Show(stage.Distances)}, expected 0.4375");
        Assert.True(MathF.Abs(stage.Body.Velocity.Y) < 0.05f && stage.Wheels.All(w => w.IsGrounded), $"after the release the body still moves at {stage.Body.Velocity.Y:F2} m/s, grounded {string.Join(",", stage.Wheels.Select(w => w.IsGrounded))}");
        var kit = stage.Wheels.Select(w => w.SuspensionDistance).ToArray();
        // Equality is exact because the kit's wheels must carry the very values the rig computed,
        // not values close to them.
        Assert.True(kit.SequenceEqual(stage.Distances), $"the kit's distances {FourCornerStage.Show(kit)} differ from the rig's {FourCornerStage.Show(stage.Distances)}");
    }

    [Theory]
    [InlineData(0, "LIFT_FL_UP")]
    [InlineData(1, "LIFT_FR_UP")]
    [InlineData(2, "LIFT_RL_UP")]
    [InlineData(3, "LIFT_RR_UP")]
    public void Four_lifts_of_a_corner_raise_that_corner_alone_to_the_full_span_and_the_rig_follows(int corner, string word)
    {
        using var stage = new FourCornerStage();
        // Four lifts of 0.25 bring the target from 0 to 1. They can be sent without steps between
        // them because a lift counts from the target, not from the distance reached so far.
        for (var i = 0; i < 4; i++) stage.Config.COMMAND(word);
        stage.Seconds(4f);
        var d = stage.Distances;
        var kit = stage.Wheels.Select(w => w.SuspensionDistance).ToArray();
        for (var i = 0; i < 4; i++)
        {
            // The three corners without a command keep target 0, which is a distance of 0.25.
            var expected = i == corner ? 1f : 0.25f;
            Assert.True(MathF.Abs(d[i] - expected) < 0.01f, $"{word}: distances {FourCornerStage.Show(d)}, corner {i} expected {expected}");
            Assert.True(kit[i] == d[i], $"{word}: kit wheel {i} stands at {kit[i]:F3}, the rig's corner at {d[i]:F3}");
        }
        var mounts = stage.Mounts;
        // A corner pushed further out lifts its side of the body, so the mount of the raised
        // corner has to be the highest.
        Assert.True(mounts.Max() == mounts[corner], $"{word}: mount heights {FourCornerStage.Show(mounts)}, corner {corner} is not the highest");

        // The visible wheels ride on the beams: the left ones on the beam's start at their kit wheel, the right
        // ones a track along the beam, which points at their kit wheel.
        var poses = stage.Wheels.Select(w =>
        {
            w.GetWorldPose(out var p, out _);
            return p;
        }).ToArray();
        for (var i = 0; i < 4; i++)
        {
            var shown = stage.Rig.ref_WHEELS[i].Wheel!.Position;
            // Even indices are left wheels and odd ones right wheels, so i - 1 below is the left
            // wheel of the same axle.
            if (i % 2 == 0)
            {
                Assert.True(Vector3.Distance(poses[i], shown) < 0.05f, $"{word}: wheel {i} shown {Vector3.Distance(poses[i], shown):F3} m from its kit wheel");
                continue;
            }
            // The right wheel sits a fixed track along the beam, while the gap between the kit
            // wheels grows as the axle tilts. Its direction is therefore checked, not its
            // distance.
            var beam = Vector3.Normalize(poses[i] - poses[i - 1]);
            var along = Vector3.Normalize(shown - poses[i - 1]);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN and the check below would fail for a wheel that is well placed.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(beam, along), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(angle < 3f, $"{word}: wheel {i} shown {angle:F1}° off the line to its kit wheel");
        }
        foreach (var w in stage.Rig.ref_WHEELS)
        {
            var length = Vector3.Distance(w.AbsorberUp!.Position, w.AbsorberDown!.Position);
            // The spring has scale 1 at a damper length of 0.4 m, so 0.5 m gives 1.25.
            Assert.True(MathF.Abs(w.Spring!.LocalScale.Y - (length / 0.4f)) < 1e-4f, $"{word}: spring scale {w.Spring.LocalScale.Y:F3} for dampers {length:F3} m apart");
        }
    }

    [Fact]
    public void Slip_beyond_the_tires_sliding_point_warms_a_wheel_a_tenth_a_second_and_it_cools_as_fast()
    {
        using var stage = new FourCornerStage();
        var car = stage.Rig.GameObject.GetComponentInParent<VOSK_CAR>()!;
        var driver = car.ref_CONTROLLER!;
        var rearLeft = stage.Rig.ref_WHEELS[2];
        var frontLeft = stage.Rig.ref_WHEELS[0];
        // On stands: the body holds still while the driven rear wheels spin up in first gear.
        stage.Body.IsKinematic = true;
        driver.INPUT_handbrake = 0f;
        driver.INPUT_throttle = 1f;
        // The warming rate holds only while the wheel slips, so the first temperature is read once
        // slip has begun and not while the wheel is still spinning up.
        stage.StepUntil(() => rearLeft.HasForwardSlip, 2f, "the rear wheels to spin past their sliding slip");
        var t0 = rearLeft.WheelTemperature;
        var warm = 0f;
        var steps = 0;
        // Stops after 20 frames or as soon as slip is lost, and the rate is divided by the frames
        // really stepped. Over the full 20 frames, 0.4 s, a rise of 0.04 gives 0.1 per second.
        for (; steps < stage.Fixture.Frames(0.4f) && rearLeft.HasForwardSlip; steps++) stage.Fixture.Step();
        warm = (rearLeft.WheelTemperature - t0) / (steps * 0.02f);
        // At least ten frames are required, so a slip that breaks off early cannot pass on a few
        // samples, and a count of zero fails here too.
        Assert.True(steps >= 10 && MathF.Abs(warm - 0.1f) < 0.01f, $"a spinning wheel warmed at {warm:F3}/s over {steps} frames, expected 0.1");
        Assert.True(frontLeft.WheelTemperature == 0f && !frontLeft.HasForwardSlip, $"the undriven front wheel warmed to {frontLeft.WheelTemperature:F3}");

        // Off the stands with the rear locked: the car stands still and the slip falls back.
        driver.INPUT_throttle = 0f;
        driver.INPUT_handbrake = 1f;
        stage.Body.IsKinematic = false;
        // Cooling is measured from the moment slip has ended, as frames that still slip would add
        // warmth to the reading.
        stage.StepUntil(() => !rearLeft.HasForwardSlip, 0.5f, "the slip to fall back");
        var t1 = rearLeft.WheelTemperature;
        stage.Seconds(0.2f);
        // Ten frames at a tenth a second should take 0.02 off the temperature.
        var cool = (t1 - rearLeft.WheelTemperature) / 0.2f;
        Assert.True(MathF.Abs(cool - 0.1f) < 0.011f, $"a wheel back in grip cooled at {cool:F3}/s from {t1:F3}, expected 0.1");
        Assert.True(rearLeft.SlipNormalized >= rearLeft.ForwardSlipNormalized && rearLeft.CurrentGroundConfig is not null, "the slip read-outs and the ground are filled on the ground");
    }

    [Fact]
    public void A_hop_throws_a_grounded_wheel_and_not_one_in_the_air()
    {
        using var stage = new FourCornerStage();
        // Returns the change in the body's vertical speed over one step, with gravity's share of
        // about -0.196 m/s included.
        float Kick(int wheel)
        {
            var before = stage.Body.Velocity.Y;
            stage.Rig.HOP(wheel);
            stage.Fixture.Step();
            return stage.Body.Velocity.Y - before;
        }
        var grounded = Kick(1);
        Assert.True(grounded > 1f, $"a grounded hop changed the body's vertical speed by only {grounded:F2} m/s");

        // From 6 m up the car falls only about a centimetre in the two frames that follow, so the
        // wheels are still clear of the ground when the hop is tried.
        stage.Kit.Reposition(stage.Body.Position + new Vector3(0f, 6f, 0f), stage.Body.Rotation);
        stage.Fixture.Step(2);
        Assert.True(stage.Wheels.All(w => !w.IsGrounded), "the car should be in the air");
        var airborne = Kick(1);
        // Adding gravity's 0.196 m/s back should leave about zero, which means the hop itself gave
        // no push.
        Assert.True(MathF.Abs(airborne + (9.81f * 0.02f)) < 0.05f, $"a hop in the air changed the vertical speed by {airborne:F3} m/s beyond gravity's {-9.81f * 0.02f:F3}");
        Assert.True(stage.Rig.ref_WHEELS.All(w => w.WheelTemperature == 0f && w.SlipNormalized == 0f && w.CurrentGroundConfig == w.DefaultGroundConfig), "in the air the slip read-outs reset and the ground falls back to the default");
    }

    [Fact]
    public void The_rig_is_laid_out_from_the_model_and_its_knuckles_and_centre_of_mass_follow_the_car()
    {
        using var stage = new FourCornerStage();
        var rig = stage.Rig;
        // Builds the same car's model again to get the expected sizes independently of the rig
        // that was laid out from it.
        var model = Torvane.Content.Cars.Models.CarModels.Build(CarShowcaseScene.FourCornerCar)!;
        var halfTrack = model.Axles[0].Track * 0.5f;
        var radius = model.Axles[0].WheelRadius;
        var xs = stage.Wheels.Select(w => w.Transform.LocalPosition.X).ToArray();
        // Left wheels have negative x. All four are held to the first axle's track, and the line
        // below does the same with its wheel radius.
        Assert.True(xs.Select(MathF.Abs).All(x => MathF.Abs(x - halfTrack) < 1e-4f) && xs[0] < 0f && xs[1] > 0f, $"kit wheels at x {FourCornerStage.Show(xs)}, expected ∓{halfTrack:F3}");
        Assert.True(stage.Wheels.All(w => MathF.Abs(w.Radius - radius) < 1e-4f), $"kit wheel radii {FourCornerStage.Show(stage.Wheels.Select(w => w.Radius))}, expected {radius:F3}");
        // The visible wheel has scale 1 at a radius of 0.4 m, so the scale is the model's radius
        // divided by 0.4.
        Assert.Equal(new Vector3(radius / 0.4f, radius / 0.4f, model.Axles[0].WheelWidth), rig.ref_WHEELS[0].Wheel!.LocalScale);
        Assert.Equal(new Vector3(0f, 0f, 2f * halfTrack), rig.ref_COMPONENTS.FrontRightAxle!.LocalPosition);
        Assert.Equal(rig.CenterHeight, rig.ref_COMPONENTS.CenterMiddle!.LocalPosition.Y);
        var rod1 = rig.ref_COMPONENTS.TieRod1!;
        // A dot product above 0.99 allows about 8° between the rod's forward axis and the line to
        // the other rod.
        var toRod2 = Vector3.Normalize(rig.ref_COMPONENTS.TieRod2!.Position - rod1.Position);
        Assert.True(Vector3.Dot(rod1.Forward, toRod2) > 0.99f, "tie rod 1 does not face tie rod 2");

        var joint = rig.ref_WHEELS[0].SteeringJoint1!;
        var was = joint.LocalRotation;
        rig.ref_WHEELS[0].AngularVelocity = 30f;
        // Called directly, with no frame time involved: an AngularVelocity of 30 turns the joint
        // by 30° in one call.
        VOSK_SUSPENSION.DoSteeringJoints(rig.ref_WHEELS[0]);
        // Taking the earlier rotation out leaves just the turn made by the call, whatever pose the
        // joint had before.
        var turned = Quaternion.Inverse(was) * joint.LocalRotation;
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. The limit allows about 1.6°.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, QuaternionEx.Euler(0f, 30f, 0f))) > 0.9999f, "the steering joint did not turn 30° about its y");

        var driver = rig.GameObject.GetComponentInParent<VOSK_CAR>()!.ref_CONTROLLER!;
        driver.INPUT_steer = 1f;
        // The steering gets a second to reach its lock before the angle is read, and both knuckles
        // are then compared with the front left wheel's angle.
        stage.Seconds(1f);
        var steer = stage.Wheels[0].SteerAngle;
        Assert.True(MathF.Abs(steer) > 5f, $"full lock steered only {steer:F1}°");
        foreach (var k in new[] { rig.ref_WHEELS[0].Knuckle!, rig.ref_WHEELS[1].Knuckle! })
        {
            Assert.True(MathF.Abs(Quaternion.Dot(k.LocalRotation, QuaternionEx.Euler(0f, steer, 0f))) > 0.9999f, $"{k.GameObject.Name} is not at the steer angle {steer:F1}°");
        }

        // Moving the marker by hand must move the body's centre of mass on the next step. The
        // marker's world position is brought into the rig's local space for the comparison.
        rig.ref_COM!.LocalPosition += new Vector3(0f, 0.1f, -0.3f);
        stage.Fixture.Step();
        var com = rig.Transform.InverseTransformPoint(rig.ref_COM.Position);
        Assert.True(Vector3.Distance(stage.Body.CenterOfMass, com) < 1e-4f, $"centre of mass {stage.Body.CenterOfMass}, marker {com}");
    }

    [Fact]
    public void Damper_ends_aim_at_each_other_and_the_spring_spans_them()
    {
        using var stage = new FourCornerStage(settle: false);
        // A separate suspension with just one wheel's damper parts assigned, so FOLLOW is tested
        // apart from the stage's own rig and has to run without the other parts being set here.
        var bare = new GameObject("bare").AddComponent<VOSK_SUSPENSION>();
        var w = bare.ref_WHEELS[0];
        w.AbsorberUp = new GameObject("up").Transform;
        w.AbsorberDown = new GameObject("down").Transform;
        // The spring is a child of the lower end, so once that end is aimed along the damper,
        // scaling the spring's y stretches it in that direction.
        w.Spring = new GameObject("spring", w.AbsorberDown).Transform;
        foreach (var (apart, scale) in new[] { (0.4f, 1f), (0.2f, 0.5f), (0.6f, 1.5f) })
        {
            w.AbsorberUp.Position = new Vector3(0.3f, 1f, 0.2f);
            w.AbsorberDown.Position = new Vector3(0.3f, 1f - apart, 0.2f);
            // Called directly, so the result depends on the two positions just set and not on a
            // physics step. Ends 0.2 m apart give 0.2 / 0.4 = 0.5.
            bare.FOLLOW();
            Assert.True(MathF.Abs(w.Spring.LocalScale.Y - scale) < 1e-5f && w.Spring.LocalScale.X == 1f && w.Spring.LocalScale.Z == 1f, $"dampers {apart} m apart: spring scale {w.Spring.LocalScale}, expected y {scale}");
            Assert.True(Vector3.Dot(w.AbsorberDown.Up, Vector3.UnitY) > 0.999f && Vector3.Dot(w.AbsorberUp.Up, Vector3.UnitY) > 0.999f, $"damper ends point {w.AbsorberDown.Up} and {w.AbsorberUp.Up}, expected both up the damper");
        }
    }

    [Fact]
    public void The_showcase_keys_send_the_rig_words()
    {
        using var stage = new FourCornerStage(settle: false);
        var f = stage.Fixture;
        // The window backend moves the keys to "previous" as it polls; the headless host does not, so each frame does it here.
        void Frame()
        {
            f.Step();
            f.Runtime.Input.BeginPoll();
        }
        // Checks the targets once with the key down and once after its release. The hold flag does
        // not change how the key is pressed; it resets the suspension afterwards so the next key
        // starts from zero.
        void Tap(Key key, bool hold, float[] whileHeld, float[] after)
        {
            f.Press(key);
            Frame();
            Assert.True(whileHeld.SequenceEqual(stage.Targets), $"{key} down: targets {FourCornerStage.Show(stage.Targets)}, expected {FourCornerStage.Show(whileHeld)}");
            f.Release(key);
            Frame();
            Assert.True(after.SequenceEqual(stage.Targets), $"{key} up: targets {FourCornerStage.Show(stage.Targets)}, expected {FourCornerStage.Show(after)}");
            if (hold) stage.Config.COMMAND("SUSPENSION_RESET");
        }
        Tap(Key.H, true, [1, 1, 1, 1], [0.25f, 0.25f, 0.25f, 0.25f]);
        Tap(Key.Y, true, [1, 1, 0, 0], [0.25f, 0.25f, 0, 0]);
        Tap(Key.B, true, [0, 0, 1, 1], [0, 0, 0.25f, 0.25f]);
        Tap(Key.One, true, [1, 0, 0, 0], [0.25f, 0, 0, 0]);
        Tap(Key.Two, true, [0, 1, 0, 0], [0, 0.25f, 0, 0]);
        Tap(Key.Three, true, [0, 0, 1, 0], [0, 0, 0.25f, 0]);
        Tap(Key.Four, true, [0, 0, 0, 1], [0, 0, 0, 0.25f]);
        // These four keys act on the press alone, and without a reset each builds on the one
        // before: front up, rear up, front down, rear down, which ends at zero again.
        Tap(Key.R, false, [0.25f, 0.25f, 0, 0], [0.25f, 0.25f, 0, 0]);
        Tap(Key.T, false, [0.25f, 0.25f, 0.25f, 0.25f], [0.25f, 0.25f, 0.25f, 0.25f]);
        Tap(Key.F, false, [0, 0, 0.25f, 0.25f], [0, 0, 0.25f, 0.25f]);
        Tap(Key.G, false, [0, 0, 0, 0], [0, 0, 0, 0]);
    }
}
