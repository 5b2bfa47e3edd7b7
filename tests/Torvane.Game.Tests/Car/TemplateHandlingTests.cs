/*
 * Measures how each template car hops, dances, steers and rides, and holds the figures to limits.
 * Every test runs once per car id and makes a new HandlingProbe for each trial, so no trial
 * inherits the motion or lift targets of another. The probe sends words or driver inputs, steps
 * the fixture and tracks peaks or final angles; the test then formats the figures, writes them to
 * the output and asserts on them, so a failed limit comes with its measurements.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Car;

/// <summary>What a player feels on the four template cars, driven through the driver layer and the suspension
/// words on flat ground at 60 frames per second.</summary>
[Collection("Runtime")]
public sealed class TemplateHandlingTests(ITestOutputHelper output)
{
    public static TheoryData<string> Cars => [.. Torvane.Content.Cars.Models.CarModels.Ids];

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_front_hop_stands_the_nose_up_and_holding_the_key_is_at_least_as_strong_as_a_tap(string id)
    {
        (float Rise, float Pitch, float Clearance) tap, hold, full;
        using (var p = new HandlingProbe(id)) tap = p.Hop("UP", 0.25f);
        using (var p = new HandlingProbe(id)) hold = p.Hop("UP", 1f);
        using (var p = new HandlingProbe(id)) full = p.Hop("CENTER", 0.25f);
        var figures = $"{id}: tap rise {tap.Rise:F2} m pitch {tap.Pitch:F1}°, hold rise {hold.Rise:F2} m, full hop lowest wheel {full.Clearance:F2} m";
        output.WriteLine(figures);
        Assert.True(tap.Rise >= 1.2f && tap.Pitch >= 35f, figures);
        Assert.True(hold.Rise >= tap.Rise - 0.02f, figures);
        // Clearance is the peak of the lowest wheel, so this needs all four wheels half a metre up
        // at the same moment.
        Assert.True(full.Clearance >= 0.5f, figures);
    }

    /// <summary>The game's frames (60 per second) fall differently between the physics steps (50 per second) from
    /// one press to the next; a hop must not hang on that.</summary>
    [Theory]
    [MemberData(nameof(Cars))]
    public void A_front_hop_is_as_high_wherever_the_press_falls_between_the_physics_steps(string id)
    {
        var hops = new List<(float Rise, float Pitch)>();
        // Six frames at 60 per second last 0.1 s, as long as five physics steps, so the pattern
        // repeats after six and lags 0 to 5 cover each phase once.
        for (var lag = 0; lag < 6; lag++)
        {
            using var p = new HandlingProbe(id);
            p.Rig.Fixture.Step(lag);
            var (rise, pitch, _) = p.Hop("UP", 0.25f);
            hops.Add((rise, pitch));
        }
        var figures = $"{id}: " + string.Join(", ", hops.Select((h, lag) => $"{lag} frames later {h.Rise:F2} m {h.Pitch:F1}°"));
        output.WriteLine(figures);
        Assert.True(hops.Max(h => h.Pitch) - hops.Min(h => h.Pitch) < 3.5f && hops.Min(h => h.Rise) > hops.Max(h => h.Rise) * 0.9f, figures);
    }

    /// <summary>Pumping: each press after the first comes as the nose lands and rebounds. It builds height, within
    /// a cap: seven presses never stand the car on its tail.</summary>
    [Theory]
    [MemberData(nameof(Cars))]
    public void Pressing_the_front_hop_again_as_the_springs_rebound_builds_height(string id)
    {
        float single;
        (float Rise, float Pitch) pumped, seven;
        float roll, pitch;
        using (var p = new HandlingProbe(id)) single = p.Hop("UP", 0.25f).Rise;
        // Rise here is that of the third hop alone, as the probe restarts its peak at each press;
        // it must beat a single hop by a quarter.
        using (var p = new HandlingProbe(id)) pumped = p.PumpedFrontHop(3);
        using (var p = new HandlingProbe(id))
        {
            seven = p.PumpedFrontHop(7);
            // The angles are read after three more seconds, so they tell where the car came to
            // rest, not a passing swing.
            p.Seconds(3f);
            (roll, pitch) = (p.Roll, p.Pitch);
        }
        var figures = $"{id}: single {single:F2} m, pumped three times {pumped.Rise:F2} m, seven times: highest nose {seven.Pitch:F0}°, then roll {roll:F0}° pitch {pitch:F0}°";
        output.WriteLine(figures);
        Assert.True(pumped.Rise >= single * 1.25f, figures);
        Assert.True(seven.Pitch < 75f && MathF.Abs(roll) < 60f && MathF.Abs(pitch) < 60f, figures);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Dances_end_on_the_wheels(string id)
    {
        var dances = new (string Name, Action<HandlingProbe> Run)[]
        {
            ("side to side", p =>
            {
                for (var c = 0; c < 3; c++)
                {
                    foreach (var w in new[] { "HOP_LEFT_DOWN", "HOP_LEFT_UP", "HOP_RIGHT_DOWN", "HOP_RIGHT_UP" })
                    {
                        p.Word(w);
                        p.Seconds(0.5f);
                    }
                }
            }),
            ("left locked up, right hop", p => LockedSideHop(p, "RIGHT")),
            ("left locked up, left hop", p => LockedSideHop(p, "LEFT")),
            ("stick side to side", p =>
            {
                for (var i = 0; i < 6; i++)
                {
                    p.Rig.Suspension.SET_SWITCH(new Vector2(i % 2 == 0 ? 1f : -1f, 0f));
                    p.Seconds(0.5f);
                }
            }),
            ("ten random words", p =>
            {
                string[] words = ["HOP_UP_DOWN", "HOP_UP_UP", "HOP_DOWN_DOWN", "HOP_DOWN_UP", "HOP_CENTER_DOWN", "HOP_CENTER_UP", "HOP_LEFT_DOWN", "HOP_LEFT_UP", "HOP_RIGHT_DOWN", "HOP_RIGHT_UP", "HOP_UPPERLEFT_DOWN", "HOP_LOWERRIGHT_DOWN", "LIFT_FL_UP", "LIFT_RR_UP", "LIFT_FRONT_UP", "LIFT_REAR_DOWN", "SUSPENSION_RESET"];
                // The fixed seed gives the same ten words for each car, so a failure can be
                // repeated.
                var random = new Random(20);
                for (var i = 0; i < 10; i++)
                {
                    p.Word(words[random.Next(words.Length)]);
                    p.Seconds(0.4f);
                }
            }),
        };
        // Failures are gathered rather than asserted at once, so one bad dance does not hide the
        // others.
        var failures = new List<string>();
        foreach (var (name, run) in dances)
        {
            using var p = new HandlingProbe(id);
            run(p);
            p.Seconds(3f);
            var line = $"{id} {name}: roll {p.Roll:F0}°, pitch {p.Pitch:F0}°";
            output.WriteLine(line);
            // Roll and pitch come from an arcsine and fold back past 90°: a car flat on its roof
            // reads 0 for both. Tilt reads 180° there, which is why it is checked too.
            if (MathF.Abs(p.Roll) >= 60f || MathF.Abs(p.Pitch) >= 60f || p.Tilt >= 60f) failures.Add(line);
        }
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_steering_ramp_at_speed_keeps_the_car_pointing_where_it_goes(string id)
    {
        var figures = new List<string>();
        var worst = 0f;
        foreach (var kmh in new[] { 60f, 100f })
        {
            using var p = new HandlingProbe(id);
            // Without this check a car that never got up to speed could show little slip and pass;
            // below 2 m/s the probe even reports 0.
            Assert.True(p.ReachSpeed(kmh), $"{id} reaches {kmh} km/h: {p.SpeedKmh:F0}");
            var n = p.Rig.Fixture.Frames(5f);
            var i = 0;
            var slip = 0f;
            p.HoldSpeed(kmh, 5f, () =>
            {
                // Steering grows from 0.05 to 0.30 over the five seconds, which are 300 frames: at
                // i = 150 it is 0.05 + 0.125 = 0.175. The callback runs after the frame, so a
                // value takes effect in the next one.
                p.Rig.Driver.INPUT_steer = 0.05f + (0.25f * MathF.Min(1f, i++ / (float)n));
                slip = MathF.Max(slip, p.BodySlip);
            });
            figures.Add($"{kmh} km/h: body slip {slip:F1}°");
            worst = MathF.Max(worst, slip);
        }
        var text = id + ": " + string.Join(", ", figures);
        output.WriteLine(text);
        Assert.True(worst < 15f, text);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void At_ride_height_the_wheels_have_bump_travel_and_the_top_speed_is_of_the_era(string id)
    {
        using var p = new HandlingProbe(id);
        p.Seconds(1f);
        var travel = p.Rig.Kit.Wheels.Select(w => w.State.SuspensionLength).ToArray();
        p.Rig.Driver.INPUT_throttle = 1f;
        var top = 0f;
        p.Seconds(70f, () => top = MathF.Max(top, p.SpeedKmh));
        var figures = $"{id}: bump travel {string.Join(" ", travel.Select(t => (t * 100f).ToString("F1")))} cm, top speed {top:F0} km/h";
        output.WriteLine(figures);
        Assert.True(travel.All(t => t >= 0.05f), figures);
        Assert.InRange(top, 160f, 200f);
    }

    /// <summary>In a lighter world the ride height leaves the bump travel it was sized for (a car sized for the
    /// usual gravity would stand tall there); in a heavier one the car still stays off its bump stops.</summary>
    [Theory]
    [MemberData(nameof(Cars))]
    public void The_ride_height_is_sized_for_the_worlds_own_gravity(string id)
    {
        var figures = new List<string>();
        var sized = true;
        // The pairs are gravity as a multiple of 9.81 and the largest travel allowed: 5 to 8 cm at
        // 0.6, and at least 5 cm with no upper limit at 1.5.
        foreach (var (g, most) in new[] { (0.6f, 0.08f), (1.5f, float.MaxValue) })
        {
            // Gravity goes in through the constructor because the rig sets it before the car is
            // instantiated, so the car is built and settled under it.
            using var p = new HandlingProbe(id, new Vector3(0f, -9.81f * g, 0f));
            p.Seconds(1f);
            var travel = p.Rig.Kit.Wheels.Select(w => w.State.SuspensionLength).ToArray();
            figures.Add($"{g:F1} g: bump travel {string.Join(" ", travel.Select(t => (t * 100f).ToString("F1")))} cm");
            sized &= travel.All(t => t >= 0.05f && t <= most);
        }
        var text = id + ": " + string.Join(", ", figures);
        output.WriteLine(text);
        Assert.True(sized, text);
    }

    private static void LockedSideHop(HandlingProbe p, string side)
    {
        // Four steps of 0.25 on both left corners raise the left side to 1, and two seconds let
        // the car lean before the hop. A LEFT hop then starts with its targets already at 1.
        for (var i = 0; i < 4; i++)
        {
            p.Word("LIFT_FL_UP");
            p.Word("LIFT_RL_UP");
        }
        p.Seconds(2f);
        p.Word("HOP_" + side + "_DOWN");
        p.Seconds(0.5f);
        p.Word("HOP_" + side + "_UP");
    }
}
