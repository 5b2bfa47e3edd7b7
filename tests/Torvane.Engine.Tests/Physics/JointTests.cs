/*
 * Exercises joints through whole simulation runs: a hinge spring that must settle at its target
 * angle, and a fixed joint that must hold a load, then break under a heavier one. Each test builds
 * its bodies in the boot callback, steps the fixture and reads the joint's angle, force or broken
 * state.
 */
using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

[Collection("Runtime")]
public sealed class JointTests
{
    [Fact]
    public void A_hinge_spring_pulls_a_door_toward_its_target_angle()
    {
        HingeJoint hinge = null!;
        using var f = PhysicsScene.Boot(() =>
        {
            var door = PhysicsScene.Box("door", new Vector3(0.5f, 1f, 0f), new Vector3(1f, 2f, 0.1f), 10f);
            door.UseGravity = false;
            hinge = door.GameObject.AddComponent<HingeJoint>();
            // Half the door's 1 m width to the left, this puts the hinge line on the door's edge
            // at world x 0.
            hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
            hinge.Axis = Vector3.UnitY;
            hinge.UseSpring = true;
            hinge.Spring = 60f;
            hinge.Damper = 10f;
            hinge.TargetAngle = 40f;
        });
        f.Step(300);
        // The inner absolute value accepts a turn either way; only the size of the angle matters.
        Assert.True(MathF.Abs(MathF.Abs(hinge.Angle) - 40f) < 3f, $"hinge settled at {hinge.Angle:F1} degrees");
    }

    [Fact]
    public void A_joint_over_its_break_force_breaks_once_and_lets_go()
    {
        FixedJoint joint = null!;
        Rigidbody weight = null!;
        var breaks = new List<float>();
        using var f = PhysicsScene.Boot(() =>
        {
            weight = PhysicsScene.Box("weight", new Vector3(0f, 5f, 0f), Vector3.One, 50f);
            joint = weight.GameObject.AddComponent<FixedJoint>();
            // Holding 50 kg takes about 490 N, well below this limit; the later 500 kg needs about
            // 4900 N and exceeds it.
            joint.BreakForce = 2000f;
            joint.Broken += (_, force) => breaks.Add(force);
        });
        f.Step(20);
        Assert.False(joint.IsBroken);
        Assert.InRange(weight.Position.Y, 4.9f, 5.1f);
        Assert.InRange(joint.CurrentForce, 400f, 600f);
        weight.Mass = 500f;
        f.Step(20);
        Assert.True(joint.IsBroken);
        // The handler adds one entry per event, so a single entry after 20 steps shows that the
        // break was announced once.
        Assert.Single(breaks);
        Assert.True(breaks[0] > 2000f);
        Assert.True(weight.Position.Y < 4.5f, "the weight falls once the joint broke");
    }
}
