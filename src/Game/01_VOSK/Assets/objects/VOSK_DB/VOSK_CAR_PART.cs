namespace Torvane.Game.Vosk;

/// <summary>A catalogue part. Stand-in: only its ID, until the catalogue lands.</summary>
[Serializable]
public class VOSK_CAR_PART
{
    public string ID = "";
}
