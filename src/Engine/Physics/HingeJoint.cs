using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JJoint = Jitter2.Dynamics.Constraints.Joint;

namespace Torvane.Engine.Physics;

/// <summary>A hinge about <see cref="Axis"/> through <see cref="Anchor"/> (both in the object's local space), with
/// optional angle limits and a spring toward <see cref="TargetAngle"/>.</summary>
public sealed class HingeJoint : Joint
{
    [Authored] private Vector3 _anchor;
    [Authored] private Vector3 _axis = Vector3.UnitX;
    [Authored] private bool _useLimits;
    [Authored] private float _minAngle = -90f;
    [Authored] private float _maxAngle = 90f;

    /// <summary>Hinge point in the object's local space (metres); read when the joint is created.</summary>
    public Vector3 Anchor { get => _anchor; set { if (PhysicsChecks.Finite(value, this, nameof(Anchor))) _anchor = value; } }

    /// <summary>Hinge axis in the object's local space; read when the joint is created.</summary>
    public Vector3 Axis { get => _axis; set { if (PhysicsChecks.Finite(value, this, nameof(Axis)) && value.LengthSquared() > 1e-12f) _axis = Vector3.Normalize(value); } }

    /// <summary>Whether <see cref="MinAngle"/> and <see cref="MaxAngle"/> (degrees) bound the hinge.</summary>
    public bool UseLimits { get => _useLimits; set => _useLimits = value; }

    public float MinAngle { get => _minAngle; set { if (float.IsFinite(value)) _minAngle = value; } }

    public float MaxAngle { get => _maxAngle; set { if (float.IsFinite(value)) _maxAngle = value; } }

    /// <summary>Whether the spring acts.</summary>
    public bool UseSpring;

    /// <summary>Spring rate (N·m per radian) toward <see cref="TargetAngle"/>.</summary>
    public float Spring;

    /// <summary>Damping of the hinge's relative spin (N·m·s per radian).</summary>
    public float Damper;

    /// <summary>Angle the spring pulls toward (degrees).</summary>
    public float TargetAngle;

    /// <summary>Current hinge angle relative to the pose at creation (degrees); 0 before creation.</summary>
    public float Angle => Constraint is Jitter2.Dynamics.Constraints.HingeJoint h ? (float)h.HingeAngle.Angle.Degree : 0f;

    internal override JJoint CreateConstraint(World world, JBody own, JBody other, Transform self)
    {
        JVector anchor = self.TransformPoint(_anchor);
        JVector axis = Vector3.Normalize(self.TransformDirection(_axis));
        var limit = _useLimits
            ? new AngularLimit(JAngle.FromDegree(MathF.Min(_minAngle, _maxAngle)), JAngle.FromDegree(MathF.Max(_minAngle, _maxAngle)))
            : AngularLimit.Full;
        return new Jitter2.Dynamics.Constraints.HingeJoint(world, own, other, anchor, axis, limit, JointDrive.None);
    }

    internal override BallSocket Socket(JJoint joint) => ((Jitter2.Dynamics.Constraints.HingeJoint)joint).BallSocket;

    internal override (Vector3 Linear, Vector3 Angular) Impulses(JJoint joint)
    {
        var h = (Jitter2.Dynamics.Constraints.HingeJoint)joint;
        return (h.BallSocket.Impulse, h.HingeAngle.Impulse);
    }

    internal override void BeforeStep(JJoint joint, JBody own, JBody other, float dt)
    {
        if (!UseSpring || (Spring == 0f && Damper == 0f)) return;
        var h = (Jitter2.Dynamics.Constraints.HingeJoint)joint;
        var axis = Vector3.Normalize(Vector3.Transform(_axis, (Quaternion)own.Orientation));
        var angle = (float)h.HingeAngle.Angle.Radian;
        var relSpin = Vector3.Dot((Vector3)other.AngularVelocity - (Vector3)own.AngularVelocity, axis);
        var torque = (Spring * ((TargetAngle * MathF.PI / 180f) - angle)) - (Damper * relSpin);
        // The hinge angle grows as the other body turns about the axis relative to this one.
        if (own.MotionType == Jitter2.Dynamics.MotionType.Dynamic) own.Torque = (Vector3)own.Torque - (axis * torque);
        if (other.MotionType == Jitter2.Dynamics.MotionType.Dynamic) other.Torque = (Vector3)other.Torque + (axis * torque);
        own.SetActivationState(true);
    }
}
