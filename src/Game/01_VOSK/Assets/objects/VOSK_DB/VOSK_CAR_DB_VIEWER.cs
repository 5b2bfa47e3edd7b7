namespace Torvane.Game.Vosk;

/// <summary>Authoring tool for a template car's slots: builds the groups from the layout and the starting parts
/// from the catalogue, and mirrors the car's lists for inspection.</summary>
public class VOSK_CAR_DB_VIEWER
{
    public List<VOSK_CAR_SLOT_GROUP> SLOT_GROUP = [];
    public List<VOSK_CAR_PART_DATA> INVENTORY = [];
    public List<VOSK_PARAM> PARAM_LIST = [];
    public Dictionary<string, VOSK_PARAM> PARAM = [];
    public List<VOSK_CAR_PERK> PERK_LIST = [];
    public Dictionary<string, VOSK_CAR_PERK> PERK = [];
    public VOSK_DB? EDITOR_VOSK_DB;
    public VOSK_CAR_DB? EDITOR_CAR_DB;
    public VOSK_CAR_DB_SETTINGS? EDITOR_CAR_DB_SETTINGS;

    /// <summary>The mirror fields point at the car's lists.</summary>
    public void EDITOR_LOAD_DB()
    {
        var car = EDITOR_CAR_DB;
        if (car is null) return;
        SLOT_GROUP = car.SLOT_GROUP;
        INVENTORY = car.INVENTORY;
        PARAM_LIST = car.PARAM_LIST;
        PARAM = car.PARAM;
        PERK_LIST = car.PERK_LIST;
        PERK = car.PERK;
    }

    /// <summary>Rebuilds the car's groups from the layout: one per group ID in order of first appearance, each slot
    /// made from its layout entry in layout order.</summary>
    public void EDITOR_LOAD_SETTINGS()
    {
        var car = EDITOR_CAR_DB;
        if (car is null) return;
        car.SLOT_GROUP = [];
        var byId = new Dictionary<string, VOSK_CAR_SLOT_GROUP>();
        foreach (var entry in EDITOR_CAR_DB_SETTINGS?.ref_SLOT ?? [])
        {
            if (entry is null) continue;
            var id = entry.ID_GROUP ?? "";
            if (!byId.TryGetValue(id, out var group))
            {
                group = new VOSK_CAR_SLOT_GROUP(id) { ref_PARENT = car };
                byId.Add(id, group);
                car.SLOT_GROUP.Add(group);
            }
            group.LIST.Add(new VOSK_CAR_PART_SLOT(entry));
        }
        EDITOR_LOAD_DB();
    }

    /// <summary>Empties the groups' slots, the groups, the inventory, the perks and the parameters.</summary>
    public void EDITOR_CLEAR_DATA()
    {
        var car = EDITOR_CAR_DB;
        if (car is null) return;
        foreach (var group in car.SLOT_GROUP) group?.LIST.Clear();
        car.SLOT_GROUP.Clear();
        car.INVENTORY.Clear();
        car.PERK_LIST.Clear();
        car.PERK.Clear();
        car.PARAM_LIST.Clear();
        car.PARAM.Clear();
        EDITOR_LOAD_DB();
    }

    /// <summary>Empties the inventory, then gives the first slot of each category of each group one installed part:
    /// the first catalogue part of its slot ID. A slot ID without catalogue parts gets none.</summary>
    public void EDITOR_GENERATE_DEFAULT_PARTS()
    {
        var car = EDITOR_CAR_DB;
        if (car is null) return;
        car.INVENTORY.Clear();
        var bySlot = EDITOR_VOSK_DB is null ? [] : EDITOR_VOSK_DB.EDITOR_GENERATE_DICTIONARY();
        foreach (var group in car.SLOT_GROUP)
        {
            if (group is null) continue;
            foreach (var slots in group.GENERATE_CATEGORY_DICTIONARY().Values)
            {
                var slot = slots[0];
                if (!bySlot.TryGetValue(slot.ID_SLOT ?? "", out var parts) || parts.Count == 0) continue;
                var part = new VOSK_CAR_PART_DATA(slot, parts[0]) { ID_SLOT = slot.ID_SLOT ?? "", ID_GROUP = group.ID ?? "", INSTALLED = true };
                car.INVENTORY.Add(part);
                slot.INVENTORY.Add(part);
            }
        }
        EDITOR_LOAD_DB();
    }

    /// <summary>A new slot appended to the group.</summary>
    public VOSK_CAR_PART_SLOT EDITOR_GENERATE_SLOT(VOSK_CAR_SLOT_GROUP group, string id, string category)
    {
        var slot = new VOSK_CAR_PART_SLOT(id, group?.ID ?? "", category) { ref_PARENT = EDITOR_CAR_DB };
        group?.LIST.Add(slot);
        return slot;
    }
}
