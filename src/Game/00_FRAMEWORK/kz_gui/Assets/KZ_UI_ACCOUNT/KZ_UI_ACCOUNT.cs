using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>
/// The account card of the settings screen: the display name of the backend account client's last fetched profile,
/// SAVE CARS (the logic root's cloud save) and LOAD CARS (fetch the player data, then the logic root's cloud load
/// when it arrives). A toast tells how a save or load the card asked for ended.
/// </summary>
public class KZ_UI_ACCOUNT : KZ_UI
{
    public const string CLOUD_SAVE = "CLOUD_SAVE";
    public const string CLOUD_LOAD = "CLOUD_LOAD";
    public const string SAVED_TEXT = "[CARS SAVED TO CLOUD]";
    public const string SAVE_FAILED_TEXT = "[CLOUD SAVE FAILED]";
    public const string LOAD_FAILED_TEXT = "[CLOUD LOAD FAILED]";
    public const string SIGNED_OUT_TEXT = "[NOT SIGNED IN]";
    public const string SIGNING_IN_NAME = "SIGNING IN...";

    public KZ_PLAYFAB? ref_PLAYFAB;
    public bool VAR_save_pending;
    public bool VAR_load_pending;

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        switch (COMMAND)
        {
            case CLOUD_SAVE:
                if (!SIGNED_IN()) break;
                VAR_save_pending = true;
                LOGIC()?.SAVE_TO_CLOUD();
                break;
            case CLOUD_LOAD:
                if (!SIGNED_IN()) break;
                VAR_load_pending = true;
                ref_PLAYFAB!.COMMAND(KZ_PLAYFAB_MESSAGE.GET_USER_DATA);
                break;
        }
    }

    /// <summary>Bound to the backend client's message event.</summary>
    public void PLAYFAB_message(string message)
    {
        if (message == KZ_PLAYFAB_MESSAGE.GET_USER_DATA && VAR_load_pending)
        {
            VAR_load_pending = false;
            LOGIC()?.LOAD_FROM_CLOUD();
        }
        else if (message == KZ_PLAYFAB_MESSAGE.POST_USER_DATA && VAR_save_pending)
        {
            VAR_save_pending = false;
            TOAST(SAVED_TEXT);
        }
        else if (message == KZ_PLAYFAB_MESSAGE.LOGOUT)
        {
            VAR_save_pending = false;
            VAR_load_pending = false;
        }
        UI_REFRESH();
    }

    /// <summary>Bound to the backend client's error event.</summary>
    public void PLAYFAB_error(string command)
    {
        if (command == KZ_PLAYFAB_MESSAGE.POST_USER_DATA && VAR_save_pending)
        {
            VAR_save_pending = false;
            TOAST(SAVE_FAILED_TEXT);
        }
        else if (command == KZ_PLAYFAB_MESSAGE.GET_USER_DATA && VAR_load_pending)
        {
            VAR_load_pending = false;
            TOAST(LOAD_FAILED_TEXT);
        }
        UI_REFRESH();
    }

    /// <summary>Shows the display name, or that the client is still signing in or not signed in.</summary>
    public override void UI_REFRESH()
    {
        var playfab = ref_PLAYFAB.IsAlive() ? ref_PLAYFAB : null;
        if (playfab?.DISPLAY_NAME is { } name) TEXT_set(name);
        else if (playfab?.PLAYER_ID is not null || playfab?.VAR_pending > 0) TEXT_set(SIGNING_IN_NAME);
        else TEXT_set(SIGNED_OUT_TEXT);
    }

    private bool SIGNED_IN()
    {
        if (ref_PLAYFAB.IsAlive() && ref_PLAYFAB.PLAYER_ID is not null) return true;
        TOAST(SIGNED_OUT_TEXT);
        return false;
    }

    private static kz_logic? LOGIC() => kz.core.IsAlive() && kz.core.logic.IsAlive() ? kz.core.logic : null;

    private static void TOAST(string text)
    {
        var popUp = LOGIC() is { } logic && logic.GUI.IsAlive() ? logic.GUI.POP_UP : null;
        if (popUp.IsAlive()) popUp.TEXT(text);
    }
}
