using Torvane.Engine;

namespace Torvane.Game.Vosk;

// The slot cards of the shop: the main, axle and engine cards, the toolbar's axle filter and the part viewer's opening.
public partial class VOSK_MODIFY
{
    /// <summary>The cards of the group "MAIN".</summary>
    public static readonly IReadOnlyList<string> MAIN_CARDS =
    [
        "ENGINE_TYPE", "FRAME", "COCKPIT", "STEERING", "FUEL_CAPACITY", "AIR_CONTROL", "WEIGHT_REDUCTION", "ROOF",
        "BUMPER_FRONT", "BUMPER_REAR", "FENDER_FRONT", "FENDER_REAR", "TRUNK", "HOOD",
    ];

    /// <summary>The cards of the selected axle's group, in load order.</summary>
    public static readonly IReadOnlyList<string> AXLE_CARDS = ["AXLE", "SUSPENSION_SPRING", "SUSPENSION_POWER", "BRAKE", "TIRE", "RIM"];

    /// <summary>The cards of the installed engine's group.</summary>
    public static readonly IReadOnlyList<string> ENGINE_CARDS =
    [
        "ENGINE_HEAD", "ENGINE_PISTON", "ENGINE_CAMSHAFT", "ENGINE_VALVE", "ENGINE_SPARKPLUG", "ENGINE_DISTRIBUTOR",
        "INTAKE_FUEL_SYSTEM", "INTAKE_FUEL_TYPE", "INTAKE_INDUCTION", "INTAKE_NITRO", "TRANSMISSION",
    ];

    /// <summary>Reloads every card: the main cards, then the axle and the engine cards.</summary>
    public void UPDATE_VIEWER()
    {
        foreach (var id in MAIN_CARDS) CARD(id)?.LOAD("MAIN");
        UPDATE_AXLE_VIEWER();
        UPDATE_ENGINE_VIEWER();
    }

    /// <summary>The selected axle's group: "AXLE_REAR" for axle 2, otherwise "AXLE_FRONT".</summary>
    public string AXLE_GROUP() => key_INDEX == 2 ? "AXLE_REAR" : "AXLE_FRONT";

    /// <summary>
    /// Loads the axle cards with the selected axle's group; the spring and power cards follow the installed axle's
    /// and spring's links and stay as they were without an installed axle or linked spring. Then the toolbar shows
    /// the cards of both axles and of the selected one.
    /// </summary>
    public void UPDATE_AXLE_VIEWER()
    {
        var group = AXLE_GROUP();
        var axle = CARD("AXLE");
        if (axle is not null)
        {
            axle.ID = group;
            axle.LOAD(group);
            var spring = CARD("SUSPENSION_SPRING");
            var springId = SPRING_CATEGORY(group, FIRST_LINK(axle));
            if (spring is not null && springId is not null)
            {
                spring.ID = springId;
                spring.LOAD(group);
                var power = CARD("SUSPENSION_POWER");
                var powerId = FIRST_LINK(spring);
                if (power is not null && powerId is not null)
                {
                    power.ID = powerId;
                    power.LOAD(group);
                }
            }
        }
        foreach (var id in (string[])["BRAKE", "TIRE", "RIM"]) CARD(id)?.LOAD(group);
        FILTER_TOOLBAR();
    }

    private static string? FIRST_LINK(VOSK_SLOT_VIEWER card) => card.VAR_slot?.LINKED_SLOT_ID is { Count: > 0 } links ? links[0] : null;

    /// <summary>
    /// The spring category the spring card shows: the one the installed axle links to, or, when the car has no spring
    /// installed there (a template may pair an axle with a spring of another kind), the category of the spring it does
    /// have, so the card shows the real spring and its viewer offers springs that replace it.
    /// </summary>
    public string? SPRING_CATEGORY(string group, string? linked)
    {
        var db = VAR_car.IsAlive() ? VAR_car.ref_DB : null;
        if (linked is null || !db.IsAlive() || !db.SLOT_GROUP_DICT.TryGetValue(group, out var slots)) return linked;
        if (slots.FIND_BY_CATEGORY(linked) is not null) return linked;
        var installed = slots.LIST.Find(s => VOSK_CAR_DB.IS_SPRING(s) && s.GET_INSTALLED() is not null);
        return installed?.ID_CATEGORY ?? linked;
    }

    /// <summary>Every element of the toolbar's current state on, then those carrying a card of the other axle off.</summary>
    public void FILTER_TOOLBAR()
    {
        var toolbar = TOOLBAR();
        if (toolbar is null || !toolbar.GameObject.ActiveInHierarchy || toolbar.VAR_state is null) return;
        foreach (var child in toolbar.VAR_state.ref_CHILDREN)
        {
            if (child.IsAlive()) child.GameObject.SetActive(true);
        }
        foreach (var child in toolbar.VAR_state.ref_CHILDREN)
        {
            if (!child.IsAlive()) continue;
            var card = child as VOSK_SLOT_VIEWER ?? child.GameObject.GetComponentInChildren<VOSK_SLOT_VIEWER>(true);
            if (card is not null && card.CONFIG_axle_index != 0 && card.CONFIG_axle_index != key_INDEX) child.GameObject.SetActive(false);
        }
    }

    /// <summary>Loads the engine cards with the installed engine's group.</summary>
    public void UPDATE_ENGINE_VIEWER()
    {
        var db = VAR_car.IsAlive() ? VAR_car.ref_DB : null;
        if (!db.IsAlive()) return;
        var engine = db.SLOT_GROUP_DICT.TryGetValue("MAIN", out var main) ? main.FIND_BY_CATEGORY("ENGINE_TYPE")?.GET_INSTALLED() : null;
        if (engine is null) return;
        var group = ENGINE_GROUP(engine.ID_PART, db.SLOT_GROUP_DICT.Keys);
        if (group is null) return;
        foreach (var id in ENGINE_CARDS) CARD(id)?.LOAD(group);
    }

    /// <summary>
    /// The engine group of an engine part: the longest group ID the part ID begins with (so "ENGINE_BOXER_4" finds
    /// its own group), else the part ID cut before its second "_" when that group exists; null when none does.
    /// </summary>
    public static string? ENGINE_GROUP(string? part, IEnumerable<string> groups)
    {
        if (string.IsNullOrEmpty(part)) return null;
        var known = groups.ToList();
        var longest = known.Where(g => g.Length > 0 && part.StartsWith(g, StringComparison.Ordinal) && (part.Length == g.Length || part[g.Length] == '_'))
            .OrderByDescending(g => g.Length).FirstOrDefault();
        if (longest is not null) return longest;
        var cut = CUT_ENGINE_ID(part);
        return known.Contains(cut) ? cut : null;
    }

    /// <summary>The part ID cut before its second "_" (the whole ID when it has fewer).</summary>
    public static string CUT_ENGINE_ID(string part)
    {
        var first = part.IndexOf('_', StringComparison.Ordinal);
        var second = first < 0 ? -1 : part.IndexOf('_', first + 1);
        return second < 0 ? part : part[..second];
    }

    /// <summary>Opens the part viewer for a card, or closes it when that card's viewer is already open.</summary>
    public void LOAD_PART_VIEWER(VOSK_SLOT_VIEWER card)
    {
        var viewer = ref_PART_VIEWER;
        if (!card.IsAlive() || !viewer.IsAlive()) return;
        var slot = card.VAR_slot?.ID_SLOT ?? "";
        if (!ReferenceEquals(card, VAR_slot) || !viewer.GameObject.ActiveSelf)
        {
            if (card.VAR_slot is null) return;
            VAR_slot = card;
            viewer.LOAD(card);
            viewer.COMMAND("LOAD_INSTALLED");
            switch (slot)
            {
                case "TIRE" or "BRAKE" or "RIM":
                    AIM("WHEEL");
                    break;
                case "SUSPENSION_POWER":
                    AIM("TRUNK");
                    TWEEN_CAR("TRUNK_OPEN");
                    break;
            }
            return;
        }
        CAMERA(VAR_camera_target);
        viewer.COMMAND("HIDE");
        switch (slot)
        {
            case "TIRE" or "BRAKE" or "RIM":
                AIM("WHEEL");
                break;
            case "SUSPENSION_POWER":
                TWEEN_CAR("TRUNK_CLOSE");
                break;
        }
    }

    /// <summary>Passes a part item to the viewer, which selects it.</summary>
    public void LOAD_PART_VIEWER(VOSK_UI_PART item)
    {
        if (ref_PART_VIEWER.IsAlive() && item.IsAlive()) ref_PART_VIEWER.LOAD(item);
    }

    /// <summary>The card of that ID, or null.</summary>
    public VOSK_SLOT_VIEWER? CARD(string id) => ref_VIEWER_DICT.TryGetValue(id, out var card) && card.IsAlive() ? card : null;
}
