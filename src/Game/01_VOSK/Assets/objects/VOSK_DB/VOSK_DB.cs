using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>The parts catalogue the game root holds as <c>DB</c>: every part that can be bought, and at boot the
/// dictionaries by part ID, by slot and by category.</summary>
public class VOSK_DB : Behaviour
{
    public Transform? transform;
    public List<VOSK_DB_MODULE> ref_MODULE = [];
    public List<VOSK_CAR_PART> ref_PART = [];
    public List<VOSK_CAR_PART_GROUP> ref_PART_GROUP = [];
    public Dictionary<string, VOSK_CAR_PART> PART = [];
    public Dictionary<string, List<VOSK_CAR_PART>> SLOT = [];
    public Dictionary<string, List<VOSK_CAR_PART>> CATEGORY = [];
    public Dictionary<string, string> SLOT_TO_CATEGORY = [];
    public VOSK_CAR_DB_SETTINGS EDITOR_settings = new();

    /// <summary>Builds the four dictionaries once, at boot. The first part or slot with an ID wins; a part whose slot
    /// is not in the layout is in no category.</summary>
    public virtual void load_metadata()
    {
        CATEGORY = [];
        SLOT_TO_CATEGORY = [];
        foreach (var slot in EDITOR_settings?.ref_SLOT ?? [])
        {
            if (slot is null) continue;
            var category = slot.ID_CATEGORY ?? "";
            if (!CATEGORY.ContainsKey(category)) CATEGORY.Add(category, []);
            SLOT_TO_CATEGORY.TryAdd(slot.ID ?? "", category);
        }
        PART = new Dictionary<string, VOSK_CAR_PART>(ref_PART.Count);
        foreach (var part in ref_PART)
        {
            if (part is not null) PART.TryAdd(part.ID ?? "", part);
        }
        SLOT = EDITOR_GENERATE_DICTIONARY();
        foreach (var part in ref_PART)
        {
            if (part is null || !SLOT_TO_CATEGORY.TryGetValue(part.ID_SLOT ?? "", out var category)) continue;
            CATEGORY[category].Add(part);
        }
    }

    /// <summary>The parts by <c>ID_SLOT</c> in catalogue order, slots in order of first appearance.</summary>
    public Dictionary<string, List<VOSK_CAR_PART>> EDITOR_GENERATE_DICTIONARY()
    {
        var slots = new Dictionary<string, List<VOSK_CAR_PART>>();
        foreach (var part in ref_PART)
        {
            if (part is null) continue;
            var id = part.ID_SLOT ?? "";
            if (!slots.TryGetValue(id, out var list)) slots.Add(id, list = []);
            list.Add(part);
        }
        return slots;
    }

    /// <summary>The catalogue part of that ID, or null.</summary>
    public VOSK_CAR_PART? GET_PART(string? id) => id is not null && PART.TryGetValue(id, out var part) ? part : null;

    /// <summary>Rebuilds the module list from the holder, the part list from the modules and the groups by slot.</summary>
    public void EDITOR_LOAD_MODULES()
    {
        var holder = transform ?? Transform;
        ref_MODULE = [.. holder.GameObject.GetComponentsInChildren<VOSK_DB_MODULE>(true)];
        ref_PART = [];
        foreach (var module in ref_MODULE)
        {
            foreach (var part in module.LIST)
            {
                if (part is not null) ref_PART.Add(part);
            }
        }
        ref_PART_GROUP = [.. EDITOR_GENERATE_DICTIONARY().Select(kv => new VOSK_CAR_PART_GROUP { ID = kv.Key, LIST = kv.Value })];
    }
}
