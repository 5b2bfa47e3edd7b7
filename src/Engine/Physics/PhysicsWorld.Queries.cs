/*
 * Ray, sphere-sweep and overlap queries share one path: reject bad input, let BeginQuery apply
 * pending changes and store the filter settings in fields, then ask Jitter's dynamic tree for
 * candidates. The tree calls Accept back for rays and sweeps, while Overlaps calls it itself. The
 * settings live in shared fields rather than in closures, so one query must end before the next
 * begins. Hits are turned back into colliders through ColliderOf.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torvane.Engine.Physics;

// Ray casts, sphere casts and overlap tests against the colliders (world space, metres).
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The _query fields hold the running query's filter; BeginQuery writes them and Accept reads
    /// them, so they mean nothing outside a query.
    /// </summary>
    private int _queryMask;
    private bool _queryTriggers;
    private JBody? _queryIgnore;
    private Rigidbody? _queryIgnoreBody;
    private List<RaycastHit>? _queryAll;
    private Vector3 _queryOrigin;
    private Vector3 _queryDirection;
    /// <summary>
    /// Converting an instance method to a delegate allocates, so these are made once and reused by
    /// later queries.
    /// </summary>
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.RayCastFilterPost? _rayPostAll;
    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private readonly List<IDynamicTreeProxy> _overlapScratch = [];

    /// <summary>
    /// Decides whether a shape may be hit under the current filter; cheap tests come first and the
    /// ignored-body tests last.
    /// </summary>
    private bool Accept(IDynamicTreeProxy proxy)
    {
        var c = ColliderOf(proxy);
        if (c is null || !c.IsLive) return false;
        if (c.IsTrigger && !_queryTriggers) return false;
        // One bit per layer: a mask of 4 (binary 100) lets through layer 2 and refuses layer 3.
        if ((_queryMask & (1 << (c.GameObject.Layer & 31))) == 0) return false;
        if (_queryIgnore is null) return true;
        // The ignored body's jointed parts count as its own: a car's wheels do not ride on its hanging bumper, nor on
        // a fallen part still inside the car's box.
        return !ReferenceEquals(((RigidBodyShape)proxy).RigidBody, _queryIgnore) && !KeptApart(c.AttachedRigidbody, _queryIgnoreBody) && !ApartFromBody(c, _queryIgnoreBody!);
    }

    private void BeginQuery(int layerMask, bool includeTriggers, Rigidbody? ignore)
    {
        // Flush must come before ignore.Body is read below, since it can create or destroy that
        // Jitter body; it also lets the query see shapes changed since the last step.
        Flush();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _queryIgnore = ignore?.Body;
        _queryIgnoreBody = ignore;
        _rayPre ??= Accept;
        _sweepPre ??= Accept;
    }

    /// <summary>The nearest hit along a ray, ignoring back faces of meshes; false when nothing is within reach.</summary>
    /// <param name="origin">Start of the ray (world).</param>
    /// <param name="direction">Direction (world, any length but zero).</param>
    /// <param name="maxDistance">Reach in metres.</param>
    /// <param name="layerMask">Bit per layer that may be hit.</param>
    /// <param name="includeTriggers">Whether trigger colliders can be hit.</param>
    /// <param name="ignore">A body whose colliders are skipped (for example the caster's own).</param>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.MaxValue, int layerMask = AllLayers, bool includeTriggers = false, Rigidbody? ignore = null)
    {
        hit = default;
        if (!ValidRay(origin, direction, maxDistance)) return false;
        BeginQuery(layerMask, includeTriggers, ignore);
        // With a unit direction lambda is a distance in metres: a direction of (0, 0, 10) and a
        // surface 5 m away give 5, not 0.5.
        var dir = Vector3.Normalize(direction);
        if (!World.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, null, out var proxy, out var normal, out var lambda) || proxy is null) return false;
        var c = ColliderOf(proxy);
        if (c is null) return false;
        hit = new RaycastHit(origin + (dir * lambda), normal, lambda, c);
        return true;
    }

    /// <summary>Every hit along a ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.MaxValue, int layerMask = AllLayers, bool includeTriggers = false, Rigidbody? ignore = null)
    {
        if (!ValidRay(origin, direction, maxDistance)) return [];
        BeginQuery(layerMask, includeTriggers, ignore);
        // CollectHit fills this list during the cast, so it must exist before the call; it is
        // detached afterwards so that the field does not keep the results alive.
        _queryAll = [];
        _queryOrigin = origin;
        _queryDirection = Vector3.Normalize(direction);
        _rayPostAll ??= CollectHit;
        World.DynamicTree.RayCast(origin, _queryDirection, maxDistance, _rayPre, _rayPostAll, out _, out _, out _);
        var list = _queryAll;
        _queryAll = null;
        // The tree reports hits in its own order, and the sort is not stable, so hits at equal
        // distances have no fixed order.
        list.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return [.. list];
    }

    /// <summary>
    /// Post-filter for RaycastAll: it records the hit and returns false to reject it, so the tree
    /// never settles on a nearest hit and goes on reporting those further away.
    /// </summary>
    private bool CollectHit(DynamicTree.RayCastResult r)
    {
        var c = r.Entity is null ? null : ColliderOf(r.Entity);
        if (c is not null) _queryAll!.Add(new RaycastHit(_queryOrigin + (_queryDirection * r.Lambda), r.Normal, r.Lambda, c));
        return false;
    }

    /// <summary>Sweeps a sphere along a direction; the hit normal faces back against the sweep.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.MaxValue, int layerMask = AllLayers, bool includeTriggers = false, Rigidbody? ignore = null)
    {
        hit = default;
        if (!ValidRay(origin, direction, maxDistance) || !float.IsFinite(radius) || radius <= 0f) return false;
        BeginQuery(layerMask, includeTriggers, ignore);
        JVector o = origin;
        JVector dir = Vector3.Normalize(direction);
        if (!World.DynamicTree.SweepCastSphere(radius, o, dir, maxDistance, _sweepPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda) || proxy is null) return false;
        var c = ColliderOf(proxy);
        if (c is null) return false;
        Vector3 n = normal;
        // Turns the normal against the sweep: moving along +X, a normal of (1, 0, 0) becomes (-1,
        // 0, 0).
        if (Vector3.Dot(n, dir) > 0f) n = -n;
        // Lambda is how far the sphere's centre travels: radius 0.5 towards a wall 5 m away gives
        // 4.5. A near-zero normal is passed on as it is, because normalizing it could give NaN.
        hit = new RaycastHit(pointB, n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : n, lambda, c);
        return true;
    }

    /// <summary>Colliders overlapping a sphere (world), in creation order.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        // One NaN or infinite component makes the whole sum non-finite, so a single test covers
        // all three.
        if (!float.IsFinite(radius) || radius <= 0f || !float.IsFinite(center.X + center.Y + center.Z)) return [];
        BeginQuery(layerMask, includeTriggers, null);
        var sphere = new SupportPrimitives.Sphere(radius);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        return Overlaps(box, (RigidBodyShape s, JBody body) =>
        {
            var q = body.Orientation;
            // The sphere sits at the origin of the test, so the body's position is taken relative
            // to it: a body at x = 5 and a centre at x = 3 give 2.
            var p = body.Position - (JVector)center;
            return NarrowPhase.Overlap(in sphere, in s, in q, in p);
        });
    }

    /// <summary>Colliders overlapping an oriented box given by its half extents (world).</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = AllLayers, bool includeTriggers = false)
    {
        if (!float.IsFinite(center.X + center.Y + center.Z) || !float.IsFinite(halfExtents.X + halfExtents.Y + halfExtents.Z)) return [];
        BeginQuery(layerMask, includeTriggers, null);
        var he = Vector3.Abs(halfExtents);
        var prim = new SupportPrimitives.Box(he);
        // The half diagonal reaches every corner at any rotation, so the search box needs no
        // rotation of its own: half extents (1, 2, 2) give 3.
        var r = he.Length();
        var box = new JBoundingBox(center - new Vector3(r), center + new Vector3(r));
        JQuaternion qa = Quaternion.Normalize(rotation);
        JVector pa = center;
        return Overlaps(box, (RigidBodyShape s, JBody body) =>
        {
            var qb = body.Orientation;
            var pb = body.Position;
            return NarrowPhase.Overlap(in prim, in s, in qa, in qb, in pa, in pb);
        });
    }

    /// <summary>
    /// The tree only compares bounding boxes, so each candidate that passes Accept still needs the
    /// exact shape test.
    /// </summary>
    private Collider[] Overlaps(JBoundingBox box, Func<RigidBodyShape, JBody, bool> exact)
    {
        _overlapScratch.Clear();
        World.DynamicTree.Query(_overlapScratch, in box);
        var found = new List<Collider>();
        foreach (var proxy in _overlapScratch)
        {
            if (proxy is not RigidBodyShape s || s.RigidBody is null || !Accept(proxy)) continue;
            // Accept has already refused shapes without a collider, so this lookup cannot give
            // null.
            var c = ColliderOf(proxy)!;
            // A collider may own several shapes; once one of them overlaps, the rest are skipped
            // and it is listed once.
            if (found.Contains(c)) continue;
            if (exact(s, s.RigidBody)) found.Add(c);
        }
        found.Sort(static (a, b) => a.InstanceId.CompareTo(b.InstanceId));
        return [.. found];
    }

    /// <summary>
    /// Refuses a direction shorter than about 1e-6, which has no usable heading, and a reach that
    /// is NaN, zero or negative; an infinite reach passes.
    /// </summary>
    private static bool ValidRay(Vector3 origin, Vector3 direction, float maxDistance) =>
        float.IsFinite(origin.X + origin.Y + origin.Z) && float.IsFinite(direction.X + direction.Y + direction.Z)
        && direction.LengthSquared() > 1e-12f && !float.IsNaN(maxDistance) && maxDistance > 0f;
}
