using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JJoint = Jitter2.Dynamics.Constraints.Joint;

namespace Torvane.Engine.Physics;

/// <summary>
/// Base of the joints. A joint ties the <see cref="Rigidbody"/> on its object to <see cref="ConnectedBody"/> (or to
/// the world when that is null). It breaks when the force or torque it carried in a step exceeds the limits; then it
/// raises <see cref="Broken"/> once, inside the fixed step, and stays broken. Unless <see cref="EnableCollision"/> is
/// on, the two bodies make no contacts with each other while the joint holds them.
/// </summary>
public abstract class Joint : Component
{
    [Authored] private Rigidbody? _connectedBody;
    [Authored] private float _breakForce = float.PositiveInfinity;
    [Authored] private float _breakTorque = float.PositiveInfinity;
    [Authored] private bool _enableCollision;
    private JJoint? _joint;
    private PhysicsWorld? _world;

    /// <summary>The other body, or null for the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Recreate(); }
    }

    /// <summary>Force (N) above which the joint breaks; infinity never breaks.</summary>
    public float BreakForce
    {
        get => _breakForce;
        set { if (!float.IsNaN(value)) _breakForce = MathF.Max(0f, value); }
    }

    /// <summary>Torque (N·m) above which the joint breaks; infinity never breaks.</summary>
    public float BreakTorque
    {
        get => _breakTorque;
        set { if (!float.IsNaN(value)) _breakTorque = MathF.Max(0f, value); }
    }

    /// <summary>Whether the two bodies collide with each other while joined (off by default); read when the joint is created.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; Recreate(); }
    }

    /// <summary>True once the joint broke.</summary>
    public bool IsBroken { get; private set; }

    /// <summary>Force the joint carried in the last step (N).</summary>
    public float CurrentForce { get; private set; }

    /// <summary>Torque the joint carried in the last step (N·m).</summary>
    public float CurrentTorque { get; private set; }

    /// <summary>Raised once when the joint breaks, with the force (N) or torque (N·m) that broke it.</summary>
    public event Action<Joint, float>? Broken;

    internal bool Created => _joint is not null;

    /// <summary>The Jitter joint between the two bodies (own body first); the anchor is in world space.</summary>
    internal abstract JJoint CreateConstraint(World world, JBody own, JBody other, Transform self);

    internal abstract (Vector3 Linear, Vector3 Angular) Impulses(JJoint joint);

    internal virtual void BeforeStep(JJoint joint, JBody own, JBody other, float dt) { }

    /// <summary>The ball socket that holds the joint's anchor.</summary>
    internal abstract BallSocket Socket(JJoint joint);

    /// <summary>An origin shift: a joint to the world keeps its world anchor in the world's old place otherwise
    /// (a joint between two bodies moves with them).</summary>
    internal void ShiftWorldAnchor(Vector3 delta)
    {
        if (_joint is null || _connectedBody is not null) return;
        var socket = Socket(_joint);
        socket.Anchor2 = (Vector3)socket.Anchor2 + delta;
    }

    internal JJoint? Constraint => _joint;

    /// <summary>The two bodies whose contacts the joint switches off while it holds, or null.</summary>
    private (Rigidbody Own, Rigidbody Other)? _unpaired;

    internal bool UsesBody(Rigidbody rb) => GetComponent<Rigidbody>() == rb || _connectedBody == rb;

    internal void TryCreate(PhysicsWorld w)
    {
        if (Destroyed || !GameObject.ActiveInHierarchy || IsBroken) return;
        var own = GetComponent<Rigidbody>()?.Body;
        if (own is null) return;
        JBody other;
        if (_connectedBody is null) other = w.World.NullBody;
        else if (_connectedBody.Body is null) return;
        else other = _connectedBody.Body;
        try
        {
            _joint = CreateConstraint(w.World, own, other, Transform);
        }
        catch (ArgumentException e)
        {
            Runtime.Current.Log.Warning($"{GetType().Name} on '{GameObject.Name}': could not be created ({e.Message}).");
            IsBroken = true;
            return;
        }
        if (!_enableCollision && _connectedBody is not null)
        {
            _unpaired = (GetComponent<Rigidbody>()!, _connectedBody);
            w.IgnoreContacts(_unpaired.Value.Own, _unpaired.Value.Other);
        }
    }

    internal void BeforeStep(float dt)
    {
        if (_joint is null) return;
        BeforeStep(_joint, _joint.Constraints[0].Body1, _joint.Constraints[0].Body2, dt);
    }

    internal void AfterStep(PhysicsWorld w, float dt)
    {
        if (_joint is null || dt <= 0f) return;
        var (lin, ang) = Impulses(_joint);
        CurrentForce = lin.Length() / dt;
        CurrentTorque = ang.Length() / dt;
        float by;
        if (CurrentForce > _breakForce) by = CurrentForce;
        else if (CurrentTorque > _breakTorque) by = CurrentTorque;
        else return;
        DestroyConstraint(w);
        IsBroken = true;
        try
        {
            Broken?.Invoke(this, by);
        }
        catch (Exception e)
        {
            w.Runtime.Log.Error($"{GetType().Name} on '{GameObject.Name}': break listener failed: {e.GetType().Name}: {e.Message}");
        }
    }

    internal void DestroyConstraint(PhysicsWorld w)
    {
        if (_unpaired is { } pair)
        {
            w.AllowContacts(pair.Own, pair.Other);
            _unpaired = null;
        }
        if (_joint is null) return;
        var valid = _joint.Constraints.All(c => c.IsValid);
        if (valid) _joint.Remove();
        _joint = null;
    }

    private void Recreate()
    {
        if (_world is null) return;
        DestroyConstraint(_world);
    }

    internal override void OnAttached()
    {
        _world = PhysicsWorld.Of(Runtime.Current);
        _world.AddJoint(this);
    }

    internal override void OnDetached() => _world?.RemoveJoint(this);

    internal override void OnActiveChanged(bool active)
    {
        if (!active && _world is not null) DestroyConstraint(_world);
    }
}
