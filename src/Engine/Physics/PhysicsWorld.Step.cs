/*
 * Drives the simulation through a frame: OnInput restores simulated poses, OnFixedStep advances
 * the world, and OnAfterUpdate shows blended poses. Each pose written here also stores
 * Transform.Version in WrittenVersion, so a difference between the two means other code moved the
 * object, and that move wins. Jitter calls the two filters at the end during World.Step, the layer
 * filter on candidate pairs and the contact filter on those that touch.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torvane.Engine.Physics;

// The step: interpolated poses before input, the fixed physics step with its contact filters, poses written back after.
public sealed partial class PhysicsWorld
{
    protected internal override void OnInput()
    {
        // Put interpolated bodies back on their simulated pose before the fixed steps read them.
        foreach (var rb in _bodies)
        {
            if (!rb.ShowsInterpolated) continue;
            rb.ShowsInterpolated = false;
            // An object moved since the blended pose was written keeps its new place;
            // PrepareBodies picks it up in the next step.
            if (rb.Transform.Version != rb.WrittenVersion) continue;
            rb.Transform.SetPositionAndRotation(rb.CurPosition, rb.CurRotation);
            rb.WrittenVersion = rb.Transform.Version;
        }
    }

    protected internal override void OnFixedStep()
    {
        Flush();
        var dt = Runtime.Time.FixedDeltaTime;
        if (dt <= 0f) return;
        // Runs after Flush so that bodies created there get their start-of-step values too.
        PrepareBodies(dt);
        ReleaseApart();
        foreach (var j in _joints) j.BeforeStep(dt);
        BeginTriggerStep();
        PrepareArbiters(dt);
        World.Step(dt, false);
        StepCount++;
        // Joints, listeners and callbacks below read the new poses, so these are written first.
        WritePoses();
        // A break handler may add or remove joints: walk a copy, reused each step.
        _jointScratch.AddRange(_joints);
        try
        {
            foreach (var j in _jointScratch) j.AfterStep(this, dt);
        }
        finally
        {
            // Cleared even when a joint throws; otherwise the next step would append to leftover
            // joints and walk them twice.
            _jointScratch.Clear();
        }
        try
        {
            // A throwing listener skips the listeners after it, but contacts and triggers are
            // still delivered.
            Stepped?.Invoke();
        }
        catch (Exception e)
        {
            Runtime.Log.Error($"PhysicsWorld: a Stepped listener failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        GatherContacts();
        DeliverContacts();
        DeliverTriggers();
    }

    protected internal override void OnAfterUpdate()
    {
        var fraction = Runtime.Time.FixedStepFraction;
        foreach (var rb in _bodies)
        {
            if (rb.Body is null || !rb.Interpolate || rb.Transform.Version != rb.WrittenVersion) continue;
            // With a fraction of 0.25, a body that went from x = 1 to x = 2 is shown at 1.25.
            var pos = Vector3.Lerp(rb.PrevPosition, rb.CurPosition, fraction);
            var rot = Quaternion.Slerp(rb.PrevRotation, rb.CurRotation, fraction);
            rb.Transform.SetPositionAndRotation(pos, rot);
            // Without this the blended pose would pass for a move by the game and be fed back into
            // the simulation.
            rb.WrittenVersion = rb.Transform.Version;
            rb.ShowsInterpolated = true;
        }
    }

    private void PrepareBodies(float dt)
    {
        foreach (var rb in _bodies)
        {
            var body = rb.Body;
            if (body is null) continue;
            if (rb.Transform.Version != rb.WrittenVersion)
            {
                // The game moved the object: take its pose, keep the motion.
                var t = rb.Transform;
                var pos = t.Position;
                var rot = t.Rotation;
                // Must come before PlaceBody, which overwrites CurPosition: a move of 0.1 m with a
                // dt of 0.02 gives 5 m/s.
                if (rb.IsKinematic) body.Velocity = (pos - rb.CurPosition) / dt;
                PlaceBody(rb, pos, rot);
                body.SetActivationState(true);
            }
            // The last result becomes the start of this step; WritePoses then sets the current
            // pose, and the two are what gets blended.
            rb.PrevPosition = rb.CurPosition;
            rb.PrevRotation = rb.CurRotation;
            rb.StepStartVelocity = body.Velocity;
            rb.StepStartAngularVelocity = body.AngularVelocity;
            // Turns a decay rate per second into the share of velocity lost in one step: a drag of
            // 1 and a dt of 0.02 give 1 - e^(-0.02), about 0.0198.
            var lin = rb.Drag <= 0f ? 0f : Math.Clamp(1f - MathF.Exp(-rb.Drag * dt), 0f, 1f);
            var ang = rb.AngularDrag <= 0f ? 0f : Math.Clamp(1f - MathF.Exp(-rb.AngularDrag * dt), 0f, 1f);
            if (rb.AppliedDrag != (lin, ang))
            {
                body.Damping = (lin, ang);
                rb.AppliedDrag = (lin, ang);
            }
        }
        foreach (var c in _colliders)
        {
            // A moved static collider only needs its body shifted; its shapes stay as they were
            // built.
            if (c.StaticBody is null || c.Transform.Version == c.BuiltVersion) continue;
            c.StaticBody.Position = c.Transform.Position;
            c.StaticBody.Orientation = c.Transform.Rotation;
            c.BuiltVersion = c.Transform.Version;
        }
    }

    private void WritePoses()
    {
        foreach (var rb in _bodies)
        {
            var body = rb.Body;
            if (body is null) continue;
            Quaternion rot = body.Orientation;
            rot = Quaternion.Normalize(rot);
            // Undoes the offset PlaceBody adds: a centre at (0, 6, 0) with an offset of (0, 1, 0),
            // unrotated, puts the origin back at (0, 5, 0).
            var pos = (Vector3)body.Position - Vector3.Transform(rb.ScaledCom, rot);
            rb.CurPosition = pos;
            rb.CurRotation = rot;
            rb.Transform.SetPositionAndRotation(pos, rot);
            rb.WrittenVersion = rb.Transform.Version;
            rb.ShowsInterpolated = false;
        }
    }

    /// <summary>Narrow-phase hook: triggers record an overlap and produce no contact; jointed bodies make none.</summary>
    private sealed class ContactFilter(PhysicsWorld owner, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        /// <summary>
        /// Returning false drops the contact. Triggers are tested before ignored pairs, and a pair
        /// with an unknown collider goes straight to the inner filter.
        /// </summary>
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var a = owner.ColliderOf(shapeA.ShapeId);
            var b = owner.ColliderOf(shapeB.ShapeId);
            if (a is not null && b is not null && (a.IsTrigger || b.IsTrigger))
            {
                owner.NoteTrigger(a, b);
                return false;
            }
            if (a is not null && b is not null && owner.Ignored(a, b)) return false;
            return inner is null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }
    }

    /// <summary>Broad-phase hook: the layer collision matrix and the bodies a joint keeps apart.</summary>
    private sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = owner.ColliderOf(proxyA);
            var b = owner.ColliderOf(proxyB);
            // Proxies without a collider here are not subject to the layer rules, so they pass.
            if (a is null || b is null) return true;
            // A pair refused here never reaches the contact filter, so layers that do not collide
            // raise no trigger overlaps either.
            return owner.GetLayerCollision(a.GameObject.Layer, b.GameObject.Layer) && !owner.Ignored(a, b);
        }
    }
}
