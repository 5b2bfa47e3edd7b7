/*
 * Covers two parts of a car's damage: the flex, which dents meshes from contacts, and the body
 * parts, which loosen, hang on a hinge and fall off. Contacts are built by Met and handed to the
 * flex directly; parts are loosened by forces or by calls, mostly on a simple rig of one body and
 * one part. A loosened part takes its mass from the car and a restore gives it back, so body mass
 * serves as the check throughout. Most changes take effect on a fixture step, so the steps between
 * action and check are needed.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Marks;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Dents;

/// <summary>The body flex's queue on a real template car, and a body part's loosening budget, hinge and fall.</summary>
[Collection("Runtime")]
public sealed class FlexAndPartTests
{
    /// <summary>A wall contact on the car's front face, straight back, <paramref name="points"/> points 0.2 m apart; the
    /// wall itself is not in the world.</summary>
    internal static Collision Met(VOSK_CAR car, float speed, int points, Vector3 impulse = default)
    {
        var box = car.GetComponent<BoxCollider>()!;
        var wall = new GameObject("wall").AddComponent<BoxCollider>();
        // Only the contact's record: a live box at the origin would sit inside a car standing there and throw it
        // the moment the car moves.
        wall.GameObject.SetActive(false);
        var back = -car.Transform.TransformDirection(Vector3.UnitZ);
        var front = car.Transform.TransformPoint(box.Center + new Vector3(0f, 0f, box.Size.Z * 0.5f));
        return new Collision
        {
            Collider = wall,
            ThisCollider = box,
            Contacts = [.. Enumerable.Range(0, points).Select(i => new ContactPoint(front + new Vector3(i * 0.2f, 0f, 0f), back, 0f, box, wall))],
            RelativeVelocity = back * speed,
            Impulse = impulse,
        };
    }

    /// <summary>
    /// The second argument of OnCollision decides the path: with true the points wait in
    /// DamageQueue, with false the dent is made within the call.
    /// </summary>
    [Fact]
    public void The_flex_queues_at_most_three_points_above_one_metre_a_second_ignores_a_full_queue_and_shares_the_deformers_meshes()
    {
        using var stage = new TireStage(car: Torvane.Content.Cars.Models.CarModels.Ids[0]);
        var flex = stage.Car.GetComponent<VP_FLEX>()!;
        var deformer = stage.Car.ref_CHEM!.ref_DEFORMER!;
        Assert.True(flex.IsInited && flex.DamageableMeshes.Length > 0, "the flex took no mesh");
        // Arrays compare by reference here, so the flex and the deformer must hold the same vertex
        // array and mesh, not equal copies.
        Assert.Contains(flex.DamageableMeshes, m => deformer.VAR_data.Any(d => d.VAR_vert == m.Verts && d.mesh == m.Mesh));
        // Below 1 m/s nothing is queued, five points are cut to three, and two stay two.
        foreach (var (speed, points, queued) in new[] { (0.9f, 5, 0), (1.5f, 5, 3), (1.5f, 2, 2) })
        {
            flex.DamageQueue.Clear();
            flex.OnCollision(Met(stage.Car, speed, points), true);
            Assert.True(queued == flex.DamageQueue.Count, $"{speed} m/s with {points} points queued {flex.DamageQueue.Count}, expected {queued}");
            // The shares follow the points kept, not those met: five points cut to three carry 1/3
            // each. For the empty queue the check does not run, so the division by zero does no
            // harm.
            Assert.All(flex.DamageQueue, d => Assert.Equal(1f / queued, d.DamageMultiplier, 5));
        }
        flex.DamageQueue.Clear();
        // With 201 entries the queue counts as full, and the three new points are dropped without
        // displacing older ones.
        for (var i = 0; i < 201; i++) flex.DamageQueue.Enqueue(new DamageData());
        flex.OnCollision(Met(stage.Car, 15f, 3), true);
        Assert.Equal(201, flex.DamageQueue.Count);
        flex.DamageQueue.Clear();

        // An enter contact is handled at once; its dent adds to the deformer's in the shared copy.
        deformer.OnCollision(Met(stage.Car, 15f, 1), 0);
        stage.Fixture.Step(2);
        float Deepest() => deformer.VAR_data.Max(m => m.vert.Zip(m.VAR_vert, Vector3.Distance).DefaultIfEmpty(0f).Max());
        var one = Deepest();
        flex.OnCollision(Met(stage.Car, 15f, 1), false);
        // No step lies between the call and this reading. Both hits strike the same point, so the
        // depth must grow by half or more; a flex working on its own copy would leave it
        // unchanged.
        Assert.True(Deepest() > one * 1.5f, $"the flex's dent on top of the deformer's reaches {Deepest():F4} m from {one:F4} m");
        Assert.Equal("", string.Join("\n", stage.Fixture.Errors));
    }

    /// <summary>
    /// The bare object has a body but no renderer, so the flex finds nothing to deform. The two
    /// steps let its start-up run, which is where the error is logged.
    /// </summary>
    [Fact]
    public void A_flex_without_meshes_logs_its_error_line()
    {
        using var stage = new TireStage(ground: null);
        var go = new GameObject("bare");
        go.AddComponent<Rigidbody>().UseGravity = false;
        go.AddComponent<VP_FLEX>();
        stage.Fixture.Step(2);
        Assert.Contains(stage.Fixture.Errors, e => e.Contains(VP_FLEX.NO_MESHES, StringComparison.Ordinal));
    }

    /// <summary>A free 1,000 kg body with a 15 kg part at its front hinged at the part's top edge.</summary>
    private static (Rigidbody Body, CHEM_DAMAGE Part) Rig(TireStage stage, float looseForce, bool useLoseHealth = true)
    {
        var go = new GameObject("car");
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        body.UseGravity = false;
        go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1f, 4f);
        var partGo = new GameObject("BUMPER", go.Transform);
        // The part's box spans z from 2.2 to 2.4 while the body's ends at 2.0, so the two do not
        // touch at rest.
        partGo.Transform.LocalPosition = new Vector3(0f, 0f, 2.3f);
        partGo.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.3f, 0.2f);
        var part = partGo.AddComponent<CHEM_DAMAGE>();
        part.Mass = 15f;
        // Strong enough to carry the hanging part; only the pull takes it off.
        part.BreakForce = 5000f;
        // With 0 the part is loose from the first step on; a positive value is the force budget
        // or, with useLoseHealth false, the threshold for one hit.
        part.LooseForce = looseForce;
        part.UseLoseHealth = useLoseHealth;
        part.DisableCollidersBeetwenLoseAndDetach = true;
        part.Joints = [new ChemDamageJoint { hingeAnchor = new Vector3(0f, 0.15f, 0f), hingeAxis = Vector3.UnitX }];
        // Runs the part's start-up, so the settings above have to be made before it.
        stage.Fixture.Step();
        return (body, part);
    }

    [Fact]
    public void A_part_loose_from_the_first_frame_hangs_falls_off_pulled_0_6_m_and_a_restore_puts_it_and_the_mass_back()
    {
        using var stage = new TireStage(ground: null);
        var (body, part) = Rig(stage, 0f);
        Assert.True(part.IsLoose && part.Hinge.IsAlive() && !part.IsDetached, $"loose {part.IsLoose}, hinge {part.Hinge.IsAlive()}, detached {part.IsDetached}");
        // 1000 − 15: a loose part has a body of its own, and its mass must not be counted twice.
        Assert.Equal(985f, body.Mass, 3);
        // Held 0.6 m below where it hangs, as a hand pulling it would.
        part.RB!.IsKinematic = true;
        // Being kinematic, the part cannot be drawn back by the hinge, so the full 0.6 m remains
        // when the next steps check the distance.
        part.Transform.Position += new Vector3(0f, -0.6f, 0f);
        stage.Fixture.Step(2);
        Assert.True(part.IsDetached && part.Transform.Parent is null, $"pulled 0.6 m the part is detached {part.IsDetached}, parent {part.Transform.Parent?.Name}");
        part.RB.IsKinematic = false;
        part.RestoreObject();
        stage.Fixture.Step();
        Assert.Same(body.Transform, part.Transform.Parent);
        Assert.True(part.IsLoose, "a part loose from the first frame is loose again after a restore");
        // Shows that the mass came back in between: had the restore not returned the 15 kg,
        // loosening the part again would leave 970.
        Assert.Equal(985f, body.Mass, 3);
    }

    /// <summary>
    /// With the budget, forces add up: after 0.6 there is 0.4 left, and the second 0.6 uses it up.
    /// Without it, each force is compared with 1 on its own, so two of 0.6 do nothing while exactly
    /// 1 is enough.
    /// </summary>
    [Fact]
    public void A_budget_loosens_at_the_second_0_6_force_a_single_hit_threshold_only_at_1()
    {
        using var stage = new TireStage(ground: null);
        var (body, part) = Rig(stage, 1f);
        part.SetDamageForce(0.6f);
        Assert.False(part.IsLoose, "the first 0.6 already loosened the budget of 1");
        part.SetDamageForce(0.6f);
        Assert.True(part.IsLoose, "two forces of 0.6 did not use up a budget of 1");
        Assert.Equal(985f, body.Mass, 3);
        part.RestoreObject();
        stage.Fixture.Step();
        // Checked after a step, so that the removal of the part's body has taken effect.
        Assert.True(!part.IsLoose && !part.GetComponent<Rigidbody>().IsAlive(), "the restored part kept its own body");
        Assert.Equal(1000f, body.Mass, 3);

        var (_, single) = Rig(stage, 1f, useLoseHealth: false);
        single.SetDamageForce(0.6f);
        single.SetDamageForce(0.6f);
        Assert.False(single.IsLoose, "without the budget two forces of 0.6 loosened a threshold of 1");
        single.SetDamageForce(1f);
        Assert.True(single.IsLoose, "a force of 1 did not reach the threshold of 1");
    }

    [Fact]
    public void A_smooth_restore_waits_0_1_s_per_fallen_part_before_the_blend_and_keeps_the_kinematic_flag_and_the_mass()
    {
        using var stage = new TireStage(ground: null);
        var go = new GameObject("car");
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        body.UseGravity = false;
        go.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(new Vector3(1.8f, 1f, 4f));
        var flex = go.AddComponent<VP_FLEX>();
        flex.MoveCarWhileRestoring = false;
        var parts = new List<CHEM_DAMAGE>();
        for (var i = 0; i < 3; i++)
        {
            var partGo = new GameObject("PART_" + i, go.Transform);
            partGo.Transform.LocalPosition = new Vector3(i - 1f, 0f, 2.3f);
            partGo.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.3f, 0.2f);
            var part = partGo.AddComponent<CHEM_DAMAGE>();
            part.Mass = 10f;
            part.BreakForce = 5000f;
            part.DisableCollidersBeetwenLoseAndDetach = true;
            part.Joints = [new ChemDamageJoint { hingeAnchor = new Vector3(0f, 0.15f, 0f), hingeAxis = Vector3.UnitX }];
            parts.Add(part);
        }
        stage.Fixture.Step();
        foreach (var part in parts)
        {
            part.SetAsLoose();
            part.Detach();
        }
        Assert.Equal(970f, body.Mass, 3);
        // The dent is written straight into the flex's array, so no collision is needed and the
        // exact starting value is known.
        flex.DamageableMeshes[0].Verts[0] += new Vector3(0f, 0f, -0.1f);
        var dented = flex.DamageableMeshes[0].Verts[0];
        // Set before the restore, because the last checks ask whether the restore leaves the flag
        // as it found it.
        body.IsKinematic = true;
        flex.RestoreCar();
        var waited = 0;
        // The vertex keeps its exact value until the blend first writes to it, so the number of
        // steps measures the wait. The limit of 100 steps, 2 s, turns a blend that does not start
        // into a failed check instead of an endless loop.
        while (flex.DamageableMeshes[0].Verts[0] == dented && waited < 100)
        {
            stage.Fixture.Step();
            waited++;
        }
        var seconds = waited * 0.02f;
        // Three parts at 0.1 s each make 0.3 s, or 15 steps of 0.02 s. The small tolerance covers
        // float rounding, and the upper bound leaves less than 0.1 s of delay.
        Assert.True(seconds >= 0.3f - 1e-4f && seconds < 0.4f, $"the blend started after {seconds:F2} s with three fallen parts");
        Assert.All(parts, p => Assert.Same(go.Transform, p.Transform.Parent));
        stage.Fixture.Step(stage.Fixture.Frames(0.6f));
        // A newly built box supplies the undented vertex, and the comparison is exact: the blend
        // must end on the original value, not near it.
        Assert.Equal(MeshBuilder.Box(new Vector3(1.8f, 1f, 4f)).Vertices[0], flex.DamageableMeshes[0].Verts[0]);
        Assert.True(body.IsKinematic, "the restore cleared the kinematic flag it found set");
        Assert.Equal(1000f, body.Mass, 3);

        // A fallen part goes with its car.
        parts[0].SetAsLoose();
        // A detached part has no parent, so destroying the car's hierarchy does not reach it; it
        // has to be removed separately.
        parts[0].Detach();
        EngineObject.Destroy(go);
        stage.Fixture.Step();
        Assert.False(parts[0].GameObject.IsAlive(), "a fallen part outlived its car");
    }
}
