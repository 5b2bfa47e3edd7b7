using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>
/// Time of day (the logic root's <c>TOD</c>): runs the day clock and applies a time-of-day record to the sky, its
/// light, the fog, the sea and the weather values of the live physics profile.
/// </summary>
public class KZ_TOD : KZ_GO
{
    /// <summary>A game hour takes this many seconds of scaled time (a day in 24 minutes).</summary>
    public const float SECONDS_PER_HOUR = 60f;

    public SkyRenderer? ref_SKY;

    /// <summary>The sky's light; the settings' quality switches it off at the low level.</summary>
    public Light? ref_SKY_LIGHT;

    /// <summary>The sky renderer's parts.</summary>
    public List<Behaviour> ref_COMPONENTS = [];
    public KZ_TOD_WEATHER? ref_WEATHER;
    public KZ_OCEAN? ref_OCEAN;

    /// <summary>The record last applied.</summary>
    public KZ_TOD_SETTINGS? VAR_settings;
    public Vector3 VAR_flag_direction;
    public DateTime VAR_date;
    public Vector3 VAR_world_position;

    /// <summary>Clock in hours, 0..24.</summary>
    public float VAR_utc_time;

    public override void load_metadata()
    {
        base.load_metadata();
        GameObject.SetActive(true);
        if (ref_WEATHER.IsAlive()) ref_WEATHER.load_metadata();
        if (ref_OCEAN.IsAlive()) ref_OCEAN.load_metadata();
    }

    /// <summary>Switches the sea, the weather and the sky off.</summary>
    public void RESET()
    {
        if (ref_OCEAN.IsAlive()) ref_OCEAN.GameObject.SetActive(false);
        if (ref_WEATHER.IsAlive()) ref_WEATHER.GameObject.SetActive(false);
        if (ref_SKY.IsAlive()) ref_SKY.GameObject.SetActive(false);
    }

    /// <summary>The hour a weather record's time of day starts the clock at.</summary>
    public static float HOUR_OF(VOSK_TOD tod) => tod switch
    {
        VOSK_TOD.dawn => 7f,
        VOSK_TOD.noon => 12f,
        VOSK_TOD.dusk => 18f,
        _ => 0f,
    };

    /// <summary>Profile wind intensity of a wind band.</summary>
    public static float WIND_OF(VOSK_WEATHER_WIND wind) => wind switch
    {
        VOSK_WEATHER_WIND.gentle => 0.3f,
        VOSK_WEATHER_WIND.strong => 0.6f,
        VOSK_WEATHER_WIND.hurricane => 1f,
        _ => 0f,
    };

    /// <summary>Profile fog of a fog band.</summary>
    public static float FOG_OF(VOSK_WEATHER_FOG fog) => fog switch
    {
        VOSK_WEATHER_FOG.light => 0.3f,
        VOSK_WEATHER_FOG.heavy => 0.6f,
        VOSK_WEATHER_FOG.max => 1f,
        _ => 0f,
    };

    /// <summary>Degrees Celsius of a temperature band (hot is 30).</summary>
    public static float TEMP_OF(VOSK_WEATHER_TEMP temp) => temp switch
    {
        VOSK_WEATHER_TEMP.freezing => -5f,
        VOSK_WEATHER_TEMP.cold => 10f,
        VOSK_WEATHER_TEMP.warm => 20f,
        _ => 30f,
    };

    /// <summary>Profile precipitation of a precipitation band.</summary>
    public static float PRECIPITATION_OF(VOSK_WEATHER_PRECIPITATION precipitation) => precipitation switch
    {
        VOSK_WEATHER_PRECIPITATION.drizzle => 0.1f,
        VOSK_WEATHER_PRECIPITATION.light => 0.3f,
        VOSK_WEATHER_PRECIPITATION.heavy => 0.65f,
        VOSK_WEATHER_PRECIPITATION.torrent => 1f,
        _ => 0f,
    };

    /// <summary>Profile cloud of a cloud band.</summary>
    public static float CLOUD_OF(VOSK_WEATHER_CLOUD cloud) => cloud switch
    {
        VOSK_WEATHER_CLOUD.light => 0.3f,
        VOSK_WEATHER_CLOUD.overcast => 0.65f,
        VOSK_WEATHER_CLOUD.heavy => 1f,
        _ => 0f,
    };

    /// <summary>Applies a time-of-day record: sea, sky and light, date and place, clock, then the profile's weather.</summary>
    public virtual void LOAD(KZ_TOD_SETTINGS? settings)
    {
        if (settings is null) return;
        RESET();
        VAR_settings = settings;
        var ocean = settings.OCEAN ?? new KZ_OCEAN_SETTINGS();
        if (ocean.ENABLED && ref_OCEAN.IsAlive())
        {
            ref_OCEAN.GameObject.SetActive(true);
            ref_OCEAN.VAR_sea_level = ocean.SEA_LEVEL;
            ref_OCEAN.VAR_wave_height_max = ocean.WAVE_HEIGHT;
            ref_OCEAN.VAR_color_base = ocean.OVERRIDE_COLORS ? ocean.COLOR_primary : ref_OCEAN.COLOR_base;
            ref_OCEAN.VAR_color_secondary = ocean.OVERRIDE_COLORS ? ocean.COLOR_secondary : ref_OCEAN.COLOR_secondary;
        }

        if (ref_WEATHER.IsAlive()) ref_WEATHER.GameObject.SetActive(true);
        if (ref_SKY.IsAlive()) ref_SKY.GameObject.SetActive(true);
        if (ref_SKY_LIGHT.IsAlive()) ref_SKY_LIGHT.GameObject.SetActive(true);
        var rs = Runtime.CurrentOrNull is null ? null : RenderSettings.Current;
        if (rs is not null)
        {
            rs.Sun = ref_SKY_LIGHT;
            rs.Fog = Enabled;
        }

        var geography = settings.GEOGRAPHY ?? new VOSK_GEOGRAPHY_PARAMETER();
        var weather = settings.WEATHER ?? new VOSK_WEATHER_CONFIG();
        if (ref_SKY.IsAlive()) ref_SKY.SunLight = ref_SKY_LIGHT;
        APPLY_GEOGRAPHY(ref_SKY, geography);
        SET_CLOCK(HOUR_OF(weather.TOD));
        APPLY_WEATHER(weather);
        // The procedural sky is the camera's sky clear: a lighting preset's black clear ends here.
        if (REAL_CAMERA() is { } camera) camera.Clear = CameraClear.Sky;

        if (ref_SKY.IsAlive())
        {
            ref_SKY.RayleighMultiplier = geography.atmosphere_density;
            ref_SKY.Apply();
        }
    }

    /// <summary>Gives the sky a geography's latitude, longitude and date.</summary>
    public static void APPLY_GEOGRAPHY(SkyRenderer? sky, VOSK_GEOGRAPHY_PARAMETER geography)
    {
        if (!sky.IsAlive()) return;
        sky.Latitude = geography.latitude;
        sky.Longitude = geography.longitude;
        sky.Day = geography.day;
        sky.Month = geography.month;
        sky.Year = geography.year;
    }

    /// <summary>Writes a weather record into the live physics profile: wind, the profile's update, then fog, temperature, precipitation and cloud.</summary>
    public static void APPLY_WEATHER(VOSK_WEATHER_CONFIG weather)
    {
        if (!kz.core.IsAlive() || !kz.core.settings.IsAlive()) return;
        var physics = kz.core.settings.DATA.PHYSICS;
        physics.WEA_wind_direction = weather.WIND_DIRECTION;
        physics.WEA_wind_intensity = WIND_OF(weather.WIND);
        physics.UPDATE();
        physics.WEA_fog = FOG_OF(weather.FOG);
        physics.WEA_temperature = TEMP_OF(weather.TEMP);
        physics.WEA_precipitation = PRECIPITATION_OF(weather.PRECIPITATION);
        physics.WEA_cloud = CLOUD_OF(weather.CLOUD);
    }

    /// <summary>The camera root's real camera, or the scene's main camera where there is no camera root.</summary>
    public static Camera? REAL_CAMERA()
    {
        var root = kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.CAMERA.IsAlive() ? kz.core.logic.CAMERA.ref_ROOT : null;
        return root.IsAlive() ? root : Camera.Main;
    }

    /// <summary>Sets the clock (hours, wrapped into 0..24) and the sky's hour with it.</summary>
    public void SET_CLOCK(float hours)
    {
        VAR_utc_time = float.IsFinite(hours) ? ((hours % 24f) + 24f) % 24f : 0f;
        if (ref_SKY.IsAlive()) ref_SKY.Hour = VAR_utc_time;
    }

    /// <summary>Advances the clock by <paramref name="dt"/> seconds of scaled time at the profile's clock speed.</summary>
    public void UPDATE_CLOCK(float dt)
    {
        var step = kz.core.IsAlive() && kz.core.settings.IsAlive() ? kz.core.settings.DATA.PHYSICS.TOD_timestep : 1f;
        var next = VAR_utc_time + (dt / SECONDS_PER_HOUR * step);
        if (!float.IsFinite(next)) return;
        while (next > 24f) next -= 24f;
        while (next < 0f) next += 24f;
        VAR_utc_time = next;
        if (ref_SKY.IsAlive()) ref_SKY.Hour = VAR_utc_time;
    }

    protected override void Update() => UPDATE_CLOCK(kz.dt);
}
