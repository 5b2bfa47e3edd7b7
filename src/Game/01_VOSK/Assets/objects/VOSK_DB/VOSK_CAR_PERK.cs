/*
 * Holds one perk's plain data; setting LEVEL does not check it against MAX_LEVEL, and both start
 * at 0.
 */
using Torvane.Engine.UI;

namespace Torvane.Game.Vosk;

/// <summary>A car perk with its level.</summary>
[Serializable]
public class VOSK_CAR_PERK
{
    public string ID = "";
    public int LEVEL;
    public int MAX_LEVEL;
    public string TITLE = "";
    public string DESCRIPTION = "";
    public Sprite? SPRITE;
    public string SFX = "";
}
