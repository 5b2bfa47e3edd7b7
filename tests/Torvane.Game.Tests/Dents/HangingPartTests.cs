/*
 * Follows a car's bumper and hood after a 15 m/s frontal hit, first while they hang on their
 * hinges and then after the hinges break. Hanging delivers the hit through the flex and lets two
 * seconds pass, and both tests start from that state. One drives off at full throttle and watches
 * for kicks to the car's body, the other breaks the hinges and watches the parts' own speeds. Both
 * compare velocities from step to step, because a badly separated part shows up as a sudden jump,
 * and both run for the car ids supplied by LoosePartContentTests.
 */
using System.Numerics;
using Torvane.Content.Cars.Models;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Marks;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Dents;

/// <summary>A template car with its front bumper and hood hanging after a head-on hit: it drives off like a car, the
/// hood hangs with its box on, and a part whose hinge breaks falls out of the car's box without a jump and settles on
/// the road.</summary>
[Collection("Runtime")]
public sealed class HangingPartTests
{
    /// <summary>A standing car hit head-on at 15 m/s, its front bumper and hood left hanging for two seconds.</summary>
    private static (TireStage Stage, CHEM_DAMAGE Bumper, CHEM_DAMAGE Hood) Hanging(string id)
    {
        var stage = new TireStage(car: id);
        var parts = stage.Car.GetComponentsInChildren<CHEM_DAMAGE>().ToDictionary(p => p.GameObject.Name);
        // Passing false has the flex handle the hit within the call, so the two seconds that
        // follow belong entirely to the hanging parts.
        stage.Car.GetComponent<VP_FLEX>()!.OnCollision(FlexAndPartTests.Met(stage.Car, 15f, 3), false);
        stage.Fixture.Step(stage.Fixture.Frames(2f));
        var (bumper, hood) = (parts[BodySlot.BumperFront], parts[BodySlot.Hood]);
        Assert.True(bumper.IsLoose && hood.IsLoose && !bumper.IsDetached && !hood.IsDetached, $"{id}: after the hit the bumper is loose {bumper.IsLoose}, off {bumper.IsDetached}; the hood loose {hood.IsLoose}, off {hood.IsDetached}");
        return (stage, bumper, hood);
    }

    [Theory]
    [MemberData(nameof(LoosePartContentTests.Ids), MemberType = typeof(LoosePartContentTests))]
    public void A_car_with_its_bumper_and_hood_hanging_drives_off_without_a_kick_and_keeps_them(string id)
    {
        var (stage, bumper, hood) = Hanging(id);
        using var _ = stage;
        var body = stage.Car.GetComponent<Rigidbody>()!;
        // Attached before the throttle opens, so contacts between a part and its own car are
        // counted from the first driven step.
        var hoodTouches = PartContacts.On(hood, body);
        var bumperTouches = PartContacts.On(bumper, body);
        stage.Car.ref_CONTROLLER!.INPUT_throttle = 1f;
        var (spin, lift, peak) = (0f, 0f, 0f);
        var (w0, v0) = (body.AngularVelocity, body.Velocity);
        var dt = stage.Fixture.Runtime.Time.FixedDeltaTime;
        for (var i = 0; i < stage.Fixture.Frames(3f); i++)
        {
            stage.Fixture.Step();
            var (w, v) = (body.AngularVelocity, body.Velocity);
            // Change in spin per step divided by the step time. With a step of 0.02 s, the limit
            // of 8 rad/s² allows a change of 0.16 rad/s; a part pushing against the body would
            // exceed it.
            spin = MathF.Max(spin, (w - w0).Length() / dt);
            lift = MathF.Max(lift, v.Y - v0.Y);
            (w0, v0) = (w, v);
            // A missing hinge counts as 0 N, so a part that has come off does not throw here but
            // is reported by the check below.
            peak = MathF.Max(peak, MathF.Max(bumper.Hinge?.CurrentForce ?? 0f, hood.Hinge?.CurrentForce ?? 0f));
        }
        var what = $"{id} under full throttle for 3 s with its bumper and hood hanging: body spin up to {spin:F1} rad/s², a step's rise up to {lift:F3} m/s, {stage.Kit.Speed:F1} m/s reached, hinges up to {peak:F0} N; bumper off {bumper.IsDetached}, hood off {hood.IsDetached}, hood box on {hood.GameObject.GetComponent<BoxCollider>()!.Enabled}, own-body contacts {bumperTouches.Own} and {hoodTouches.Own}";
        Assert.True(spin < 8f && lift < 0.1f && stage.Kit.Speed > 5f, what);
        // The hinges must stay below half their breaking force, which leaves a margin beyond
        // merely not breaking.
        Assert.True(!bumper.IsDetached && !hood.IsDetached && peak < bumper.BreakForce * 0.5f, what);
        Assert.True(hood.GameObject.GetComponent<BoxCollider>()!.Enabled && hoodTouches.Own == 0 && bumperTouches.Own == 0, what);
        Assert.Equal("", string.Join("\n", stage.Fixture.Errors));
    }

    [Theory]
    [MemberData(nameof(LoosePartContentTests.Ids), MemberType = typeof(LoosePartContentTests))]
    public void A_part_whose_hinge_breaks_falls_away_from_inside_the_cars_box_without_a_jump_in_its_speed(string id)
    {
        var (stage, bumper, hood) = Hanging(id);
        using var _ = stage;
        var dt = stage.Fixture.Runtime.Time.FixedDeltaTime;
        foreach (var part in new[] { hood, bumper })
        {
            // A jolt the hinge cannot hold: it breaks in the next step and the part falls off.
            part.Hinge!.BreakForce = 1f;
            stage.Fixture.Step();
            Assert.True(part.IsDetached, $"{id} {part.GameObject.Name}: still on after its hinge broke");
            // Read after the break, so the comparison starts from the part's own speed as it comes
            // free.
            var v0 = part.RB!.Velocity;
            var jump = 0f;
            for (var i = 0; i < stage.Fixture.Frames(0.2f); i++)
            {
                stage.Fixture.Step();
                var v = part.RB.Velocity;
                // Gravity's share of the step is taken off first, so free fall gives 0 and what
                // remains is a push, such as one from the car's box that the part starts inside.
                jump = MathF.Max(jump, (v - v0 - (PhysicsWorld.Current.Gravity * dt)).Length());
                v0 = v;
            }
            Assert.True(jump < 1f, $"{id} {part.GameObject.Name}: in its first 0.2 s off the car took a jump of {jump:F2} m/s in one step (beyond gravity's)");
        }
        stage.Fixture.Step(stage.Fixture.Frames(1.5f));
        foreach (var part in new[] { hood, bumper })
        {
            var (low, away) = (PartContacts.Lowest(part), Vector3.Distance(part.Transform.Position, stage.Car.Transform.Position));
            // The part must have come to rest on the road: its lowest corner between 5 cm below
            // and 10 cm above zero height, less than 4 m from the car, and slower than 0.5 m/s. A
            // part thrown off or sunk into the ground fails one of these.
            Assert.True(low > -0.05f && low < 0.1f && away < 4f && part.RB!.Velocity.Length() < 0.5f, $"{id} {part.GameObject.Name}: 1.5 s after its fall its lowest corner is at {low:F3} m, {away:F2} m from the car, moving at {part.RB!.Velocity.Length():F2} m/s");
        }
        Assert.Equal("", string.Join("\n", stage.Fixture.Errors));
    }
}
