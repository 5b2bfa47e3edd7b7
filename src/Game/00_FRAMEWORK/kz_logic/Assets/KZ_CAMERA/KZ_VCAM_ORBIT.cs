/*
 * Drives an OrbitCamera from the shared look and zoom input. load_metadata binds three ORBIT_DATA
 * entries to the camera's rings, SET_radius gives them their size ranges, and STEP eases the rings
 * to the zoom. SET_ratio and SET_input only record a goal and raise a flag; STEP works toward the
 * goal and lowers the flag when it is done. While a swing runs, STEP writes both axes itself and
 * passes on no look input.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Cameras;

namespace Torvane.Game.Framework;

/// <summary>
/// The camera that circles the car: a three-ring orbit camera whose rings ease toward the shared zoom, whose framing
/// eases to a screen position, and which can swing to an aim over a fixed time.
/// </summary>
public class KZ_VCAM_ORBIT : KZ_VCAM
{
    public const float SWING_TIME = 0.618f;

    public OrbitCamera? VCAM_orbit;
    public List<ORBIT_DATA> DATA_orbit = [new(), new(), new()];
    public float CONFIG_lookHorizontalSensitivity = 45f;
    public float CONFIG_lookVerticalSensitivity = 45f;
    public Vector2 VAR_ratio_target;
    /// <summary>
    /// Raised by SET_ratio, lowered by STEP once VAR_ratio has reached the target; while it is
    /// down, STEP leaves the rings' screen positions alone.
    /// </summary>
    public bool VAR_ratio_update;
    public Vector2 VAR_ratio;
    public bool VAR_recenter;
    public float VAR_recenter_time;
    public Vector2 VAR_aim_target;
    public Vector2 VAR_aim;

    /// <summary>
    /// Set by the first SET_input call and not cleared in this class, so the camera's vertical axis
    /// is read just once to seed VAR_aim.Y.
    /// </summary>
    private bool _swung;

    public override void load_metadata()
    {
        base.load_metadata();
        if (!VCAM_orbit.IsAlive()) VCAM_orbit = GetComponent<OrbitCamera>();
        while (DATA_orbit.Count < 3) DATA_orbit.Add(new ORBIT_DATA());
        // Entries may be null and are then skipped; entries past the third get no ring.
        for (var i = 0; i < 3; i++) DATA_orbit[i]?.LOAD(VCAM_orbit, i);
    }

    public override void SET_priority(int priority)
    {
        if (VCAM_orbit.IsAlive()) VCAM_orbit.Priority = priority;
    }

    public override void SET_fov(float fov)
    {
        if (VCAM_orbit.IsAlive()) VCAM_orbit.FieldOfView = fov;
    }

    public override void SET_dutch(float dutch)
    {
        if (VCAM_orbit.IsAlive()) VCAM_orbit.Dutch = dutch;
    }

    public override float GET_fov() => VCAM_orbit.IsAlive() ? VCAM_orbit.FieldOfView : 0f;

    public override void SET_follow(Transform? transform)
    {
        if (VCAM_orbit.IsAlive()) VCAM_orbit.Follow = transform;
    }

    public override void SET_lookat(Transform? transform)
    {
        if (VCAM_orbit.IsAlive()) VCAM_orbit.LookAt = transform;
    }

    public override void SET_target(Transform? transform)
    {
        SET_follow(transform);
        SET_lookat(transform);
    }

    public override void UPDATE_PROFILE(KZ_CAMERA_PROFILE? profile)
    {
        if (profile is null || !VCAM_orbit.IsAlive()) return;
        VCAM_orbit.Dutch = profile.VAR_dutch;
        VCAM_orbit.FieldOfView = profile.VAR_fov;
    }

    /// <summary>Swings to yaw <paramref name="x"/> degrees and vertical value <paramref name="y"/> (0..1) over 0.618 s.</summary>
    public override void SET_input(float x, float y)
    {
        // Starts the first swing from the height the camera has now; otherwise VAR_aim.Y would
        // ease from its default of 0 and the view would jump.
        if (!_swung && VCAM_orbit.IsAlive()) VAR_aim.Y = VCAM_orbit.VerticalAxis.Value;
        _swung = true;
        VAR_aim_target = new Vector2(x, y);
        VAR_recenter = true;
        VAR_recenter_time = SWING_TIME;
    }

    public override void SET_screen(float x, float y) => SET_ratio(x, y);

    public void SET_ratio(float x, float y)
    {
        VAR_ratio_target = new Vector2(x, y);
        VAR_ratio_update = true;
    }

    /// <summary>Ranges of the three rings from an orbit radius and a height offset (metres); zoom 1 is 1.618 times zoom 0.</summary>
    public override void SET_radius(float radius, float offset, bool tapered)
    {
        if (!VCAM_orbit.IsAlive()) return;
        // Top, middle and bottom, in the ring order of ORBIT_DATA.LOAD. Radius 5 and offset 1 give
        // heights 6, 3.5 and 1 at zoom 0, and radii from 5 to 8.09 for the outer rings and 8.09 to
        // about 13.09 for the middle one.
        var heights = new[] { radius + offset, (0.5f * radius) + offset, offset };
        var radii = new[] { (radius, 1.618f * radius), (1.618f * radius, 2.617f * radius), (radius, 1.618f * radius) };
        for (var i = 0; i < 3 && i < DATA_orbit.Count; i++)
        {
            var o = DATA_orbit[i];
            if (o is null) continue;
            o.HEIGHT_min = heights[i];
            o.HEIGHT_max = heights[i] * 1.618f;
            (o.RADIUS_min, o.RADIUS_max) = radii[i];
            // Refreshes the spans that UPDATE multiplies by the zoom; without this the new
            // minimums would be paired with the old spans.
            o.load_metadata();
        }
    }

    protected override void STEP()
    {
        base.STEP();
        if (!VCAM_orbit.IsAlive()) return;
        var input = INPUT;
        var zoom = input is null ? 0f : input.VAR_input_zoom;
        foreach (var o in DATA_orbit) o?.UPDATE(zoom);

        if (VAR_ratio_update)
        {
            VAR_ratio += (VAR_ratio_target - VAR_ratio) * Mathf.Clamp01(kz.dt * 3.18f);
            var gap = VAR_ratio_target - VAR_ratio;
            // Easing by a fraction only nears its goal, so a gap of 0.001 or less on both axes
            // counts as arrival. The snap comes before the write below, so the last pass gives the
            // rings the exact target.
            if (MathF.Abs(gap.X) <= 0.001f && MathF.Abs(gap.Y) <= 0.001f)
            {
                VAR_ratio = VAR_ratio_target;
                VAR_ratio_update = false;
            }
            foreach (var o in DATA_orbit) o?.SET_screen(VAR_ratio.X, VAR_ratio.Y);
        }

        var h = VCAM_orbit.HorizontalAxis;
        var v = VCAM_orbit.VerticalAxis;
        if (VAR_recenter)
        {
            // Blending rotations instead of numbers takes the short way round: from 350 to 10
            // degrees the yaw passes through 0 and covers 20 degrees, not 340. Repeat then brings
            // a negative angle back into range, such as -10 to 350.
            var from = QuaternionEx.AngleAxis(h.Value, Vector3.UnitY);
            var to = QuaternionEx.AngleAxis(VAR_aim_target.X, Vector3.UnitY);
            var yaw = QuaternionEx.ToEuler(Quaternion.Normalize(Quaternion.Lerp(from, to, Mathf.Clamp01(kz.dt * 5f)))).Y;
            h.Value = Mathf.Repeat(yaw, 360f);
            VAR_aim.X = h.Value;
            VAR_aim.Y += (VAR_aim_target.Y - VAR_aim.Y) * Mathf.Clamp01(kz.dt * 6.18f);
            v.Value = VAR_aim.Y;
            // Clears what an earlier step left on the axes, so no old look input remains during
            // the swing.
            h.InputValue = 0f;
            v.InputValue = 0f;
            VAR_recenter_time -= kz.dt;
            if (VAR_recenter_time <= 0f)
            {
                // Time ends the swing, not arrival, so the vertical value is put exactly on the
                // aim here.
                VAR_recenter = false;
                VAR_aim = VAR_aim_target;
                v.Value = VAR_aim.Y;
            }
            return;
        }
        // A missing input source counts as zero look, which also overwrites the values left on the
        // axes by earlier steps.
        var look = input is null ? Vector2.Zero : input.VAR_input;
        v.InputValue = look.Y * CONFIG_lookVerticalSensitivity;
        h.InputValue = look.X * CONFIG_lookHorizontalSensitivity;
    }
}
