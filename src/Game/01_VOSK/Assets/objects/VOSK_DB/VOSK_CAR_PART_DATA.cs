namespace Torvane.Game.Vosk;

/// <summary>An owned, installed part: what the car reads.</summary>
[Serializable]
public class VOSK_CAR_PART_DATA
{
    public string ID_PART = "";
    public int VAR_LEVEL;
    public VOSK_CAR_PART_SLOT? ref_SLOT;
    public VOSK_CAR_PART? ref_PART;
}
