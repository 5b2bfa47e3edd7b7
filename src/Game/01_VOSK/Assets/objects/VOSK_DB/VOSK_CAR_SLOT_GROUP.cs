namespace Torvane.Game.Vosk;

/// <summary>A named group of a car's part slots ("MAIN", an axle or an engine group) with its lookups by slot ID,
/// by category and by linked category.</summary>
[Serializable]
public class VOSK_CAR_SLOT_GROUP
{
    public string ID = "";
    public int GROUP_INDEX;
    public VOSK_CAR_DB? ref_PARENT;
    public List<VOSK_CAR_PART_SLOT> LIST = [];
    [NonSerialized] public Dictionary<string, VOSK_CAR_PART_SLOT> SLOT = [];
    [NonSerialized] public Dictionary<string, List<VOSK_CAR_PART_SLOT>> CATEGORY = [];
    [NonSerialized] public Dictionary<string, List<VOSK_CAR_PART_SLOT>> LINKED_SLOT = [];

    public VOSK_CAR_SLOT_GROUP()
    {
    }

    public VOSK_CAR_SLOT_GROUP(string name) => ID = name ?? "";

    /// <summary>Set-up: owner and index, each slot reset and entered by ID, the category and link lookups rebuilt,
    /// then each slot's installed part cached.</summary>
    public void load_metadata(VOSK_CAR_DB db, int index)
    {
        ref_PARENT = db;
        GROUP_INDEX = index;
        LIST ??= [];
        LIST.RemoveAll(s => s is null);
        SLOT = new Dictionary<string, VOSK_CAR_PART_SLOT>(LIST.Count);
        foreach (var slot in LIST)
        {
            slot.VAR_data = null;
            slot.ref_PARENT = db;
            slot.GROUP_INDEX = index;
            SLOT.TryAdd(slot.ID_SLOT ?? "", slot);
            slot.INVENTORY = [];
        }
        CATEGORY = GENERATE_CATEGORY_DICTIONARY();
        LINKED_SLOT = [];
        foreach (var slot in LIST)
        {
            foreach (var linked in slot.LINKED_SLOT_ID ?? [])
            {
                if (linked is null) continue;
                if (!LINKED_SLOT.TryGetValue(linked, out var list)) LINKED_SLOT.Add(linked, list = []);
                list.Add(slot);
            }
        }
        UPDATE_SLOTS();
    }

    /// <summary>Category → the group's slots of that category, in list order.</summary>
    public Dictionary<string, List<VOSK_CAR_PART_SLOT>> GENERATE_CATEGORY_DICTIONARY()
    {
        var categories = new Dictionary<string, List<VOSK_CAR_PART_SLOT>>();
        foreach (var slot in LIST)
        {
            if (slot is null) continue;
            var id = slot.ID_CATEGORY ?? "";
            if (!categories.TryGetValue(id, out var list)) categories.Add(id, list = []);
            list.Add(slot);
        }
        return categories;
    }

    public void UPDATE_SLOTS()
    {
        foreach (var slot in LIST) slot?.GET_INSTALLED();
    }

    /// <summary>Every slot of the part's category loses its installed part, then the part's slot installs it.
    /// A part whose category is not in this group changes nothing. Flagged parts the slots do not cache lose their
    /// flag too, so the saved flags name only the part installed now.</summary>
    public void INSTALL(VOSK_CAR_PART_DATA part)
    {
        var target = part?.ref_SLOT;
        if (target is null || !CATEGORY.TryGetValue(target.ID_CATEGORY ?? "", out var slots)) return;
        foreach (var slot in slots)
        {
            if (slot.VAR_data is not null) slot.VAR_data.INSTALLED = false;
            slot.VAR_data = null;
            foreach (var owned in slot.INVENTORY)
            {
                if (owned is not null) owned.INSTALLED = false;
            }
        }
        target.INSTALL(part!);
    }

    /// <summary>The owned parts of every slot of the category, in slot then inventory order, each once.</summary>
    public List<VOSK_CAR_PART_DATA> GET_PARTS_BY_CATEGORY(string category)
    {
        var parts = new List<VOSK_CAR_PART_DATA>();
        if (category is null || !CATEGORY.TryGetValue(category, out var slots)) return parts;
        var seen = new HashSet<VOSK_CAR_PART_DATA>(ReferenceEqualityComparer.Instance);
        foreach (var slot in slots)
        {
            foreach (var part in slot.INVENTORY)
            {
                if (part is not null && seen.Add(part)) parts.Add(part);
            }
        }
        return parts;
    }

    /// <summary>The first slot of the category that has an installed part, or null.</summary>
    public VOSK_CAR_PART_SLOT? FIND_BY_CATEGORY(string category_id)
    {
        if (category_id is null || !CATEGORY.TryGetValue(category_id, out var slots)) return null;
        return slots.Find(s => s.GET_INSTALLED() is not null);
    }

    /// <summary>The first slot linked to <paramref name="slot_id"/> that has an installed part, or null.</summary>
    public VOSK_CAR_PART_SLOT? FIND_LINKED_SLOT(string slot_id)
    {
        if (slot_id is null || !LINKED_SLOT.TryGetValue(slot_id, out var slots)) return null;
        return slots.Find(s => s.GET_INSTALLED() is not null);
    }
}
