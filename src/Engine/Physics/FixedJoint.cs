/*
 * Welds two bodies through a Jitter weld joint, whose ball socket holds the anchor and whose fixed
 * angle holds the relative rotation.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JJoint = Jitter2.Dynamics.Constraints.Joint;

namespace Torvane.Engine.Physics;

/// <summary>Holds the body to the connected body (or the world) in their pose at creation.</summary>
public sealed class FixedJoint : Joint
{
    /// <summary>
    /// The own body's current world position serves as anchor, so creation time fixes the held
    /// pose.
    /// </summary>
    internal override JJoint CreateConstraint(World world, JBody own, JBody other, Transform self) =>
        new Jitter2.Dynamics.Constraints.WeldJoint(world, own, other, own.Position);

    internal override BallSocket Socket(JJoint joint) => ((Jitter2.Dynamics.Constraints.WeldJoint)joint).BallSocket;

    internal override (Vector3 Linear, Vector3 Angular) Impulses(JJoint joint)
    {
        var w = (Jitter2.Dynamics.Constraints.WeldJoint)joint;
        // The base divides these by the step time and compares the results with the break limits.
        return (w.BallSocket.Impulse, w.FixedAngle.Impulse);
    }
}
