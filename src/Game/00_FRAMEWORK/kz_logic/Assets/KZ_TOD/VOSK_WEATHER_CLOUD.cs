/*
 * Numbers cloud cover from 0 to 3, so the generator can cast, shift and clamp it.
 */
namespace Torvane.Game.Framework;

/// <summary>Cloud cover.</summary>
public enum VOSK_WEATHER_CLOUD
{
    clear,
    light,
    overcast,
    heavy,
}
