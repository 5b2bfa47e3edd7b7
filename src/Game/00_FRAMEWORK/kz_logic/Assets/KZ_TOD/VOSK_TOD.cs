namespace Torvane.Game.Framework;

/// <summary>The four times of a weather day; the index of a day's record.</summary>
public enum VOSK_TOD
{
    dawn,
    noon,
    dusk,
    night,
}
