namespace Torvane.Game.Vosk;

/// <summary>One owned part of a car: the catalogue part, the slot it fits, its unlocked and current stage and
/// whether it is installed.</summary>
[Serializable]
public class VOSK_CAR_PART_DATA
{
    public string ID_PART = "";
    public string ID_SLOT = "";
    public string ID_CATEGORY = "";
    public string ID_GROUP = "";
    // The catalogue's own record: a copied car links it again at set-up instead of carrying a copy.
    [NonSerialized] public VOSK_CAR_PART? ref_PART;
    public VOSK_CAR_PART_SLOT? ref_SLOT;
    public int VAR_CAP;
    public int VAR_LEVEL;
    public int VAR_PRESTIGE;
    public bool INSTALLED;

    public VOSK_CAR_PART_DATA()
    {
    }

    /// <summary>An owned part of <paramref name="part"/> for <paramref name="slot"/>: stage 0, not installed.</summary>
    public VOSK_CAR_PART_DATA(VOSK_CAR_PART_SLOT slot, VOSK_CAR_PART part)
    {
        ID_PART = part?.ID ?? "";
        ID_SLOT = part?.ID_SLOT ?? "";
        ID_CATEGORY = slot?.ID_CATEGORY ?? "";
        ID_GROUP = slot?.ID_GROUP ?? "";
        ref_PART = part;
        ref_SLOT = slot;
    }

    /// <summary>Clears the installed flag; a slot that caches this part forgets it, so the slot, its group's
    /// category lookup and the saved flag agree.</summary>
    public void UNINSTALL()
    {
        INSTALLED = false;
        if (ref_SLOT is not null && ReferenceEquals(ref_SLOT.VAR_data, this)) ref_SLOT.VAR_data = null;
    }

    /// <summary>Sets the flag and installs through the group at the slot's group index; the car does not load the slot.</summary>
    public void INSTALL()
    {
        INSTALLED = true;
        var slot = ref_SLOT;
        var groups = slot?.ref_PARENT?.SLOT_GROUP;
        if (slot is null || groups is null || slot.GROUP_INDEX < 0 || slot.GROUP_INDEX >= groups.Count) return;
        groups[slot.GROUP_INDEX]?.INSTALL(this);
    }
}
