/*
 * Holds one parameter's texts and number; VALUE starts at 0, unchecked.
 */
namespace Torvane.Game.Vosk;

/// <summary>A named car parameter.</summary>
[Serializable]
public class VOSK_PARAM
{
    public string ID = "";
    public string TITLE = "";
    public string DESCRIPTION = "";
    public float VALUE;
}
