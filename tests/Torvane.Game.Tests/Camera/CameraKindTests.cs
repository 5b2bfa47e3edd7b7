/*
 * Checks how the orbit, free-look, shooter and static cameras answer to input, each test in its
 * own CameraHarness that is disposed at its end. A camera is chosen on the "MAIN" rig either by
 * Show, which also aims it at the car, or by ON and LOAD after the test has placed it. Input comes
 * in two ways: axes held on the shared Input object, and On... calls made on the camera itself.
 * Frames are then stepped and the camera's state is read, with tolerances where a value is still
 * easing.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Tests.Camera;

[Collection("Runtime")]
public sealed class CameraKindTests
{
    /// <summary>
    /// With radius r the top and bottom rings have radius r, the middle one about 1.618r, and the
    /// heights are r, r/2 and 0. Zoom 1 scales all of that by about 1.618 again: 4 becomes 6.472,
    /// and the middle radius 6.472 becomes 10.47.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 4f, 2f, 6.472f, 0f, 4f)]
    [InlineData(1f, 6.472f, 6.472f, 3.236f, 10.468f, 0f, 6.472f)]
    public void Orbit_radius_4_at_zoom_0_and_1(float zoom, float topH, float topR, float midH, float midR, float botH, float botR)
    {
        using var h = new CameraHarness();
        var orbit = h.Show<KZ_VCAM_ORBIT>("VCAM_ORBIT");
        orbit.SET_radius(4f, 0f, true);
        h.Input.VAR_input_zoom = zoom;
        h.StepSeconds(1.5f);
        var o = orbit.VCAM_orbit!;
        Assert.Equal(topH, o.Top.Height, 2);
        Assert.Equal(topR, o.Top.Radius, 2);
        Assert.Equal(midH, o.Middle.Height, 2);
        Assert.Equal(midR, o.Middle.Radius, 2);
        Assert.Equal(botH, o.Bottom.Height, 2);
        Assert.Equal(botR, o.Bottom.Radius, 2);
    }

    [Fact]
    public void Orbit_before_any_radius_keeps_its_authored_rings_whatever_the_zoom()
    {
        using var h = new CameraHarness();
        var orbit = h.Show<KZ_VCAM_ORBIT>("VCAM_ORBIT");
        h.Input.VAR_input_zoom = 1f;
        h.StepSeconds(1f);
        // With no SET_radius call the rings stay at their authored minimum values, even at full
        // zoom.
        Assert.Equal(orbit.DATA_orbit[1].RADIUS_min, orbit.VCAM_orbit!.Middle.Radius, 3);
        Assert.Equal(orbit.DATA_orbit[0].HEIGHT_min, orbit.VCAM_orbit.Top.Height, 3);
    }

    [Fact]
    public void Orbit_swing_to_90_and_half_ends_after_0_618_s_with_the_vertical_snapped()
    {
        using var h = new CameraHarness();
        var orbit = h.Show<KZ_VCAM_ORBIT>("VCAM_ORBIT");
        orbit.VCAM_orbit!.VerticalAxis.Value = 0.2f;
        // The axes are held at full throughout the swing, yet the aim must end on exactly (90,
        // 0.5), so input may not shift it meanwhile.
        h.Input.VAR_input = new Vector2(1f, 1f);
        orbit.SET_input(90f, 0.5f);
        var frames = h.Fixture.StepUntil(() => !orbit.VAR_recenter, 60, "the swing to end");
        Assert.Equal(h.Fixture.Frames(KZ_VCAM_ORBIT.SWING_TIME), frames);
        Assert.Equal(new Vector2(90f, 0.5f), orbit.VAR_aim);
        Assert.Equal(0.5f, orbit.VCAM_orbit.VerticalAxis.Value);
        // The vertical axis is on its target when the swing ends, but the horizontal one may still
        // trail by up to 10 degrees.
        Assert.InRange(orbit.VCAM_orbit.HorizontalAxis.Value, 80f, 90f);
    }

    [Fact]
    public void Orbit_framing_eases_and_stops_exactly_on_the_target()
    {
        using var h = new CameraHarness();
        var orbit = h.Show<KZ_VCAM_ORBIT>("VCAM_ORBIT");
        h.Main.SCREEN(0.3f, 0.6f);
        h.Step(10);
        Assert.True(orbit.VAR_ratio_update);
        Assert.InRange(orbit.VAR_ratio.X, 0.05f, 0.29f);
        h.Fixture.StepUntil(() => !orbit.VAR_ratio_update, 600, "the framing easing to stop");
        // Exact equality needs the easing to set the target value at its end; approaching it ever
        // more closely would not pass. All three rings must carry the same framing.
        Assert.Equal(new Vector2(0.3f, 0.6f), orbit.VAR_ratio);
        Assert.All([orbit.VCAM_orbit!.Top, orbit.VCAM_orbit.Middle, orbit.VCAM_orbit.Bottom], r => Assert.Equal(new Vector2(0.3f, 0.6f), r.ScreenPosition));
    }

    /// <summary>
    /// Traced at 0.19 m a frame: from 299.9 up would reach 300.09, outside, so nothing moves. From
    /// 300.1 down reaches 299.91, inside, so a camera just out of bounds can return, but from 310
    /// one step reaches only 309.81 and it stays stuck. Height 0 itself counts as inside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, true)]
    [InlineData(0f, 299.9f, 0f, 0f, 1f, 0f, false)]
    [InlineData(0f, 300.1f, 0f, 0f, -1f, 0f, true)]
    [InlineData(0f, 310f, 0f, 0f, -1f, 0f, false)]
    // The bounds run 0..300 m high; a move (0.19 m a frame here) that would end outside is dropped whole.
    public void Free_look_moves_only_where_it_stays_inside_its_bounds(float x, float y, float z, float mx, float my, float mz, bool moves)
    {
        using var h = new CameraHarness();
        var free = h.Vcam<KZ_VCAM_FREELOOK>("VCAM_FREELOOK");
        free.Transform.Position = new Vector3(x, y, z);
        free.Transform.Rotation = Quaternion.Identity;
        h.Root.ON("MAIN");
        h.Main.LOAD("VCAM_FREELOOK");
        free.UPDATE_Y(my);
        free.UPDATE_XZ(mx, mz);
        h.Step(30);
        var moved = Vector3.Distance(free.m_TargetCameraState.Position, new Vector3(x, y, z)) > 0.05f;
        Assert.Equal(moves, moved);
        if (moves) Assert.True(Vector3.Distance(free.m_TargetCameraState.Position, free.Transform.Position) < 2f);
    }

    [Fact]
    public void Free_look_turns_from_the_shared_axes_even_without_the_look_button()
    {
        using var h = new CameraHarness();
        var free = h.Vcam<KZ_VCAM_FREELOOK>("VCAM_FREELOOK");
        free.Transform.Position = new Vector3(0f, 20f, 0f);
        h.Root.ON("MAIN");
        h.Main.LOAD("VCAM_FREELOOK");
        free.OnCameraLookX(1f);
        // The look event is ignored while the look button is up, so the turn measured below comes
        // from the shared axes alone.
        Assert.Equal(0f, free.INPUT_look.X);
        h.Input.VAR_input = new Vector2(1f, 0f);
        h.Step(10);
        // Curve at length 1 is 2.5 per frame.
        Assert.Equal(25f, free.m_TargetCameraState.yaw, 2);
    }

    [Fact]
    public void Shooter_yaw_pitch_and_zoom()
    {
        using var h = new CameraHarness();
        var shooter = h.Show<KZ_VCAM_SHOOTER>("VCAM_LOOK");
        shooter.OnCameraPointer(true);
        shooter.OnCameraX(1f);
        shooter.OnCameraY(1f);
        shooter.OnCameraZoom(4f);
        h.StepSeconds(1f);
        Assert.Equal(45f, shooter.VAR_vcam_yaw, 0);
        Assert.Equal(45f, shooter.VAR_vcam_pitch, 0);
        Assert.Equal(2f, shooter.VAR_vcam_distance_target);
        h.StepSeconds(1f);
        // At 45 degrees a second the pitch would reach 90 after two seconds, but it stops at
        // exactly 70.
        Assert.Equal(70f, shooter.VAR_vcam_pitch);
        Assert.Equal(2f, shooter.THIRD_FOLLOW!.CameraDistance, 1);
        shooter.OnCameraPointer(false);
        shooter.OnCameraX(1f);
        // With the pointer released, a new X input is not kept, so the camera cannot go on
        // turning.
        Assert.Equal(0f, shooter.VAR_input_x);
    }

    [Fact]
    public void Shooter_pinch_zoom_stops_when_the_fingers_lift_and_does_nothing_without_target()
    {
        using var h = new CameraHarness();
        var shooter = h.Show<KZ_VCAM_SHOOTER>("VCAM_LOOK");
        shooter.VAR_vcam_distance_target = 10f;
        shooter.OnPrimaryFingerPosition(new Vector2(100f, 100f));
        shooter.OnSecondaryFingerPosition(new Vector2(300f, 100f));
        shooter.OnSecondaryTouchContact(true);
        // The fingers close from 200 to 199 apart in one move and then rest. The zoom still runs
        // for the whole second, from 10 to about 9, so a pinch sets a rate that lasts until the
        // contact ends.
        shooter.OnSecondaryFingerPosition(new Vector2(299f, 100f));
        h.StepSeconds(1f);
        Assert.Equal(9f, shooter.VAR_vcam_distance_target, 1);
        shooter.OnSecondaryTouchContact(false);
        h.StepSeconds(1f);
        Assert.Equal(9f, shooter.VAR_vcam_distance_target, 1);
        shooter.SET_target(null);
        shooter.OnCameraPointer(true);
        shooter.OnCameraX(1f);
        var yaw = shooter.VAR_vcam_yaw;
        h.StepSeconds(0.5f);
        // Without a target the yaw stays put, although the pointer is down and an X input was
        // given.
        Assert.Equal(yaw, shooter.VAR_vcam_yaw);
    }

    [Fact]
    public void Static_camera_pans_its_follow_target_by_the_rotation_speed()
    {
        using var h = new CameraHarness();
        var stat = h.Vcam<KZ_VCAM_STATIC>("VCAM_STATIC");
        h.Main.LOAD("VCAM_STATIC");
        var target = new GameObject("STATIC_TARGET").Transform;
        target.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        stat.SET_target(target);
        // Taking a target resets its turn from 30 to 0 degrees, so the 45 measured after one
        // second is the rotation speed alone.
        Assert.Equal(0f, target.LocalEulerAngles.Y, 3);
        h.Root.ON("MAIN");
        h.Input.VAR_input = new Vector2(1f, 0f);
        h.StepSeconds(1f);
        Assert.Equal(45f, target.LocalEulerAngles.Y, 0);
        Assert.Equal(0f, target.LocalEulerAngles.X, 3);
    }
}
