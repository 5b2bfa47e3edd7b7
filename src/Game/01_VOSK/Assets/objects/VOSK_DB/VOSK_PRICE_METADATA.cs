namespace Torvane.Game.Vosk;

/// <summary>A price or upgrade stage; part of the persisted car record, so its field order is a file format.</summary>
[Serializable]
public class VOSK_PRICE_METADATA
{
    public string TEXT = "";
    public int PRICE_FREEMIUM;
    public int PRICE_PREMIUM;
    public bool GATCHA_ONLY;
    public int LEVEL_REQUIREMENT;
    public List<VOSK_PARAM_MODIFIER> MODIFIER = [];
}
