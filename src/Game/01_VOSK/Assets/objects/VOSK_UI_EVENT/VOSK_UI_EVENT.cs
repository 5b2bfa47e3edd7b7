/*
 * Switches the pages of the taxi panel and fills their texts as the event moves on. LOAD binds an
 * event and resets the panel; then words in COMMAND change pages, while TAXI_PICKUP, TAXI_DROPOFF
 * and TAXI_CREDITS write the figures. The continue button closes the cycle by scheduling the bound
 * event's return to the world. Pages are found by child position under ref_TAXI, so the child
 * order must match the PAGE_ constants.
 */
using System.Globalization;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The event HUD in the free-roam screen. The taxi panel's pages: 0 the clock, fare and total, 1 the result with the
/// continue button, 2 the destination and distance read-outs, 3 the time-up banner.
/// </summary>
public class VOSK_UI_EVENT : KZ_UI
{
    public const int PAGE_GAME = 0;
    public const int PAGE_RESULT = 1;
    public const int PAGE_READOUTS = 2;
    public const int PAGE_TIME_UP = 3;

    public KZ_UI? ref_TAXI;
    public KZ_UI? ref_TAXI_FARE;
    public KZ_UI? ref_TAXI_FARE_TOTAL;
    public KZ_UI? ref_TAXI_TIME;
    public VOSK_UI_TAXI_DESTINATION? ref_TAXI_DESTINATION;
    public VOSK_UI_TAXI_DISTANCE? ref_TAXI_DISTANCE;
    public KZ_UI? ref_TAXI_RESULT_CUSTOMER;
    public KZ_UI? ref_TAXI_RESULT_TOTAL;
    public KZ_UI? ref_TAXI_RESULT_CLASS;
    public KZ_UI? ref_TAXI_RESULT_RANK;
    public KZ_UI? ref_TAXI_RESULT_BUTTON;
    public VOSK_EVENT? VAR_event;

    public override void load_metadata()
    {
        base.load_metadata();
        if (!ref_TAXI.IsAlive()) return;
        ref_TAXI.COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
        // PAGES only switches whole pages, so the elements inside these two are turned off
        // separately here.
        PAGE(PAGE_GAME)?.COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
        PAGE(PAGE_RESULT)?.COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
    }

    /// <summary>Shows the HUD of the event's kind: for the taxi only page 0, with the fare and both read-outs hidden and the money at 0.</summary>
    public void LOAD(VOSK_EVENT e)
    {
        VAR_event = e;
        COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
        var action = e.IsAlive() && e.ref_ENTRY.IsAlive() ? e.ref_ENTRY.ID_action : "";
        // For another kind of event only the binding and the hiding above take place.
        if (action != VOSK_SPAWNPONT_ACTION.EVENT_TAXI || !ref_TAXI.IsAlive()) return;
        PAGES(PAGE_GAME);
        SET(ref_TAXI_FARE, false);
        if (ref_TAXI_DESTINATION.IsAlive()) ref_TAXI_DESTINATION.UNLOAD();
        if (ref_TAXI_DISTANCE.IsAlive()) ref_TAXI_DISTANCE.UNLOAD();
        ref_TAXI_FARE?.TEXT_set(0f, 2);
        ref_TAXI_FARE_TOTAL?.TEXT_set(0f, 2);
    }

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        switch (COMMAND)
        {
            case "TAXI_START":
                // The read-out page comes on, but LOAD has hidden both read-outs in it; the
                // destination appears at TAXI_PICKUP.
                PAGES(PAGE_GAME, PAGE_READOUTS);
                break;
            case "TAXI_END":
                PAGES(PAGE_TIME_UP);
                break;
            case "TAXI_CREDITS":
                PAGES(PAGE_RESULT);
                break;
            case "BUTTON_TAXI_CONTINUE":
                // Hidden until the next result, so one result pays once.
                SET(ref_TAXI_RESULT_BUTTON, false);
                // A repeated continue restarts the delay instead of queuing a second return.
                CancelInvoke(nameof(RETURN_TO_WORLD));
                Invoke(nameof(RETURN_TO_WORLD), VOSK_EVENT_TAXI.RETURN_DELAY);
                break;
        }
    }

    public void TAXI_PICKUP(VOSK_TAXI_FARE fare)
    {
        if (!fare.IsAlive()) return;
        if (ref_TAXI_DESTINATION.IsAlive())
        {
            SET(ref_TAXI_DESTINATION, true);
            var name = fare.VAR_destination.IsAlive() ? fare.VAR_destination.CONFIG_name : "";
            // Uses the distance stored on the fare, so 350 gives "NAME-350m". Once the read-out is
            // bound to an event with an active fare, its own Update overwrites this with the
            // current distance.
            ref_TAXI_DESTINATION.TEXT_set(name + "-" + fare.VAR_destination_distance.ToString(CultureInfo.InvariantCulture) + "m");
        }
        SET(ref_TAXI_FARE, true);
        // Cuts the fraction off without rounding: 12.75 is shown from 12.
        ref_TAXI_FARE?.TEXT_set(MathF.Truncate(fare.VAR_fare_value), 2);
    }

    public void TAXI_DROPOFF(VOSK_TAXI_FARE fare)
    {
        SET(ref_TAXI_FARE, false);
        SET(ref_TAXI_FARE_TOTAL, true);
        // The sum is read from the bound event, so a fare must already be added to it before this
        // call to be counted.
        var total = VAR_event is VOSK_EVENT_TAXI taxi ? taxi.VAR_total_fare : 0f;
        ref_TAXI_FARE_TOTAL?.TEXT_set(MathF.Truncate(total), 2);
    }

    /// <summary>The result page: customers, "$" total, class and rank; the continue button shows with each result.</summary>
    public void TAXI_CREDITS(VOSK_EVENT_TAXI e)
    {
        COMMAND("TAXI_CREDITS");
        if (!e.IsAlive()) return;
        ref_TAXI_RESULT_CUSTOMER?.TEXT_set(e.VAR_customer_count.ToString(CultureInfo.InvariantCulture));
        // Unlike the running total, the result keeps two decimals: 37.5 reads "$37.50".
        ref_TAXI_RESULT_TOTAL?.TEXT_set("$" + e.VAR_total_fare.ToString("0.00", CultureInfo.InvariantCulture));
        ref_TAXI_RESULT_CLASS?.TEXT_set(VOSK_EVENT_TAXI.RESULT_CLASS(e.VAR_customer_count));
        ref_TAXI_RESULT_RANK?.TEXT_set(VOSK_EVENT_TAXI.RESULT_RANK(e.VAR_customer_count).ToString(CultureInfo.InvariantCulture));
        SET(ref_TAXI_RESULT_BUTTON, true);
    }

    /// <summary>
    /// Invoke starts this by name, so it must keep taking no parameters. The event is checked when
    /// the delay ends, as it may be gone by then.
    /// </summary>
    private void RETURN_TO_WORLD()
    {
        if (VAR_event.IsAlive()) VAR_event.RETURN_TO_WORLD();
    }

    /// <summary>
    /// Gives null for a page the panel lacks, which SET then skips. Only the upper bound is
    /// checked, so the index must not be negative.
    /// </summary>
    private KZ_UI? PAGE(int index) =>
        ref_TAXI.IsAlive() && index < ref_TAXI.ref_CHILDREN.Count && ref_TAXI.ref_CHILDREN[index].IsAlive() ? ref_TAXI.ref_CHILDREN[index] : null;

    /// <summary>The taxi panel on with only the given pages.</summary>
    private void PAGES(params int[] pages)
    {
        if (!ref_TAXI.IsAlive()) return;
        ref_TAXI.GameObject.SetActive(true);
        // Everything goes off first, so the arguments are the complete set: PAGES(0, 2) leaves 1
        // and 3 hidden.
        ref_TAXI.COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
        foreach (var page in pages) SET(PAGE(page), true);
    }

    private static void SET(KZ_UI? element, bool on)
    {
        if (element.IsAlive()) element.GameObject.SetActive(on);
    }
}
