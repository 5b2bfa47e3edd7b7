using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>A car's part slots in their groups and its inventory of owned parts; installing a part shows it on the car.</summary>
public class VOSK_CAR_DB : Behaviour
{
    /// <summary>The groups <see cref="INSTALL_DB()"/> loads, in this order.</summary>
    public static readonly IReadOnlyList<string> INSTALL_GROUPS = ["MAIN", "AXLE_FRONT", "AXLE_REAR"];

    public VOSK_CAR? ref_CAR;
    public List<VOSK_CAR_SLOT_GROUP> SLOT_GROUP = [];
    public Dictionary<string, VOSK_CAR_SLOT_GROUP> SLOT_GROUP_DICT = [];
    public List<VOSK_CAR_PART_DATA> INVENTORY = [];
    public List<VOSK_PARAM> PARAM_LIST = [];
    public Dictionary<string, VOSK_PARAM> PARAM = [];
    public List<VOSK_CAR_PERK> PERK_LIST = [];
    public Dictionary<string, VOSK_CAR_PERK> PERK = [];

    /// <summary>Set-up, run by the car's own: groups by ID and each group's lookups, the owned parts linked, perks
    /// and parameters by ID. Every dictionary is new, so a copied car never shares one with its template.</summary>
    public virtual void load_metadata()
    {
        SLOT_GROUP ??= [];
        SLOT_GROUP.RemoveAll(g => g is null);
        SLOT_GROUP_DICT = new Dictionary<string, VOSK_CAR_SLOT_GROUP>(SLOT_GROUP.Count);
        for (var i = 0; i < SLOT_GROUP.Count; i++)
        {
            SLOT_GROUP_DICT.TryAdd(SLOT_GROUP[i].ID ?? "", SLOT_GROUP[i]);
            SLOT_GROUP[i].load_metadata(this, i);
        }
        LOAD_INVENTORY();
        PERK = [];
        foreach (var perk in PERK_LIST ?? []) if (perk is not null) PERK.TryAdd(perk.ID ?? "", perk);
        PARAM = [];
        foreach (var param in PARAM_LIST ?? []) if (param is not null) PARAM.TryAdd(param.ID ?? "", param);
    }

    /// <summary>Links each owned part to its slot and catalogue part and enters it in the slot's inventory; a part
    /// whose group, slot or catalogue part is not found stays out of every slot. Then each slot caches its first
    /// flagged part.</summary>
    public void LOAD_INVENTORY()
    {
        INVENTORY ??= [];
        INVENTORY.RemoveAll(p => p is null);
        var catalogue = CATALOGUE();
        foreach (var part in INVENTORY)
        {
            part.ref_SLOT = null;
            part.ref_PART = null;
            var slot = GET_SLOT(part.ID_GROUP, part.ID_SLOT);
            var item = catalogue?.GET_PART(part.ID_PART);
            if (slot is null || item is null) continue;
            part.ref_SLOT = slot;
            part.ref_PART = item;
            slot.INVENTORY.Add(part);
        }
        foreach (var group in SLOT_GROUP)
        {
            group.CATEGORY = group.GENERATE_CATEGORY_DICTIONARY();
            group.UPDATE_SLOTS();
        }
    }

    /// <summary>A new owned part of <paramref name="part"/>, not installed, in the car's and its slot's inventory.</summary>
    public VOSK_CAR_PART_DATA? ADD_PART_TO_INVENTORY(VOSK_CAR_PART_SLOT slot, VOSK_CAR_PART part)
    {
        if (slot is null || part is null) return null;
        var data = new VOSK_CAR_PART_DATA(slot, part);
        INVENTORY.Add(data);
        GET_SLOT(data.ID_GROUP, data.ID_SLOT)?.INVENTORY.Add(data);
        return data;
    }

    /// <summary>Installs the part through its group, then shows its slot on the car.</summary>
    public void INSTALL(VOSK_CAR_PART_DATA part)
    {
        if (part is null || !SLOT_GROUP_DICT.TryGetValue(part.ID_GROUP ?? "", out var group)) return;
        group.INSTALL(part);
        if (ref_CAR.IsAlive() && part.ref_SLOT is not null) ref_CAR.LOAD_SLOT(part.ref_SLOT);
    }

    /// <summary>Shows every slot of "MAIN", "AXLE_FRONT" and "AXLE_REAR" on the car, in list order.</summary>
    public void INSTALL_DB() => INSTALL_DB(true);

    /// <summary>As <see cref="INSTALL_DB()"/>; without <paramref name="springs"/> the spring slots are left out, for
    /// a car whose axle records already hold their springs.</summary>
    public void INSTALL_DB(bool springs)
    {
        if (!ref_CAR.IsAlive()) return;
        foreach (var id in INSTALL_GROUPS)
        {
            if (!SLOT_GROUP_DICT.TryGetValue(id, out var group)) continue;
            foreach (var slot in group.LIST.ToArray())
            {
                if (!springs && IS_SPRING(slot)) continue;
                ref_CAR.LOAD_SLOT(slot);
            }
        }
    }

    /// <summary>The owned parts as flat saved records, in inventory order; parts that resolve nowhere are kept.</summary>
    public List<VOSK_CAR_PART_RECORD> SAVE_RECORDS()
    {
        var records = new List<VOSK_CAR_PART_RECORD>(INVENTORY.Count);
        foreach (var part in INVENTORY)
        {
            if (part is null) continue;
            records.Add(new VOSK_CAR_PART_RECORD { ID_PART = part.ID_PART ?? "", ID_SLOT = part.ID_SLOT ?? "", ID_GROUP = part.ID_GROUP ?? "", VAR_CAP = part.VAR_CAP, VAR_LEVEL = part.VAR_LEVEL, INSTALLED = part.INSTALLED });
        }
        return records;
    }

    /// <summary>Replaces the inventory with owned parts made from saved records and links them (<see cref="LOAD_INVENTORY"/>).</summary>
    public void LOAD_RECORDS(IReadOnlyList<VOSK_CAR_PART_RECORD> records)
    {
        INVENTORY = [];
        foreach (var r in records ?? [])
        {
            if (r is null) continue;
            var slot = GET_SLOT(r.ID_GROUP, r.ID_SLOT);
            INVENTORY.Add(new VOSK_CAR_PART_DATA { ID_PART = r.ID_PART ?? "", ID_SLOT = r.ID_SLOT ?? "", ID_GROUP = r.ID_GROUP ?? "", ID_CATEGORY = slot?.ID_CATEGORY ?? "", VAR_CAP = r.VAR_CAP, VAR_LEVEL = r.VAR_LEVEL, INSTALLED = r.INSTALLED });
        }
        foreach (var group in SLOT_GROUP)
        {
            foreach (var slot in group.LIST)
            {
                slot.INVENTORY = [];
                slot.VAR_data = null;
            }
        }
        LOAD_INVENTORY();
    }

    /// <summary>The slot of that ID in the group of that ID, or null.</summary>
    public VOSK_CAR_PART_SLOT? GET_SLOT(string? group, string? slot)
    {
        if (group is null || slot is null || !SLOT_GROUP_DICT.TryGetValue(group, out var g)) return null;
        return g.SLOT.TryGetValue(slot, out var s) ? s : null;
    }

    /// <summary>Whether a slot holds a spring.</summary>
    public static bool IS_SPRING(VOSK_CAR_PART_SLOT slot) => slot?.ID_CATEGORY?.StartsWith("SUSPENSION_SPRING", StringComparison.Ordinal) == true;

    /// <summary>The game root's catalogue, or null outside the game.</summary>
    public static VOSK_DB? CATALOGUE() => kz.core.IsAlive() && kz.core.logic is VOSK game && game.DB.IsAlive() ? game.DB : null;
}
