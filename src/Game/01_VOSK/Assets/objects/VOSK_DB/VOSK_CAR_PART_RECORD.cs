namespace Torvane.Game.Vosk;

/// <summary>The saved form of one owned part: IDs, stages and flag only, so a save holds no catalogue copy.</summary>
[Serializable]
public class VOSK_CAR_PART_RECORD
{
    public string ID_PART = "";
    public string ID_SLOT = "";
    public string ID_GROUP = "";
    public int VAR_CAP;
    public int VAR_LEVEL;
    public bool INSTALLED;
}
