namespace Torvane.Game.Vosk;

/// <summary>One parameter change of an upgrade stage.</summary>
[Serializable]
public class VOSK_PARAM_MODIFIER
{
    public string ID = "";
    public float MODIFIER;
}
