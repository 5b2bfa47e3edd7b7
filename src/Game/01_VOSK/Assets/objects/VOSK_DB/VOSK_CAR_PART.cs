namespace Torvane.Game.Vosk;

/// <summary>A catalogue part: its ID.</summary>
[Serializable]
public class VOSK_CAR_PART
{
    public string ID = "";
}
