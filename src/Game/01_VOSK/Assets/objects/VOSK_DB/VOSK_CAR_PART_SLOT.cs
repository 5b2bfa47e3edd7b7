namespace Torvane.Game.Vosk;

/// <summary>One part slot of a car: what the car reads.</summary>
[Serializable]
public class VOSK_CAR_PART_SLOT
{
    public string ID_SLOT = "";
    public string ID_GROUP = "";
    public string ID_CATEGORY = "";
    public VOSK_CAR_PART_DATA? VAR_data;
}
