using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torvane.Engine.Physics;

// The origin shift: every body, static collider and world anchor moves by one delta between two steps. The simulation
// data is written directly, so velocities, sleep, thresholds and the contact cache stay as they were (Jitter's pose
// setters would wake the bodies and drop their contacts). Every proxy moves by the same delta, so the broad phase's
// tree keeps its shape and its boxes are translated in place: re-inserting the city's 29,000 triangles one by one
// takes about 100 ms.
public sealed partial class PhysicsWorld
{
    private bool _shiftNoted;

    /// <summary>Origin shifts done so far.</summary>
    public int ShiftCount { get; private set; }

    protected internal override void OnBeforeOriginShift()
    {
        // A body or static collider whose transform still holds what physics wrote takes the shifted pose as its own;
        // one the game moved this frame keeps that move for the next step to pick up.
        foreach (var rb in _bodies) rb.ShiftSynced = rb.Transform.Version == rb.WrittenVersion;
        foreach (var c in _colliders) c.ShiftSynced = c.StaticBody is not null && c.Transform.Version == c.BuiltVersion;
        _shiftNoted = true;
    }

    protected internal override void OnOriginShift(Vector3 delta)
    {
        JVector d = delta;
        foreach (var rb in _bodies)
        {
            var body = rb.Body;
            if (body is null) continue;
            ref var data = ref body.Data;
            data.Position += d;
            rb.CurPosition += delta;
            rb.PrevPosition += delta;
            if (!_shiftNoted || rb.ShiftSynced) rb.WrittenVersion = rb.Transform.Version;
            foreach (var shape in body.Shapes) Refit(shape);
        }
        foreach (var c in _colliders)
        {
            var sb = c.StaticBody;
            if (sb is null) continue;
            ref var data = ref sb.Data;
            data.Position += d;
            if (!_shiftNoted || c.ShiftSynced) c.BuiltVersion = c.Transform.Version;
            foreach (var shape in sb.Shapes) Refit(shape);
        }
        TranslateTree(d);
        foreach (var j in _joints) j.ShiftWorldAnchor(delta);
        _shiftNoted = false;
        ShiftCount++;
    }

    private static void Refit(RigidBodyShape shape)
    {
        if (shape is IUpdatableBoundingBox box) box.UpdateWorldBoundingBox(0f);
    }

    /// <summary>Moves every box of the broad phase's tree by <paramref name="d"/>. The tree shows its nodes read-only;
    /// a uniform translation keeps every box around its children, so writing through that view is safe.</summary>
    private void TranslateTree(JVector d)
    {
        var nodes = World.DynamicTree.Nodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            ref var node = ref Unsafe.AsRef(in nodes[i]);
            node.ExpandedBox.Min += d;
            node.ExpandedBox.Max += d;
        }
    }
}
