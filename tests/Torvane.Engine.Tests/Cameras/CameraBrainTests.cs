/*
 * Checks how the CameraBrain picks a virtual camera and moves the render camera to it. Rig places
 * two still cameras ten units apart with different fields of view, so the shown X tells how far a
 * blend has come. Tests change priority, activation or layer, step the game and read the brain and
 * the render camera. Step counts rest on 60 steps per second and a blend time of one second.
 */
using System.Numerics;
using Torvane.Engine.Cameras;
using Torvane.Engine.Rendering;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Cameras;

[Collection("Runtime")]
public sealed class CameraBrainTests : IDisposable
{
    private readonly GameFixture _game = new();
    private CameraBrain _brain = null!;
    private Camera _render = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>A render camera with a brain and two still virtual cameras at x = 0 and x = 10.</summary>
    private (VirtualCamera A, VirtualCamera B) Rig(int priorityA, int priorityB)
    {
        VirtualCamera a = null!, b = null!;
        _game.Boot("brain", () =>
        {
            var main = new GameObject("Main Camera");
            _render = main.AddComponent<Camera>();
            _brain = main.AddComponent<CameraBrain>();
            _brain.BlendTime = 1f;
            a = Still("A", new Vector3(0f, 2f, 0f), priorityA, 40f);
            // B is created after A, so with equal priorities it counts as the more recently
            // activated one.
            b = Still("B", new Vector3(10f, 2f, 0f), priorityB, 80f);
        });
        return (a, b);
    }

    private static VirtualCamera Still(string name, Vector3 at, int priority, float fov)
    {
        var cam = new GameObject(name).AddComponent<VirtualCamera>();
        cam.Transform.Position = at;
        cam.Priority = priority;
        cam.FieldOfView = fov;
        return cam;
    }

    private float ShownX => _brain.Transform.Position.X;

    [Fact]
    public void The_highest_priority_is_shown()
    {
        var (a, _) = Rig(11, 10);
        _game.Step();
        Assert.Same(a, _brain.ActiveCamera);
        Assert.Equal(0f, ShownX);
        Assert.Equal(40f, _render.FieldOfView);
    }

    [Fact]
    public void Raising_a_priority_blends_to_it_with_ease_in_out_over_the_blend_time()
    {
        var (_, b) = Rig(11, 10);
        _game.Step();
        b.Priority = 12;
        _game.Step();
        Assert.Same(b, _brain.ActiveCamera);
        Assert.True(_brain.IsBlending);
        // The frame that starts a blend still shows the old position, so progress is counted from
        // the next step.
        Assert.Equal(0f, ShownX, 3);
        // Smooth step is 3t² - 2t³; at t = 0.25 that is 0.1875 - 0.03125 = 0.15625.
        _game.Step(15);
        // Smooth step at a quarter of the time: slower than linear at the start.
        Assert.Equal(10f * 0.15625f, ShownX, 2);
        _game.Step(15);
        Assert.Equal(5f, ShownX, 2);
        // The lens blends along with the position: halfway between 40 and 80 is 60.
        Assert.Equal(60f, _render.FieldOfView, 1);
        _game.Step(15);
        // The curve is symmetric, so three quarters of the time gives 1 - 0.15625.
        Assert.Equal(10f * 0.84375f, ShownX, 2);
        _game.Step(15);
        Assert.Equal(10f, ShownX, 3);
        Assert.Equal(80f, _render.FieldOfView, 3);
        // The end position is reached after 60 steps of progress; one more is allowed before the
        // blend must be over.
        _game.Step();
        Assert.False(_brain.IsBlending);
    }

    [Fact]
    public void Cut_switches_in_one_frame_and_the_style_can_change_at_run_time()
    {
        var (a, b) = Rig(11, 10);
        _brain.BlendStyle = BlendStyle.Cut;
        _game.Step();
        b.Priority = 12;
        _game.Step();
        Assert.Equal(10f, ShownX);
        Assert.False(_brain.IsBlending);

        _brain.BlendStyle = BlendStyle.EaseInOut;
        a.Priority = 13;
        // One step starts the blend and 30 more bring it to half its time, so X is midway between
        // 10 and 0.
        _game.Step(31);
        Assert.Same(a, _brain.ActiveCamera);
        Assert.Equal(5f, ShownX, 2);
    }

    [Fact]
    public void On_a_tie_the_most_recently_activated_camera_wins()
    {
        var (a, b) = Rig(10, 10);
        _brain.BlendStyle = BlendStyle.Cut;
        _game.Step();
        Assert.Same(b, _brain.ActiveCamera);
        // Switching the object off and on makes A the latest to be activated, which turns the tie
        // in its favour.
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        _game.Step();
        Assert.Same(a, _brain.ActiveCamera);
        // Disabling the component alone is enough to take the camera out of the choice.
        a.Enabled = false;
        _game.Step();
        Assert.Same(b, _brain.ActiveCamera);
    }

    [Fact]
    public void A_switch_during_a_blend_starts_from_where_the_blend_was()
    {
        var (a, b) = Rig(11, 10);
        _game.Step();
        b.Priority = 12;
        _game.Step(31);
        Assert.Equal(5f, ShownX, 2);
        a.Priority = 13;
        _game.Step();
        // No jump: the interrupted blend goes on beneath the new one (one frame of it is about 0.25 m here).
        Assert.InRange(ShownX, 5f, 5.3f);
        // Long enough for the new blend to finish as well as the interrupted one beneath it.
        _game.Step(61);
        Assert.Equal(0f, ShownX, 3);
        Assert.False(_brain.IsBlending);
    }

    [Fact]
    public void Dutch_rolls_the_render_camera_about_its_view_axis()
    {
        var (a, _) = Rig(11, 10);
        a.Dutch = 30f;
        _game.Step();
        Assert.Equal(30f, _render.Dutch);
        var up = Vector3.Transform(Vector3.UnitY, _render.ViewRotation);
        // Rolling the up vector by 30 degrees leaves cos 30, about 0.866, in Y, while the check
        // below shows that the view direction stays on Z.
        Assert.Equal(MathF.Cos(30f * Mathf.Deg2Rad), up.Y, 4);
        Assert.Equal(0f, Vector3.Dot(Vector3.Transform(Vector3.UnitZ, _render.ViewRotation), Vector3.UnitZ) - 1f, 4);
        // The roll lives in the lens only, so children of the camera object and its forward stay level.
        Assert.Equal(1f, _brain.Transform.Up.Y, 4);
    }

    [Fact]
    public void Cameras_on_layers_the_render_camera_skips_are_ignored()
    {
        var (a, b) = Rig(10, 11);
        b.GameObject.Layer = 5;
        // B has the higher priority and would win if the mask did not leave out layer 5.
        _render.CullingMask = ~(1 << 5);
        _game.Step();
        Assert.Same(a, _brain.ActiveCamera);
    }

    /// <summary>
    /// Moves its object one unit along X in each LateUpdate, the latest point at which a target
    /// would normally move.
    /// </summary>
    private sealed class LateMover : Behaviour
    {
        protected override void LateUpdate() => Transform.Position += new Vector3(1f, 0f, 0f);
    }

    [Fact]
    public void The_brain_sees_targets_moved_in_late_update_in_the_same_frame()
    {
        var (a, _) = Rig(11, 10);
        var target = new GameObject("target");
        target.AddComponent<LateMover>();
        a.Follow = target.Transform;
        a.AddComponent<FixedOffsetBody>().FollowOffset = new Vector3(0f, 0f, -5f);
        _game.Step(3);
        Assert.Equal(target.Transform.Position.X, ShownX, 4);
        // Three steps move the target to 3. A brain that ran before LateUpdate would still show 2.
        Assert.Equal(3f, ShownX, 4);
    }
}
