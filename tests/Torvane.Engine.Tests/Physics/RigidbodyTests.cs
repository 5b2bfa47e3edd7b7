/*
 * Follows single rigid bodies through falling, landing, teleports, impulses and bad input. Most
 * tests boot a scene with 0.02 s frames, step it and compare the body with a hand-worked value.
 * The interpolation test uses a shorter frame instead, so that rendering and simulation drift
 * apart. Contact details come from a CallbackRecorder, and PoseProbe stores what the transform
 * shows in Update and LateUpdate.
 */
using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

[Collection("Runtime")]
public sealed class RigidbodyTests
{
    [Fact]
    public void A_dropped_box_settles_on_the_ground_at_half_its_height()
    {
        Rigidbody box = null!;
        using var f = PhysicsScene.Boot(() =>
        {
            PhysicsScene.Ground();
            box = PhysicsScene.Box("crate", new Vector3(0f, 3f, 0f), new Vector3(1f, 0.6f, 1f), 20f);
        });
        // 150 steps are 3 s, while the 2.7 m drop takes about 0.75 s, so the rest is time to
        // settle.
        f.Step(150);
        Assert.True(MathF.Abs(box.Position.Y - 0.3f) < 0.03f, $"rest height {box.Position.Y:F3}, expected 0.300");
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity.Length():F3} m/s");
    }

    [Fact]
    public void Falling_onto_the_ground_reports_enter_then_stay_with_the_normal_toward_the_body()
    {
        Rigidbody box = null!;
        CallbackRecorder rec = null!;
        using var f = PhysicsScene.Boot(() =>
        {
            PhysicsScene.Ground();
            box = PhysicsScene.Box("crate", new Vector3(0f, 2f, 0f), Vector3.One, 10f);
            rec = box.GameObject.AddComponent<CallbackRecorder>();
        });
        // Stepping stops at the first recorded event, so the collision read next is the landing
        // itself and still carries the falling speed.
        f.StepUntil(() => rec.Events.Count > 0, 200, "a contact with the ground");
        Assert.True(rec.Events[0] == "enter:ground", string.Join(",", rec.Events));
        var hit = rec.Collisions[0];
        Assert.True(hit.Contacts.Count > 0);
        foreach (var c in hit.Contacts) Assert.True(c.Normal.Y > 0.9f, $"normal {c.Normal} should point up, toward the box; sep {c.Separation} rel {hit.RelativeVelocity}");
        // The ground is static, so the relative velocity is minus the box's (falling) velocity: upward.
        Assert.True(hit.RelativeVelocity.Y > 1f, $"relative velocity {hit.RelativeVelocity}");
        f.Step(5);
        Assert.Contains("stay:ground", rec.Events);
        // The recorder stores clones, so the last entry holds the latest impulse rather than a
        // shared object.
        Assert.True(rec.Collisions.Last().Impulse.Y > 0f, $"impulse {rec.Collisions.Last().Impulse} should push the box up");
    }

    [Fact]
    public void Update_sees_the_simulated_pose_and_late_update_an_interpolated_one()
    {
        Rigidbody ball = null!;
        PoseProbe probe = null!;
        // Frames of 1/60 s are shorter than the 0.02 s simulation step, so most frames end between
        // two steps and have something to interpolate.
        using var f = new Torvane.Testing.GameFixture(frameTime: 1f / 60f);
        f.Boot("interp", () =>
        {
            var go = new GameObject("ball");
            go.AddComponent<SphereCollider>();
            ball = go.AddComponent<Rigidbody>();
            ball.UseGravity = false;
            ball.Velocity = new Vector3(10f, 0f, 0f);
            probe = go.AddComponent<PoseProbe>();
        });
        f.Step(30);
        Assert.Equal(ball.Position.X, probe.InUpdate, 4);
        // At 10 m/s one 0.02 s step covers 0.2 m. The shown position may lag by up to that much
        // but must not run ahead; 0.0001 allows for rounding.
        Assert.True(probe.InLate <= ball.Position.X + 1e-4f && probe.InLate >= ball.Position.X - (10f * 0.02f) - 1e-4f, $"late {probe.InLate} vs simulated {ball.Position.X}");
        Assert.Equal(ball.InterpolatedPosition.X, probe.InLate, 4);
    }

    [Fact]
    public void Teleport_clears_motion_and_moves_the_transform()
    {
        Rigidbody box = null!;
        using var f = PhysicsScene.Boot(() => box = PhysicsScene.Box("crate", new Vector3(0f, 10f, 0f), Vector3.One));
        f.Step(20);
        // Twenty steps of falling give the box a speed to lose, and clearMotion is left at its
        // default.
        box.Teleport(new Vector3(5f, 20f, 0f), Quaternion.Identity);
        // Checked before another step, so the teleport itself must have cleared the velocity and
        // moved the transform.
        Assert.Equal(Vector3.Zero, box.Velocity);
        Assert.Equal(new Vector3(5f, 20f, 0f), box.Transform.Position);
        f.Step(1);
        // One step from rest drops the box only about 4 mm, which shows that gravity acts on it
        // again.
        Assert.True(box.Position.Y < 20f && box.Position.Y > 19.9f, $"after one step {box.Position.Y}");
    }

    /// <summary>
    /// An impulse is divided by mass, so 4 on 2 kg gives 2 m/s; a velocity change ignores mass and
    /// gives the full 4.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Impulses_change_velocity_at_once(ForceMode mode, float expected)
    {
        Rigidbody box = null!;
        using var f = PhysicsScene.Boot(() =>
        {
            box = PhysicsScene.Box("crate", new Vector3(0f, 10f, 0f), Vector3.One, 2f);
            box.UseGravity = false;
        });
        f.Step(1);
        box.AddForce(new Vector3(4f, 0f, 0f), mode);
        // No step runs after AddForce, so the new velocity has to be readable straight away.
        Assert.Equal(expected, box.Velocity.X, 3);
    }

    [Fact]
    public void A_non_finite_velocity_is_refused_and_logged()
    {
        Rigidbody box = null!;
        using var f = PhysicsScene.Boot(() => box = PhysicsScene.Box("crate", new Vector3(0f, 10f, 0f), Vector3.One));
        f.Step(1);
        var before = box.Velocity;
        box.Velocity = new Vector3(float.NaN, 0f, 0f);
        box.AddForce(new Vector3(float.PositiveInfinity, 0f, 0f));
        // Compared before stepping, since gravity would change the velocity on the next step.
        Assert.Equal(before, box.Velocity);
        Assert.Contains(f.Log, l => l.Text.Contains("refused Velocity", StringComparison.Ordinal) && l.Text.Contains("'crate'", StringComparison.Ordinal));
        // Further steps would bring out a bad force that had been stored for later, because a
        // non-finite position does not recover.
        f.Step(2);
        Assert.True(float.IsFinite(box.Position.Y));
    }

    /// <summary>
    /// Both fields are overwritten every frame, so after a run they hold the last frame's values.
    /// </summary>
    private sealed class PoseProbe : Behaviour
    {
        public float InUpdate;
        public float InLate;

        protected override void Update() => InUpdate = Transform.Position.X;

        protected override void LateUpdate() => InLate = Transform.Position.X;
    }
}
