/*
 * Keeps the Jitter world matched to the engine's bodies, colliders and joints. Most changes only
 * put an object on a dirty list, and Flush applies them in a fixed order: bodies, colliders,
 * masses, joints, each stage relying on the one before. Removals take effect at once. A collider's
 * shapes go either on the Jitter body of a Rigidbody above it or on a static body of its own, and
 * _byShape leads from a shape id back to the collider, so it must change together with
 * Collider.Shapes.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Torvane.Engine.Physics;

// Registration: colliders, bodies and joints entering and leaving the world, and marking them for a rebuild.
public sealed partial class PhysicsWorld
{
    internal void AddCollider(Collider c)
    {
        _colliders.Add(c);
        MarkDirty(c);
    }

    internal void RemoveCollider(Collider c)
    {
        RemoveShapes(c);
        _colliders.Remove(c);
        _dirtyColliders.Remove(c);
        // MarkDirty skips a collider whose flag is set, so a stale flag would keep it from being
        // queued if it were added again.
        c.Dirty = false;
        ForgetPairs(c);
    }

    internal void MarkDirty(Collider c)
    {
        // The flag mirrors membership of the dirty list, which avoids a search and queues a
        // collider once however many changes it gets.
        if (c.Dirty || c.Destroyed) return;
        c.Dirty = true;
        _dirtyColliders.Add(c);
    }

    internal void AddBody(Rigidbody rb)
    {
        _bodies.Add(rb);
        MarkBodyDirty(rb);
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>(true)) MarkDirty(c);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        DestroyJitterBody(rb);
        _bodies.Remove(rb);
        _dirtyBodies.Remove(rb);
        // These colliders lost their shapes with the body; marking them makes the next Flush build
        // them again without it.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>(true)) MarkDirty(c);
    }

    internal void MarkBodyDirty(Rigidbody rb)
    {
        if (!_dirtyBodies.Contains(rb)) _dirtyBodies.Add(rb);
    }

    internal void AddJoint(Joint j) => _joints.Add(j);

    internal void RemoveJoint(Joint j)
    {
        j.DestroyConstraint(this);
        _joints.Remove(j);
    }

    /// <summary>Applies pending body, collider and joint changes (before each step and each query).</summary>
    internal void Flush()
    {
        // Bodies come first: creating or destroying one marks its colliders dirty, and Rebuild
        // needs the Jitter body to exist before it can attach shapes.
        if (_dirtyBodies.Count > 0)
        {
            foreach (var rb in _dirtyBodies.ToArray()) SyncBodyExistence(rb);
            _dirtyBodies.Clear();
        }
        if (_dirtyColliders.Count > 0)
        {
            // The list is copied and emptied, and each flag cleared, before rebuilding, so a
            // collider marked again during the loop stays queued for the next Flush.
            var batch = _dirtyColliders.ToArray();
            _dirtyColliders.Clear();
            foreach (var c in batch)
            {
                c.Dirty = false;
                if (!c.Destroyed) Rebuild(c);
            }
        }
        // Shapes are added and removed with Preserve, which leaves the mass alone; doing it here
        // means one recalculation per body, however many colliders changed.
        foreach (var rb in _bodies)
        {
            if (rb.ShapesChanged && rb.Body is not null) UpdateMass(rb);
        }
        // Joints come last because they need their bodies; one that could not be created is tried
        // again at each Flush until it is created or broken.
        foreach (var j in _joints)
        {
            if (!j.Created && !j.IsBroken) j.TryCreate(this);
        }
    }

    /// <summary>
    /// Compares whether the body should exist (not destroyed, active in the hierarchy) with whether
    /// it does, then creates it, destroys it, or just asks for a new mass.
    /// </summary>
    private void SyncBodyExistence(Rigidbody rb)
    {
        var want = !rb.Destroyed && rb.GameObject.ActiveInHierarchy;
        if (want && rb.Body is null)
        {
            var b = World.CreateRigidBody();
            b.Tag = rb;
            rb.Body = b;
            _onBeginCollide ??= NoteBegun;
            b.BeginCollide += _onBeginCollide;
            // PlaceBody below uses ScaledCom, so it has to be set first.
            rb.ScaledCom = rb.CenterOfMass * rb.Transform.LossyScale;
            b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            b.AffectedByGravity = rb.UseGravity;
            b.SetMassInertia(rb.Mass);
            b.DeactivationThreshold = (rb.SleepThreshold, rb.SleepThreshold);
            PlaceBody(rb, rb.Transform.Position, rb.Transform.Rotation);
            b.Velocity = rb.PendingVelocity;
            b.AngularVelocity = rb.PendingAngularVelocity;
            rb.ShapesChanged = true;
            foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>(true)) MarkDirty(c);
        }
        else if (!want && rb.Body is not null)
        {
            // The motion is saved before the Jitter body goes, so switching an object off and on
            // again resumes with the same velocities.
            rb.PendingVelocity = rb.Body.Velocity;
            rb.PendingAngularVelocity = rb.Body.AngularVelocity;
            DestroyJitterBody(rb);
            if (!rb.Destroyed)
            {
                foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>(true)) MarkDirty(c);
            }
        }
        else if (rb.Body is not null)
        {
            rb.ShapesChanged = true;
        }
    }

    private void DestroyJitterBody(Rigidbody rb)
    {
        if (rb.Body is null) return;
        foreach (var c in _colliders)
        {
            // Colliders with a StaticBody keep their shapes elsewhere; the others lose theirs with
            // this body, so their lookup entries must go too.
            if (c.AttachedRigidbody == rb && c.StaticBody is null)
            {
                foreach (var s in c.Shapes) _byShape.Remove(s.ShapeId);
                c.Shapes.Clear();
                ForgetPairs(c);
            }
        }
        // Constraints refer to the Jitter body, so they are taken down before it is removed.
        foreach (var j in _joints)
        {
            if (j.UsesBody(rb)) j.DestroyConstraint(this);
        }
        World.Remove(rb.Body);
        rb.Body = null;
    }

    /// <summary>Moves a body's simulation pose so that the object's origin is at <paramref name="position"/>.</summary>
    internal void PlaceBody(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        if (rb.Body is null) return;
        // Jitter places a body by its centre of mass, the transform by its origin: an origin at
        // (0, 5, 0) with a centre offset of (0, 1, 0), unrotated, gives (0, 6, 0).
        rb.Body.Position = position + Vector3.Transform(rb.ScaledCom, rotation);
        rb.Body.Orientation = rotation;
        // Equal previous and current poses keep interpolation from sweeping the object across the
        // jump.
        rb.PrevPosition = rb.CurPosition = position;
        rb.PrevRotation = rb.CurRotation = rotation;
        rb.WrittenVersion = rb.Transform.Version;
        rb.ShowsInterpolated = false;
    }

    /// <summary>Re-centres a body after its centre of mass changed; its shapes are rebuilt around the new centre.</summary>
    internal void RebuildBody(Rigidbody rb)
    {
        rb.ScaledCom = rb.CenterOfMass * rb.Transform.LossyScale;
        if (rb.Body is null) return;
        PlaceBody(rb, rb.CurPosition, rb.CurRotation);
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>(true)) MarkDirty(c);
    }

    private void RemoveShapes(Collider c)
    {
        if (c.StaticBody is not null)
        {
            World.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        else
        {
            foreach (var s in c.Shapes)
            {
                var owner = s.RigidBody;
                // A body already removed from the world has no shapes left to detach.
                if (owner is null || !owner.IsValid) continue;
                owner.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                if (owner.Tag is Rigidbody rb) rb.ShapesChanged = true;
            }
        }
        foreach (var s in c.Shapes) _byShape.Remove(s.ShapeId);
        c.Shapes.Clear();
    }

    private void Rebuild(Collider c)
    {
        RemoveShapes(c);
        if (!c.IsLive)
        {
            ForgetPairs(c);
            return;
        }
        var rb = c.GameObject.GetComponentInParent<Rigidbody>(true);
        // Without a usable Jitter body above it, the collider is built as a static one.
        if (rb is not null && (rb.Destroyed || rb.Body is null)) rb = null;
        if (rb is not null && c.StaticOnly)
        {
            if (_staticOnlyWarned.Add(c)) Runtime.Log.Warning($"{c.GetType().Name} on '{c.GameObject.Name}' is static-only and cannot move with a rigid body; it stays where it is.");
            rb = null;
        }
        c.AttachedRigidbody = rb;
        _buildScratch.Clear();
        var scale = Vector3.Abs(c.Transform.LossyScale);
        try
        {
            c.BuildShapes(_buildScratch, scale);
        }
        catch (ArgumentException e)
        {
            Runtime.Log.Warning($"{c.GetType().Name} on '{c.GameObject.Name}': shape refused ({e.Message}).");
            // Drops shapes added before the exception, so a collider is never half built.
            _buildScratch.Clear();
        }
        if (_buildScratch.Count == 0) return;
        var friction = c.Material?.Friction ?? 0.6f;
        var bounce = c.Material?.Bounciness ?? 0f;
        if (rb is null)
        {
            var sb = World.CreateRigidBody();
            sb.MotionType = MotionType.Static;
            sb.Tag = c;
            sb.Position = c.Transform.Position;
            sb.Orientation = c.Transform.Rotation;
            sb.Friction = friction;
            sb.Restitution = bounce;
            var list = new List<RigidBodyShape>(_buildScratch.Count);
            foreach (var (shape, offset) in _buildScratch)
            {
                list.Add(offset == Vector3.Zero ? shape : new TransformedShape(shape, offset));
            }
            sb.AddShapes(list, MassInertiaUpdateMode.Preserve);
            foreach (var s in list)
            {
                c.Shapes.Add(s);
                _byShape[s.ShapeId] = c;
            }
            c.StaticBody = sb;
            // PrepareBodies compares this version to notice that a static collider was moved.
            c.BuiltVersion = c.Transform.Version;
            return;
        }
        var body = rb.Body!;
        var bodyRot = rb.Transform.Rotation;
        var inv = Quaternion.Inverse(bodyRot);
        var worldCom = rb.Transform.Position + Vector3.Transform(rb.ScaledCom, bodyRot);
        // Shape offsets are measured from the centre of mass in body axes: a collider 2 m along
        // world X from it, on a body turned 90 degrees about Y, lands at (0, 0, 2).
        var relPos = Vector3.Transform(c.Transform.Position - worldCom, inv);
        var relRot = Quaternion.Normalize(inv * c.Transform.Rotation);
        // The absolute value matters because q and -q are the same rotation; the limit treats
        // turns under about 0.16 degrees as none.
        var identity = MathF.Abs(relRot.W) > 0.999999f;
        var m = JMatrix.CreateFromQuaternion(relRot);
        foreach (var (shape, offset) in _buildScratch)
        {
            var at = relPos + Vector3.Transform(offset, relRot);
            RigidBodyShape placed = identity && at.LengthSquared() < 1e-12f ? shape : identity ? new TransformedShape(shape, at) : new TransformedShape(shape, at, m);
            body.AddShape(placed, MassInertiaUpdateMode.Preserve);
            c.Shapes.Add(placed);
            _byShape[placed.ShapeId] = c;
        }
        // Friction and restitution belong to the whole body, so the solid collider built last sets
        // them; a trigger makes no contacts and leaves them alone.
        if (!c.IsTrigger)
        {
            body.Friction = friction;
            body.Restitution = bounce;
        }
        rb.ShapesChanged = true;
    }

    private void UpdateMass(Rigidbody rb)
    {
        // Cleared before the attempt, so a body with refused shapes warns once per change and not
        // at every Flush.
        rb.ShapesChanged = false;
        var body = rb.Body!;
        try
        {
            if (body.Shapes.Count > 0) body.SetMassInertia(rb.Mass);
            else body.SetMassInertia(JSymmetricMatrix.Identity, rb.Mass);
        }
        catch (ArgumentException e)
        {
            // Degenerate shapes (flat or zero-volume) have no inertia of their own; a unit sphere's keeps the body stable.
            Runtime.Log.Warning($"Physics: '{rb.GameObject.Name}' has shapes without a usable inertia ({e.Message}); it uses a unit inertia of mass {rb.Mass}.");
            body.SetMassInertia(JSymmetricMatrix.Identity, rb.Mass);
        }
    }
}
