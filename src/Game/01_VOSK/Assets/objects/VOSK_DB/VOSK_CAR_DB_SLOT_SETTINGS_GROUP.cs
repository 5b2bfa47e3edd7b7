namespace Torvane.Game.Vosk;

/// <summary>The layout's slots of one group ID, in layout order.</summary>
[Serializable]
public class VOSK_CAR_DB_SLOT_SETTINGS_GROUP
{
    public string ID = "";
    public List<VOSK_CAR_DB_SLOT_SETTINGS> LIST = [];
}
