/*
 * Keeps the height state of four corners in two layers: normalized targets from 0 to 1, and the
 * distances that follow them. COMMAND turns a verb string into a corner set and hands it to the
 * hop or lift helpers, which change only targets and the smoothing factor. UPDATE then moves the
 * distances toward those targets, so a verb shows its effect over the following steps.
 * load_metadata has to run before UPDATE, because the spans it computes scale each target into a
 * distance.
 */
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The four-corner rig's hydraulic record: one lift target per corner, the smoothed distances the rig
/// writes into the kit, and the lift and hop verbs.</summary>
[Serializable]
public sealed class VOSK_SUSPENSION_CONFIG
{
    public VOSK_SUSPENSION? ref_SUSPENSION;
    /// <summary>
    /// The factor in use: each hop overwrites it with the HOP value and each effective lift with
    /// the LIFT value, and it stays until the next such verb.
    /// </summary>
    public float HYDRAULIC_SMOOTHING = 6.18f;
    public float HYDRAULIC_SMOOTHING_HOP = 0.618f;
    public float HYDRAULIC_SMOOTHING_LIFT = 6.18f;
    public float HYDRAULIC_HOP_POWER = 3000f;
    public float HYDRAULIC_SUSPENSION_STEP_LIFT = 0.25f;
    public float HYDRAULIC_SUSPENSION_STEP_HOP = 0.5f;
    public float DIST_default = 0.25f;
    public float DIST_front_max = 1f;
    public float DIST_rear_max = 1f;
    public float DIST_FL;
    public float DIST_FR;
    public float DIST_RL;
    public float DIST_RR;
    /// <summary>
    /// Targets run from 0 to 1, where 0 means DIST_default rather than distance zero. With the
    /// default 0.25 and a maximum of 1, a target of 0.5 gives 0.25 + 0.75 * 0.5 = 0.625.
    /// </summary>
    public float DIST_FL_normalized;
    public float DIST_FR_normalized;
    public float DIST_RL_normalized;
    public float DIST_RR_normalized;
    public float VAR_vel;
    /// <summary>
    /// Both spans are derived, so a change to DIST_default or a maximum takes effect only after
    /// load_metadata runs again. While they are 0, every target resolves to DIST_default.
    /// </summary>
    public float VAR_delta_front;
    public float VAR_delta_rear;

    /// <summary>The two spans from the rest height to each row's maximum.</summary>
    public void load_metadata()
    {
        VAR_delta_front = DIST_front_max - DIST_default;
        VAR_delta_rear = DIST_rear_max - DIST_default;
    }

    /// <summary>One smoothing step of the four corners toward their targets, FL, FR, RL, RR, on one shared velocity.</summary>
    public void UPDATE()
    {
        var dt = kz.dt;
        // The factor counts in time steps, not seconds: with a dt of 0.02, 6.18 gives 0.1236 and
        // the hop value 0.618 gives 0.01236, so hops settle far faster than lifts.
        var smooth = HYDRAULIC_SMOOTHING * dt;
        // Each call starts from the velocity the previous corner left in VAR_vel, so the order of
        // these four lines is part of the resulting motion.
        DIST_FL = Mathf.SmoothDamp(DIST_FL, DIST_default + (VAR_delta_front * DIST_FL_normalized), ref VAR_vel, smooth, dt);
        DIST_FR = Mathf.SmoothDamp(DIST_FR, DIST_default + (VAR_delta_front * DIST_FR_normalized), ref VAR_vel, smooth, dt);
        DIST_RL = Mathf.SmoothDamp(DIST_RL, DIST_default + (VAR_delta_rear * DIST_RL_normalized), ref VAR_vel, smooth, dt);
        DIST_RR = Mathf.SmoothDamp(DIST_RR, DIST_default + (VAR_delta_rear * DIST_RR_normalized), ref VAR_vel, smooth, dt);
    }

    /// <summary>Runs a lift or hop verb; unknown verbs do nothing.</summary>
    public void COMMAND(string COMMAND)
    {
        switch (COMMAND)
        {
            // The middle word picks the corners and the last word picks the helper: HOP_UP_DOWN is
            // HOP_DOWN on the front pair 0 and 1, while HOP_DOWN_UP is HOP_UP on the rear pair 2
            // and 3.
            case "HOP_UP_DOWN": HOP_DOWN(0, 1); break;
            case "HOP_DOWN_DOWN": HOP_DOWN(2, 3); break;
            case "HOP_CENTER_DOWN": HOP_DOWN(0, 1, 2, 3); break;
            case "HOP_LEFT_DOWN": HOP_DOWN(0, 2); break;
            case "HOP_RIGHT_DOWN": HOP_DOWN(1, 3); break;
            case "HOP_UPPERLEFT_DOWN": HOP_DOWN(0); break;
            case "HOP_UPPERRIGHT_DOWN": HOP_DOWN(1); break;
            case "HOP_LOWERLEFT_DOWN": HOP_DOWN(2); break;
            case "HOP_LOWERRIGHT_DOWN": HOP_DOWN(3); break;
            case "HOP_UP_UP": HOP_UP(0, 1); break;
            case "HOP_DOWN_UP": HOP_UP(2, 3); break;
            case "HOP_CENTER_UP": HOP_UP(0, 1, 2, 3); break;
            case "HOP_LEFT_UP": HOP_UP(0, 2); break;
            case "HOP_RIGHT_UP": HOP_UP(1, 3); break;
            case "HOP_UPPERLEFT_UP": HOP_UP(0); break;
            case "HOP_UPPERRIGHT_UP": HOP_UP(1); break;
            case "HOP_LOWERLEFT_UP": HOP_UP(2); break;
            case "HOP_LOWERRIGHT_UP": HOP_UP(3); break;
            case "LIFT_FRONT_UP": LIFT_PAIR(0, 1, true); break;
            case "LIFT_REAR_UP": LIFT_PAIR(2, 3, true); break;
            case "LIFT_FRONT_DOWN": LIFT_PAIR(0, 1, false); break;
            case "LIFT_REAR_DOWN": LIFT_PAIR(2, 3, false); break;
            case "LIFT_FL_UP": LIFT_CORNER(0, true); break;
            case "LIFT_FR_UP": LIFT_CORNER(1, true); break;
            case "LIFT_RL_UP": LIFT_CORNER(2, true); break;
            case "LIFT_RR_UP": LIFT_CORNER(3, true); break;
            case "LIFT_FL_DOWN": LIFT_CORNER(0, false); break;
            case "LIFT_FR_DOWN": LIFT_CORNER(1, false); break;
            case "LIFT_RL_DOWN": LIFT_CORNER(2, false); break;
            case "LIFT_RR_DOWN": LIFT_CORNER(3, false); break;
            case "SUSPENSION_RESET":
                // Distances go to 0, below the rest height, so the next UPDATE calls bring them up
                // to DIST_default, using whichever smoothing factor was last set.
                DIST_FL = DIST_FR = DIST_RL = DIST_RR = 0f;
                DIST_FL_normalized = DIST_FR_normalized = DIST_RL_normalized = DIST_RR_normalized = 0f;
                SOUND("COMPRESS_SMALL_IN");
                break;
        }
    }

    /// <summary>The lift target of corner 0 FL, 1 FR, 2 RL, 3 RR.</summary>
    public float TARGET(int corner) => corner switch
    {
        0 => DIST_FL_normalized,
        1 => DIST_FR_normalized,
        2 => DIST_RL_normalized,
        _ => DIST_RR_normalized,
    };

    /// <summary>The smoothed distance of corner 0 FL, 1 FR, 2 RL, 3 RR.</summary>
    public float DISTANCE(int corner) => corner switch
    {
        0 => DIST_FL,
        1 => DIST_FR,
        2 => DIST_RL,
        _ => DIST_RR,
    };

    /// <summary>
    /// Uses the same corner numbering as TARGET, and like it treats any number other than 0, 1 or 2
    /// as RR. Values are stored unclamped, so callers pass them already within 0 to 1.
    /// </summary>
    private void SET_TARGET(int corner, float value)
    {
        switch (corner)
        {
            case 0: DIST_FL_normalized = value; break;
            case 1: DIST_FR_normalized = value; break;
            case 2: DIST_RL_normalized = value; break;
            default: DIST_RR_normalized = value; break;
        }
    }

    /// <summary>
    /// Sends the corners to full target 1. A later HOP_UP on the same corners brings them back down
    /// to 0.25.
    /// </summary>
    private void HOP_DOWN(params int[] corners)
    {
        foreach (var c in corners)
        {
            // HOP runs while the targets and the smoothing factor still hold their values from
            // before this verb.
            if (ref_SUSPENSION.IsAlive()) ref_SUSPENSION.HOP(c);
        }
        HYDRAULIC_SMOOTHING = HYDRAULIC_SMOOTHING_HOP;
        foreach (var c in corners) SET_TARGET(c, 1f);
        SOUND("LAUNCH_C");
        SOUND("COMPRESS_SMALL_OUT");
    }

    private void HOP_UP(params int[] corners)
    {
        // The end point is a quarter of the span, not the rest height: with the default distances
        // that is 0.25 + 0.75 * 0.25 = 0.4375.
        foreach (var c in corners) SET_TARGET(c, 0.25f);
        HYDRAULIC_SMOOTHING = HYDRAULIC_SMOOTHING_HOP;
        SOUND("COMPRESS_SMALL_IN");
    }

    /// <summary>
    /// Moves two corners by one step, but levels them first when they differ: the lower one rises
    /// on the way up, the higher one sinks on the way down.
    /// </summary>
    private void LIFT_PAIR(int a, int b, bool up)
    {
        var s = HYDRAULIC_SUSPENSION_STEP_LIFT;
        var ta = TARGET(a);
        var tb = TARGET(b);
        var limit = up ? 1f : 0f;
        // Exact comparison works here because Step clamps to exactly 0 or 1. At the limit the verb
        // ends without sound or a change of smoothing.
        if (ta == limit && tb == limit) return;
        HYDRAULIC_SMOOTHING = HYDRAULIC_SMOOTHING_LIFT;
        var step = up ? s : -s;
        // With targets 0.25 and 0.5, a lift up moves only a, to 0.5, and a lift down moves only b,
        // to 0.25; the next call then moves both together.
        if (ta == tb)
        {
            SET_TARGET(a, Step(ta, step));
            SET_TARGET(b, Step(tb, step));
        }
        else if (up == (ta < tb)) SET_TARGET(a, Step(ta, step));
        else SET_TARGET(b, Step(tb, step));
        SOUND(up ? "COMPRESS_SMALL_OUT" : "COMPRESS_F");
    }

    private void LIFT_CORNER(int corner, bool up)
    {
        var t = TARGET(corner);
        // A corner already at its end stop leaves the smoothing factor alone, so a hop in progress
        // keeps its fast setting.
        if (t == (up ? 1f : 0f)) return;
        HYDRAULIC_SMOOTHING = HYDRAULIC_SMOOTHING_LIFT;
        SET_TARGET(corner, Step(t, up ? HYDRAULIC_SUSPENSION_STEP_LIFT : -HYDRAULIC_SUSPENSION_STEP_LIFT));
        SOUND(up ? "COMPRESS_SMALL_OUT" : "COMPRESS_F");
    }

    /// <summary>
    /// The clamp keeps targets within 0 to 1 even when the step size does not divide the range
    /// evenly.
    /// </summary>
    private static float Step(float value, float step) => Math.Clamp(value + step, 0f, 1f);

    private static void SOUND(string clip)
    {
        // Without a live core or audio object the verb still takes effect, only silently.
        var audio = kz.core is null ? null : kz.core.audio;
        if (audio.IsAlive()) audio.PLAY(clip, 1f, 1f, 0.2f, 0.2f);
    }
}
