/*
 * Checks where virtual cameras with different body, aim, confiner, noise and orbit components
 * place the shown view. Rig boots a scene with a render camera, its brain, a target at (3, 1, 7)
 * and one virtual camera; a test then steps the game and reads the brain's transform, which holds
 * what is shown. Most expected positions are the target's position plus an offset worked out by
 * hand. Viewport projects a world point through that transform to check screen positions.
 */
using System.Numerics;
using Torvane.Engine.Cameras;
using Torvane.Engine.Rendering;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Cameras;

[Collection("Runtime")]
public sealed class CameraBodyTests : IDisposable
{
    private readonly GameFixture _game = new();
    /// <summary>
    /// Both this and the target are filled in by Rig, so a test has to call it before using them or
    /// Viewport.
    /// </summary>
    private CameraBrain _brain = null!;
    private Transform _target = null!;

    public void Dispose() => _game.Dispose();

    private T Rig<T>(Action<GameObject>? extra = null) where T : VirtualCamera, new()
    {
        T cam = null!;
        _game.Boot("bodies", () =>
        {
            var main = new GameObject("Main Camera");
            main.AddComponent<Camera>();
            _brain = main.AddComponent<CameraBrain>();
            _target = new GameObject("target").Transform;
            _target.Position = new Vector3(3f, 1f, 7f);
            var go = new GameObject("vcam");
            // Runs before the virtual camera is added, so the components it adds are already on
            // the object when the camera arrives.
            extra?.Invoke(go);
            cam = go.AddComponent<T>();
            cam.SetTarget(_target);
        });
        return cam;
    }

    private float Aspect => _game.Runtime.Input.ScreenSize.X / _game.Runtime.Input.ScreenSize.Y;

    /// <summary>Where a world point appears in the shown view, in viewport units ((0.5, 0.5) centre).</summary>
    private Vector2 Viewport(Vector3 world, float fov)
    {
        var t = _brain.Transform;
        // The inverse rotation brings the point into camera space, where Z is the depth. Dividing
        // by depth times the half-angle tangent gives -1 to 1 across the view, and the last step
        // maps that to 0 to 1. Only X is divided by the aspect, so the field of view is the
        // vertical one. The point must lie in front of the camera, as a depth of zero has no
        // projection.
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        var tan = MathF.Tan(fov * Mathf.Deg2Rad * 0.5f);
        return new Vector2((local.X / (local.Z * tan * Aspect) * 0.5f) + 0.5f, (local.Y / (local.Z * tan) * 0.5f) + 0.5f);
    }

    [Fact]
    public void A_fixed_offset_is_kept_in_the_targets_frame()
    {
        Rig<VirtualCamera>(go => go.AddComponent<FixedOffsetBody>().FollowOffset = new Vector3(0f, 2f, -6f));
        _target.Rotation = QuaternionEx.Euler(0f, 90f, 0f);
        _game.Step();
        var shown = _brain.Transform.Position;
        // A yaw of 90 degrees turns the offset (0, 2, -6) into (-6, 2, 0); added to the target at
        // (3, 1, 7) this gives (-3, 3, 7).
        Assert.Equal(new Vector3(-3f, 3f, 7f), shown, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void Damping_lags_behind_a_moving_target_after_the_first_frame()
    {
        Rig<VirtualCamera>(go =>
        {
            var body = go.AddComponent<FixedOffsetBody>();
            body.FollowOffset = new Vector3(0f, 0f, -4f);
            body.Damping = 0.5f;
        });
        _game.Step();
        // The first frame snaps to the target's X of 3 although damping is set.
        Assert.Equal(3f, _brain.Transform.Position.X, 4);
        _target.Position += new Vector3(10f, 0f, 0f);
        _game.Step();
        var x = _brain.Transform.Position.X;
        // Without damping X would be 13 at once; the lower bound shows that the camera has begun
        // to move.
        Assert.InRange(x, 3.1f, 4f);
        // At 60 steps per second this is four seconds, eight times the damping value, enough to
        // settle within the tolerance.
        _game.Step(240);
        Assert.Equal(13f, _brain.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0.75f, 0.25f)]
    public void Framing_puts_the_target_at_the_screen_position_and_distance(float sx, float sy)
    {
        var cam = Rig<VirtualCamera>(go =>
        {
            var body = go.AddComponent<FramingBody>();
            body.ScreenPosition = new Vector2(sx, sy);
            body.CameraDistance = 8f;
        });
        // The tilt makes world and camera axes differ, so an offset applied along world axes would
        // miss the screen position.
        cam.Transform.Rotation = QuaternionEx.Euler(20f, 30f, 0f);
        _game.Step();
        var p = Viewport(_target.Position, cam.FieldOfView);
        Assert.Equal(sx, p.X, 3);
        Assert.Equal(sy, p.Y, 3);
        // The distance is measured along the view direction, not in a straight line to the target.
        // The two differ when the target is off centre.
        var depth = Vector3.Dot(_target.Position - _brain.Transform.Position, _brain.Transform.Forward);
        Assert.Equal(8f, depth, 3);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0.8f, 0.35f)]
    public void Aim_shows_the_look_at_target_at_the_screen_position_without_roll(float sx, float sy)
    {
        var cam = Rig<VirtualCamera>(go => go.AddComponent<AimAtTarget>().ScreenPosition = new Vector2(sx, sy));
        // With no follow target but the look-at target still set, it is the rotation that has to
        // bring the target to the screen position.
        cam.Follow = null;
        cam.Transform.Position = new Vector3(-4f, 5f, -6f);
        _game.Step();
        var p = Viewport(_target.Position, cam.FieldOfView);
        Assert.Equal(sx, p.X, 3);
        Assert.Equal(sy, p.Y, 3);
        // A level right vector means there is no roll.
        Assert.Equal(0f, _brain.Transform.Right.Y, 4);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, -0.5f)]
    [InlineData(0.5f, 0f)]
    public void Third_person_sits_behind_the_chosen_shoulder_and_looks_with_the_target(float side, float expectedX)
    {
        Rig<VirtualCamera>(go =>
        {
            var body = go.AddComponent<ThirdPersonBody>();
            body.CameraSide = side;
            body.CameraDistance = 3f;
            body.VerticalArmLength = 0.5f;
        });
        _game.Step();
        var local = _brain.Transform.Position - _target.Position;
        // Side 0 to 1 maps to -0.5 to 0.5 across the target, with 0.5 in the centre. The target is
        // not rotated, so behind it is -Z.
        Assert.Equal(new Vector3(expectedX, 0.5f, -3f), local, new VectorTolerance(1e-4f));
        Assert.Equal(Vector3.UnitZ, _brain.Transform.Forward, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void The_confiner_keeps_the_camera_inside_its_box()
    {
        Rig<VirtualCamera>(go =>
        {
            go.AddComponent<FixedOffsetBody>().FollowOffset = new Vector3(0f, 20f, -30f);
            var box = go.AddComponent<BoxConfiner>();
            box.Center = new Vector3(0f, 5f, 0f);
            box.Size = new Vector3(20f, 10f, 20f);
        });
        _game.Step();
        // Unconfined, the camera would be at (3, 21, -23). The box spans -10 to 10 in X and Z and
        // 0 to 10 in Y, so Y is held at 10 and Z at -10 while X stays.
        Assert.Equal(new Vector3(3f, 10f, -10f), _brain.Transform.Position, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void Noise_shakes_what_is_shown_within_its_amplitude_and_stops_at_gain_zero()
    {
        CameraNoise noise = null!;
        var cam = Rig<VirtualCamera>(go =>
        {
            go.AddComponent<FixedOffsetBody>().FollowOffset = new Vector3(0f, 2f, -6f);
            noise = go.AddComponent<CameraNoise>();
            noise.PositionAmplitude = new Vector3(0.2f);
            noise.FrequencyGain = 3f;
        });
        var still = new Vector3(3f, 3f, 1f);
        var largest = 0f;
        for (var i = 0; i < 120; i++)
        {
            _game.Step();
            // The shake must show only on the brain's transform; the virtual camera's own position
            // stays at the target plus the offset.
            Assert.Equal(still, cam.Transform.Position, new VectorTolerance(1e-4f));
            largest = MathF.Max(largest, Vector3.Distance(_brain.Transform.Position, still));
        }
        // Each axis may reach 0.2, so the furthest corner is 0.2 * sqrt(3), about 0.346. The lower
        // bound rules out noise that hardly moves.
        Assert.InRange(largest, 0.02f, 0.2f * MathF.Sqrt(3f));
        noise.AmplitudeGain = 0f;
        _game.Step();
        Assert.Equal(still, _brain.Transform.Position, new VectorTolerance(1e-4f));
    }

    /// <summary>
    /// Vertical axis value, heading in degrees, and the expected ring: 0 bottom, 1 middle, 2 top.
    /// </summary>
    public static TheoryData<float, float, float> OrbitPoints => new()
    {
        { 0f, 0f, 0f },
        { 0.5f, 0f, 1f },
        { 1f, 0f, 2f },
        { 0f, 90f, 0f },
        { 1f, 225f, 2f },
    };

    [Theory]
    [MemberData(nameof(OrbitPoints))]
    public void The_orbit_camera_sits_on_the_bottom_middle_and_top_rings(float vertical, float heading, float ring)
    {
        var orbit = Rig<OrbitCamera>();
        orbit.Bottom = new Orbit(0.5f, 4f);
        orbit.Middle = new Orbit(2f, 6.472f);
        orbit.Top = new Orbit(4f, 4f);
        orbit.VerticalAxis.Value = vertical;
        orbit.HorizontalAxis.Value = heading;
        _game.Step();
        var expected = ring switch { 0f => orbit.Bottom, 1f => orbit.Middle, _ => orbit.Top };
        var offset = _brain.Transform.Position - _target.Position;
        Assert.Equal(expected.Height, offset.Y, 4);
        Assert.Equal(expected.Radius, new Vector2(offset.X, offset.Z).Length(), 4);
        var h = heading * Mathf.Deg2Rad;
        // Heading 0 puts the camera at -Z of the target and 90 at -X, so the bottom ring with
        // radius 4 gives (-4, 0) at 90 degrees.
        Assert.Equal(new Vector2(-MathF.Sin(h), -MathF.Cos(h)) * expected.Radius, new Vector2(offset.X, offset.Z), new Vector2Tolerance(1e-3f));
        Assert.Equal(Vector3.Normalize(-offset), _brain.Transform.Forward, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void Orbit_axes_turn_by_their_input_at_their_speeds_and_stay_in_range()
    {
        var orbit = Rig<OrbitCamera>();
        orbit.HorizontalAxis.MaxSpeed = 90f;
        orbit.HorizontalAxis.InputValue = -1f;
        orbit.VerticalAxis.MaxSpeed = 1f;
        orbit.VerticalAxis.InputValue = 1f;
        _game.Step(60);
        // One second at -90 degrees per second ends at -90, which wraps round to 270.
        Assert.Equal(270f, orbit.HorizontalAxis.Value, 2);
        // The vertical axis stops at its upper limit instead of wrapping, so an exact comparison
        // holds.
        Assert.Equal(1f, orbit.VerticalAxis.Value);
        // A quarter lies between the bottom ring at 0 and the middle one at 0.5, so the sample
        // must stay between their values.
        var (height, radius, _) = orbit.Sample(0.25f);
        Assert.InRange(height, orbit.Bottom.Height, orbit.Middle.Height);
        Assert.InRange(radius, MathF.Min(orbit.Bottom.Radius, orbit.Middle.Radius), MathF.Max(orbit.Bottom.Radius, orbit.Middle.Radius));
    }

    [Fact]
    public void A_destroyed_target_leaves_the_camera_where_it_was()
    {
        Rig<VirtualCamera>(go => go.AddComponent<FixedOffsetBody>());
        _game.Step();
        var before = _brain.Transform.Position;
        EngineObject.Destroy(_target.GameObject);
        _game.Step(3);
        // Compared without tolerance: losing the target must not cause even a small drift.
        Assert.Equal(before, _brain.Transform.Position);
        Assert.Empty(_game.Errors);
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal may differ in their bits, so a constant hash is the one that
        /// cannot contradict Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
