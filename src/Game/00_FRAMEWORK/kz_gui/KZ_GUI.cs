/*
 * Turns screen messages into state swaps, and global verbs into calls on the widgets, the camera
 * or the logic root. A message enters through SEND_MESSAGE and ends in STATE_SWAP; a verb enters
 * through COMMAND, which runs the base handling first. Navigation rests on the current state's
 * BACK_STATE and on the logic root's snapshots: PHONE and PHONE_ADD update "GAMEPLAY" on the way
 * into the phone, and BACK updates "PHONE" and recalls "GAMEPLAY" on the way out. load_metadata
 * has to run first, as it loads the states and prepares the child widgets.
 */
using Torvane.Engine;
using Torvane.Game.Vosk;

namespace Torvane.Game.Framework;

/// <summary>
/// The one UI root (<c>kz.core.logic.GUI</c>): every screen message swaps it to the UI state of that name. It holds
/// the global widgets and runs the global verbs: going back, opening the phone, refreshing the header, rendering.
/// </summary>
public class KZ_GUI : KZ_UI, KZ_SUBSYSTEM
{
    public KZ_UI_PARTICLE? PARTICLE;
    public KZ_UI? ELEMENT;
    public KZ_UI_WIDGET_FPS? FPS;
    public KZ_UI_WIDGET_POP_UP? POP_UP;
    public KZ_UI_HEADER? HEADER;
    public KZ_UI_SETTINGS? SETTINGS;
    public KZ_UI_MUSIC? MUSIC;
    public KZ_UI_WIDGET_TOOLBAR? TOOLBAR;
    public KZ_UI_BOX? BOX;
    public VOSK_UI_WIDGET_PHONE? VOSK_PHONE;
    public VOSK_UI_EVENT? VOSK_EVENT;
    public VOSK_UI_CONTROL_VEHICLE? VOSK_CONTROL_VEHICLE;
    public VOSK_UI_CONTROL_DRONE? VOSK_CONTROL_DRONE;

    /// <summary>ID of the current UI state (null before the first).</summary>
    public string? VAR_state_ID => VAR_state?.ID;

    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_state();
        foreach (var child in ref_CHILDREN.ToArray())
        {
            if (child.IsAlive()) child.load_metadata();
        }
        if (ELEMENT.IsAlive())
        {
            ELEMENT.CHILDREN_load_root(false);
            ELEMENT.CHILDREN_load_metadata();
            ELEMENT.CHILDREN_load_dictionary();
            ELEMENT.CHILDREN_load_state_machine();
            ELEMENT.COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
            ELEMENT.GameObject.SetActive(true);
        }
        if (HEADER.IsAlive()) StartRoutine(HEADER.UPDATE_FRAME());
    }

    /// <summary>Swaps to the UI state of that name; any other message changes nothing.</summary>
    public override void SEND_MESSAGE(string message) => STATE_SWAP(message);

    public override void STATE_SWAP(string ID)
    {
        // Logs only names that match a state; other messages still reach the base swap.
        if (STATE(ID) is not null) Log.Info("GUI: screen " + ID);
        base.STATE_SWAP(ID);
    }

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        switch (COMMAND)
        {
            case "BACK":
                BACK();
                break;
            case "PHONE":
                PHONE();
                break;
            case "PHONE_ADD":
                PHONE_ADD();
                break;
            case "DRONE_REFRESH":
                if (VOSK_CONTROL_DRONE.IsAlive()) VOSK_CONTROL_DRONE.UI_REFRESH();
                break;
            case "BUFFER_STATE":
                // Points the current state's way back at the screen before it: after a swap from
                // GARAGE to MODIFY, MODIFY's BACK_STATE becomes "GARAGE". With no previous state
                // it becomes an empty string.
                if (VAR_state is not null && !string.IsNullOrEmpty(VAR_state.ID)) VAR_state.BACK_STATE = VAR_state_previous?.ID ?? "";
                break;
            case "HEADER_REFRESH":
                if (HEADER.IsAlive()) HEADER.COMMAND("HEADER_REFRESH");
                if (VOSK_PHONE.IsAlive()) VOSK_PHONE.COMMAND("HEADER_REFRESH");
                break;
            case "DISABLE_RENDERING" or "ENABLE_RENDERING":
                var camera = Logic()?.CAMERA;
                if (camera.IsAlive()) camera.COMMAND(COMMAND);
                break;
        }
    }

    private static kz_logic? Logic() => kz.core.IsAlive() && kz.core.logic.IsAlive() ? kz.core.logic : null;

    private void BACK()
    {
        // With no current state this is empty, and the default branch sends the empty message on
        // to the logic root.
        var back = VAR_state?.BACK_STATE ?? "";
        var logic = Logic();
        switch (back)
        {
            case "SYSTEM":
                if (logic is null) return;
                // The phone's snapshot is updated before the recall moves away from it, so a later
                // PHONE finds it and returns there instead of starting at PHONE_HOME.
                logic.SNAPSHOT_UPDATE("PHONE");
                logic.SNAPSHOT_RECALL_TRANSITION("GAMEPLAY");
                break;
            case "GARAGE":
                // The export runs only when leaving MODIFY, and before the change of screen;
                // GARAGE is still opened when the context or its MODIFY entry is missing.
                if (VAR_state?.ID == "MODIFY" && logic is VOSK { CONTEXT: { } context } && context.IsAlive()
                    && context.ref_DICT.TryGetValue("MODIFY", out var modify) && modify.IsAlive())
                {
                    modify.COMMAND("EXPORT_TO_GARAGE");
                }
                FULL("GARAGE");
                break;
            default:
                logic?.SEND_MESSAGE(back);
                break;
        }
    }

    private static void PHONE()
    {
        var logic = Logic();
        if (logic is null) return;
        // Skipped when the phone is already open, as the phone itself would otherwise be stored as
        // GAMEPLAY and going back would return to it.
        if (logic.VAR_state.ID != "PHONE") logic.SNAPSHOT_UPDATE("GAMEPLAY");
        if (logic.ref_SNAPSHOT.ContainsKey("PHONE")) logic.SNAPSHOT_RECALL_TRANSITION("PHONE");
        else FULL("PHONE_HOME");
    }

    private void PHONE_ADD()
    {
        var logic = Logic();
        if (logic is null) return;
        if (logic.VAR_state.ID != "PHONE")
        {
            logic.SNAPSHOT_UPDATE("GAMEPLAY");
            FULL("PHONE_IAP");
        }
        else
        {
            // Already inside the phone, the page changes on this root alone, with no transition
            // and no snapshot update.
            STATE_SWAP("PHONE_IAP");
        }
    }

    // Without a transition (a bare test scene) the message goes straight to the logic root.
    private static void FULL(string message)
    {
        if (KZ_TRANSITION.instance.IsAlive()) KZ_TRANSITION.instance.TRANSITION_FULL(message);
        else Logic()?.SEND_MESSAGE(message);
    }
}
