namespace Torvane.Game.Framework;

/// <summary>The kind of land a geography describes.</summary>
public enum VOSK_REGION_TYPE
{
    tropical,
    desert,
    temperate,
    mountainous,
}
