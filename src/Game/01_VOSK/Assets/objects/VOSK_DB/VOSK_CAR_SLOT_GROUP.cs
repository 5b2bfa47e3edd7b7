namespace Torvane.Game.Vosk;

/// <summary>A named group of part slots. Stand-in: what the car reads, until the part slots land.</summary>
[Serializable]
public class VOSK_CAR_SLOT_GROUP
{
    public string ID = "";
    public List<VOSK_CAR_PART_SLOT> ref_SLOT = [];
}
