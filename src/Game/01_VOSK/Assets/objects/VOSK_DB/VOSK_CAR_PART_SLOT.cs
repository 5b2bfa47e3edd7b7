using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>One part slot of a car: its IDs, the owned parts that fit it and the cached installed part.</summary>
[Serializable]
public class VOSK_CAR_PART_SLOT
{
    public string ID_SLOT = "";
    public string ID_GROUP = "";
    public string ID_CATEGORY = "";
    public List<string> LINKED_SLOT_ID = [];
    [NonSerialized] public List<VOSK_CAR_PART_DATA> INVENTORY = [];
    public VOSK_CAR_DB? ref_PARENT;
    public int GROUP_INDEX;
    [NonSerialized] public VOSK_CAR_PART_DATA? VAR_data;

    public VOSK_CAR_PART_SLOT()
    {
    }

    public VOSK_CAR_PART_SLOT(string id, string group, string category)
    {
        ID_SLOT = id ?? "";
        ID_GROUP = group ?? "";
        ID_CATEGORY = category ?? "";
    }

    /// <summary>A slot made from a layout entry, its linked categories copied.</summary>
    public VOSK_CAR_PART_SLOT(VOSK_CAR_DB_SLOT_SETTINGS settings)
        : this(settings?.ID ?? "", settings?.ID_GROUP ?? "", settings?.ID_CATEGORY ?? "")
    {
        if (settings?.LINKED_SLOT is { } linked) LINKED_SLOT_ID = [.. linked.Where(l => l is not null)];
    }

    /// <summary>The cached part whatever its flag; otherwise the first flagged part of the inventory, which is then cached.</summary>
    public VOSK_CAR_PART_DATA? GET_INSTALLED()
    {
        if (VAR_data is not null) return VAR_data;
        VAR_data = INVENTORY.Find(p => p is not null && p.INSTALLED);
        return VAR_data;
    }

    /// <summary>Caches and flags the part, then hands it to the car (axle groups reach the suspension).</summary>
    public void INSTALL(VOSK_CAR_PART_DATA part)
    {
        if (part is null) return;
        VAR_data = part;
        part.INSTALLED = true;
        var car = ref_PARENT.IsAlive() ? ref_PARENT.ref_CAR : null;
        if (car.IsAlive()) car.INSTALL(GROUP_INDEX, part);
    }

    public void UNINSTALL()
    {
        if (VAR_data is not null) VAR_data.INSTALLED = false;
        VAR_data = null;
    }
}
