namespace Torvane.Game.Framework;

/// <summary>Rain or snow strength.</summary>
public enum VOSK_WEATHER_PRECIPITATION
{
    none,
    drizzle,
    light,
    heavy,
    torrent,
}
