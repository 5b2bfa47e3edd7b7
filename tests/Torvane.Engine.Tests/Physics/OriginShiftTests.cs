/*
 * Builds identical physics worlds, moves one by a large offset between frames, and checks that
 * nothing but positions changes. World sets up moving, sleeping, hinged, kinematic and falling
 * bodies under one root, and its Shift method performs the move. The tests compare a shifted world
 * with its own earlier state and with an unshifted twin, probe static colliders before and after,
 * and follow a tween and a virtual camera across the move. Each World owns its game fixture and
 * must be disposed.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Tweens;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Physics;

/// <summary>
/// The origin shift: one world built twice, one copy moved by an offset between two frames; the moved copy must go on
/// exactly as the other does, offset, with its velocities, sleep, thresholds, contacts and joints as they were.
/// </summary>
[Collection("Runtime")]
public sealed class OriginShiftTests
{
    /// <summary>
    /// Y stays zero, so heights can be compared directly before and after the shift.
    /// </summary>
    private static readonly Vector3 s_delta = new(-400f, 0f, -301f);

    /// <summary>
    /// Two of these can be alive at once, each with its own runtime, so code that relies on a
    /// current runtime has to select it first.
    /// </summary>
    private sealed class World : IDisposable
    {
        public GameFixture F { get; }
        public GameObject Root = null!;
        public Rigidbody Slider = null!, Sleeper = null!, Pendulum = null!, Kinematic = null!, Dropper = null!;
        public CallbackRecorder Contacts = null!;

        public World()
        {
            F = PhysicsScene.Boot(() =>
            {
                // Everything is parented to this root, so changing its one position moves the
                // whole world.
                Root = new GameObject("world");
                PhysicsScene.Ground(60f).Transform.SetParent(Root.Transform);
                var hill = new GameObject("hill", Root.Transform);
                hill.Transform.Position = new Vector3(40f, 0f, 0f);
                var field = hill.AddComponent<HeightFieldCollider>();
                field.CellSize = new Vector2(5f, 5f);
                // Each row of three reads 0, 1, 2, so the height rises 1 m per 5 m cell along x
                // and does not vary along z.
                field.SetHeights([0f, 1f, 2f, 0f, 1f, 2f, 0f, 1f, 2f], 3, 3);
                var ramp = new GameObject("ramp", Root.Transform);
                ramp.Transform.Position = new Vector3(-40f, 0f, 0f);
                // One triangle whose height is 0.4 times its local z, rising to 2 m at z 5.
                ramp.AddComponent<MeshCollider>().SetMesh([new(0f, 0f, 0f), new(0f, 2f, 5f), new(5f, 0f, 0f)], [0, 1, 2]);
                Slider = PhysicsScene.Box("slider", new Vector3(-10f, 0.5f, 0f), Vector3.One, 5f);
                Slider.Transform.SetParent(Root.Transform);
                Slider.Velocity = new Vector3(6f, 0f, 1f);
                Contacts = Slider.GameObject.AddComponent<CallbackRecorder>();
                Sleeper = PhysicsScene.Box("sleeper", new Vector3(10f, 0.5f, 10f), Vector3.One, 2f);
                Sleeper.Transform.SetParent(Root.Transform);
                // A value set by hand, so the test can tell whether the shift keeps it or falls
                // back to the default.
                Sleeper.SleepThreshold = 0.5f;
                Pendulum = PhysicsScene.Box("pendulum", new Vector3(0f, 5f, -10f), new Vector3(0.2f, 2f, 0.2f), 1f);
                Pendulum.Transform.SetParent(Root.Transform);
                var hinge = Pendulum.GameObject.AddComponent<HingeJoint>();
                // The anchor is the top end of the 2 m rod, so it swings about a point at y 6.
                hinge.Anchor = new Vector3(0f, 1f, 0f);
                hinge.Axis = Vector3.UnitX;
                Pendulum.AngularVelocity = new Vector3(2f, 0f, 0f);
                Kinematic = PhysicsScene.Box("lift", new Vector3(0f, 3f, 20f), Vector3.One, 1f);
                Kinematic.Transform.SetParent(Root.Transform);
                Kinematic.IsKinematic = true;
                // Still falling at the shift: it meets the ground only in the moved world.
                Dropper = PhysicsScene.Box("dropper", new Vector3(15f, 25f, -15f), Vector3.One, 3f);
                Dropper.Transform.SetParent(Root.Transform);
            });
            // Long enough for the sleeper to fall asleep on the ground.
            F.Step(90);
        }

        /// <summary>
        /// The order is fixed, so one index names the same body in both worlds and in the saved
        /// snapshots.
        /// </summary>
        public Rigidbody[] Bodies => [Slider, Sleeper, Pendulum, Kinematic, Dropper];

        /// <summary>
        /// The root has to move between the begin and end calls, and by the same delta that is
        /// given to the end call.
        /// </summary>
        public void Shift(Vector3 delta)
        {
            // Another World may have been created or stepped since, leaving its runtime current.
            F.Runtime.MakeCurrent();
            F.Runtime.BeginOriginShift();
            Root.Transform.Position += delta;
            F.Runtime.EndOriginShift(delta);
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_shifted_world_keeps_motion_sleep_thresholds_and_contacts_and_runs_on_as_the_unshifted_one()
    {
        using var still = new World();
        using var moved = new World();
        Assert.True(moved.Sleeper.IsSleeping, "the resting box fell asleep before the shift");
        // ToArray takes the values now; a lazy query would read them after the shift and compare
        // the world with itself.
        var velocities = moved.Bodies.Select(b => (b.Velocity, b.AngularVelocity)).ToArray();
        var sleeping = moved.Bodies.Select(b => b.IsSleeping).ToArray();
        var positions = moved.Bodies.Select(b => b.Position).ToArray();
        var shown = moved.Bodies.Select(b => b.InterpolatedPosition).ToArray();
        var contacts = moved.Contacts.Events.Count;

        moved.Shift(s_delta);

        for (var i = 0; i < moved.Bodies.Length; i++)
        {
            var b = moved.Bodies[i];
            // Velocities are compared exactly because a pure translation gives no reason to change
            // them, while positions get a 1 mm tolerance for rounding.
            Assert.Equal(velocities[i], (b.Velocity, b.AngularVelocity));
            Assert.Equal(sleeping[i], b.IsSleeping);
            Assert.True(Vector3.Distance(b.Position, positions[i] + s_delta) < 1e-3f, $"{b.Name}: simulated at {b.Position}, expected {positions[i] + s_delta}");
            Assert.True(Vector3.Distance(b.InterpolatedPosition, shown[i] + s_delta) < 1e-3f, $"{b.Name}: shown at {b.InterpolatedPosition}, expected {shown[i] + s_delta}");
        }
        Assert.Equal(0.5f, moved.Sleeper.SleepThreshold);
        Assert.Equal(Rigidbody.DefaultSleepThreshold, moved.Slider.SleepThreshold);
        // No step has run since the count was taken, so an extra event could only come from the
        // shift itself.
        Assert.Equal(contacts, moved.Contacts.Events.Count);

        // After 90 steps, or 1.8 s, the box has fallen about 16 m from y 25 and is still near 9.
        // Its landing therefore tests contact with ground that has already moved.
        Assert.True(moved.Dropper.Position.Y > 5f, $"the dropper is already down at {moved.Dropper.Position}");
        still.F.Step(100);
        moved.F.Step(100);
        Assert.True(moved.Dropper.Position.Y < 1f, $"the dropper did not land: {moved.Dropper.Position}");
        for (var i = 0; i < moved.Bodies.Length; i++)
        {
            // The unshifted twin supplies the expected result, so the test needs no worked-out
            // trajectory. The 2 cm allowance covers float rounding, which is coarser hundreds of
            // metres from the origin.
            var expected = still.Bodies[i].Position + s_delta;
            var got = moved.Bodies[i].Position;
            Assert.True(Vector3.Distance(got, expected) < 0.02f, $"{moved.Bodies[i].Name}: at {got} after 100 steps, the unshifted world puts it at {expected}");
            Assert.Equal(still.Bodies[i].IsSleeping, moved.Bodies[i].IsSleeping);
        }
        // Enters and exits must match in order and by name; stays are filtered out, so their
        // number is not compared.
        Assert.Equal(still.Contacts.Events.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)), moved.Contacts.Events.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
        Assert.Equal(1, PhysicsWorld.Of(moved.F.Runtime).ShiftCount);
    }

    /// <summary>
    /// No step runs between the shift and the second round of rays, so the queries cannot depend on
    /// a later update to find the colliders.
    /// </summary>
    [Fact]
    public void Queries_find_the_static_colliders_at_their_new_place_at_once()
    {
        using var w = new World();
        var physics = PhysicsWorld.Of(w.F.Runtime);
        (string What, Vector3 From, float Distance)[] probes =
        [
            ("ground", new Vector3(20f, 10f, 20f), 10f),
            ("height field", new Vector3(47f, 10f, 3.5f), 10f - 1.4f),
            ("mesh", new Vector3(-39f, 10f, 1f), 10f - 0.4f),
        ];
        foreach (var (what, from, distance) in probes)
        {
            Assert.True(physics.Raycast(from, -Vector3.UnitY, out var before, 50f) && MathF.Abs(before.Distance - distance) < 0.05f, $"{what}: the probe below {from} finds it before the shift ({before.Distance:F3} m, {before.Collider?.Name})");
        }
        w.Shift(s_delta);
        foreach (var (what, from, distance) in probes)
        {
            Assert.True(physics.Raycast(from + s_delta, -Vector3.UnitY, out var hit, 50f), $"{what}: no hit below {from + s_delta} right after the shift");
            Assert.True(MathF.Abs(hit.Distance - distance) < 0.05f, $"{what}: hit at {hit.Distance:F3} m, expected {distance:F3} m");
            // A hit at the old place is accepted if it belongs to some other collider; only
            // finding the same one there is a failure.
            Assert.False(physics.Raycast(from, -Vector3.UnitY, out var stale, 50f) && stale.Collider == hit.Collider, $"{what}: still found at its old place");
        }
    }

    [Fact]
    public void World_space_tweens_and_virtual_cameras_move_with_the_shift()
    {
        using var w = new World();
        var mover = new GameObject("mover", w.Root.Transform);
        // 10 m in 1 s at an even pace is 0.2 m per 0.02 s frame, so 25 frames bring it to about
        // halfway.
        var tween = Tween.Move(mover.Transform, new Vector3(10f, 0f, 0f), 1f).WithEase(Ease.Linear);
        var cam = new GameObject("vcam", w.Root.Transform).AddComponent<Torvane.Engine.Cameras.VirtualCamera>();
        cam.Transform.Position = new Vector3(1f, 2f, 3f);
        w.F.Step(25);
        var midway = mover.Transform.Position;
        var view = cam.State.Position;
        w.Shift(s_delta);
        // Read before another step, so the stored view itself must have moved, not been recomputed
        // in a later frame.
        Assert.True(Vector3.Distance(cam.State.Position, view + s_delta) < 1e-4f, $"the camera's last view is at {cam.State.Position}");
        w.F.Step(1);
        var next = mover.Transform.Position - s_delta;
        // One frame should add about 0.2 m. The 0.5 m limit would catch a jump caused by the tween
        // keeping its old start or end point.
        Assert.True(next.X > midway.X && next.X - midway.X < 0.5f && MathF.Abs(next.Z) < 1e-3f, $"the tween went on from {midway} to {next} (unshifted)");
        w.F.Step(40);
        Assert.False(tween.IsActive);
        // The target was given before the shift, so the end point must have been offset too. By
        // now 66 frames, or 1.32 s, have passed, longer than the tween lasts.
        Assert.True(Vector3.Distance(mover.Transform.Position, new Vector3(10f, 0f, 0f) + s_delta) < 1e-3f, $"the tween ended at {mover.Transform.Position}");
    }
}
