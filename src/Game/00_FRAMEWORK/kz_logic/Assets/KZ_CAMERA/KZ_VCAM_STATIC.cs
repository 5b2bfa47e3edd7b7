/*
 * Moves and turns the transform that the virtual camera follows, so the view changes through that
 * target. STEP adds look input to targetRotation, eases bufferedRotation toward it and writes the
 * result to the target, then applies movement; each half has its own CONFIG_ switch. Both angle
 * fields must agree with the target's real rotation, so RESET and SYNC_TO_CAMERA set them together
 * with it.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>A camera that pans and moves its follow target (not itself) from look and move inputs.</summary>
public class KZ_VCAM_STATIC : KZ_VCAM
{
    public bool CONFIG_enable_panning;
    public bool CONFIG_enable_translate;
    public float rotationSpeed = 45f;
    public Vector3 targetRotation;
    public Vector3 bufferedRotation;
    public Vector3 velocity;
    public Vector3 translation;
    public Vector3 INPUT_move;
    public Vector3 INPUT_look;
    public float boost = 3.5f;

    /// <summary>
    /// Read from the virtual camera at each use and null without a live one, so callers test it
    /// before writing.
    /// </summary>
    private Transform? FOLLOW => ref_VCAM.IsAlive() ? ref_VCAM.Follow : null;

    public override void SET_follow(Transform? transform)
    {
        base.SET_follow(transform);
        RESET();
    }

    public override void SET_lookat(Transform? transform) => base.SET_lookat(transform);

    public override void SET_target(Transform? transform)
    {
        SET_follow(transform);
        // Drops a look-at set earlier, leaving the camera with a follow target only.
        if (ref_VCAM.IsAlive()) ref_VCAM.LookAt = null;
    }

    public override void RESET()
    {
        // Changes the followed object itself. The angles below must be zeroed too, or the next
        // panning step would write the old rotation back.
        if (FOLLOW.IsAlive()) FOLLOW.LocalRotation = Quaternion.Identity;
        targetRotation = Vector3.Zero;
        bufferedRotation = Vector3.Zero;
    }

    public override void SYNC_TO_CAMERA()
    {
        var main = MAIN_CAMERA;
        var follow = FOLLOW;
        if (!main.IsAlive() || !follow.IsAlive()) return;
        kz.sync(follow, main.Transform);
        SET_fov(main.FieldOfView);
        // Read after the sync, and given to both fields, so panning goes on from the new pose with
        // no gap to ease.
        targetRotation = follow.LocalEulerAngles;
        bufferedRotation = targetRotation;
    }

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
        var follow = FOLLOW;
        if (!follow.IsAlive()) return;
        var look = INPUT is { } input ? input.VAR_input : Vector2.Zero;
        if (CONFIG_enable_panning)
        {
            // An input of 1 at 45 degrees per second adds 0.9 degrees in a step of 0.02 s; the sum
            // is not wrapped, so the easing below sees no jump at 360.
            targetRotation.Y += (look.X + INPUT_look.X) * rotationSpeed * kz.unscaled_dt;
            targetRotation.X -= rotationSpeed * look.Y * kz.unscaled_dt;
            var dt = Time.DeltaTime;
            bufferedRotation = new Vector3(
                Mathf.SmoothDamp(bufferedRotation.X, targetRotation.X, ref velocity.X, 0.01618f, dt),
                Mathf.SmoothDamp(bufferedRotation.Y, targetRotation.Y, ref velocity.Y, 0.01618f, dt),
                Mathf.SmoothDamp(bufferedRotation.Z, targetRotation.Z, ref velocity.Z, 0.01618f, dt));
            follow.LocalEulerAngles = bufferedRotation;
        }
        if (CONFIG_enable_translate)
        {
            translation = INPUT_move * kz.unscaled_dt * MathF.Pow(2f, boost);
            // Runs after panning, so forward and right already include this step's turn, while Y
            // moves along the world's up axis whatever the pitch.
            follow.Position += (follow.Forward * translation.Z) + (follow.Right * translation.X);
            follow.Position += Vector3.UnitY * translation.Y;
        }
    }
}
