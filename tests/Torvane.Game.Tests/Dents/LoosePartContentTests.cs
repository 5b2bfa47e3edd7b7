/*
 * Checks, for each template car, that the loose parts start out firmly attached and that a head-on
 * hit leaves the front bumper hanging without dropping it. The theory runs the whole sequence on a
 * fresh TireStage: static checks per part, then two collisions handed straight to VP_FLEX, then up
 * to two seconds of simulation in which PartContacts counts the bumper's touches. The order
 * matters, because both hits draw on the same LooseHealth budget and the hanging phase needs the
 * bumper already loose.
 */
using Torvane.Content.Cars;
using Torvane.Content.Cars.Models;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Marks;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Dents;

/// <summary>The loose panels of every template car: where they sit, what they weigh, and what hit works them loose.</summary>
[Collection("Runtime")]
public sealed class LoosePartContentTests
{
    public static TheoryData<string> Ids() => [.. Torvane.Content.Cars.Models.CarModels.Ids];

    [Theory]
    [MemberData(nameof(Ids))]
    public void Bumpers_and_hood_hold_their_variants_a_knock_leaves_them_a_15_m_s_hit_loosens_the_front_bumper_which_hangs_on_the_road(string id)
    {
        using var stage = new TireStage(car: id);
        var car = stage.Car;
        var body = car.ref_BODY!;
        // ToDictionary throws on a repeated name, so no two parts may share a slot; the comparison
        // below sorts both sides because their order does not matter.
        var parts = car.GetComponentsInChildren<CHEM_DAMAGE>().ToDictionary(p => p.GameObject.Name);
        Assert.Equal(CarTemplates.LooseSlots.Order(), parts.Keys.Order());
        foreach (var (slot, part) in parts)
        {
            Assert.Same(body.Transform, part.Transform.Parent);
            var variants = body.MESH_option_list.Single(o => o.ID == slot).ref_STATE_LIST.SelectMany(s => s.ref_CHILDREN).ToList();
            Assert.True(variants.Count == 2 && variants.All(v => v.Transform.Parent == part.Transform), $"{id} {slot}: variants under {string.Join(", ", variants.Select(v => v.Transform.Parent?.GameObject.Name))}");
            var box = part.GameObject.GetComponent<BoxCollider>();
            Assert.True(box is { Enabled: false } && box.Size.X > 0.3f, $"{id} {slot}: box {box?.Size}, on {box?.Enabled} while the part is on the car");
            Assert.InRange(part.Mass, 10f, 25f);
            Assert.True(part.Joints.Count > 0 && part.DamageCheckPoints.Count > 1, $"{id} {slot}: {part.Joints.Count} hinges, {part.DamageCheckPoints.Count} check points");
            // Weight in newtons: a 10 kg part weighs 98.1 N and needs a BreakForce above 294.3 N,
            // a 25 kg one above 735.75 N.
            var hanging = part.Mass * 9.81f;
            Assert.True(part.BreakForce > hanging * 3f, $"{id} {slot}: break force {part.BreakForce:F0} N against a weight of {hanging:F0} N");
            Assert.True(part.LooseHealth == part.LooseForce && !part.IsLoose, $"{id} {slot}: budget {part.LooseHealth:F1} of {part.LooseForce:F1}, loose {part.IsLoose}");
        }
        var flex = car.GetComponent<VP_FLEX>()!;
        var bumper = parts[BodySlot.BumperFront];
        flex.OnCollision(FlexAndPartTests.Met(car, 5f, 3), false);
        Assert.False(bumper.IsLoose, $"{id}: a 5 m/s knock loosened the front bumper (budget left {bumper.LooseHealth:F1})");
        // Nothing here refills LooseHealth between the hits, so the second works on what the knock
        // left; this figure lets the message name what the 15 m/s hit alone took.
        var before = bumper.LooseHealth;
        flex.OnCollision(FlexAndPartTests.Met(car, 15f, 3), false);
        Assert.True(bumper.IsLoose, $"{id}: a 15 m/s hit took {before - bumper.LooseHealth:F1} of the budget {bumper.LooseForce:F1}");
        Assert.False(parts[BodySlot.BumperRear].IsLoose, $"{id}: a head-on hit loosened the rear bumper");
        var peak = 0f;
        var by = 0f;
        var lowest = float.MaxValue;
        bumper.Hinge!.Broken += (_, f) => by = f;
        var touches = PartContacts.On(bumper, car.GetComponent<Rigidbody>()!);
        // Stops early if the bumper drops, so that peak and lowest describe the time it hung.
        for (var i = 0; i < stage.Fixture.Frames(2f) && !bumper.IsDetached; i++)
        {
            stage.Fixture.Step();
            peak = MathF.Max(peak, bumper.Hinge?.CurrentForce ?? 0f);
            lowest = MathF.Min(lowest, PartContacts.Lowest(bumper));
        }
        Assert.True(bumper.IsLoose && !bumper.IsDetached, $"{id}: the bumper fell off a standing car (hinge up to {peak:F0} N, broke at {by:F0} N of {bumper.BreakForce:F0})");
        Assert.True(bumper.GameObject.GetComponent<BoxCollider>()!.Enabled, $"{id}: the hanging bumper's box is off");
        // The road's top is at height 0: the free end comes to rest on it, neither through it nor held in the air.
        var rest = PartContacts.Lowest(bumper);
        var resting = $"{id}: the hanging bumper's lowest corner rests at {rest:F3} m (lowest {lowest:F3} m), angle {bumper.Hinge?.Angle:F1}°, hinge {bumper.Hinge?.CurrentForce:F0} N (peak {peak:F0} N), {touches.Ground} ground and {touches.Own} own-body contacts";
        // A corner may dip almost 5 cm under the road while settling, but must end within 3 cm of
        // it: resting at 0.02 m passes, at 0.05 m it counts as held in the air.
        Assert.True(lowest > -0.05f && rest > -0.03f && rest < 0.03f, resting);
        Assert.True(touches.Ground > 0 && touches.Own == 0, resting);
        Assert.Equal("", string.Join("\n", stage.Fixture.Errors));
    }
}
