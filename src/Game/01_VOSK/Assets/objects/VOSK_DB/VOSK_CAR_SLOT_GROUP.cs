namespace Torvane.Game.Vosk;

/// <summary>A named group of part slots: what the car reads.</summary>
[Serializable]
public class VOSK_CAR_SLOT_GROUP
{
    public string ID = "";
    public List<VOSK_CAR_PART_SLOT> ref_SLOT = [];
}
