namespace Torvane.Game.Vosk;

/// <summary>One slot of the layout: its ID, group and category, and the categories of the slots that depend on it.</summary>
[Serializable]
public class VOSK_CAR_DB_SLOT_SETTINGS
{
    public string ID = "";
    public string ID_GROUP = "";
    public string ID_CATEGORY = "";
    public List<string> LINKED_SLOT = [];

    public VOSK_CAR_DB_SLOT_SETTINGS()
    {
    }

    public VOSK_CAR_DB_SLOT_SETTINGS(string group, string id, string category)
    {
        ID = id ?? "";
        ID_GROUP = group ?? "";
        ID_CATEGORY = category ?? "";
    }
}
