/*
 * Checks rays, sphere casts and overlaps against shapes whose answers can be worked out by hand.
 * Each test boots a small scene, queries the current physics world without stepping it, and
 * compares distances, normals and the colliders found. Bodies are absent throughout, so only plain
 * colliders are involved.
 */
using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

[Collection("Runtime")]
public sealed class QueryTests
{
    [Fact]
    public void A_ray_down_onto_a_height_field_hits_its_surface_with_an_upward_normal()
    {
        HeightFieldCollider field = null!;
        using var f = PhysicsScene.Boot(() =>
        {
            var go = new GameObject("terrain");
            go.Transform.Position = new Vector3(-10f, 0f, -10f);
            field = go.AddComponent<HeightFieldCollider>();
            var h = new float[11 * 11];
            for (var z = 0; z < 11; z++)
            {
                // Samples are stored row by row along z. Each 2 m cell along x adds 0.2 m, a slope
                // of one in ten.
                for (var x = 0; x < 11; x++) h[(z * 11) + x] = x * 0.2f;
            }
            field.CellSize = new Vector2(2f, 2f);
            field.SetHeights(h, 11, 11);
        });
        var world = PhysicsWorld.Current;
        Assert.True(world.Raycast(new Vector3(1.3f, 10f, 0.6f), -Vector3.UnitY, out var hit, 50f));
        // Local x = 11.3 m → 5.65 cells → height 1.13 m.
        Assert.Equal(1.13f, hit.Point.Y, 2);
        Assert.True(hit.Normal.Y > 0.9f && hit.Normal.X < 0f, $"normal {hit.Normal} should lean against the rising slope");
        Assert.Same(field, hit.Collider);
        // The terrain object has a collider but no Rigidbody, so the hit reports none.
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void Masks_and_triggers_select_what_a_ray_can_hit()
    {
        BoxCollider near = null!, far = null!;
        using var f = PhysicsScene.Boot(() =>
        {
            near = new GameObject("near").AddComponent<BoxCollider>();
            near.Transform.Position = new Vector3(0f, 0f, 5f);
            near.IsTrigger = true;
            far = new GameObject("far").AddComponent<BoxCollider>();
            far.Transform.Position = new Vector3(0f, 0f, 10f);
            far.GameObject.Layer = 3;
        });
        var w = PhysicsWorld.Current;
        // The nearer box is a trigger, which a ray passes through unless includeTriggers is set.
        Assert.True(w.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(far, hit.Collider);
        // The box is 1 m wide around z 10, so its near face is at 9.5.
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.True(w.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, includeTriggers: true));
        Assert.Same(near, hit.Collider);
        // The mask clears bit 3, the far box's layer, and the trigger is skipped by default, which
        // leaves nothing to hit.
        Assert.False(w.Raycast(Vector3.Zero, Vector3.UnitZ, out _, layerMask: ~(1 << 3)));
        var all = w.RaycastAll(Vector3.Zero, Vector3.UnitZ, includeTriggers: true);
        // Results are expected nearest first.
        Assert.Equal(["near", "far"], all.Select(h => h.GameObject.Name));
        // The trigger's near face is at 4.5, just past the 4 m limit.
        Assert.False(w.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 4f, includeTriggers: true));
    }

    [Fact]
    public void Sphere_casts_and_overlaps_find_the_box()
    {
        BoxCollider box = null!;
        using var f = PhysicsScene.Boot(() => box = new GameObject("box").AddComponent<BoxCollider>());
        var w = PhysicsWorld.Current;
        Assert.True(w.SphereCast(new Vector3(0f, 5f, 0f), 0.5f, -Vector3.UnitY, out var hit, 10f));
        // From a height of 5, take off the box's half height of 0.5 and the sphere's radius of
        // 0.5: the centre travels 4 m before touching.
        Assert.Equal(4f, hit.Distance, 2);
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal}");
        // The box's face is at x 0.5, so this centre is 0.4 away, inside the 0.5 radius; the next
        // one is 0.7 away and misses.
        Assert.Equal([box], w.OverlapSphere(new Vector3(0.9f, 0f, 0f), 0.5f));
        Assert.Empty(w.OverlapSphere(new Vector3(1.2f, 0f, 0f), 0.5f));
        // The size argument is half extents: the query box's underside is at 0.7 - 0.3 = 0.4,
        // below the top at 0.5. Raised to 0.9, its underside is at 0.6 and clears it.
        Assert.Equal([box], w.OverlapBox(new Vector3(0f, 0.7f, 0f), new Vector3(0.3f), Quaternion.Identity));
        Assert.Empty(w.OverlapBox(new Vector3(0f, 0.9f, 0f), new Vector3(0.3f), Quaternion.Identity));
    }
}
