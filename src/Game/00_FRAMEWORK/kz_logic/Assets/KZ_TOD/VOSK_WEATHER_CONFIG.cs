/*
 * Builds a weather record in one of two ways: from geography alone, or by shifting the bands of an
 * earlier record. Both entry points only run their steps in a fixed order, because later steps
 * read fields that earlier ones wrote. Neither sets TOD, so the caller must set it first; it
 * selects the offsets used throughout. Bands are enums handled as integers and clamped to their
 * range. All records share the static DRAW, so replacing it affects every later draw.
 */
namespace Torvane.Game.Framework;

/// <summary>
/// One weather state of a day: made from a geography at dawn (<see cref="GENERATE"/>) and carried on from the state
/// before it for the later times (<see cref="INTEGRATE"/>).
/// </summary>
[Serializable]
public class VOSK_WEATHER_CONFIG
{
    /// <summary>Where the generator's random draws come from.</summary>
    public static VOSK_WEATHER_DRAW DRAW { get; set; } = new();

    public VOSK_TOD TOD;
    public VOSK_WEATHER_TEMP TEMP;
    public VOSK_WEATHER_CLOUD CLOUD;
    public VOSK_WEATHER_PRECIPITATION PRECIPITATION;
    public VOSK_WEATHER_FOG FOG;
    public VOSK_WEATHER_WIND WIND;

    /// <summary>Degrees.</summary>
    public float WIND_DIRECTION;

    /// <summary>0..1.</summary>
    public float HUMIDITY;
    public VOSK_GEOGRAPHY_PARAMETER VAR_param = new();

    /// <summary>The dawn state of a geography; humidity comes just before the fog, which reads it.</summary>
    public void GENERATE(VOSK_GEOGRAPHY_PARAMETER geography)
    {
        // Keeps a reference, not a copy: later edits to the geography show here and in records
        // integrated from this one.
        VAR_param = geography;
        GENERATE_TEMP();
        GENERATE_CLOUD();
        // Reads CLOUD, so it must follow GENERATE_CLOUD.
        GENERATE_PRECIPITATION();
        GENERATE_HUMIDITY();
        GENERATE_FOG();
        GENERATE_WIND();
    }

    /// <summary>The state after <paramref name="previous"/>, at this record's <see cref="TOD"/>.</summary>
    public void INTEGRATE(VOSK_WEATHER_CONFIG previous)
    {
        VAR_param = previous.VAR_param;
        INTEGRATE_TEMP(previous);
        INTEGRATE_HUMIDITY(previous);
        // Must precede precipitation and wind, which both read the new CLOUD.
        INTEGRATE_CLOUD(previous);
        INTEGRATE_PRECIPITATION(previous);
        INTEGRATE_FOG();
        INTEGRATE_WIND(previous);
    }

    public void GENERATE_TEMP()
    {
        var a = MathF.Abs(VAR_param.latitude) / 90f;
        var m = VAR_param.month;
        // The coldest month is January in the north and July in the south.
        var dist = VAR_param.latitude > 0f ? Math.Min(Math.Abs(m - 1), Math.Abs(m - 13)) : Math.Min(Math.Abs(m - 7), Math.Abs(m - 19));
        // c is a coldness score: latitude gives up to 0.3, closeness to the coldest month up to
        // 0.7. At latitude 45 in January, dist is 0 and c is 0.15 + 0.7 = 0.85; dawn makes it
        // 0.75, which is cold.
        var c = (0.3f * a) + (0.7f * (6f - dist) / 6f);
        c += TOD switch
        {
            VOSK_TOD.dawn => -0.1f,
            VOSK_TOD.noon => 0.1f,
            VOSK_TOD.dusk => -0.05f,
            _ => -0.15f,
        };
        var s = m is 4 or 5 or 9 or 10 or 11 ? 0.1f : 0.05f;
        // Scaled by a, so the draw changes nothing at the equator.
        c += a * DRAW.Range(-s, s);
        TEMP = c < 0f ? VOSK_WEATHER_TEMP.hot
            : c > 0.85f ? VOSK_WEATHER_TEMP.freezing
            : c > 0.6f ? VOSK_WEATHER_TEMP.cold
            : c > 0.3f ? VOSK_WEATHER_TEMP.warm
            : VOSK_WEATHER_TEMP.hot;
    }

    public void GENERATE_CLOUD()
    {
        // The weights sum to 1, so factors in 0..1 give 0..4, and the clamp folds 4 into heavy.
        // Full closeness to water, no urban factor and a draw of 0.5 give 2.2, which is overcast.
        var v = 4f * ((0.2f * VAR_param.closenessToWater) + (0.1f * VAR_param.urbanRuralFactor) + (0.7f * DRAW.Value()));
        CLOUD = (VOSK_WEATHER_CLOUD)Math.Clamp((int)v, 0, 3);
    }

    public void GENERATE_PRECIPITATION()
    {
        if (CLOUD is not (VOSK_WEATHER_CLOUD.overcast or VOSK_WEATHER_CLOUD.heavy))
        {
            PRECIPITATION = VOSK_WEATHER_PRECIPITATION.none;
            return;
        }
        var m = (0.7f * (int)CLOUD) + 0.3f;
        if (TOD == VOSK_TOD.dusk) m *= 1.24f;
        // Overcast gives m = 1.7, so a draw of 0.3 yields 2.55, truncated to light; larger results
        // are capped at torrent.
        var v = DRAW.Value() * m * 5f;
        PRECIPITATION = (VOSK_WEATHER_PRECIPITATION)Math.Clamp((int)v, 0, 4);
    }

    public void GENERATE_FOG()
    {
        var h = HUMIDITY;
        // The "or" joins the two temperature patterns, so the humidity test applies to both.
        if ((h > 0.85f && TEMP is VOSK_WEATHER_TEMP.freezing or VOSK_WEATHER_TEMP.cold) || (h > 0.8f && TOD == VOSK_TOD.dawn)) FOG = VOSK_WEATHER_FOG.heavy;
        else if (h > 0.5f) FOG = (VOSK_WEATHER_FOG)Math.Clamp((int)(2f * DRAW.Value()), 0, 1);
        else FOG = VOSK_WEATHER_FOG.none;
    }

    public void GENERATE_WIND()
    {
        var factor = TOD switch
        {
            VOSK_TOD.dawn => 0.6f,
            VOSK_TOD.noon => 1.2f,
            VOSK_TOD.dusk => 0.8f,
            _ => 0.5f,
        };
        // The factor caps v: only noon can exceed 0.9 and reach hurricane, while night never
        // passes 0.5. Mountains or high altitude override v.
        var v = DRAW.Value() * factor;
        var mountainous = VAR_param.regionType == VOSK_REGION_TYPE.mountainous;
        WIND = mountainous || VAR_param.altitude > 2000f ? VOSK_WEATHER_WIND.strong
            : v > 0.9f ? VOSK_WEATHER_WIND.hurricane
            : v > 0.75f ? VOSK_WEATHER_WIND.strong
            : v > 0.5f ? VOSK_WEATHER_WIND.gentle
            : VOSK_WEATHER_WIND.none;
        var direction = (mountainous ? 270f : 0f) + (VAR_param.closenessToWater > 0.5f ? 90f : 0f);
        if (VAR_param.urbanRuralFactor > 0.5f) direction += DRAW.Range(-30f, 30f);
        direction += VAR_param.altitude > 1000f ? -15f : 15f;
        if (direction == 0f) direction = DRAW.Range(0f, 360f);
        WIND_DIRECTION = direction;
    }

    public void GENERATE_HUMIDITY()
    {
        // A temperate place at 1000 m with closeness 0.5 gets 0.4 + 0.15 - 0.1 = 0.45.
        var h = (VAR_param.regionType == VOSK_REGION_TYPE.tropical ? 0.7f : 0.4f) + (0.3f * VAR_param.closenessToWater) - (0.0001f * VAR_param.altitude);
        HUMIDITY = Math.Clamp(h, 0f, 1f);
    }

    public void INTEGRATE_TEMP(VOSK_WEATHER_CONFIG previous)
    {
        var step = TOD switch
        {
            VOSK_TOD.noon => 5f,
            VOSK_TOD.dusk => -2f,
            VOSK_TOD.night => -5f,
            _ => 0f,
        };
        // Turns degrees into whole bands: noon +1, night -1, while dusk's -0.4 rounds to 0.
        var shift = (int)MathF.Round(step / 5f, MidpointRounding.ToEven);
        TEMP = (VOSK_WEATHER_TEMP)Math.Clamp((int)previous.TEMP + shift, 0, 3);
    }

    public void INTEGRATE_HUMIDITY(VOSK_WEATHER_CONFIG previous)
    {
        var shift = CLOUD == VOSK_WEATHER_CLOUD.overcast ? 0.1f : TOD == VOSK_TOD.noon ? -0.1f : 0f;
        HUMIDITY = Math.Clamp(previous.HUMIDITY + shift, 0f, 1f);
    }

    public void INTEGRATE_CLOUD(VOSK_WEATHER_CONFIG previous)
    {
        var shift = TOD == VOSK_TOD.noon ? 1 : TOD == VOSK_TOD.night ? -1 : 0;
        CLOUD = (VOSK_WEATHER_CLOUD)Math.Clamp((int)previous.CLOUD + shift, 0, 3);
    }

    public void INTEGRATE_PRECIPITATION(VOSK_WEATHER_CONFIG previous)
    {
        var p = (int)previous.PRECIPITATION;
        // Under overcast, existing precipitation grows one step but none stays none; under heavy
        // it drops one step.
        PRECIPITATION = CLOUD switch
        {
            VOSK_WEATHER_CLOUD.overcast => (VOSK_WEATHER_PRECIPITATION)Math.Min(4, p > 0 ? p + 1 : p),
            VOSK_WEATHER_CLOUD.heavy => (VOSK_WEATHER_PRECIPITATION)Math.Max(0, p - 1),
            _ => VOSK_WEATHER_PRECIPITATION.none,
        };
    }

    public void INTEGRATE_FOG() => FOG = VOSK_WEATHER_FOG.none;

    public void INTEGRATE_WIND(VOSK_WEATHER_CONFIG previous)
    {
        var c = CLOUD == VOSK_WEATHER_CLOUD.overcast ? 1 : CLOUD == VOSK_WEATHER_CLOUD.clear ? -1 : 0;
        if (PRECIPITATION != VOSK_WEATHER_PRECIPITATION.none) c += 1;
        // Integer arguments pick the integer overload, so this adds -1, 0 or 1, and only when
        // cloud and precipitation left a non-zero shift.
        if (c != 0) c += DRAW.Range(-1, 2);
        c += TOD == VOSK_TOD.noon ? 1 : TOD == VOSK_TOD.night ? -1 : 0;
        WIND = (VOSK_WEATHER_WIND)Math.Clamp((int)previous.WIND + c, 0, 3);
        // The remainder keeps its sign, so the result can be negative.
        WIND_DIRECTION = (previous.WIND_DIRECTION + DRAW.Range(-10f, 10f)) % 360f;
    }
}
