/*
 * Grades fog by strength; the generator casts 0 or 1 to none or light.
 */
namespace Torvane.Game.Framework;

/// <summary>Fog strength.</summary>
public enum VOSK_WEATHER_FOG
{
    none,
    light,
    heavy,
    max,
}
