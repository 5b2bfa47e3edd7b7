using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The modify shop: puts a car on its pad, shows a slot card per part slot, aims the orbit view at the part worked
/// on, opens the part viewer for a tapped card and writes the car back into the owned list and "core.dat".
/// </summary>
public partial class VOSK_MODIFY : KZ_GO
{
    public VOSK_SPAWNPOINT? ref_SPAWNPOINT;
    public VOSK_CAR? VAR_car;
    public int VAR_index;
    public VOSK_UI_PART_VIEWER? ref_PART_VIEWER;
    public KZ_UI_TOGGLE? ref_AXLE;
    public KZ_UI_TOGGLE? ref_MODE;
    public KZ_UI? ref_ENGINE_GEARBOX_PANEL;
    public KZ_UI? ref_ENGINE_COMPUTER_PANEL;
    public List<VOSK_SLOT_VIEWER> ref_VIEWER = [];
    public Dictionary<string, VOSK_SLOT_VIEWER> ref_VIEWER_DICT = [];
    public Dictionary<string, List<VOSK_SLOT_VIEWER>> ref_GROUP_DICT = [];
    public List<KZ_UI_SLIDER> ref_SLIDER_LIST = [];
    public Dictionary<string, KZ_UI_SLIDER> ref_SLIDER = [];
    public VOSK_SLOT_VIEWER? VAR_slot;
    public string VAR_camera_target = "";

    /// <summary>Name of the modify toolbar in the GUI root's element tree.</summary>
    public const string TOOLBAR_ID = "WIDGET_TOOLBAR_MODIFY";

    /// <summary>The customize verbs: each outlines the toolbar item of its name.</summary>
    public static readonly IReadOnlyList<string> CUSTOMIZE_VERBS =
    [
        "CUSTOMIZE_COLOR_BODY", "CUSTOMIZE_COLOR_GLASS", "CUSTOMIZE_COLOR_INTERIOR", "CUSTOMIZE_COLOR_SEATS", "CUSTOMIZE_COLOR_TRIM",
        "CUSTOMIZE_PART_BODY_FENDER", "CUSTOMIZE_PART_BODY_ROOF",
    ];

    /// <summary>The tuning verbs; all but "TUNE_WEIGHT" outline their toolbar item first.</summary>
    public static readonly IReadOnlyList<string> TUNE_VERBS =
    [
        "TUNE_WEIGHT", "TUNE_ENGINE_GEARBOX", "TUNE_ENGINE_COMPUTER", "TUNE_SUSPENSION_EXTENSION", "TUNE_SUSPENSION_CHAMBER",
        "TUNE_SUSPENSION_CLEARANCE", "TUNE_SUSPENSION_REBOUND", "TUNE_SUSPENSION_POWER", "TUNE_SUSPENSION_BUMP", "TUNE_SUSPENSION_STIFFNESS",
    ];

    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_state();
        CHILDREN_load_metadata();
        CHILDREN_load_dictionary();
        ref_VIEWER_DICT = [];
        ref_GROUP_DICT = [];
        foreach (var card in ref_VIEWER)
        {
            if (!card.IsAlive()) continue;
            var group = card.CONFIG_group_id ?? "";
            if (!ref_GROUP_DICT.TryGetValue(group, out var cards)) ref_GROUP_DICT.Add(group, cards = []);
            cards.Add(card);
            card.load_metadata();
            card.key_GO = this;
            if (!ref_VIEWER_DICT.TryAdd(card.ID ?? "", card)) Log.Warning("VOSK_MODIFY: two slot cards share the ID '" + card.ID + "'; the first is looked up.");
        }
        ref_SLIDER = [];
        foreach (var slider in ref_SLIDER_LIST)
        {
            if (!slider.IsAlive()) continue;
            slider.load_metadata();
            ref_SLIDER.TryAdd(slider.ID ?? "", slider);
        }
        if (ref_PART_VIEWER.IsAlive())
        {
            ref_PART_VIEWER.load_metadata();
            ref_PART_VIEWER.key_GO = this;
            ref_PART_VIEWER.SET_SHOP(this);
        }
        if (ref_AXLE.IsAlive()) ref_AXLE.FORCE_TOGGLE(0);
    }

    /// <summary>Swaps the shop's state to the message; "BACK" is not handled here.</summary>
    public override void SEND_MESSAGE(string message) => STATE_SWAP(message);

    public override void COMMAND(string command)
    {
        base.COMMAND(command);
        switch (command)
        {
            case "LOAD":
                LOAD();
                break;
            case "REFRESH":
                REFRESH();
                break;
            case "AXLE_FRONT":
                LOAD_AXLE(1);
                break;
            case "AXLE_REAR":
                LOAD_AXLE(2);
                break;
            case "RESET":
                if (ref_PART_VIEWER.IsAlive()) ref_PART_VIEWER.COMMAND("HIDE");
                REFRESH_AXLE_CARD();
                break;
            case "RESET_PANEL":
                // Opening one engine panel closes the other.
                if (ref_ENGINE_GEARBOX_PANEL.IsAlive()) ref_ENGINE_GEARBOX_PANEL.GameObject.SetActive(false);
                if (ref_ENGINE_COMPUTER_PANEL.IsAlive()) ref_ENGINE_COMPUTER_PANEL.GameObject.SetActive(false);
                break;
            case "RESET_UI":
                COMMAND("RESET_PANEL");
                TOOLBAR()?.COMMAND("RESET_OUTLINE");
                break;
            case "EXPORT_TO_GARAGE":
                EXPORT_TO_GARAGE();
                break;
            default:
                if (CUSTOMIZE_VERBS.Contains(command))
                {
                    OUTLINE(command);
                }
                else if (TUNE_VERBS.Contains(command))
                {
                    if (command != "TUNE_WEIGHT") OUTLINE(command);
                    TUNE(command);
                }
                break;
        }
    }

    /// <summary>The tuning panels' set-up of a tuning verb, when the tuning slice is present.</summary>
    partial void TUNE(string command);

    /// <summary>The record of the car to modify: the garage's selected car when the shop is entered from the
    /// garage, otherwise the car driven in; null with neither.</summary>
    public VOSK_CAR_DATA? SOURCE_RECORD()
    {
        var context = VOSK_YARD.CONTEXT();
        if (context is null) return null;
        if (context.VAR_state_previous?.ID == "GARAGE")
        {
            var garage = GARAGE();
            var selected = garage.IsAlive() ? garage.CAR_ON(garage.VAR_index) : null;
            if (selected is not null) return selected.ref_DATA;
        }
        var driven = VOSK_GAMEPLAY.DRIVEN_CAR();
        return driven?.ref_DATA;
    }

    private void LOAD()
    {
        VOSK_YARD.REMOVE(VAR_car);
        VAR_car = null;
        VAR_slot = null;
        if (ref_PART_VIEWER.IsAlive()) ref_PART_VIEWER.GameObject.SetActive(false);
        var record = SOURCE_RECORD();
        var car = record is null ? null : VOSK_YARD.MAKE(record, this);
        if (car is null)
        {
            Log.Info("VOSK_MODIFY: no car selected in the garage and none driven in; the shop pad stays empty.");
            return;
        }
        VAR_car = car;
        if (ref_SPAWNPOINT.IsAlive()) ref_SPAWNPOINT.SPAWN(car);
        car.GameObject.SetActive(true);
        COMMAND("AXLE_FRONT");
        COMMAND("REFRESH");
        TOOLBAR()?.COMMAND("RESET_OUTLINE");
    }

    private void REFRESH()
    {
        VOSK_YARD.ORBIT();
        if (ref_SPAWNPOINT.IsAlive()) VOSK_YARD.PIVOT(ref_SPAWNPOINT.Transform);
        UPDATE_VIEWER();
    }

    private void LOAD_AXLE(int index)
    {
        key_INDEX = index;
        // The toggle shows the axle however it was chosen, without reporting it again.
        if (ref_AXLE.IsAlive()) ref_AXLE.FORCE_TOGGLE(index - 1);
        UPDATE_AXLE_VIEWER();
        var rows = VAR_car.IsAlive() && VAR_car.ref_SUSPENSION.IsAlive() ? VAR_car.ref_SUSPENSION.ref_AXLE : null;
        var row = index - 1;
        if (ref_PART_VIEWER.IsAlive() && rows is not null && row < rows.Count && rows[row]?.CONFIG_wheel is { } wheel) ref_PART_VIEWER.LOAD_WHEEL_PANEL(wheel);
        UPDATE_AXLE_VIEWER();
        if (ref_PART_VIEWER.IsAlive() && ref_PART_VIEWER.GameObject.ActiveSelf) ref_PART_VIEWER.UPDATE_DISPLAY();
        REFRESH_AXLE_CARD();
        CAMERA(VAR_camera_target);
    }

    private void REFRESH_AXLE_CARD()
    {
        if (ref_VIEWER_DICT.TryGetValue("AXLE", out var card) && card.IsAlive() && card.GameObject.ActiveInHierarchy) card.UI_REFRESH();
    }

    /// <summary>Sets the axle (1 front, 2 rear) and reloads the axle cards.</summary>
    public void SET_AXLE(int n)
    {
        key_INDEX = n;
        UPDATE_AXLE_VIEWER();
    }

    /// <summary>Runs the verb the axle toggle's selected entry carries ("AXLE_FRONT" or "AXLE_REAR").</summary>
    public void LOAD_AXLE_TOGGLE(KZ_UI_TOGGLE toggle)
    {
        var verb = toggle.IsAlive() && toggle.key_UI.IsAlive() ? toggle.key_UI.key_STRING : "";
        if (verb is "AXLE_FRONT" or "AXLE_REAR") COMMAND(verb);
    }

    /// <summary>Saves the shop car's record into the owned list and "core.dat", then rebuilds the garage's cars.</summary>
    private void EXPORT_TO_GARAGE()
    {
        if (!SAVE_RECORD()) return;
        GARAGE()?.COMMAND("LOAD");
    }

    /// <summary>The shop car's record gathers its wheels, axles and parts, is filed under its index and "core.dat"
    /// is written; false (nothing written) without a shop car.</summary>
    public bool SAVE_RECORD()
    {
        var logic = VOSK_YARD.LOGIC();
        if (!VAR_car.IsAlive() || VAR_car.ref_DATA is not { } record || logic is null) return false;
        record.SAVE();
        logic.DATA_core.UPDATE_ASSET(record);
        logic.SAVE_CORE_DATA();
        return true;
    }

    private VOSK_GARAGE? GARAGE() => VOSK_YARD.CONTEXT()?.ref_CHILDREN.OfType<VOSK_GARAGE>().FirstOrDefault();

    /// <summary>The modify toolbar of the GUI root's element tree, or null.</summary>
    public static KZ_UI_WIDGET_TOOLBAR? TOOLBAR()
    {
        var element = VOSK_YARD.LOGIC()?.GUI?.ELEMENT;
        if (!element.IsAlive()) return null;
        return element.GameObject.GetComponentsInChildren<KZ_UI_WIDGET_TOOLBAR>(true).FirstOrDefault(t => t.ID == TOOLBAR_ID);
    }

    /// <summary>Clears the toolbar's outlines and outlines its element named by the verb.</summary>
    private static void OUTLINE(string verb)
    {
        var toolbar = TOOLBAR();
        if (toolbar is null) return;
        toolbar.COMMAND("RESET_OUTLINE");
        if (toolbar.ref_DICT.TryGetValue(verb, out var item) && item.IsAlive()) item.COMMAND("OUTLINE_ON");
    }
}
