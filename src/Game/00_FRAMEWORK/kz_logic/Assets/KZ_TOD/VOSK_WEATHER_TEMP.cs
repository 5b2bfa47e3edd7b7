namespace Torvane.Game.Framework;

/// <summary>Temperature band, colder first.</summary>
public enum VOSK_WEATHER_TEMP
{
    freezing,
    cold,
    warm,
    hot,
}
