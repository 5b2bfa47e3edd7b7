/*
 * Flies a camera from look and move input, with no follow target. The input handlers and the
 * UPDATE_ methods only store values. STEP adds them to m_TargetCameraState, tests the new position
 * against ref_BOUNDS, eases m_InterpolatingCameraState toward the target and writes that eased
 * state to the transform. OnEnable loads both states from the transform, so the camera starts from
 * its present pose with no gap to close. Stored input stays in force until another call replaces
 * it, so a caller must send zero to stop.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Cameras;

namespace Torvane.Game.Framework;

/// <summary>
/// A free-flying camera: input moves a target state, the shown state follows it smoothly; moves that would leave the
/// bounding box are refused whole.
/// </summary>
public class KZ_VCAM_FREELOOK : KZ_VCAM
{
    /// <summary>
    /// Natural logarithm of 0.01; with it the easing in STEP leaves 1% of a gap after one lerp
    /// time.
    /// </summary>
    private const float LN_001 = -4.605171f;

    public CameraState m_TargetCameraState = new();
    public CameraState m_InterpolatingCameraState = new();
    public BoxConfiner? ref_BOUNDS;
    /// <summary>
    /// An exponent, not a factor: STEP scales movement by 2^boost, so 3.5 gives about 11.3 units
    /// per second for an input of 1.
    /// </summary>
    public float boost = 3.5f;
    public float positionLerpTime = 0.2f;
    public AnimationCurve mouseSensitivityCurve = new(new Keyframe(0f, 0.5f, 0f, 5f), new Keyframe(1f, 2.5f, 0f, 0f));
    public float rotationLerpTime = 0.01f;
    public Vector2 INPUT_look;
    public Vector3 INPUT_move;
    public bool CONFIG_invertY;
    public float CONFIG_lookHorizontalSensitivity = 45f;
    public float CONFIG_lookVerticalSensitivity = 45f;
    public bool VAR_look_enabled;
    public bool VAR_move_enabled;

    public override void load_metadata()
    {
        base.load_metadata();
        if (ref_CONFINER.IsAlive()) ref_BOUNDS = ref_CONFINER;
    }

    protected override void OnEnable()
    {
        m_TargetCameraState.SetFromTransform(Transform);
        m_InterpolatingCameraState.SetFromTransform(Transform);
    }

    public override void SET_target(Transform? transform) { }

    public void OnCameraLook(bool pressed) => VAR_look_enabled = pressed;

    public void OnCameraPointer(bool pressed) => VAR_move_enabled = pressed;

    public void OnCameraLookX(float value) => INPUT_look.X = VAR_look_enabled ? value * CONFIG_lookHorizontalSensitivity : 0f;

    public void OnCameraLookY(float value) =>
        INPUT_look.Y = VAR_look_enabled ? value * CONFIG_lookVerticalSensitivity * (CONFIG_invertY ? -1f : 1f) : 0f;

    public void OnCameraMoveX(float value) => INPUT_move.X = VAR_move_enabled ? value : 0f;

    public void OnCameraMoveY(float value) => INPUT_move.Y = VAR_move_enabled ? value : 0f;

    public void OnCameraMoveZ(float value) => INPUT_move.Z = VAR_move_enabled ? value : 0f;

    /// <summary>
    /// Stores the value as it comes, without the VAR_move_enabled test that OnCameraMoveY applies.
    /// </summary>
    public void UPDATE_Y(float value) => INPUT_move.Y = value;

    public void UPDATE_YAW(float value) => INPUT_look.X = value;

    public void UPDATE_XZ(float x, float z)
    {
        INPUT_move.X = x;
        INPUT_move.Z = z;
    }

    protected override void STEP()
    {
        base.STEP();
        var shared = INPUT is { } input ? input.VAR_input : Vector2.Zero;
        // Only the length of the shared input picks the point on the curve; when it is zero the
        // default curve gives 0.5, so INPUT_look alone is halved.
        var a = mouseSensitivityCurve.Evaluate(shared.Length());
        m_TargetCameraState.yaw += a * (INPUT_look.X + shared.X);
        m_TargetCameraState.pitch += a * (INPUT_look.Y + shared.Y);

        // Uses the target rotation changed just above, so movement follows the newest look
        // direction and not the eased one.
        var t = Vector3.Transform(INPUT_move * kz.unscaled_dt * MathF.Pow(2f, boost), m_TargetCameraState.Rotation);
        var next = m_TargetCameraState.Position + t;
        if (!ref_BOUNDS.IsAlive() || ref_BOUNDS.Contains(next)) m_TargetCameraState.Position = next;

        // The factor is 1 - 0.01^(dt / time), which keeps the easing the same at different frame
        // rates: for 0.2 s and a step of 0.02 s it is about 0.37, and ten such steps leave 1% of
        // the gap. The floor of 1e-6 prevents a division by zero; a lerp time of 0 gives a factor
        // of 1, so the pose lands at once.
        var rot = Mathf.Clamp01(1f - MathF.Exp(kz.unscaled_dt * LN_001 / MathF.Max(rotationLerpTime, 1e-6f)));
        var pos = Mathf.Clamp01(1f - MathF.Exp(kz.unscaled_dt * LN_001 / MathF.Max(positionLerpTime, 1e-6f)));
        m_InterpolatingCameraState.LerpTowards(m_TargetCameraState, pos, rot);
        m_InterpolatingCameraState.UpdateTransform(Transform);
    }

    /// <summary>A camera pose as plain angles (degrees) and a world position.</summary>
    [Serializable]
    public sealed class CameraState
    {
        public float yaw;
        public float pitch;
        public float roll;
        public float x;
        public float y;
        public float z;

        public Vector3 Position
        {
            get => new(x, y, z);
            set => (x, y, z) = (value.X, value.Y, value.Z);
        }

        public Quaternion Rotation => QuaternionEx.Euler(pitch, yaw, roll);

        public void SetFromTransform(Transform t)
        {
            var e = t.EulerAngles;
            (pitch, yaw, roll) = (e.X, e.Y, e.Z);
            Position = t.Position;
        }

        /// <summary>Moves toward the target; angles as plain numbers, so a wrap is not taken the short way.</summary>
        public void LerpTowards(CameraState target, float positionT, float rotationT)
        {
            // STEP does not wrap the target yaw, so a turn from 350 to 370 closes as 20 degrees
            // forward; storing 10 instead would send the view 340 degrees back.
            yaw += (target.yaw - yaw) * rotationT;
            pitch += (target.pitch - pitch) * rotationT;
            roll += (target.roll - roll) * rotationT;
            Position = Vector3.Lerp(Position, target.Position, positionT);
        }

        public void UpdateTransform(Transform t)
        {
            t.EulerAngles = new Vector3(pitch, yaw, roll);
            t.Position = Position;
        }
    }
}
