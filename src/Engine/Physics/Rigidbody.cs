using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torvane.Engine.Physics;

/// <summary>
/// A simulated body on Jitter2. Its colliders are those on its object and children (down to another body).
/// After every fixed step the transform holds the simulated pose; for interpolated bodies the transform shows a pose
/// blended between the last two steps from the end of Update until the next frame's fixed steps (so LateUpdate and
/// rendering see smooth motion while FixedUpdate and Update see the simulated pose).
/// </summary>
public sealed class Rigidbody : Component
{
    [Authored] private float _mass = 1f;
    [Authored] private Vector3 _centerOfMass;
    [Authored] private bool _isKinematic;
    [Authored] private bool _useGravity = true;
    [Authored] private float _drag;
    [Authored] private float _angularDrag = 0.05f;
    [Authored] private bool _interpolate = true;
    [Authored] private float _sleepThreshold = DefaultSleepThreshold;

    internal JBody? Body;
    internal PhysicsWorld? World;
    internal bool ShapesChanged;
    internal Vector3 PrevPosition, CurPosition;
    internal Quaternion PrevRotation = Quaternion.Identity, CurRotation = Quaternion.Identity;
    internal int WrittenVersion = -1;
    internal bool ShowsInterpolated;
    internal Vector3 PendingVelocity, PendingAngularVelocity;
    internal Vector3 ScaledCom;
    internal Vector3 StepStartVelocity, StepStartAngularVelocity;
    internal (float, float) AppliedDrag = (-1f, -1f);
    internal bool ShiftSynced;

    /// <summary>Speed (m/s, and rad/s for the spin) below which a body may fall asleep: Jitter's default.</summary>
    public const float DefaultSleepThreshold = 0.31622776f;

    /// <summary>Mass in kilograms (at least 0.0001); inertia follows the colliders' shapes scaled to it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!PhysicsChecks.Finite(value, this, nameof(Mass))) return;
            _mass = MathF.Max(0.0001f, value);
            ShapesChanged = true;
            World?.MarkBodyDirty(this);
        }
    }

    /// <summary>Centre of mass in the object's local space (metres).</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (!PhysicsChecks.Finite(value, this, nameof(CenterOfMass))) return;
            _centerOfMass = value;
            World?.RebuildBody(this);
        }
    }

    /// <summary>Centre of mass in world space (metres).</summary>
    public Vector3 WorldCenterOfMass => Body is null ? Transform.TransformPoint(_centerOfMass) : (Vector3)Body.Position;

    /// <summary>A kinematic body is moved by code only; it pushes dynamic bodies and is not pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (Body is not null) Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    /// <summary>Whether the world's gravity acts on the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body is not null) Body.AffectedByGravity = value; }
    }

    /// <summary>Linear drag (1/s): the velocity decays by e^(−drag·t).</summary>
    public float Drag
    {
        get => _drag;
        set { if (PhysicsChecks.Finite(value, this, nameof(Drag))) _drag = MathF.Max(0f, value); }
    }

    /// <summary>Angular drag (1/s).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { if (PhysicsChecks.Finite(value, this, nameof(AngularDrag))) _angularDrag = MathF.Max(0f, value); }
    }

    /// <summary>The body may fall asleep once both its speed (m/s) and its spin (rad/s) stay below this for a second;
    /// negative or non-finite values are refused.</summary>
    public float SleepThreshold
    {
        get => _sleepThreshold;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Runtime.CurrentOrNull?.Log.Warning($"Rigidbody on '{GameObject.Name}': refused sleep threshold {value}; kept {_sleepThreshold}.");
                return;
            }
            _sleepThreshold = value;
            if (Body is not null) Body.DeactivationThreshold = (value, value);
        }
    }

    /// <summary>Blend the shown pose between fixed steps (default on).</summary>
    public bool Interpolate
    {
        get => _interpolate;
        set => _interpolate = value;
    }

    /// <summary>Linear velocity of the centre of mass (m/s, world).</summary>
    public Vector3 Velocity
    {
        get => Body is null ? PendingVelocity : (Vector3)Body.Velocity;
        set
        {
            if (!PhysicsChecks.Finite(value, this, nameof(Velocity))) return;
            if (Body is null) PendingVelocity = value;
            else Body.Velocity = value;
        }
    }

    /// <summary>Angular velocity (rad/s, world axis).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? PendingAngularVelocity : (Vector3)Body.AngularVelocity;
        set
        {
            if (!PhysicsChecks.Finite(value, this, nameof(AngularVelocity))) return;
            if (Body is null) PendingAngularVelocity = value;
            else Body.AngularVelocity = value;
        }
    }

    /// <summary>Simulated position of the object's origin (metres, world) as of the last fixed step.</summary>
    public Vector3 Position => Body is null ? Transform.Position : CurPosition;

    /// <summary>Simulated rotation as of the last fixed step.</summary>
    public Quaternion Rotation => Body is null ? Transform.Rotation : CurRotation;

    /// <summary>The pose blended between the last two fixed steps for the current frame (what rendering shows).</summary>
    public Vector3 InterpolatedPosition
    {
        get
        {
            if (Body is null || !_interpolate) return Position;
            return Vector3.Lerp(PrevPosition, CurPosition, Runtime.Current.Time.FixedStepFraction);
        }
    }

    public Quaternion InterpolatedRotation
    {
        get
        {
            if (Body is null || !_interpolate) return Rotation;
            return Quaternion.Slerp(PrevRotation, CurRotation, Runtime.Current.Time.FixedStepFraction);
        }
    }

    /// <summary>True while the body sleeps (no motion, no simulation cost).</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>Puts the body to sleep at the next step.</summary>
    public void Sleep()
    {
        Body?.SetActivationState(false);
    }

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Adds a force (or acceleration, impulse, velocity change) at the centre of mass (world).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || !PhysicsChecks.Finite(force, this, nameof(AddForce))) return;
        switch (mode)
        {
            case ForceMode.Force:
                Body.AddForce(force);
                break;
            case ForceMode.Acceleration:
                Body.AddForce(force * _mass);
                break;
            case ForceMode.Impulse:
                Body.ApplyImpulse(force);
                break;
            case ForceMode.VelocityChange:
                Body.Velocity = (Vector3)Body.Velocity + force;
                break;
        }
    }

    /// <summary>Adds a force in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Adds a force or impulse at a world point; off-centre points also turn the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || !PhysicsChecks.Finite(force, this, nameof(AddForceAtPosition)) || !PhysicsChecks.Finite(position, this, nameof(AddForceAtPosition))) return;
        JVector f = force, p = position;
        switch (mode)
        {
            case ForceMode.Force:
                Body.AddForce(f, p);
                break;
            case ForceMode.Acceleration:
                f = force * _mass;
                Body.AddForce(f, p);
                break;
            case ForceMode.Impulse:
                Body.ApplyImpulse(f, p);
                break;
            case ForceMode.VelocityChange:
                f = force * _mass;
                Body.ApplyImpulse(f, p);
                break;
        }
    }

    /// <summary>Adds a torque (N·m, world axis), or its acceleration, impulse or velocity-change form.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || !PhysicsChecks.Finite(torque, this, nameof(AddTorque))) return;
        switch (mode)
        {
            case ForceMode.Force:
                Body.Torque = (Vector3)Body.Torque + torque;
                Body.SetActivationState(true);
                break;
            case ForceMode.Impulse:
                Body.AngularVelocity = (Vector3)Body.AngularVelocity + WorldInverseInertia(torque);
                break;
            case ForceMode.Acceleration:
                Body.Torque = (Vector3)Body.Torque + WorldInertia(torque);
                Body.SetActivationState(true);
                break;
            case ForceMode.VelocityChange:
                Body.AngularVelocity = (Vector3)Body.AngularVelocity + torque;
                break;
        }
    }

    /// <summary>Velocity of a world point moving with the body (m/s).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body is null) return Vector3.Zero;
        return (Vector3)Body.Velocity + Vector3.Cross(Body.AngularVelocity, worldPoint - (Vector3)Body.Position);
    }

    /// <summary>Moves the body at once to a pose; by default its velocities are cleared too.</summary>
    public void Teleport(Vector3 position, Quaternion rotation, bool clearMotion = true)
    {
        if (!PhysicsChecks.Finite(position, this, nameof(Teleport)) || !PhysicsChecks.Finite(rotation, this, nameof(Teleport))) return;
        rotation = Quaternion.Normalize(rotation);
        Transform.SetPositionAndRotation(position, rotation);
        if (Body is null)
        {
            if (clearMotion) PendingVelocity = PendingAngularVelocity = Vector3.Zero;
            return;
        }
        World?.PlaceBody(this, position, rotation);
        if (clearMotion)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            Body.Force = JVector.Zero;
            Body.Torque = JVector.Zero;
        }
        Body.SetActivationState(true);
    }

    /// <summary>Moves the body to a position keeping its motion (for kinematic bodies: over the next step).</summary>
    public void MovePosition(Vector3 position)
    {
        if (Body is not null && _isKinematic)
        {
            var dt = Runtime.Current.Time.FixedDeltaTime;
            if (dt > 0f) Body.Velocity = (position - CurPosition) / dt;
            return;
        }
        Teleport(position, Rotation, clearMotion: false);
    }

    /// <summary>Turns the body to a rotation keeping its motion.</summary>
    public void MoveRotation(Quaternion rotation) => Teleport(Position, rotation, clearMotion: false);

    private Vector3 WorldInverseInertia(Vector3 v)
    {
        var q = (Quaternion)Body!.Orientation;
        var local = Vector3.Transform(v, Quaternion.Inverse(q));
        var inv = Body.InverseInertia;
        var r = JVector.Transform(local, inv);
        return Vector3.Transform(r, q);
    }

    private Vector3 WorldInertia(Vector3 v)
    {
        var q = (Quaternion)Body!.Orientation;
        var local = Vector3.Transform(v, Quaternion.Inverse(q));
        var inv = Body.InverseInertia;
        // Inverse of the inverse inertia: solve by the diagonal, good enough for angular accelerations.
        var r = new Vector3(Div(local.X, inv.M11), Div(local.Y, inv.M22), Div(local.Z, inv.M33));
        return Vector3.Transform(r, q);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    internal override void OnAttached()
    {
        World = PhysicsWorld.Of(Runtime.Current);
        World.AddBody(this);
    }

    internal override void OnDetached() => World?.RemoveBody(this);

    internal override void OnActiveChanged(bool active) => World?.MarkBodyDirty(this);
}
