using System.Numerics;
using Jitter2.LinearMath;

namespace Torvane.Engine.Physics;

// The origin shift: every body, static collider and world anchor moves by one delta between two steps. The simulation
// data is written directly and the broad phase updated shape by shape, so velocities, sleep, thresholds and the
// contact cache stay as they were (Jitter's pose setters would wake the bodies and drop their contacts).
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
            foreach (var shape in body.Shapes) World.DynamicTree.Update(shape);
        }
        foreach (var c in _colliders)
        {
            var sb = c.StaticBody;
            if (sb is null) continue;
            ref var data = ref sb.Data;
            data.Position += d;
            if (!_shiftNoted || c.ShiftSynced) c.BuiltVersion = c.Transform.Version;
            foreach (var shape in sb.Shapes) World.DynamicTree.Update(shape);
        }
        foreach (var j in _joints) j.ShiftWorldAnchor(delta);
        _shiftNoted = false;
        ShiftCount++;
    }
}
