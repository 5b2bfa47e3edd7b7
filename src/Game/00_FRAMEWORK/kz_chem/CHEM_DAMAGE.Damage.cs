using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game.Framework;

/// <summary>The part's damage interface: health, the loosening budget, going loose, falling off and restoring.</summary>
public partial class CHEM_DAMAGE
{
    public virtual void SetDamage(float damage)
    {
        damage = GetClampedDamage(damage);
        if (Health <= 0f) return;
        Health -= damage;
        HealthPercent = InitHealth > 0f ? Math.Clamp(Health / InitHealth, 0f, 1f) : 0f;
        OnChangeHealthAction?.Invoke(-damage);
        if (Health <= 0f)
        {
            OnDeathAction?.Invoke();
            DoDeath();
        }
    }

    public float GetClampedDamage(float damage) => Math.Clamp(damage, 0f, MaxDamage);

    /// <summary>Keeps the largest damage offered since the last <see cref="ApplyDamage"/>.</summary>
    public void TrySetMaxDamage(float damage) => VAR_damage = MathF.Max(VAR_damage, damage);

    public void ApplyDamage()
    {
        if (VAR_damage > 0f) SetDamage(VAR_damage);
        VAR_damage = 0f;
    }

    public void Kill()
    {
        if (Health <= 0f) return;
        OnChangeHealthAction?.Invoke(-Health);
        Health = 0f;
        HealthPercent = 0f;
        OnDeathAction?.Invoke();
        DoDeath();
    }

    public void Death()
    {
        OnDeathAction?.Invoke();
        DoDeath();
    }

    public virtual void DoDeath() { }

    /// <summary>A force on the part: with <see cref="UseLoseHealth"/> it uses up the budget, else one hit must reach it.</summary>
    public void SetDamageForce(float force)
    {
        if (IsLoose || LooseForce <= 0f) return;
        if (UseLoseHealth)
        {
            LooseHealth -= force;
            if (LooseHealth <= 0f) SetAsLoose();
        }
        else if (force >= LooseForce)
        {
            SetAsLoose();
        }
    }

    /// <summary>Works the part loose: its own body, hung on a random candidate hinge to the car when it has one.</summary>
    public void SetAsLoose()
    {
        if (IsLoose) return;
        FIRST_FRAME();
        IsLoose = true;
        RB = GameObject.GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        RB.Mass = Mass;
        RB.Drag = Drag;
        RB.AngularDrag = AngularDrag;
        // On the car its body's box stands in for the part; hanging on its own body, the part collides itself (not
        // with the car: the hinge keeps the two apart).
        foreach (var c in CollidersWithState.Keys)
        {
            if (c.IsAlive()) c.Enabled = false;
        }
        if (!DisableCollidersBeetwenLoseAndDetach) SwitchCollidersOn();
        if (ParentBody.IsAlive())
        {
            ParentBody.Mass -= Mass;
            RB.Velocity = ParentBody.GetPointVelocity(Transform.Position);
            RB.AngularVelocity = ParentBody.AngularVelocity;
            if (Joints.Count > 0)
            {
                chosenJoint = Joints[Runtime.Current.Random.Range(0, Joints.Count)];
                Hinge = GameObject.AddComponent<HingeJoint>();
                Hinge.Anchor = chosenJoint.hingeAnchor;
                Hinge.Axis = chosenJoint.hingeAxis;
                Hinge.UseLimits = chosenJoint.useLimits;
                Hinge.MinAngle = chosenJoint.minLimit;
                Hinge.MaxAngle = chosenJoint.maxLimit;
                Hinge.UseSpring = chosenJoint.useSpring;
                Hinge.Spring = chosenJoint.springForce;
                Hinge.Damper = chosenJoint.springDamper;
                Hinge.TargetAngle = chosenJoint.springTargetPosition;
                Hinge.BreakForce = BreakForce;
                Hinge.BreakTorque = float.PositiveInfinity;
                Hinge.EnableCollision = false;
                Hinge.ConnectedBody = ParentBody;
                Hinge.Broken += OnJointBreak;
                if (Transform.Parent is { } parent) OnStartJointPos = parent.InverseTransformPoint(Transform.TransformPoint(chosenJoint.hingeAnchor));
            }
        }
        else
        {
            Transform.SetParent(null, true);
        }
        OnLoseAction?.Invoke();
    }

    private void OnJointBreak(Joint joint, float by) => Detach();

    private void RemoveHinge()
    {
        if (Hinge.IsAlive())
        {
            Hinge.Broken -= OnJointBreak;
            EngineObject.Destroy(Hinge);
        }
        Hinge = null;
    }

    /// <summary>Falls off: the hinge goes, the part keeps half its speed and leaves the car's hierarchy.</summary>
    public void Detach()
    {
        if (IsDetached) return;
        Enabled = false;
        IsDetached = true;
        RemoveHinge();
        if (RB.IsAlive())
        {
            RB.Velocity *= 0.5f;
        }
        foreach (var c in CollidersWithState.Keys)
        {
            if (c.IsAlive()) c.Enabled = true;
        }
        KeepApartFromCar();
        Transform.SetParent(null, true);
        OnDetachAction?.Invoke();
    }

    /// <summary>Without the hinge's pair rule a part still inside its car's box would be thrown out of it: the two stay
    /// apart until they have separated.</summary>
    private void KeepApartFromCar()
    {
        if (!ParentBody.IsAlive()) return;
        var world = PhysicsWorld.Current;
        var car = ParentBody.GameObject.GetComponentsInChildren<Collider>(true).Where(c => !CollidersWithState.ContainsKey(c) && c.GetComponentInParent<Rigidbody>(true) == ParentBody).ToList();
        foreach (var own in CollidersWithState.Keys)
        {
            if (!own.IsAlive()) continue;
            foreach (var other in car) world.IgnoreUntilApart(own, other);
        }
    }

    /// <summary>Back on the car as it was at the first frame, health and budget full, the mass given back.</summary>
    public void RestoreObject()
    {
        if (IsInited && Health != InitHealth)
        {
            OnChangeHealthAction?.Invoke(InitHealth - Health);
        }
        Health = InitHealth;
        HealthPercent = 1f;
        Transform.LocalPosition = VAR_intial_position;
        RemoveHinge();
        var wasLoose = IsLoose;
        if (LooseForce > 0f && RB.IsAlive())
        {
            EngineObject.Destroy(RB);
            RB = null;
        }
        Enabled = true;
        IsLoose = false;
        ChildsIsDestroyed = false;
        _killedChilds = false;
        DetachTimer = 0f;
        if (InitialParent.IsAlive()) Transform.SetParent(InitialParent, false);
        IsDetached = false;
        foreach (var (c, on) in CollidersWithState)
        {
            if (c.IsAlive()) c.Enabled = on;
        }
        Transform.LocalPosition = InitialPos;
        Transform.LocalRotation = InitialRot;
        // A part that keeps its own body is placed back through it, so the next step does not move it where it fell.
        if (RB.IsAlive()) RB.Teleport(Transform.Position, Transform.Rotation);
        LooseHealth = LooseForce;
        if (wasLoose && ParentBody.IsAlive()) ParentBody.Mass += Mass;
        if (LooseForce == 0f) SetAsLoose();
    }

    /// <summary>Switches the part's colliders on; what its boxes overlap besides its own car (what it hit as it went
    /// loose) is left alone until the two come apart.</summary>
    private void SwitchCollidersOn()
    {
        var world = PhysicsWorld.Current;
        foreach (var c in CollidersWithState.Keys)
        {
            if (!c.IsAlive()) continue;
            if (c is BoxCollider box)
            {
                var half = box.Size * Vector3.Abs(box.Transform.LossyScale) * 0.5f;
                foreach (var hit in world.OverlapBox(box.Transform.TransformPoint(box.Center), half, box.Transform.Rotation))
                {
                    var body = hit.AttachedRigidbody;
                    if ((body is null || (body != RB && body != ParentBody)) && !CollidersWithState.ContainsKey(hit)) world.IgnoreUntilApart(box, hit);
                }
            }
            c.Enabled = true;
        }
    }

    public void MoveObject(Vector3 offset) => Transform.LocalPosition += offset;

    /// <summary>The part's centre in world space.</summary>
    public Vector3 CenterWorld => Transform.TransformPoint(LocalCenterPoint);
}
