/*
 * Fills the labels of a weather day when LOAD is called; nothing here refreshes them later, so a
 * changed config or world shows only after another LOAD. Month, day and time come from the config,
 * while the world comes from the running game's logic.
 */
using System.Globalization;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>A small label of a weather day: its month and day, the time of day in words, and the world it is in.</summary>
public class VOSK_UI_WIDGET_CLOCK : KZ_UI
{
    public Text? ref_TEXT_MONTH;
    public Text? ref_TEXT_DAY;
    public Text? ref_TEXT_LOCATION;
    public Text? ref_TEXT_TIME;
    public VOSK_WEATHER_CONFIG? VAR_config;

    public void LOAD(VOSK_WEATHER_CONFIG? config)
    {
        VAR_config = config;
        // A null config is stored, but the labels keep the texts of the load before.
        if (config is null) return;
        if (ref_TEXT_MONTH.IsAlive()) ref_TEXT_MONTH.Value = config.VAR_param.month.ToString(CultureInfo.InvariantCulture);
        if (ref_TEXT_DAY.IsAlive()) ref_TEXT_DAY.Value = config.VAR_param.day.ToString(CultureInfo.InvariantCulture);
        if (ref_TEXT_TIME.IsAlive()) ref_TEXT_TIME.Value = TIME_LABEL(config.TOD);
        if (ref_TEXT_LOCATION.IsAlive()) ref_TEXT_LOCATION.Value = WORLD_KEY();
    }

    public static string TIME_LABEL(VOSK_TOD tod) => tod switch
    {
        VOSK_TOD.dawn => "DAWN",
        VOSK_TOD.noon => "AFTERNOON",
        VOSK_TOD.dusk => "DUSK",
        _ => "NIGHT",
    };

    /// <summary>
    /// Each link from the core to the world may be missing; the first one that is, or a logic that
    /// is not a VOSK, ends in an empty label.
    /// </summary>
    private static string WORLD_KEY()
    {
        var logic = kz.core.IsAlive() ? kz.core.logic as VOSK : null;
        var environment = logic.IsAlive() && logic.CONTEXT.IsAlive() ? logic.CONTEXT.ENVIRONMENT : null;
        var world = environment.IsAlive() ? environment.VAR_WORLD : null;
        return world.IsAlive() ? world.key_STRING : "";
    }
}
