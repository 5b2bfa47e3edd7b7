namespace Torvane.Game.Vosk;

/// <summary>The catalogue parts of one slot ID.</summary>
[Serializable]
public class VOSK_CAR_PART_GROUP
{
    public string ID = "";
    public List<VOSK_CAR_PART> LIST = [];
}
