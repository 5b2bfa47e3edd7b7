/*
 * Keeps a lift target per side, eases the real lift toward it, and turns it into suspension
 * distances. The SET_SWITCH methods and COMMAND only change targets, smoothing and the like;
 * UPDATE, run by the axle each frame, does the movement and writes DIST_L and DIST_R, which the
 * axle then hands to its wheels. Targets are fractions of the span VAR_delta, where 0 is the ride
 * baseline and 1 is full lift. Hop verbs may also throw wheels up through the axle.
 */
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The hydraulics of one axle: lift targets per side, their smoothing into suspension distances, and the verbs.</summary>
public partial class VP_AXLE_CONFIG
{
    /// <summary>One smoothing step of both sides toward their targets over the frame time (span recomputed from the
    /// heights first); writes <c>DIST_L</c>, <c>DIST_R</c>.</summary>
    public void UPDATE()
    {
        // A record read from a save or a peer may carry a stale span; the span always follows the heights.
        load_metadata();
        // The axle calls this only when the frame time is above zero.
        var dt = kz.dt;
        // With clearance 0.1, ride 0.05, span 0.2 and a target of 0.5, the side eases toward 0.15
        // + 0.1 = 0.25; a buffer of 0.02 then makes the distance 0.27.
        var baseline = CONFIG_travel_clearance + DIST_ride;
        // The smoothing time is a multiple of the frame time, so HYDRAULIC_SMOOTHING counts frames
        // rather than seconds: 10 means 0.2 s at a frame time of 0.02 s.
        var smooth = HYDRAULIC_SMOOTHING * dt;
        VAR_DIST_L = Mathf.SmoothDamp(VAR_DIST_L, baseline + (VAR_delta * DIST_L_normalized), ref VAR_vel, smooth, dt);
        VAR_DIST_R = Mathf.SmoothDamp(VAR_DIST_R, baseline + (VAR_delta * DIST_R_normalized), ref VAR_vel, smooth, dt);
        // The buffer is added only to the output. VAR_DIST_L stays free of it, which is why RATIO
        // does not subtract it.
        DIST_L = CONFIG_travel_buffer + VAR_DIST_L;
        DIST_R = CONFIG_travel_buffer + VAR_DIST_R;
    }

    /// <summary>Lift of the left side as a fraction of the span (0 with no span).</summary>
    public float GET_RATIO_L() => RATIO(VAR_DIST_L);

    /// <summary>Lift of the right side as a fraction of the span (0 with no span).</summary>
    public float GET_RATIO_R() => RATIO(VAR_DIST_R);

    /// <summary>
    /// Inverts the baseline formula in UPDATE: a distance of 0.25 with ride 0.05, clearance 0.1 and
    /// span 0.2 gives 0.5. It reads the smoothed distance, so during a move it shows the current
    /// lift and not the target.
    /// </summary>
    private float RATIO(float distance) => VAR_delta > 0f ? (distance - DIST_ride - CONFIG_travel_clearance) / VAR_delta : 0f;

    /// <summary>Both targets = <paramref name="val"/>.</summary>
    public void SET_SWITCH(float val)
    {
        // The value is stored without a clamp, so the caller must keep it within 0 to 1.
        DIST_L_normalized = val;
        DIST_R_normalized = val;
    }

    /// <summary>Spreads <paramref name="magnitude"/> over the sides: the side the stick points away from gets less.</summary>
    public void SET_SWITCH_X(float x_distribution, float magnitude)
    {
        // Expects a distribution from -1 to 1. At -0.5 and magnitude 1 the left side gets 1 and
        // the right 0.5; at -1 the right gets 0. Zero takes the other branch and gives both sides
        // the full magnitude.
        if (x_distribution < 0f)
        {
            DIST_L_normalized = magnitude;
            DIST_R_normalized = (x_distribution + 1f) * magnitude;
        }
        else
        {
            DIST_L_normalized = (1f - x_distribution) * magnitude;
            DIST_R_normalized = magnitude;
        }
    }

    /// <summary>Runs an axle verb ("RESET", "HOP_…", "LIFT_…"); unknown verbs do nothing.</summary>
    public void COMMAND(string COMMAND)
    {
        // Lift change of one LIFT step, as a fraction of the span.
        var s = HYDRAULIC_SUSPENSION_STEP_LIFT;
        switch (COMMAND)
        {
            // The smoothed VAR_DIST values are left alone, so the next UPDATE writes the distances
            // again from them and the lift eases down instead of jumping.
            case "RESET":
                DIST_L_normalized = 0f;
                DIST_R_normalized = 0f;
                DIST_L = 0f;
                DIST_R = 0f;
                SOUND("COMPRESS_SMALL_IN");
                break;
            // Throws both wheels up and sends both sides to full lift with the hop smoothing,
            // which stays in force until another verb changes it.
            case "HOP_DOWN":
                HOP(0);
                HOP(1);
                HYDRAULIC_SMOOTHING = HYDRAULIC_SMOOTHING_HOP;
                DIST_L_normalized = 1f;
                DIST_R_normalized = 1f;
                SOUND("LAUNCH_C");
                SOUND("COMPRESS_SMALL_OUT");
                break;
            // Brings both targets to a quarter of the span, without an impulse.
            case "HOP_UP":
                DIST_L_normalized = 0.25f;
                DIST_R_normalized = 0.25f;
                HYDRAULIC_SMOOTHING = HYDRAULIC_SMOOTHING_HOP;
                SOUND("COMPRESS_SMALL_IN");
                break;
            // One target changes, but the smoothing is shared, so a right side still in motion
            // takes the hop rate too.
            case "HOP_LEFT_DOWN":
                HOP(0);
                HYDRAULIC_SMOOTHING = HYDRAULIC_SMOOTHING_HOP;
                DIST_L_normalized = 1f;
                SOUND("LAUNCH_C");
                SOUND("COMPRESS_SMALL_OUT");
                break;
            case "HOP_LEFT_UP":
                DIST_L_normalized = 0.25f;
                HYDRAULIC_SMOOTHING = HYDRAULIC_SMOOTHING_HOP;
                SOUND("COMPRESS_SMALL_IN");
                break;
            case "HOP_RIGHT_DOWN":
                HOP(1);
                HYDRAULIC_SMOOTHING = HYDRAULIC_SMOOTHING_HOP;
                DIST_R_normalized = 1f;
                SOUND("LAUNCH_C");
                SOUND("COMPRESS_SMALL_OUT");
                break;
            case "HOP_RIGHT_UP":
                DIST_R_normalized = 0.25f;
                HYDRAULIC_SMOOTHING = HYDRAULIC_SMOOTHING_HOP;
                SOUND("COMPRESS_SMALL_IN");
                break;
            case "LIFT_UP":
                // The exact comparison works because the steps below clamp with Min to exactly 1.
                // At full lift the verb ends without a sound or a smoothing change.
                if (DIST_L_normalized == 1f && DIST_R_normalized == 1f) return;
                HYDRAULIC_SMOOTHING = HYDRAULIC_SMOOTHING_LIFT;
                // Level sides rise together; otherwise only the lower one moves. With a step of
                // 0.25, left 0.25 and right 0.5 become 0.5 and 0.5, and the next call raises both
                // to 0.75.
                if (DIST_L_normalized == DIST_R_normalized)
                {
                    DIST_L_normalized = MathF.Min(DIST_L_normalized + s, 1f);
                    DIST_R_normalized = MathF.Min(DIST_R_normalized + s, 1f);
                }
                else if (DIST_L_normalized < DIST_R_normalized) DIST_L_normalized = MathF.Min(DIST_L_normalized + s, 1f);
                else DIST_R_normalized = MathF.Min(DIST_R_normalized + s, 1f);
                SOUND("COMPRESS_SMALL_OUT");
                break;
            case "LIFT_DOWN":
                // Mirror of LIFT_UP: Max clamps to exactly 0, so this test catches an axle that is
                // fully down.
                if (DIST_L_normalized == 0f && DIST_R_normalized == 0f) return;
                HYDRAULIC_SMOOTHING = HYDRAULIC_SMOOTHING_LIFT;
                // Level sides sink together; otherwise only the higher one comes down, which
                // brings the axle toward level.
                if (DIST_L_normalized == DIST_R_normalized)
                {
                    DIST_L_normalized = MathF.Max(DIST_L_normalized - s, 0f);
                    DIST_R_normalized = MathF.Max(DIST_R_normalized - s, 0f);
                }
                else if (DIST_L_normalized > DIST_R_normalized) DIST_L_normalized = MathF.Max(DIST_L_normalized - s, 0f);
                else DIST_R_normalized = MathF.Max(DIST_R_normalized - s, 0f);
                SOUND("COMPRESS_F");
                break;
            // The single-side verbs ignore the other side, so they can tilt the axle; a side
            // already at its limit returns silently.
            case "LIFT_LEFT_UP":
                if (DIST_L_normalized == 1f) return;
                HYDRAULIC_SMOOTHING = HYDRAULIC_SMOOTHING_LIFT;
                DIST_L_normalized = MathF.Min(DIST_L_normalized + s, 1f);
                SOUND("COMPRESS_SMALL_OUT");
                break;
            case "LIFT_LEFT_DOWN":
                if (DIST_L_normalized == 0f) return;
                HYDRAULIC_SMOOTHING = HYDRAULIC_SMOOTHING_LIFT;
                DIST_L_normalized = MathF.Max(DIST_L_normalized - s, 0f);
                SOUND("COMPRESS_F");
                break;
            case "LIFT_RIGHT_UP":
                if (DIST_R_normalized == 1f) return;
                HYDRAULIC_SMOOTHING = HYDRAULIC_SMOOTHING_LIFT;
                DIST_R_normalized = MathF.Min(DIST_R_normalized + s, 1f);
                SOUND("COMPRESS_SMALL_OUT");
                break;
            case "LIFT_RIGHT_DOWN":
                if (DIST_R_normalized == 0f) return;
                HYDRAULIC_SMOOTHING = HYDRAULIC_SMOOTHING_LIFT;
                DIST_R_normalized = MathF.Max(DIST_R_normalized - s, 0f);
                SOUND("COMPRESS_F");
                break;
        }
    }

    /// <summary>
    /// Hub 0 is left and 1 is right. Without an axle, hub or wheel the impulse is dropped, while
    /// the verb's targets and sounds still apply.
    /// </summary>
    private void HOP(int hub) => ref_AXLE?.HOP(hub, HYDRAULIC_HOP_POWER);

    /// <summary>
    /// Does nothing when there is no framework root or its audio is not alive, so verbs also work
    /// without sound.
    /// </summary>
    private static void SOUND(string clip)
    {
        var audio = kz.core is null ? null : kz.core.audio;
        if (audio.IsAlive()) audio.PLAY(clip, 1f, 1f, 0.2f, 0.2f);
    }
}
