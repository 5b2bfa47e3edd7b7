/*
 * Steers the view through a pivot transform and a follow distance, with the virtual camera bound
 * to the pivot by SET_target. The input handlers store rates; STEP multiplies them by kz.dt into
 * yaw, pitch and a target distance, eases the real distance and moves the pivot to the target.
 * LateUpdate hands the distance to THIRD_FOLLOW and turns the pivot toward the yaw and pitch.
 * Without a live VAR_target both leave the pivot and the distance as they were.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>
/// A pivoted third-person camera: yaw and pitch from look rates within limits, a distance zoomed by scroll or pinch.
/// The camera follows and looks at the pivot; the pivot sits on the target.
/// </summary>
public class KZ_VCAM_SHOOTER : KZ_VCAM
{
    public Transform? ref_PIVOT;
    public float CONFIG_minPitch = -30f;
    public float CONFIG_maxPitch = 70f;
    public float CONFIG_lookHorizontalSensitivity = 45f;
    public float CONFIG_lookVerticalSensitivity = 45f;
    public float CONFIG_scrollWheelSensitivity = 0.5f;
    public float CONFIG_minDistance = 2f;
    public float CONFIG_maxDistance = 10f;
    public float CONFIG_rotation_smooth_rate = 16.18f;
    public Transform? VAR_target;
    public Vector3 VAR_follow_min;
    public Vector3 VAR_follow_max;
    public Vector3 VAR_follow_range;
    public float VAR_vcam_yaw;
    public float VAR_vcam_pitch;
    public float VAR_vcam_distance;
    public float VAR_vcam_distance_target;
    /// <summary>
    /// Working state of SmoothDamp, which must survive from one step to the next for the easing to
    /// stay smooth.
    /// </summary>
    public float VAR_vcam_distance_velocity;
    public float VAR_input_x;
    public float VAR_input_y;
    public float VAR_input_zoom;
    public bool VAR_input_down;
    public Vector2 VAR_finger_0;
    public Vector2 VAR_finger_1;
    public bool VAR_pinch;
    public float VAR_pinch_delta_start;

    public override void load_metadata()
    {
        base.load_metadata();
        CALCULATE_RANGE();
    }

    public void CALCULATE_RANGE()
    {
        VAR_follow_range.Y = VAR_follow_max.Y - VAR_follow_min.Y;
        VAR_follow_range.Z = VAR_follow_max.Z - VAR_follow_min.Z;
    }

    /// <summary>
    /// The target only tells STEP where to put the pivot; the camera is never bound to it directly.
    /// </summary>
    public override void SET_target(Transform? transform)
    {
        VAR_target = transform;
        if (ref_VCAM.IsAlive()) ref_VCAM.SetTarget(ref_PIVOT);
    }

    /// <summary>
    /// KZ_DRONE.LOAD calls this after SET_target, so that the camera looks at the driven car in
    /// place of the pivot.
    /// </summary>
    public void SET_look(Transform? transform)
    {
        if (ref_VCAM.IsAlive()) ref_VCAM.LookAt = transform;
    }

    public override void SET_radius(float radius, float offset, bool tapered)
    {
        if (!TRANSPOSER.IsAlive()) return;
        // Radius 3 gives a near offset of about 0.49 up and -2.58 in Z, and a far one of 0.83 up
        // and -4.85 in Z. The Z range is therefore negative, and X keeps its earlier value.
        VAR_follow_min = new Vector3(VAR_follow_min.X, radius / 6.18f, -0.86f * radius);
        VAR_follow_max = new Vector3(VAR_follow_max.X, radius / 3.618f, -1.618f * radius);
        VAR_follow_range = VAR_follow_max - VAR_follow_min;
    }

    /// <summary>
    /// The result is a rate: an input of 1 gives 45 degrees per second, or 0.9 degrees in a step of
    /// 0.02 s.
    /// </summary>
    public void OnCameraX(float value) => VAR_input_x = VAR_input_down ? value * CONFIG_lookHorizontalSensitivity : 0f;

    public void OnCameraY(float value) => VAR_input_y = VAR_input_down ? value * CONFIG_lookVerticalSensitivity : 0f;

    public void OnCameraZoom(float value) => VAR_input_zoom = value * CONFIG_scrollWheelSensitivity;

    public void OnCameraPointer(bool pressed) => VAR_input_down = pressed;

    public void OnPrimaryFingerPosition(Vector2 position) => VAR_finger_0 = position;

    public void OnSecondaryFingerPosition(Vector2 position) => VAR_finger_1 = position;

    /// <summary>The second finger touched or lifted; lifting ends the pinch zoom, so the camera stops there.</summary>
    public void OnSecondaryTouchContact(bool contact)
    {
        // Measured only when the pinch begins, so a repeated contact event does not move the
        // reference gap.
        if (contact && !VAR_pinch) VAR_pinch_delta_start = Vector2.Distance(VAR_finger_0, VAR_finger_1);
        if (!contact && VAR_pinch) VAR_input_zoom = 0f;
        VAR_pinch = contact;
    }

    protected override void STEP()
    {
        base.STEP();
        if (!VAR_target.IsAlive()) return;
        // The change in the finger gap acts as a speed, not a position: fingers 50 closer than at
        // the start take 1 off the target distance in each 0.02 s step, even when held still. It
        // replaces any value from OnCameraZoom.
        if (VAR_pinch) VAR_input_zoom = VAR_pinch_delta_start - Vector2.Distance(VAR_finger_0, VAR_finger_1);
        VAR_vcam_yaw = kz.clamp_angle(VAR_vcam_yaw + (VAR_input_x * kz.dt), 0f, 360f);
        VAR_vcam_pitch = kz.clamp_angle(VAR_vcam_pitch + (VAR_input_y * kz.dt), CONFIG_minPitch, CONFIG_maxPitch);
        VAR_vcam_distance_target = Mathf.Clamp(VAR_vcam_distance_target - (VAR_input_zoom * kz.dt), CONFIG_minDistance, CONFIG_maxDistance);
        VAR_vcam_distance = Mathf.SmoothDamp(VAR_vcam_distance, VAR_vcam_distance_target, ref VAR_vcam_distance_velocity, 0.1f, Time.DeltaTime);
        // Copies the position only, so a turning target does not turn the view.
        if (ref_PIVOT.IsAlive()) ref_PIVOT.Position = VAR_target.Position;
    }

    protected override void LateUpdate()
    {
        if (!VAR_target.IsAlive()) return;
        if (THIRD_FOLLOW.IsAlive()) THIRD_FOLLOW.CameraDistance = VAR_vcam_distance;
        if (!ref_PIVOT.IsAlive()) return;
        var goal = QuaternionEx.Euler(-VAR_vcam_pitch, VAR_vcam_yaw, 0f);
        // The fraction reaches 1 at a step of about 0.062 s; the clamp stops longer frames from
        // turning the pivot past its goal.
        ref_PIVOT.Rotation = Quaternion.Slerp(ref_PIVOT.Rotation, goal, Mathf.Clamp01(CONFIG_rotation_smooth_rate * kz.dt));
    }
}
