namespace Torvane.Game.Framework;

/// <summary>A world's time-of-day record: its geography, one weather state and the look of its sea.</summary>
[Serializable]
public class KZ_TOD_SETTINGS
{
    public VOSK_GEOGRAPHY_PARAMETER GEOGRAPHY = new();
    public VOSK_WEATHER_CONFIG WEATHER = new();
    public KZ_OCEAN_SETTINGS OCEAN = new();
}
