using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>
/// The weather: makes a day of four weather states from its geography and applies the current one through the time
/// of day; every frame it eases the sky's clouds and atmosphere, the fog, the wind and the five weather particle
/// systems toward the live physics profile's weather values.
/// </summary>
public class KZ_TOD_WEATHER : Behaviour
{
    public VOSK_GEOGRAPHY_PARAMETER VAR_param = new();
    public VOSK_TOD VAR_tod = VOSK_TOD.night;
    public List<VOSK_WEATHER_CONFIG> VAR_weather = [];
    public VOSK_WEATHER_CONFIG? VAR_weather_current;
    public VOSK_WEATHER_CONFIG? VAR_weather_target;
    public KZ_TOD_SETTINGS VAR_data = new();
    public float CONFIG_default_fog = 0.01f;
    public WindZone? ref_WINDZONE;
    public KZ_PS? ref_PS_RAIN;
    public KZ_PS? ref_PS_RAIN_SHEET;
    public KZ_PS? ref_PS_SNOW;
    public KZ_PS? ref_PS_SNOW_SHEET;
    public KZ_PS? ref_PS_WIND;
    public SkyRenderer? ref_SKY;

    /// <summary>The sky's cloud-wind animator: the sky renderer carries the cloud wind here.</summary>
    public SkyRenderer? ref_CLOUD_ANIMATION;

    /// <summary>Seconds the weather takes to carry over; 0 or less jumps at once.</summary>
    public float FadeTime = 10f;
    public float cloudOpacityMax = 1f;
    public float cloudBrightnessMax = 1f;
    public float atmosphereBrightnessMax = 1f;
    public float cloudOpacity;
    public float cloudCoverage;
    public float cloudBrightness;
    public float atmosphereFog;
    public float atmosphereBrightness;
    public float rain_mix;
    public float snow_mix;
    public KZ_PHYSICS_PROFILE? VAR_physics;

    private static KZ_TOD? Tod() => kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.TOD.IsAlive() ? kz.core.logic.TOD : null;

    private static KZ_PHYSICS_PROFILE? Profile() => kz.core.IsAlive() && kz.core.settings.IsAlive() ? kz.core.settings.DATA.PHYSICS : null;

    private readonly KZ_PS?[] _systems = new KZ_PS?[5];

    /// <summary>The weather's particle systems, refilled into one array: the ease runs every frame.</summary>
    private KZ_PS?[] Systems
    {
        get
        {
            (_systems[0], _systems[1], _systems[2], _systems[3], _systems[4]) = (ref_PS_RAIN, ref_PS_RAIN_SHEET, ref_PS_SNOW, ref_PS_SNOW_SHEET, ref_PS_WIND);
            return _systems;
        }
    }

    public void load_metadata()
    {
        VAR_physics = Profile();
        VAR_tod = VOSK_TOD.night;
        GENERATE_WEATHER();
        UPDATE_WEATHER();
        if (ref_SKY.IsAlive())
        {
            cloudOpacity = cloudOpacityMax = ref_SKY.CloudOpacity;
            cloudCoverage = ref_SKY.CloudCoverage;
            cloudBrightness = cloudBrightnessMax = ref_SKY.CloudBrightness;
            atmosphereFog = ref_SKY.AtmosphereFogginess;
            atmosphereBrightness = atmosphereBrightnessMax = ref_SKY.AtmosphereBrightness;
        }
        foreach (var ps in Systems)
        {
            if (ps.IsAlive()) ps.load_metadata();
        }
    }

    /// <summary>A new day: dawn made from the geography, each later time carried on from the one before.</summary>
    public void GENERATE_WEATHER()
    {
        VAR_weather = [];
        VOSK_WEATHER_CONFIG? previous = null;
        foreach (var tod in (VOSK_TOD[])[VOSK_TOD.dawn, VOSK_TOD.noon, VOSK_TOD.dusk, VOSK_TOD.night])
        {
            var record = new VOSK_WEATHER_CONFIG { TOD = tod };
            if (previous is null) record.GENERATE(VAR_param);
            else record.INTEGRATE(previous);
            VAR_weather.Add(record);
            previous = record;
        }
    }

    /// <summary>Targets the record of the current time (a time outside the four keeps the old target), then applies it.</summary>
    public void UPDATE_WEATHER()
    {
        var index = (int)VAR_tod;
        if (Enum.IsDefined(VAR_tod) && index < VAR_weather.Count) VAR_weather_target = VAR_weather[index];
        APPLY_WEATHER(0f);
    }

    /// <summary>Applies a new target through the time of day; the float is not read.</summary>
    public void APPLY_WEATHER(float time)
    {
        if (VAR_weather_target is null || ReferenceEquals(VAR_weather_target, VAR_weather_current)) return;
        VAR_weather_current = VAR_weather_target;
        VAR_data.GEOGRAPHY = VAR_param;
        VAR_data.WEATHER = VAR_weather_target;
        Tod()?.LOAD(VAR_data);
    }

    /// <summary>On to the next time of day; after night a new day (day 1 of the next month after a month's last day).</summary>
    public void PROGRESS_TIME()
    {
        switch (VAR_tod)
        {
            case VOSK_TOD.dawn:
                VAR_tod = VOSK_TOD.noon;
                break;
            case VOSK_TOD.noon:
                VAR_tod = VOSK_TOD.dusk;
                break;
            case VOSK_TOD.dusk:
                VAR_tod = VOSK_TOD.night;
                break;
            default:
                if (VAR_param.day >= DaysIn(VAR_param.year, VAR_param.month))
                {
                    VAR_param.month = VAR_param.month >= 12 ? 1 : VAR_param.month + 1;
                    VAR_param.day = 1;
                }
                else
                {
                    VAR_param.day++;
                }
                VAR_tod = VOSK_TOD.dawn;
                GENERATE_WEATHER();
                break;
        }
        UPDATE_WEATHER();
    }

    public void END_DAY()
    {
        VAR_tod = VOSK_TOD.night;
        UPDATE_WEATHER();
    }

    private static int DaysIn(int year, int month) => DateTime.DaysInMonth(Math.Clamp(year, 1, 9999), Math.Clamp(month, 1, 12));

    protected override void Update()
    {
        if (kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.CAMERA.IsAlive() && kz.core.logic.CAMERA.ref_ROOT.IsAlive())
        {
            Transform.Position = kz.core.logic.CAMERA.ref_ROOT.Transform.Position;
        }
        if (Profile() is { } physics) EASE(physics, kz.dt);
    }

    /// <summary>One frame of easing toward <paramref name="physics"/> over <paramref name="dt"/> seconds.</summary>
    public void EASE(KZ_PHYSICS_PROFILE physics, float dt)
    {
        var t = physics.WEA_temperature;
        rain_mix = t < 0f ? 0f : t > 5f ? 1f : t / 5f;
        snow_mix = t < 0f ? 1f : t > 5f ? 0f : 1f - (t / 5f);
        var p = physics.WEA_precipitation;
        SetTarget(ref_PS_RAIN, p * rain_mix);
        SetTarget(ref_PS_SNOW, p * snow_mix);
        SetTarget(ref_PS_RAIN_SHEET, p == 1f && rain_mix == 1f ? 1f : 0f);
        SetTarget(ref_PS_SNOW_SHEET, p == 1f && snow_mix == 1f ? 1f : 0f);
        SetTarget(ref_PS_WIND, physics.WEA_wind_intensity);

        cloudOpacity = physics.WEA_cloud == 0f ? 0f : 1f;
        cloudCoverage = physics.WEA_cloud;
        cloudBrightness = cloudBrightnessMax * (0.3f + (0.7f * (1f - p)));
        atmosphereBrightness = atmosphereBrightnessMax * (0.5f + (0.5f * (1f - p)));

        var k = FadeTime > 0f ? Math.Clamp(dt / FadeTime, 0f, 1f) : 1f;
        if (!float.IsFinite(k)) k = 0f;
        var direction = physics.WEA_wind_direction;
        if (ref_SKY.IsAlive())
        {
            ref_SKY.CloudOpacity = Ease(ref_SKY.CloudOpacity, cloudOpacity, k);
            ref_SKY.CloudCoverage = Ease(ref_SKY.CloudCoverage, cloudCoverage, k);
            ref_SKY.CloudBrightness = Ease(ref_SKY.CloudBrightness, cloudBrightness, k);
            ref_SKY.AtmosphereFogginess = Ease(ref_SKY.AtmosphereFogginess, physics.WEA_fog, k);
            ref_SKY.AtmosphereBrightness = Ease(ref_SKY.AtmosphereBrightness, atmosphereBrightness, k);
            ref_SKY.DaylightIntensity = Ease(ref_SKY.DaylightIntensity, (1f - physics.WEA_cloud) * physics.TOD_sun * SkyRenderer.ClearDaylight, k);
        }
        if (Runtime.CurrentOrNull is not null)
        {
            var rs = RenderSettings.Current;
            rs.FogDensity = Ease(rs.FogDensity, CONFIG_default_fog + (0.02f * physics.WEA_fog), k);
        }
        if (ref_CLOUD_ANIMATION.IsAlive())
        {
            // The short way round: 350° to 10° turns 20°.
            var from = ref_CLOUD_ANIMATION.CloudWindDirection;
            var turn = ((((direction - from) % 360f) + 540f) % 360f) - 180f;
            if (float.IsFinite(turn)) ref_CLOUD_ANIMATION.CloudWindDirection = ((from + (turn * k)) % 360f + 360f) % 360f;
            ref_CLOUD_ANIMATION.CloudWindSpeed = Ease(ref_CLOUD_ANIMATION.CloudWindSpeed, physics.WEA_wind_intensity * 50f, k);
            direction = ref_CLOUD_ANIMATION.CloudWindDirection;
        }
        var heading = QuaternionEx.Euler(0f, direction, 0f);
        if (ref_WINDZONE.IsAlive())
        {
            ref_WINDZONE.Transform.LocalRotation = heading;
            ref_WINDZONE.WindMain = physics.WEA_wind_intensity * 16.18f;
        }
        if (ref_PS_WIND.IsAlive()) ref_PS_WIND.Transform.LocalRotation = heading;
        foreach (var ps in Systems)
        {
            if (ps.IsAlive()) ps.UPDATE_emission(k);
        }
    }

    private static void SetTarget(KZ_PS? ps, float value)
    {
        if (ps.IsAlive()) ps.VAR_emission = value;
    }

    private static float Ease(float value, float target, float k)
    {
        var next = value + ((target - value) * k);
        return float.IsFinite(next) ? next : value;
    }
}
