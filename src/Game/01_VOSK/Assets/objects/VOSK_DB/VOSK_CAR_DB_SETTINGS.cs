namespace Torvane.Game.Vosk;

/// <summary>The slot layout: which slots exist, in which group each lies and which category each belongs to.</summary>
[Serializable]
public class VOSK_CAR_DB_SETTINGS
{
    public static readonly IReadOnlyList<string> ENGINE_TYPES = ["ENGINE_I4", "ENGINE_I6", "ENGINE_V6", "ENGINE_V8", "ENGINE_BOXER_4", "ENGINE_BOXER_6", "ENGINE_ROTARY_2", "ENGINE_ROTARY_3"];

    public static readonly IReadOnlyList<string> MAIN_SLOTS = ["ENGINE_TYPE", "SUSPENSION_TUNING", "TRANSMISSION_TUNING", "FUEL_TUNING", "INTAKE_TUNING", "FRAME", "COCKPIT", "STEERING", "FUEL_CAPACITY", "AIR_CONTROL", "WEIGHT_REDUCTION", "ROOF", "HOOD", "TRUNK", "BUMPER_FRONT", "BUMPER_REAR", "FENDER_FRONT", "FENDER_REAR"];

    public List<VOSK_CAR_DB_SLOT_SETTINGS> ref_SLOT = [];
    public List<VOSK_CAR_DB_SLOT_SETTINGS_GROUP> ref_GROUP = [];

    /// <summary>Refills the layout with the standard groups: the eight engine groups, the front and rear axle groups,
    /// then "MAIN" (137 slots in 11 groups).</summary>
    public void EDITOR_DEFAULT_DATA()
    {
        ref_SLOT = [];
        foreach (var type in ENGINE_TYPES) EDITOR_LOAD_ENGINE_TYPE(type);
        EDITOR_LOAD_AXLE_TYPE("AXLE_FRONT");
        EDITOR_LOAD_AXLE_TYPE("AXLE_REAR");
        foreach (var id in MAIN_SLOTS) EDITOR_GENERATE_SLOT("MAIN", id, id);
        EDITOR_LOAD_GROUPS();
    }

    /// <summary>The 11 slots of one engine group.</summary>
    public void EDITOR_LOAD_ENGINE_TYPE(string type)
    {
        EDITOR_GENERATE_SLOT(type, "ENGINE_HEAD", "ENGINE_HEAD");
        EDITOR_GENERATE_SLOT(type, "ENGINE_PISTON", "ENGINE_PISTON");
        EDITOR_GENERATE_SLOT(type, "ENGINE_CAMSHAFT", "ENGINE_CAMSHAFT");
        EDITOR_GENERATE_SLOT(type, "ENGINE_VALVE", "ENGINE_VALVE");
        EDITOR_GENERATE_SLOT(type, "ENGINE_SPARKPLUG", "ENGINE_SPARKPLUG");
        EDITOR_GENERATE_SLOT(type, "ENGINE_DISTRIBUTOR", "ENGINE_DISTRIBUTOR");
        EDITOR_GENERATE_SLOT(type, "FUEL_TYPE", "INTAKE_FUEL_TYPE");
        EDITOR_GENERATE_SLOT(type, "INTAKE_FUEL_SYSTEM", "INTAKE_FUEL_SYSTEM");
        EDITOR_GENERATE_SLOT(type, "INTAKE_INDUCTION", "INTAKE_INDUCTION");
        EDITOR_GENERATE_SLOT(type, "NITRO", "INTAKE_NITRO");
        EDITOR_GENERATE_SLOT(type, "TRANSMISSION", "TRANSMISSION");
    }

    /// <summary>The slots of one axle group: four axle variants, the pump, the springs, tire, brake and rim; the
    /// drag leaf spring only in the rear group.</summary>
    public void EDITOR_LOAD_AXLE_TYPE(string type)
    {
        type ??= "";
        EDITOR_GENERATE_SLOT(type, type + "_LOWRIDER", type).LINKED_SLOT.Add("SUSPENSION_SPRING_LOWRIDER");
        EDITOR_GENERATE_SLOT(type, type + "_OFFROAD", type).LINKED_SLOT.Add("SUSPENSION_SPRING_OFFROAD");
        EDITOR_GENERATE_SLOT(type, type + "_DRAG", type).LINKED_SLOT.Add("SUSPENSION_SPRING_DRAG");
        EDITOR_GENERATE_SLOT(type, type + "_TROPHY", type).LINKED_SLOT.Add("SUSPENSION_SPRING_TROPHY");
        EDITOR_GENERATE_SLOT(type, "SUSPENSION_POWER", "SUSPENSION_POWER");
        EDITOR_GENERATE_SLOT(type, "SPRING_LOWRIDER_HYDRAULIC", "SUSPENSION_SPRING_LOWRIDER").LINKED_SLOT.Add("SUSPENSION_POWER");
        EDITOR_GENERATE_SLOT(type, "SPRING_LOWRIDER_AIRRIDE", "SUSPENSION_SPRING_LOWRIDER").LINKED_SLOT.Add("SUSPENSION_POWER");
        EDITOR_GENERATE_SLOT(type, "SPRING_OFFROAD_COILOVER", "SUSPENSION_SPRING_OFFROAD");
        EDITOR_GENERATE_SLOT(type, "SPRING_OFFROAD_AIRRIDE", "SUSPENSION_SPRING_OFFROAD").LINKED_SLOT.Add("SUSPENSION_POWER");
        EDITOR_GENERATE_SLOT(type, "SPRING_OFFROAD_LEAF", "SUSPENSION_SPRING_OFFROAD");
        EDITOR_GENERATE_SLOT(type, "SPRING_DRAG_COILOVER", "SUSPENSION_SPRING_DRAG");
        if (type == "AXLE_REAR") EDITOR_GENERATE_SLOT(type, "SPRING_DRAG_LEAF", "SUSPENSION_SPRING_DRAG");
        EDITOR_GENERATE_SLOT(type, "SPRING_TROPHY_COILOVER", "SUSPENSION_SPRING_TROPHY");
        EDITOR_GENERATE_SLOT(type, "TIRE", "TIRE");
        EDITOR_GENERATE_SLOT(type, "BRAKE", "BRAKE");
        EDITOR_GENERATE_SLOT(type, "RIM", "RIM");
    }

    /// <summary>A new layout slot appended to <see cref="ref_SLOT"/>.</summary>
    public VOSK_CAR_DB_SLOT_SETTINGS EDITOR_GENERATE_SLOT(string group, string id, string category)
    {
        var slot = new VOSK_CAR_DB_SLOT_SETTINGS(group, id, category);
        ref_SLOT.Add(slot);
        return slot;
    }

    /// <summary>Rebuilds <see cref="ref_GROUP"/>: the slots by group ID, groups in order of first appearance.</summary>
    public void EDITOR_LOAD_GROUPS()
    {
        ref_GROUP = [];
        var byId = new Dictionary<string, VOSK_CAR_DB_SLOT_SETTINGS_GROUP>();
        foreach (var slot in ref_SLOT)
        {
            if (slot is null) continue;
            var id = slot.ID_GROUP ?? "";
            if (!byId.TryGetValue(id, out var group))
            {
                group = new VOSK_CAR_DB_SLOT_SETTINGS_GROUP { ID = id };
                byId.Add(id, group);
                ref_GROUP.Add(group);
            }
            group.LIST.Add(slot);
        }
    }
}
