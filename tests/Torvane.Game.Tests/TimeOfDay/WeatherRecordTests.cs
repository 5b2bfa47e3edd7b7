/*
 * Checks the weather generator one rule at a time, with its random draws replaced by FixedDraws so
 * that each outcome is exact. Most tests build a VOSK_WEATHER_CONFIG, set a few inputs, call a
 * single GENERATE_ step and compare the band it leaves in the record. One test runs GENERATE as a
 * whole, and the last ones call INTEGRATE, which derives a record from the one before it.
 * FixedDraws has to be in place before the generating call and is disposed when the test ends.
 */
using Torvane.Game.Framework;

namespace Torvane.Game.Tests.TimeOfDay;

/// <summary>The weather generator's rules on fixed draws: temperature, cloud, rain, fog, wind and the carry-over.</summary>
[Collection("Runtime")]
public sealed class WeatherRecordTests
{
    /// <summary>
    /// The defaults leave water, town and altitude at zero, so a test names just the terms it wants
    /// to act and the others add nothing to its expected value.
    /// </summary>
    private static VOSK_GEOGRAPHY_PARAMETER Place(float latitude = 30f, int month = 1, float water = 0f, float urban = 0f, float altitude = 0f, VOSK_REGION_TYPE region = VOSK_REGION_TYPE.temperate) =>
        new() { latitude = latitude, month = month, closenessToWater = water, urbanRuralFactor = urban, altitude = altitude, regionType = region };

    // A spread drawn at the middle of its range is 0.
    [Theory]
    [InlineData(30f, 1, VOSK_TOD.noon, VOSK_WEATHER_TEMP.freezing)]
    [InlineData(30f, 7, VOSK_TOD.night, VOSK_WEATHER_TEMP.hot)]
    [InlineData(-30f, 7, VOSK_TOD.noon, VOSK_WEATHER_TEMP.freezing)]
    [InlineData(-30f, 1, VOSK_TOD.night, VOSK_WEATHER_TEMP.hot)]
    [InlineData(30f, 4, VOSK_TOD.noon, VOSK_WEATHER_TEMP.warm)]
    [InlineData(60f, 2, VOSK_TOD.dawn, VOSK_WEATHER_TEMP.cold)]
    public void Temperature_follows_latitude_season_and_time_of_day(float latitude, int month, VOSK_TOD tod, VOSK_WEATHER_TEMP expected)
    {
        // The rows mirror each other across the equator: latitude 30 in month 1 and latitude −30
        // in month 7 both give freezing, so the season has to turn with the sign of the latitude.
        using var _ = new FixedDraws(0.5f);
        var w = new VOSK_WEATHER_CONFIG { TOD = tod, VAR_param = Place(latitude, month) };
        w.GENERATE_TEMP();
        Assert.Equal(expected, w.TEMP);
    }

    /// <summary>
    /// The second and third rows share the draw 0.5, so the step from light to overcast comes from
    /// water and town alone. The last row puts all three inputs at 1 and must still end on heavy.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.0f, VOSK_WEATHER_CLOUD.clear)]
    [InlineData(0f, 0f, 0.5f, VOSK_WEATHER_CLOUD.light)]
    [InlineData(1f, 1f, 0.5f, VOSK_WEATHER_CLOUD.overcast)]
    [InlineData(1f, 1f, 1f, VOSK_WEATHER_CLOUD.heavy)]
    public void Cloud_grows_with_water_town_and_chance_and_stops_at_heavy(float water, float urban, float r, VOSK_WEATHER_CLOUD expected)
    {
        using var _ = new FixedDraws(r);
        var w = new VOSK_WEATHER_CONFIG { VAR_param = Place(water: water, urban: urban) };
        w.GENERATE_CLOUD();
        Assert.Equal(expected, w.CLOUD);
    }

    /// <summary>
    /// Cloud decides first: light cloud stays dry even at dusk with a draw of 1. Under overcast the
    /// same draw of 0.35 gives light rain at noon and heavy rain at dusk. Heavy cloud may also stay
    /// dry, as the draw of 0 shows.
    /// </summary>
    [Theory]
    [InlineData(VOSK_WEATHER_CLOUD.clear, VOSK_TOD.noon, 1f, VOSK_WEATHER_PRECIPITATION.none)]
    [InlineData(VOSK_WEATHER_CLOUD.light, VOSK_TOD.dusk, 1f, VOSK_WEATHER_PRECIPITATION.none)]
    [InlineData(VOSK_WEATHER_CLOUD.overcast, VOSK_TOD.noon, 0.35f, VOSK_WEATHER_PRECIPITATION.light)]
    [InlineData(VOSK_WEATHER_CLOUD.overcast, VOSK_TOD.dusk, 0.35f, VOSK_WEATHER_PRECIPITATION.heavy)]
    [InlineData(VOSK_WEATHER_CLOUD.heavy, VOSK_TOD.noon, 1f, VOSK_WEATHER_PRECIPITATION.torrent)]
    [InlineData(VOSK_WEATHER_CLOUD.heavy, VOSK_TOD.noon, 0f, VOSK_WEATHER_PRECIPITATION.none)]
    public void Only_overcast_or_heavy_cloud_rains_and_dusk_rains_harder(VOSK_WEATHER_CLOUD cloud, VOSK_TOD tod, float r, VOSK_WEATHER_PRECIPITATION expected)
    {
        using var _ = new FixedDraws(r);
        var w = new VOSK_WEATHER_CONFIG { TOD = tod, CLOUD = cloud };
        w.GENERATE_PRECIPITATION();
        Assert.Equal(expected, w.PRECIPITATION);
    }

    /// <summary>
    /// Humidity 0.6 on a warm noon needs luck: a draw of 0.4 gives no fog, a draw of 1 light fog.
    /// At 0.5 the air is too dry, and neither freezing cold, dawn nor a draw of 1 brings fog.
    /// </summary>
    [Theory]
    [InlineData(0.9f, VOSK_WEATHER_TEMP.cold, VOSK_TOD.noon, 0f, VOSK_WEATHER_FOG.heavy)]
    [InlineData(0.9f, VOSK_WEATHER_TEMP.hot, VOSK_TOD.noon, 0.9f, VOSK_WEATHER_FOG.light)]
    [InlineData(0.82f, VOSK_WEATHER_TEMP.warm, VOSK_TOD.dawn, 0f, VOSK_WEATHER_FOG.heavy)]
    [InlineData(0.6f, VOSK_WEATHER_TEMP.warm, VOSK_TOD.noon, 0.4f, VOSK_WEATHER_FOG.none)]
    [InlineData(0.6f, VOSK_WEATHER_TEMP.warm, VOSK_TOD.noon, 1f, VOSK_WEATHER_FOG.light)]
    [InlineData(0.5f, VOSK_WEATHER_TEMP.freezing, VOSK_TOD.dawn, 1f, VOSK_WEATHER_FOG.none)]
    public void Fog_comes_from_humidity_cold_and_dawn(float humidity, VOSK_WEATHER_TEMP temp, VOSK_TOD tod, float r, VOSK_WEATHER_FOG expected)
    {
        using var _ = new FixedDraws(r);
        var w = new VOSK_WEATHER_CONFIG { TOD = tod, TEMP = temp, HUMIDITY = humidity };
        w.GENERATE_FOG();
        Assert.Equal(expected, w.FOG);
    }

    [Fact]
    public void A_dawn_by_the_sea_is_humid_enough_for_fog()
    {
        // The fog cases above set HUMIDITY by hand; here GENERATE works it out from the place and
        // the hour. It must do so before it settles the fog, or the heavy fog expected below would
        // not follow. TOD is set beforehand because GENERATE receives only the place.
        using var _ = new FixedDraws(0.5f);
        var dawn = new VOSK_WEATHER_CONFIG { TOD = VOSK_TOD.dawn };
        dawn.GENERATE(Place(latitude: 10f, month: 6, water: 1f, region: VOSK_REGION_TYPE.tropical));
        Assert.Equal(1f, dawn.HUMIDITY, 4);
        Assert.Equal(VOSK_WEATHER_FOG.heavy, dawn.FOG);
    }

    /// <summary>
    /// Mountains and an altitude of 2500 give strong wind at night on a draw of 0, while low
    /// temperate land at night stays calm even on a draw of 1. At noon the draws 0.7 and 0.8 lie on
    /// either side of the step from strong to hurricane.
    /// </summary>
    [Theory]
    [InlineData(VOSK_REGION_TYPE.mountainous, 0f, VOSK_TOD.night, 0f, VOSK_WEATHER_WIND.strong)]
    [InlineData(VOSK_REGION_TYPE.temperate, 2500f, VOSK_TOD.night, 0f, VOSK_WEATHER_WIND.strong)]
    [InlineData(VOSK_REGION_TYPE.temperate, 0f, VOSK_TOD.noon, 0.8f, VOSK_WEATHER_WIND.hurricane)]
    [InlineData(VOSK_REGION_TYPE.temperate, 0f, VOSK_TOD.noon, 0.7f, VOSK_WEATHER_WIND.strong)]
    [InlineData(VOSK_REGION_TYPE.temperate, 0f, VOSK_TOD.dusk, 0.7f, VOSK_WEATHER_WIND.gentle)]
    [InlineData(VOSK_REGION_TYPE.temperate, 0f, VOSK_TOD.night, 1f, VOSK_WEATHER_WIND.none)]
    public void Wind_is_strong_in_mountains_and_high_up_and_follows_chance_elsewhere(VOSK_REGION_TYPE region, float altitude, VOSK_TOD tod, float r, VOSK_WEATHER_WIND expected)
    {
        using var _ = new FixedDraws(r);
        var w = new VOSK_WEATHER_CONFIG { TOD = tod, VAR_param = Place(altitude: altitude, region: region) };
        w.GENERATE_WIND();
        Assert.Equal(expected, w.WIND);
    }

    /// <summary>
    /// Low land alone gives 15. With town at 1, a second draw of 0.75 adds another 15 and makes 30,
    /// while 0.25 takes 15 away. After that zero the third draw, 0.5, lands halfway round the
    /// circle at 180.
    /// </summary>
    [Theory]
    [InlineData(VOSK_REGION_TYPE.mountainous, 1f, 0f, 1500f, new[] { 0.5f }, 345f)]
    [InlineData(VOSK_REGION_TYPE.temperate, 0f, 0f, 0f, new[] { 0.5f }, 15f)]
    [InlineData(VOSK_REGION_TYPE.temperate, 0f, 1f, 0f, new[] { 0.5f, 0.75f }, 30f)]
    // Town spread −15 and the low land's +15 sum to exactly 0: the direction is drawn again over the whole circle.
    [InlineData(VOSK_REGION_TYPE.temperate, 0f, 1f, 0f, new[] { 0.5f, 0.25f, 0.5f }, 180f)]
    public void Wind_direction_adds_its_terms_and_draws_again_on_exactly_zero(VOSK_REGION_TYPE region, float water, float urban, float altitude, float[] draws, float expected)
    {
        // The order of draws matters: in the town rows the first 0.5 is used up before the town
        // spread is drawn. A draw added or moved in GENERATE_WIND would hand these values to other
        // terms.
        using var _ = new FixedDraws(draws);
        var w = new VOSK_WEATHER_CONFIG { VAR_param = Place(water: water, urban: urban, altitude: altitude, region: region) };
        w.GENERATE_WIND();
        Assert.Equal(expected, w.WIND_DIRECTION, 3);
    }

    /// <summary>
    /// Noon moves the temperature up one band and night moves it down one, while dusk leaves it
    /// alone. Hot and freezing are the ends of the scale, so a further step stays there.
    /// </summary>
    [Theory]
    [InlineData(VOSK_TOD.noon, VOSK_WEATHER_TEMP.cold, VOSK_WEATHER_TEMP.warm)]
    [InlineData(VOSK_TOD.noon, VOSK_WEATHER_TEMP.hot, VOSK_WEATHER_TEMP.hot)]
    [InlineData(VOSK_TOD.dusk, VOSK_WEATHER_TEMP.warm, VOSK_WEATHER_TEMP.warm)]
    [InlineData(VOSK_TOD.night, VOSK_WEATHER_TEMP.warm, VOSK_WEATHER_TEMP.cold)]
    [InlineData(VOSK_TOD.night, VOSK_WEATHER_TEMP.freezing, VOSK_WEATHER_TEMP.freezing)]
    public void Carried_temperature_warms_at_noon_and_cools_at_night_within_its_bands(VOSK_TOD tod, VOSK_WEATHER_TEMP before, VOSK_WEATHER_TEMP expected)
    {
        using var _ = new FixedDraws(0.5f);
        var next = new VOSK_WEATHER_CONFIG { TOD = tod };
        // The earlier record sets only TEMP; its other fields keep their defaults, and the result
        // must come out without fog whatever the temperature.
        next.INTEGRATE(new VOSK_WEATHER_CONFIG { TEMP = before });
        Assert.Equal(expected, next.TEMP);
        Assert.Equal(VOSK_WEATHER_FOG.none, next.FOG);
    }

    [Fact]
    public void A_clear_night_stays_clear_and_calm_and_a_stormy_noon_stays_a_hurricane()
    {
        // Both INTEGRATE calls below share this one sequence, so the night has to be carried
        // before the noon. The wind turns by −10 for the night and by +10 for the noon.
        using var _ = new FixedDraws(0f, 0f, 1f);
        var night = new VOSK_WEATHER_CONFIG { TOD = VOSK_TOD.night };
        night.INTEGRATE(new VOSK_WEATHER_CONFIG { TOD = VOSK_TOD.dusk, CLOUD = VOSK_WEATHER_CLOUD.clear, WIND = VOSK_WEATHER_WIND.none, WIND_DIRECTION = 5f });
        Assert.Equal(VOSK_WEATHER_CLOUD.clear, night.CLOUD);
        Assert.Equal(VOSK_WEATHER_WIND.none, night.WIND);
        Assert.Equal(VOSK_WEATHER_PRECIPITATION.none, night.PRECIPITATION);
        // The direction keeps the sign of its sum: 5 − 10 gives −5, not 355.
        Assert.Equal(-5f, night.WIND_DIRECTION, 3);

        var noon = new VOSK_WEATHER_CONFIG { TOD = VOSK_TOD.noon };
        // Cloud and rain each climb one band, light to overcast and heavy to torrent. The
        // hurricane is already the top band and stays.
        noon.INTEGRATE(new VOSK_WEATHER_CONFIG { CLOUD = VOSK_WEATHER_CLOUD.light, PRECIPITATION = VOSK_WEATHER_PRECIPITATION.heavy, WIND = VOSK_WEATHER_WIND.hurricane, WIND_DIRECTION = 355f });
        Assert.Equal(VOSK_WEATHER_CLOUD.overcast, noon.CLOUD);
        Assert.Equal(VOSK_WEATHER_PRECIPITATION.torrent, noon.PRECIPITATION);
        Assert.Equal(VOSK_WEATHER_WIND.hurricane, noon.WIND);
        // A sum past the full circle is brought back: 355 + 10 = 365 becomes 5, whereas the
        // negative sum above is left as it is.
        Assert.Equal(5f, noon.WIND_DIRECTION, 3);
    }

    /// <summary>
    /// The rain follows the new cloud, not the earlier one. Light rain under overcast eases to
    /// drizzle because the cloud has become heavy, and heavy rain from a clear sky stops because
    /// light cloud carries none. Where there was no rain, none starts.
    /// </summary>
    [Theory]
    [InlineData(VOSK_WEATHER_CLOUD.light, VOSK_WEATHER_PRECIPITATION.torrent, VOSK_WEATHER_PRECIPITATION.torrent)]
    [InlineData(VOSK_WEATHER_CLOUD.light, VOSK_WEATHER_PRECIPITATION.none, VOSK_WEATHER_PRECIPITATION.none)]
    [InlineData(VOSK_WEATHER_CLOUD.overcast, VOSK_WEATHER_PRECIPITATION.light, VOSK_WEATHER_PRECIPITATION.drizzle)]
    [InlineData(VOSK_WEATHER_CLOUD.overcast, VOSK_WEATHER_PRECIPITATION.none, VOSK_WEATHER_PRECIPITATION.none)]
    [InlineData(VOSK_WEATHER_CLOUD.clear, VOSK_WEATHER_PRECIPITATION.heavy, VOSK_WEATHER_PRECIPITATION.none)]
    public void Carried_rain_grows_under_overcast_and_eases_under_heavy_cloud(VOSK_WEATHER_CLOUD before, VOSK_WEATHER_PRECIPITATION rain, VOSK_WEATHER_PRECIPITATION expected)
    {
        using var _ = new FixedDraws(0.5f);
        // Noon raises the cloud one band: light becomes overcast, overcast heavy, clear light.
        var next = new VOSK_WEATHER_CONFIG { TOD = VOSK_TOD.noon };
        next.INTEGRATE(new VOSK_WEATHER_CONFIG { CLOUD = before, PRECIPITATION = rain });
        Assert.Equal(expected, next.PRECIPITATION);
    }
}
