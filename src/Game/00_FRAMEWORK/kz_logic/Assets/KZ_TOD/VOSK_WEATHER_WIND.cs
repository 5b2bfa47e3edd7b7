/*
 * Ranks wind from 0 to 3, so integration can shift it by whole steps.
 */
namespace Torvane.Game.Framework;

/// <summary>Wind strength.</summary>
public enum VOSK_WEATHER_WIND
{
    none,
    gentle,
    strong,
    hurricane,
}
