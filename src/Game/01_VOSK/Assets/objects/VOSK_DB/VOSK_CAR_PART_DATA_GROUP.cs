namespace Torvane.Game.Vosk;

/// <summary>A named list of owned parts.</summary>
[Serializable]
public class VOSK_CAR_PART_DATA_GROUP
{
    public string ID = "";
    public List<VOSK_CAR_PART_DATA> LIST = [];
}
