/*
 * Drives a car's mesh deformer with hand-made collisions and compares its current vertices,
 * VAR_vert, with the undented ones, vert. A collision passed to OnCollision waits in
 * VAR_contact_ENTER until the fixture steps, while APPLY_CONTACT dents directly, so a test that
 * queues has to step before it measures. A repair blends VAR_vert back over several steps, or at
 * once when forced. The dent factor, the mass ratio and the restore curve come from static methods
 * and are checked against fixed numbers. The stage owns the car, and the test that opened it
 * disposes it.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Marks;

namespace Torvane.Game.Tests.Dents;

/// <summary>The mesh deformer on a real template car: when a hit dents, how far and how deep, and the repairs.</summary>
[Collection("Runtime")]
public sealed class DeformerTests
{
    /// <summary>
    /// The mesh check matters because the loops and Assert.All calls over VAR_data would pass on an
    /// empty array without testing anything.
    /// </summary>
    private static (TireStage Stage, CHEM_DEFORMER Deformer) Start()
    {
        var stage = new TireStage(car: Torvane.Content.Cars.Models.CarModels.Ids[0]);
        var deformer = stage.Car.ref_CHEM!.ref_DEFORMER!;
        Assert.True(deformer.VAR_data.Length > 0, "the car's deformer took no mesh");
        return (stage, deformer);
    }

    /// <summary>The world point at the middle of the front of the car's body box, and the box's collider.</summary>
    private static (Vector3 Point, BoxCollider Box) Front(TireStage stage)
    {
        var box = stage.Car.GetComponent<BoxCollider>()!;
        var local = box.Center + new Vector3(0f, 0f, box.Size.Z * 0.5f);
        return (stage.Car.Transform.TransformPoint(local), box);
    }

    /// <summary>
    /// The points lie 0.4 m apart along the car's right axis, centred on its front: three points
    /// sit at -0.4, 0 and 0.4 m, a single one at 0. Normal and relative velocity both point
    /// backwards, into the car, which makes the hit fully head-on.
    /// </summary>
    private static Collision HeadOn(TireStage stage, float speed, int points)
    {
        var (front, box) = Front(stage);
        var back = -stage.Car.Transform.TransformDirection(Vector3.UnitZ);
        var wall = new GameObject("wall").AddComponent<BoxCollider>();
        var right = stage.Car.Transform.TransformDirection(Vector3.UnitX);
        return new Collision
        {
            Collider = wall,
            ThisCollider = box,
            Contacts = [.. Enumerable.Range(0, points).Select(i => new ContactPoint(front + (right * (i - ((points - 1) * 0.5f)) * 0.4f), back, 0f, box, wall))],
            RelativeVelocity = back * speed,
        };
    }

    /// <summary>
    /// The largest vertex displacement, in the meshes' local units. DefaultIfEmpty lets a mesh
    /// without vertices count as 0 instead of making the inner Max throw.
    /// </summary>
    private static float Moved(CHEM_DEFORMER d) =>
        d.VAR_data.Max(m => m.vert.Zip(m.VAR_vert, Vector3.Distance).DefaultIfEmpty(0f).Max());

    /// <summary>
    /// The speeds 0.9 and 1.1 sit on either side of the 1 m/s threshold. The same hit is sent first
    /// with phase 1, which must leave the queue empty, and then with phase 0, which may fill it.
    /// The multipliers share one hit among its points: three points carry 1/3 each, so more
    /// contacts do not add up to a stronger hit.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 3, 0)]
    [InlineData(1.1f, 3, 3)]
    [InlineData(15f, 1, 1)]
    public void Only_an_entering_hit_above_one_metre_a_second_queues_one_dent_per_point(float speed, int points, int queued)
    {
        var (stage, deformer) = Start();
        using var _ = stage;
        deformer.OnCollision(HeadOn(stage, speed, points), 1);
        Assert.Empty(deformer.VAR_contact_ENTER);
        deformer.OnCollision(HeadOn(stage, speed, points), 0);
        Assert.True(queued == deformer.VAR_contact_ENTER.Count, $"{speed} m/s with {points} points queued {deformer.VAR_contact_ENTER.Count}");
        Assert.All(deformer.VAR_contact_ENTER, c => Assert.Equal(1f / points, c.multiplier, 5));
    }

    [Fact]
    public void The_dent_factor_is_0_6_head_on_and_0_glancing()
    {
        // The second and third rows move across the normal and against it, and both give 0. The
        // last row keeps the head-on direction but turns the centre direction by 90 degrees, which
        // halves the factor from 0.6 to 0.3.
        var cases = new (Vector3 Dir, Vector3 Normal, Vector3 ToCentre, float K)[]
        {
            (-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, 0.6f),
            (Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitZ, 0f),
            (Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, 0f),
            (-Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, 0.3f),
        };
        foreach (var (dir, normal, centre, k) in cases)
        {
            var got = CHEM_DEFORMER.DENT_FACTOR(dir, normal, centre);
            Assert.True(MathF.Abs(got - k) < 1e-5f, $"direction {dir}, normal {normal}, centre {centre}: k = {got}, expected {k}");
        }
    }

    [Fact]
    public void The_mass_ratio_is_the_root_of_a_light_bodys_share_and_1_otherwise()
    {
        var (stage, deformer) = Start();
        using var _ = stage;
        var own = stage.Car.ref_CHEM!.ref_RB!;
        Rigidbody Body(float share, bool kinematic = false)
        {
            var rb = new GameObject("other").AddComponent<Rigidbody>();
            rb.Mass = own.Mass * share;
            rb.IsKinematic = kinematic;
            return rb;
        }
        // The root applies to a light body: a share of 0.01 gives 0.1, and 0.1 gives about 0.316.
        // At a share of 0.5 the root would be 0.707, yet 1 is expected, so the reduction has
        // already ended there. The kinematic row repeats the 0.01 share to show that the flag
        // overrides the mass.
        var cases = new (Rigidbody? Other, float M, string What)[]
        {
            (Body(0.01f), 0.1f, "a hundredth"),
            (Body(0.1f), 0.316f, "a tenth"),
            (Body(0.5f), 1f, "a half"),
            (Body(3f), 1f, "heavier"),
            (Body(0.01f, kinematic: true), 1f, "kinematic"),
            (null, 1f, "static"),
        };
        foreach (var (other, m, what) in cases)
        {
            var got = CHEM_DEFORMER.MASS_RATIO(other, own);
            Assert.True(MathF.Abs(got - m) < 1e-3f, $"{what}: mass ratio {got}, expected {m}");
        }
    }

    [Fact]
    public void A_hit_at_80_m_s_dents_as_one_at_50_within_three_metres_and_inward()
    {
        var (stage, deformer) = Start();
        using var _ = stage;
        var (front, _) = Front(stage);
        var back = -stage.Car.Transform.TransformDirection(Vector3.UnitZ);
        // Applied directly, so neither the speed threshold nor the queue takes part. Without the
        // cap at 50, the centre depth would be 80 × 0.006 × 0.3 = 0.144 m, already past the 0.135
        // m allowed below.
        deformer.APPLY_CONTACT(new DeformerCollisionData { point = front, force = back * 80f, normal = back, mass_ratio = 1f, multiplier = 1f });
        var (far, deepest, inward) = (0f, 0f, true);
        foreach (var m in deformer.VAR_data)
        {
            for (var i = 0; i < m.vert.Length; i++)
            {
                // Taken to world space, because the limits are in metres and a mesh's transform
                // may rotate or scale its vertices.
                var move = m.transform.TransformVector(m.VAR_vert[i] - m.vert[i]);
                // Unmoved vertices must be skipped: they would stretch the measured radius to the
                // far end of the car, and their zero dot product would fail the inward check.
                if (move.Length() < 1e-6f) continue;
                far = MathF.Max(far, Vector3.Distance(m.transform.TransformPoint(m.vert[i]), front));
                deepest = MathF.Max(deepest, move.Length());
                inward &= Vector3.Dot(move, back) > 0f;
            }
        }
        Assert.True(far is > 2.4f and <= 3.01f, $"the farthest dented vertex is {far:F2} m from the hit (radius 3 m)");
        // Depth 50 × 0.006 × 0.3 at the centre, with noise up to 1.5.
        Assert.True(deepest is > 0.02f and <= 0.135f, $"the deepest dent is {deepest:F3} m");
        Assert.True(inward, "a vertex moved outward");
    }

    /// <summary>
    /// The curve value is the share of the way back to the undented shape. At 0.1 it is negative,
    /// so the dent first deepens by about 7 %; at 0.75 it passes the undented shape by about 22 %;
    /// at 1 it lands on it.
    /// </summary>
    [Fact]
    public void The_restore_curve_dips_first_and_overshoots_late()
    {
        var curve = CHEM_DEFORMER.RestoreCurve();
        foreach (var (t, c) in new[] { (0.1f, -0.067f), (0.5f, 0.38f), (0.75f, 1.22f), (1f, 1f) })
        {
            var got = curve.Evaluate(t);
            Assert.True(MathF.Abs(got - c) < 0.02f, $"c({t}) = {got:F3}, expected about {c}");
        }
    }

    [Fact]
    public void A_repair_during_a_repair_restarts_from_the_current_shape_and_ends_undented_force_repair_at_once()
    {
        var (stage, deformer) = Start();
        using var _ = stage;
        deformer.OnCollision(HeadOn(stage, 15f, 3), 0);
        stage.Fixture.Step(2);
        var dented = Moved(deformer);
        Assert.True(dented > 0.01f, $"a 15 m/s head-on hit moved a vertex {dented:F4} m");
        deformer.REPAIR();
        stage.Fixture.Step(12);
        // Copied at once, since the second repair goes on changing VAR_vert and a lazy query would
        // read the later values.
        var mid = deformer.VAR_data.Select(m => m.VAR_vert.ToArray()).ToArray();
        deformer.REPAIR();
        // The new repair's first step runs at once, from the partly repaired shape.
        var c = deformer.CONFIG_restoreCurve.Evaluate(kz.dt * deformer.CONFIG_restoreSpeed);
        var off = 0f;
        for (var m = 0; m < mid.Length; m++)
        {
            var data = deformer.VAR_data[m];
            // Expected position after the first step: start + c × (undented − start), where the
            // start is the half-repaired vertex and not the original dent.
            for (var i = 0; i < mid[m].Length; i++) off = MathF.Max(off, Vector3.Distance(data.VAR_vert[i], mid[m][i] + (c * (data.vert[i] - mid[m][i]))));
        }
        Assert.True(off < 1e-5f, $"the restarted repair is {off} m off a blend from the partly repaired shape");
        // A full repair takes 1 / CONFIG_restoreSpeed seconds; the two extra steps absorb rounding
        // in the frame count.
        stage.Fixture.Step(stage.Fixture.Frames(1f / deformer.CONFIG_restoreSpeed) + 2);
        Assert.True(Moved(deformer) < 1e-6f, $"after the repair a vertex is still {Moved(deformer)} m off");
        // Reference equality: the mesh must still hold the very array the deformer edits, or later
        // dents would not show on it.
        Assert.All(deformer.VAR_data, m => Assert.Same(m.VAR_vert, m.mesh.Vertices));

        deformer.OnCollision(HeadOn(stage, 15f, 3), 0);
        stage.Fixture.Step(2);
        Assert.True(Moved(deformer) > 0.01f);
        // No step follows, so the shape has to be back when the call returns.
        deformer.FORCE_REPAIR();
        Assert.True(Moved(deformer) < 1e-6f, $"after a forced repair a vertex is still {Moved(deformer)} m off");
    }
}
