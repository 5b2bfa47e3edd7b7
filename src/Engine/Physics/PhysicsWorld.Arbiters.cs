using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vector3 = System.Numerics.Vector3;

namespace Torvane.Engine.Physics;

// Contact pairs that may begin in the coming step get their arbiters first, in the order of their shape ids.
public sealed partial class PhysicsWorld
{
    /// <summary>Seconds of motion, beyond one step, by which a moving shape's box is grown when looking for pairs.</summary>
    private const float PairLookAhead = 0.04f;

    private const float PairMargin = 0.1f;

    private readonly List<IDynamicTreeProxy> _pairHits = [];
    private readonly List<(RigidBodyShape A, RigidBodyShape B)> _newPairs = [];

    /// <summary>
    /// Jitter2 walks its broad-phase pairs in a hash order seeded anew in each process, and solves contacts in the
    /// order their arbiters were made; two pairs that begin in one step would be solved in a different order in each
    /// process, and the runs drift apart. Making every arbiter that can begin in the step here, sorted by shape ids,
    /// leaves the engine only the arbiters it already has, so a run gives the same result in every process.
    /// </summary>
    private void PrepareArbiters(float dt)
    {
        _newPairs.Clear();
        foreach (var rb in _bodies)
        {
            var body = rb.Body;
            if (body is null || body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            var reach = (((Vector3)body.Velocity).Length() * (dt + PairLookAhead)) + PairMargin;
            foreach (var shape in body.Shapes)
            {
                var box = shape.WorldBoundingBox;
                var grown = new JBoundingBox(box.Min - new JVector(reach), box.Max + new JVector(reach));
                _pairHits.Clear();
                World.DynamicTree.Query(_pairHits, grown);
                foreach (var proxy in _pairHits)
                {
                    if (proxy is not RigidBodyShape other || ReferenceEquals(other.RigidBody, body) || !Pairs(shape, other)) continue;
                    var pair = shape.ShapeId < other.ShapeId ? (shape, other) : (other, shape);
                    if (!World.GetArbiter(pair.Item1.ShapeId, pair.Item2.ShapeId, out _)) _newPairs.Add(pair);
                }
            }
        }
        if (_newPairs.Count == 0) return;
        _newPairs.Sort(static (x, y) =>
        {
            var c = x.A.ShapeId.CompareTo(y.A.ShapeId);
            return c != 0 ? c : x.B.ShapeId.CompareTo(y.B.ShapeId);
        });
        foreach (var (a, b) in _newPairs) World.GetOrCreateArbiter(a.ShapeId, b.ShapeId, a.RigidBody, b.RigidBody, out _);
    }

    /// <summary>Whether two shapes can make contacts at all: both solid, enabled, on layers that collide and not kept apart by a joint.</summary>
    private bool Pairs(RigidBodyShape a, RigidBodyShape b)
    {
        var ca = ColliderOf(a.ShapeId);
        var cb = ColliderOf(b.ShapeId);
        if (ca is null || cb is null) return false;
        if (ca.IsTrigger || cb.IsTrigger || !ca.Enabled || !cb.Enabled) return false;
        return GetLayerCollision(ca.GameObject.Layer, cb.GameObject.Layer) && !Ignored(ca, cb);
    }
}
