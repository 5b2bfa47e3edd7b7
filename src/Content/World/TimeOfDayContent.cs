using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;

namespace Torvane.Content.World;

/// <summary>
/// The game scene's "TOD": the sky and its light, the weather with its wind zone and five world-space particle
/// systems (rain, rain sheet, snow, snow sheet, wind-blown dust), and the sea that holds the city's ocean mesh.
/// </summary>
public static class TimeOfDayContent
{
    /// <summary>Exponential fog density per metre of the city on a day without fog.</summary>
    public const float CityClearFog = 0.003f;

    /// <summary>The city's record: a temperate coast in summer (48° N, the noon sun some 63° high), noon with light cloud and a gentle wind, the sea on.</summary>
    public static KZ_TOD_SETTINGS CityRecord(float seaLevel) => new()
    {
        GEOGRAPHY = CityGeography(),
        WEATHER = new VOSK_WEATHER_CONFIG
        {
            TOD = VOSK_TOD.noon,
            TEMP = VOSK_WEATHER_TEMP.warm,
            CLOUD = VOSK_WEATHER_CLOUD.light,
            PRECIPITATION = VOSK_WEATHER_PRECIPITATION.none,
            FOG = VOSK_WEATHER_FOG.none,
            WIND = VOSK_WEATHER_WIND.gentle,
            WIND_DIRECTION = 105f,
            HUMIDITY = 0.55f,
            VAR_param = CityGeography(),
        },
        OCEAN = new KZ_OCEAN_SETTINGS { ENABLED = true, SEA_LEVEL = seaLevel, WAVE_HEIGHT = 0.8f },
    };

    private static VOSK_GEOGRAPHY_PARAMETER CityGeography() => new()
    {
        month = 7,
        day = 15,
        year = 2026,
        latitude = 48f,
        longitude = -4f,
        altitude = 20f,
        closenessToWater = 0.8f,
        urbanRuralFactor = 0.7f,
        regionType = VOSK_REGION_TYPE.temperate,
        atmosphere_density = 1.618f,
    };

    /// <summary>Builds "TOD" under <paramref name="parent"/>; <paramref name="record"/> is the world's record the weather's geography matches.</summary>
    public static KZ_TOD Build(Transform parent, KZ_TOD_SETTINGS record)
    {
        var go = new GameObject("TOD", parent);
        var tod = go.AddComponent<KZ_TOD>();
        tod.ID = "TOD";

        var skyObject = new GameObject("SKY", go.Transform);
        var sky = skyObject.AddComponent<SkyRenderer>();
        sky.CloudCoverage = 0.3f;
        sky.CloudOpacity = 1f;
        sky.AtmosphereFogginess = 0.2f;
        tod.ref_SKY = sky;
        tod.ref_COMPONENTS = [sky];

        var lightObject = new GameObject("SKY_LIGHT", go.Transform);
        var light = lightObject.AddComponent<Light>();
        light.Type = LightType.Directional;
        tod.ref_SKY_LIGHT = light;
        sky.SunLight = light;

        var rs = RenderSettings.Current;
        rs.FogMode = FogMode.Exponential;
        rs.FogDensity = CityClearFog;

        tod.ref_WEATHER = Weather(go.Transform, sky, record);
        tod.ref_OCEAN = Ocean(go.Transform, sky);
        return tod;
    }

    private static KZ_TOD_WEATHER Weather(Transform parent, SkyRenderer sky, KZ_TOD_SETTINGS record)
    {
        var go = new GameObject("WEATHER", parent);
        var weather = go.AddComponent<KZ_TOD_WEATHER>();
        weather.VAR_param = record.GEOGRAPHY.CLONE();
        weather.VAR_data = new KZ_TOD_SETTINGS { GEOGRAPHY = weather.VAR_param, WEATHER = record.WEATHER, OCEAN = record.OCEAN };
        weather.ref_SKY = sky;
        weather.ref_CLOUD_ANIMATION = sky;
        // The city is small and bright: a thin haze on a clear day (a quarter at 100 m), thick when the weather brings fog.
        weather.CONFIG_default_fog = CityClearFog;
        weather.ref_WINDZONE = new GameObject("WINDZONE", go.Transform).AddComponent<WindZone>();

        var streak = Streak();
        weather.ref_PS_RAIN = Falling(go.Transform, "PS_RAIN", rate: 2200f, speed: new FloatRange(16f, 20f), size: new FloatRange(0.5f, 0.8f), color: new Color(0.75f, 0.8f, 0.88f, 0.5f), streak, wind: 0.4f, area: 60f);
        weather.ref_PS_RAIN_SHEET = Falling(go.Transform, "PS_RAIN_SHEET", rate: 600f, speed: new FloatRange(14f, 18f), size: new FloatRange(2.5f, 4f), color: new Color(0.7f, 0.74f, 0.8f, 0.16f), null, wind: 0.5f, area: 40f);
        weather.ref_PS_SNOW = Falling(go.Transform, "PS_SNOW", rate: 900f, speed: new FloatRange(1.2f, 2f), size: new FloatRange(0.08f, 0.16f), color: new Color(1f, 1f, 1f, 0.9f), null, wind: 1f, area: 50f);
        weather.ref_PS_SNOW_SHEET = Falling(go.Transform, "PS_SNOW_SHEET", rate: 300f, speed: new FloatRange(1.5f, 2.5f), size: new FloatRange(1.5f, 2.5f), color: new Color(0.95f, 0.96f, 1f, 0.15f), null, wind: 1f, area: 40f);
        weather.ref_PS_WIND = Dust(go.Transform);
        return weather;
    }

    // Falls from a flat box above the camera; the box is turned so its emission axis points down.
    private static KZ_PS Falling(Transform parent, string name, float rate, FloatRange speed, FloatRange size, Color color, Texture2D? texture, float wind, float area)
    {
        var (kzps, ps) = Box(parent, name, new Vector3(area, area, 1f), rate, (int)(rate * 2.5f), speed, new FloatRange(24f / speed.Max, 26f / speed.Min), size, color, color, wind,
            new Material(name, ShaderNames.Particles) { Mode = RenderMode.Transparent, MainTexture = texture });
        ps.Transform.LocalPosition = new Vector3(0f, 24f, 0f);
        ps.Transform.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        return kzps;
    }

    private static KZ_PS Dust(Transform parent)
    {
        var (kzps, ps) = Box(parent, "PS_WIND", new Vector3(50f, 6f, 50f), 40f, 200, new FloatRange(2f, 5f), new FloatRange(3f, 5f), new FloatRange(0.15f, 0.4f),
            new Color(0.78f, 0.72f, 0.6f, 0.35f), new Color(0.85f, 0.8f, 0.7f, 0.2f), 0.3f, new Material("PS_WIND", ShaderNames.Particles) { Mode = RenderMode.Transparent });
        ps.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        return kzps;
    }

    /// <summary>A world-space particle system emitting from a box, wrapped for the weather.</summary>
    private static (KZ_PS Wrapper, ParticleSystem System) Box(Transform parent, string name, Vector3 box, float rate, int max, FloatRange speed, FloatRange life, FloatRange size,
        Color color, Color colorMax, float wind, Material material)
    {
        var go = new GameObject(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = box;
        ps.RateOverTime = rate;
        ps.RateOverTimeMultiplier = 1f;
        ps.MaxParticles = max;
        ps.StartSpeed = speed;
        ps.StartLifetime = life;
        ps.StartSize = size;
        ps.StartColor = color;
        ps.StartColorMax = colorMax;
        ps.WindInfluence = wind;
        ps.Material = material;
        var kzps = go.AddComponent<KZ_PS>();
        kzps.ref_PS = ps;
        return (kzps, ps);
    }

    // A thin vertical streak that fades at both ends: a rain drop seen in motion.
    private static Texture2D Streak()
    {
        const int w = 16, h = 64;
        var t = new Texture2D(w, h, "RainStreak");
        for (var y = 0; y < h; y++)
        {
            var along = MathF.Sin(MathF.PI * (y + 0.5f) / h);
            for (var x = 0; x < w; x++)
            {
                var across = MathF.Exp(-MathF.Pow((x + 0.5f - (w * 0.5f)) / 1.2f, 2f));
                t.SetPixel(x, y, new Color(1f, 1f, 1f, across * along));
            }
        }
        t.Apply();
        return t;
    }

    private static KZ_OCEAN Ocean(Transform parent, SkyRenderer sky)
    {
        var go = new GameObject("OCEAN", parent);
        var ocean = go.AddComponent<KZ_OCEAN>();
        ocean.ref_SKY = sky;
        // Blue-green by day; the sky's colour darkens it at night.
        // The base enters the sea colour twice with the sky's: teal under a noon sky, near black under the night's.
        ocean.COLOR_base = new Color(0.28f, 0.66f, 0.62f, 0.7f);
        ocean.COLOR_secondary = new Color(0.1f, 0.55f, 0.5f, 0.9f);
        ocean.COLOR_additive = new Color(1f, 1.05f, 1.1f, 1f);
        ocean.VAR_color_base = ocean.COLOR_base;
        ocean.VAR_color_secondary = ocean.COLOR_secondary;
        return ocean;
    }
}
