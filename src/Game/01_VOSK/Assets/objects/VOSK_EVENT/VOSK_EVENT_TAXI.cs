using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The taxi job: the car is put at the stand, the intro camera flies in, and for 150 s the player carries waiting
/// passengers to their destinations for fare and extra time; the result screen grades the run and its continue
/// button pays ceil(total) into the wallet. The steps chain by delayed calls; <see cref="PRIME"/> comes from the rig.
/// </summary>
public partial class VOSK_EVENT_TAXI : VOSK_EVENT
{
    public const float GAME_TIME = 150f;
    public const float INTRO_DELAY = 0.5f;
    public const float START_DELAY = 3f;
    public const float ACTION_TIME = 1.618f;
    public const float CREDITS_DELAY = 5f;
    public const float RETURN_DELAY = 1.5f;
    public const float FARE_PER_METRE = 1f / 20f;
    public const float SECONDS_PER_METRE = 1f / 25f;

    public TAXI_CAMERA_RIG? ref_CAMERA_RIG;
    public Transform? ref_FARES_ROOT;
    public List<VOSK_TAXI_FARE> ref_FARES = [];
    public VOSK_UI_EVENT? VAR_UI;
    public VOSK_TAXI_FARE? VAR_FARE_ACTIVE;
    public float VAR_total_fare;
    public int VAR_customer_count;

    /// <summary>From <see cref="LOAD"/> until the car is back in the world; a second load meanwhile is ignored.</summary>
    public bool VAR_running;

    /// <summary>From a pick-up to its drop-off: only the carried fare's destination reacts to the car.</summary>
    public bool VAR_fare_carried;

    /// <summary>While a 1.618 s pick-up or drop-off action runs.</summary>
    public bool VAR_action_running;

    public override void load_metadata()
    {
        base.load_metadata();
        ref_FARES = [];
        if (ref_FARES_ROOT.IsAlive())
        {
            foreach (var child in ref_FARES_ROOT.Children)
            {
                var fare = child.GameObject.GetComponent<VOSK_TAXI_FARE>();
                if (fare is null) continue;
                fare.ref_PARENT = this;
                fare.load_metadata();
                ref_FARES.Add(fare);
            }
            ref_FARES_ROOT.GameObject.SetActive(false);
        }
        var logic = kz.core.IsAlive() ? kz.core.logic : null;
        VAR_UI = logic.IsAlive() && logic.GUI.IsAlive() ? logic.GUI.VOSK_EVENT : null;
        if (ref_CAMERA_RIG.IsAlive())
        {
            ref_CAMERA_RIG.ref_PARENT = this;
            ref_CAMERA_RIG.GameObject.SetActive(false);
        }
    }

    /// <summary>The number of waiting passengers for <paramref name="points"/> fare points: ceil((n − 1) × 0.6) in single precision.</summary>
    public static int PASSENGER_COUNT(int points)
    {
        if (points < 2) return 0;
        // Kept in a float on purpose: 25 × 0.6f rounds up past 15 and gives 16, as the tables expect.
        float product = (points - 1) * 0.6f;
        return (int)MathF.Ceiling(product);
    }

    /// <summary>The result class of a customer count.</summary>
    public static string RESULT_CLASS(int customers) => customers switch
    {
        <= 0 => "F",
        <= 2 => "D",
        <= 4 => "C",
        <= 7 => "B",
        <= 11 => "A",
        <= 14 => "S",
        _ => "LOCO",
    };

    private static readonly int[] s_rank = [100, 64, 56, 42, 36, 24, 18, 12, 8, 7, 3];

    /// <summary>The result rank of a customer count.</summary>
    public static int RESULT_RANK(int customers) => customers <= 0 ? s_rank[0] : customers < s_rank.Length ? s_rank[customers] : 1;

    /// <summary>The pay of a total fare: rounded up to whole money.</summary>
    public static int PAY(float total) => (int)MathF.Ceiling(total);

    /// <summary>True when <paramref name="fare"/> may react to the car now: while a fare is carried or an action runs, only the carried fare's live destination.</summary>
    public bool ACCEPTS(VOSK_TAXI_FARE fare)
    {
        if (!fare.IsAlive()) return false;
        if (!VAR_fare_carried && !VAR_action_running) return true;
        return VAR_FARE_ACTIVE.IsAlive() && fare == VAR_FARE_ACTIVE.VAR_destination && fare.VAR_is_destination;
    }

    /// <summary>The taxi needs a destination other than the pick-up among the points besides the last one.</summary>
    public bool HAS_ENOUGH_FARES() => ref_FARES.Count >= 3;

    private static VOSK_CAR? CAR() => VOSK_GAMEPLAY.DRIVEN_CAR();

    private static KZ_CAMERA_WAYPOINT_WIDGET? WAYPOINT()
    {
        var camera = kz.core.IsAlive() && kz.core.logic.IsAlive() ? kz.core.logic.CAMERA : null;
        return camera.IsAlive() && camera.ref_WAYPOINT.IsAlive() ? camera.ref_WAYPOINT : null;
    }

    private void TIME_TEXT(float seconds)
    {
        if (VAR_UI.IsAlive() && VAR_UI.ref_TAXI_TIME.IsAlive()) VAR_UI.ref_TAXI_TIME.TEXT_set(kz.CONVERT_TO_TRACKTIME(seconds));
    }
}
