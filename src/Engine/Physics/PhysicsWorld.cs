using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torvane.Engine.Physics;

/// <summary>
/// The physics service of a runtime, on Jitter2. Created on first use by the first rigid body or collider
/// (<c>runtime.GetSystem&lt;PhysicsWorld&gt;()</c>). Inside each fixed step, after every FixedUpdate, it applies pending
/// shape changes and teleports, steps the world once (single-threaded, deterministic), writes the simulated poses to
/// the transforms, raises <see cref="Stepped"/>, then delivers contact and trigger callbacks.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _dirtyColliders = [];
    private readonly List<Rigidbody> _dirtyBodies = [];
    private readonly List<Joint> _joints = [];
    private readonly Dictionary<ulong, Collider> _byShape = [];
    private readonly uint[] _layerMatrix = Enumerable.Repeat(uint.MaxValue, 32).ToArray();
    private readonly List<(RigidBodyShape Shape, Vector3 Offset)> _buildScratch = [];
    private readonly HashSet<Collider> _staticOnlyWarned = [];

    /// <summary>The Jitter world (engine-internal; the vehicle kit reads it for ray casts).</summary>
    internal World World { get; private set; } = null!;

    /// <summary>Layer mask that selects every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Physics runs before other fixed-step systems.</summary>
    public override SystemOrder Order => SystemOrder.Physics;

    /// <summary>The physics service of a runtime, created on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime) => runtime.GetSystem<PhysicsWorld>();

    /// <summary>The physics service of the current runtime.</summary>
    public static PhysicsWorld Current => Of(Runtime.Current);

    /// <summary>Gravity (m/s², world); the settings write it, default (0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => World.Gravity;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) World.Gravity = value;
            else Runtime.Log.Warning($"PhysicsWorld: refused gravity {value} (not finite).");
        }
    }

    /// <summary>Solver iterations per step (default 6).</summary>
    public int SolverIterations
    {
        get => World.SolverIterations.solver;
        set => World.SolverIterations = (Math.Max(1, value), World.SolverIterations.relaxation);
    }

    /// <summary>Number of world steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Raised inside the fixed step right after the world stepped and poses were written, before contact
    /// callbacks (the vehicle kit runs its after-step hooks here).</summary>
    public event Action? Stepped;

    /// <summary>Registered rigid bodies, in registration order.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    protected internal override void OnCreated()
    {
        World = new World
        {
            AllowDeactivation = true,
        };
        World.NarrowPhaseFilter = new ContactFilter(this, World.NarrowPhaseFilter);
        World.BroadPhaseFilter = new LayerFilter(this);
    }

    protected internal override void OnShutdown()
    {
        if (!World.IsDisposed) World.Dispose();
    }

    /// <summary>Whether colliders on two layers collide (both ways).</summary>
    public bool GetLayerCollision(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_layerMatrix[a] & (1u << b)) != 0;

    /// <summary>Sets whether colliders on layers a and b collide; queries are not affected (they use masks).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= 32 || (uint)b >= 32)
        {
            Runtime.Log.Warning($"PhysicsWorld: layer pair ({a}, {b}) is out of 0..31; ignored.");
            return;
        }
        if (collide)
        {
            _layerMatrix[a] |= 1u << b;
            _layerMatrix[b] |= 1u << a;
        }
        else
        {
            _layerMatrix[a] &= ~(1u << b);
            _layerMatrix[b] &= ~(1u << a);
        }
    }

    internal Collider? ColliderOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && _byShape.TryGetValue(s.ShapeId, out var c) ? c : null;

    internal Collider? ColliderOf(ulong shapeId) => _byShape.TryGetValue(shapeId, out var c) ? c : null;

    internal static JBody? BodyOf(Collider c) => c.StaticBody ?? c.AttachedRigidbody?.Body;

    // ---- registration ----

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
        c.Dirty = false;
        ForgetPairs(c);
    }

    internal void MarkDirty(Collider c)
    {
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
        if (_dirtyBodies.Count > 0)
        {
            foreach (var rb in _dirtyBodies.ToArray()) SyncBodyExistence(rb);
            _dirtyBodies.Clear();
        }
        if (_dirtyColliders.Count > 0)
        {
            var batch = _dirtyColliders.ToArray();
            _dirtyColliders.Clear();
            foreach (var c in batch)
            {
                c.Dirty = false;
                if (!c.Destroyed) Rebuild(c);
            }
        }
        foreach (var rb in _bodies)
        {
            if (rb.ShapesChanged && rb.Body is not null) UpdateMass(rb);
        }
        foreach (var j in _joints)
        {
            if (!j.Created && !j.IsBroken) j.TryCreate(this);
        }
    }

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
            rb.ScaledCom = rb.CenterOfMass * rb.Transform.LossyScale;
            b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            b.AffectedByGravity = rb.UseGravity;
            b.SetMassInertia(rb.Mass);
            PlaceBody(rb, rb.Transform.Position, rb.Transform.Rotation);
            b.Velocity = rb.PendingVelocity;
            b.AngularVelocity = rb.PendingAngularVelocity;
            rb.ShapesChanged = true;
            foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>(true)) MarkDirty(c);
        }
        else if (!want && rb.Body is not null)
        {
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
            if (c.AttachedRigidbody == rb && c.StaticBody is null)
            {
                foreach (var s in c.Shapes) _byShape.Remove(s.ShapeId);
                c.Shapes.Clear();
                ForgetPairs(c);
            }
        }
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
        rb.Body.Position = position + Vector3.Transform(rb.ScaledCom, rotation);
        rb.Body.Orientation = rotation;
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
            c.BuiltVersion = c.Transform.Version;
            return;
        }
        var body = rb.Body!;
        var bodyRot = rb.Transform.Rotation;
        var inv = Quaternion.Inverse(bodyRot);
        var worldCom = rb.Transform.Position + Vector3.Transform(rb.ScaledCom, bodyRot);
        var relPos = Vector3.Transform(c.Transform.Position - worldCom, inv);
        var relRot = Quaternion.Normalize(inv * c.Transform.Rotation);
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
        if (!c.IsTrigger)
        {
            body.Friction = friction;
            body.Restitution = bounce;
        }
        rb.ShapesChanged = true;
    }

    private void UpdateMass(Rigidbody rb)
    {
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

    // ---- the step ----

    protected internal override void OnInput()
    {
        // Put interpolated bodies back on their simulated pose before the fixed steps read them.
        foreach (var rb in _bodies)
        {
            if (!rb.ShowsInterpolated) continue;
            rb.ShowsInterpolated = false;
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
        PrepareBodies(dt);
        foreach (var j in _joints) j.BeforeStep(dt);
        BeginTriggerStep();
        PrepareArbiters(dt);
        World.Step(dt, false);
        StepCount++;
        WritePoses();
        foreach (var j in _joints.ToArray()) j.AfterStep(this, dt);
        try
        {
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
            var pos = Vector3.Lerp(rb.PrevPosition, rb.CurPosition, fraction);
            var rot = Quaternion.Slerp(rb.PrevRotation, rb.CurRotation, fraction);
            rb.Transform.SetPositionAndRotation(pos, rot);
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
                if (rb.IsKinematic) body.Velocity = (pos - rb.CurPosition) / dt;
                PlaceBody(rb, pos, rot);
                body.SetActivationState(true);
            }
            rb.PrevPosition = rb.CurPosition;
            rb.PrevRotation = rb.CurRotation;
            rb.StepStartVelocity = body.Velocity;
            rb.StepStartAngularVelocity = body.AngularVelocity;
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
            var pos = (Vector3)body.Position - Vector3.Transform(rb.ScaledCom, rot);
            rb.CurPosition = pos;
            rb.CurRotation = rot;
            rb.Transform.SetPositionAndRotation(pos, rot);
            rb.WrittenVersion = rb.Transform.Version;
            rb.ShowsInterpolated = false;
        }
    }

    /// <summary>Narrow-phase hook: triggers record an overlap and produce no contact.</summary>
    private sealed class ContactFilter(PhysicsWorld owner, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var a = owner.ColliderOf(shapeA.ShapeId);
            var b = owner.ColliderOf(shapeB.ShapeId);
            if (a is not null && b is not null && (a.IsTrigger || b.IsTrigger))
            {
                owner.NoteTrigger(a, b);
                return false;
            }
            return inner is null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }
    }

    /// <summary>Broad-phase hook: the layer collision matrix and disabled colliders.</summary>
    private sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = owner.ColliderOf(proxyA);
            var b = owner.ColliderOf(proxyB);
            if (a is null || b is null) return true;
            return owner.GetLayerCollision(a.GameObject.Layer, b.GameObject.Layer);
        }
    }
}
