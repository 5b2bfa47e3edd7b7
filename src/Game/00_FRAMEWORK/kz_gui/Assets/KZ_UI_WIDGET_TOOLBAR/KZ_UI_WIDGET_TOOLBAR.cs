/*
 * Keeps a button's marker, its window and the bar's tween point in step. load_metadata builds the
 * child dictionary that STATE_ON and COMMAND later search for "HEADER", so it has to run before
 * them. TOGGLE handles a button press and records in VAR_window_on whether the press left the
 * marker lit. COMMAND reads that flag on "BACK" to choose between closing the window here and
 * passing the step to the GUI root. Entering a state starts from a hidden background and header,
 * which later commands bring back.
 */
using Torvane.Engine;
namespace Torvane.Game.Framework;

/// <summary>
/// The toolbar: buttons that open windows (a button's <c>key_STRING</c> "WINDOW", <c>key_UI</c> the window,
/// <c>key_INDEX</c> the tween point that reveals it), a title and "BACK". Tween points: 0 hidden, 1 shown.
/// </summary>
public class KZ_UI_WIDGET_TOOLBAR : KZ_UI
{
    public KZ_UI? ref_WINDOW;
    public KZ_UI? ref_HEADER;
    public KZ_UI_WIDGET_PRICE_LOADER? ref_PRICE;
    public bool VAR_window_on;
    public string EDITOR_state = "";
    public string EDITOR_state_prev = "";

    public override void load_metadata()
    {
        base.load_metadata();
        CHILDREN_load_root(false);
        CHILDREN_load_metadata();
        CHILDREN_load_dictionary();
        COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
        foreach (var child in ref_CHILDREN.ToArray())
        {
            if (child.IsAlive()) child.COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
        }
        if (ref_HEADER.IsAlive()) ref_HEADER.LOAD_METADATA_state();
    }

    public override void STATE_ON(string ID)
    {
        // Clears what the previous state may have shown; the new state asks for it again with
        // "SOLIDBG" or "HEADER,title".
        if (ref_IMAGE.IsAlive()) ref_IMAGE.GameObject.SetActive(false);
        if (ref_HEADER.IsAlive()) ref_HEADER.GameObject.SetActive(false);
        if (ref_DICT.TryGetValue("HEADER", out var header) && header.IsAlive()) header.STATE_SWAP("HIDDEN");
        base.STATE_ON(ID);
    }

    /// <summary>Switches off the "selected" marker of every button of the current state.</summary>
    public void RESET_BUTTONS()
    {
        if (VAR_state is null) return;
        foreach (var child in VAR_state.ref_CHILDREN)
        {
            if (child.IsAlive() && child.ref_IMAGE.IsAlive()) child.ref_IMAGE.GameObject.SetActive(false);
        }
    }

    /// <summary>A toolbar button press: selects it (or deselects on a second press) and slides to its window.</summary>
    public void TOGGLE(KZ_UI UI)
    {
        if (!UI.IsAlive()) return;
        // Read before RESET_BUTTONS, which clears the marker and would make a second press look
        // like a first one.
        var wasOn = UI.ref_IMAGE.IsAlive() && UI.ref_IMAGE.GameObject.ActiveSelf;
        VAR_window_on = wasOn;
        RESET_BUTTONS();
        if (UI.ref_IMAGE.IsAlive()) UI.ref_IMAGE.GameObject.SetActive(!wasOn);
        if (UI.key_STRING == "WINDOW")
        {
            if (ref_WINDOW.IsAlive()) ref_WINDOW.COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
            // The window gets ON for a closing press too. With key_INDEX 3, the first press lights
            // the marker and tweens to 3; the second clears it and tweens back to 1.
            if (UI.key_UI.IsAlive()) UI.key_UI.COMMAND(UI_MESSAGE.ON);
            if (wasOn) TWEEN(1);
            else TWEEN(UI.key_INDEX);
        }
        // Follows the marker, not key_STRING: a button that opens no window can still set it,
        // while one without ref_IMAGE leaves it false, so "BACK" then goes to the GUI root.
        VAR_window_on = UI.ref_IMAGE.IsAlive() && UI.ref_IMAGE.GameObject.ActiveSelf;
    }

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        if (string.IsNullOrEmpty(COMMAND)) return;
        // "HEADER,Shop" gives the verb HEADER and the title Shop; a title ends at the next comma.
        var fields = COMMAND.Split(',');
        // The dictionary child carries the HIDDEN and VISIBLE states, while the title text goes to
        // ref_HEADER, a separately assigned reference.
        ref_DICT.TryGetValue("HEADER", out var header);
        switch (fields[0])
        {
            case "BACK":
                if (!VAR_window_on)
                {
                    var gui = kz.core.IsAlive() && kz.core.logic.IsAlive() ? kz.core.logic.GUI : null;
                    if (gui.IsAlive()) gui.COMMAND("BACK");
                    break;
                }
                VAR_window_on = false;
                RESET_BUTTONS();
                TWEEN(1);
                break;
            case "RESET":
                RESET_BUTTONS();
                // The parameter hides the method's name here, so the call needs the explicit this.
                this.COMMAND("TOOLBAR_HIDE");
                break;
            case "SOLIDBG":
                if (ref_IMAGE.IsAlive()) ref_IMAGE.GameObject.SetActive(true);
                break;
            case "TOOLBAR_SHOW":
                if (!header.IsAlive()) break;
                header.STATE_SWAP("VISIBLE");
                TWEEN(1);
                break;
            case "TOOLBAR_HIDE":
                if (!header.IsAlive()) break;
                header.STATE_SWAP("HIDDEN");
                TWEEN(0);
                break;
            case "HEADER" when fields.Length > 1:
                if (!ref_HEADER.IsAlive()) break;
                ref_HEADER.GameObject.SetActive(true);
                ref_HEADER.TEXT_set(fields[1]);
                if (ref_HEADER.ref_CHILDREN.Count > 0 && ref_HEADER.ref_CHILDREN[0].IsAlive())
                {
                    ref_HEADER.ref_CHILDREN[0].GameObject.SetActive(true);
                    ref_HEADER.ref_CHILDREN[0].TEXT_set(fields[1]);
                }
                break;
            case "RESET_OUTLINE":
                if (VAR_state is null) break;
                foreach (var child in VAR_state.ref_CHILDREN)
                {
                    if (child.IsAlive()) child.COMMAND(UI_MESSAGE.OUTLINE_OFF);
                }
                break;
        }
    }
}
