using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>
/// The time-of-day sky: from the hour, latitude and date it places the sun (and a dim moon opposite at night),
/// colours the procedural sky, the sun light, the ambient light and the fog, and passes cloud and star values on to
/// <see cref="RenderSettings.Sky"/>. Runs in <c>LateUpdate</c>; set the values at any time.
/// </summary>
public sealed class SkyRenderer : Behaviour
{
    /// <summary>Local solar time in hours, 0..24 (12 is noon).</summary>
    public float Hour = 12f;

    /// <summary>Degrees north (negative south).</summary>
    public float Latitude = 35f;

    /// <summary>Degrees east; kept with the date for the record (the hour is already local).</summary>
    public float Longitude;
    public int Day = 21;
    public int Month = 6;
    public int Year = 2025;

    /// <summary>The light this sky drives (its rotation, colour and intensity); null leaves lights alone.</summary>
    public Light? SunLight;

    /// <summary>The sun light's strength: 6 is a clear day's sun, 0 none (the weather lowers it under cloud).</summary>
    public float DaylightIntensity = ClearDaylight;

    /// <summary>The <see cref="DaylightIntensity"/> of a clear day.</summary>
    public const float ClearDaylight = 6f;

    /// <summary>The sun light's intensity with the sun high on a clear day.</summary>
    public const float ClearSun = 1.6f;

    /// <summary>Deepens the blue of the sky (1 normal).</summary>
    public float RayleighMultiplier = 1f;

    /// <summary>Multiplies the sky's brightness.</summary>
    public float AtmosphereBrightness = 1f;

    /// <summary>0..1 haze toward the fog colour.</summary>
    public float AtmosphereFogginess = 0.2f;
    public float CloudOpacity = 1f;
    public float CloudCoverage = 0.35f;
    public float CloudBrightness = 1f;

    /// <summary>Degrees (0 toward +Z).</summary>
    public float CloudWindDirection;
    /// <summary>Cloud drift speed, 0..50 (50 the strongest wind).</summary>
    public float CloudWindSpeed = 25f;

    /// <summary>Writes the ambient, fog and sky colours of <see cref="RenderSettings"/> every frame.</summary>
    public bool DriveLighting = true;

    /// <summary>The sky's mean colour after the last update (the sea tints itself with it).</summary>
    public Color SkyColor { get; private set; } = new(0.5f, 0.65f, 0.85f);

    /// <summary>The fog colour after the last update.</summary>
    public Color FogColor { get; private set; } = new(0.7f, 0.78f, 0.88f);

    /// <summary>Sine of the sun's elevation after the last update (below 0 at night).</summary>
    public float SunHeight { get; private set; }

    protected override void LateUpdate() => Apply();

    /// <summary>Unit vector toward the sun for a local solar hour, latitude (degrees) and day of the year.</summary>
    public static Vector3 SunDirection(float hour, float latitude, int dayOfYear)
    {
        var decl = -23.44f * QuaternionEx.Deg2Rad * MathF.Cos(MathF.Tau / 365f * (dayOfYear + 10));
        var h = (hour - 12f) * 15f * QuaternionEx.Deg2Rad;
        var phi = Math.Clamp(latitude, -90f, 90f) * QuaternionEx.Deg2Rad;
        var east = -MathF.Cos(decl) * MathF.Sin(h);
        var up = (MathF.Sin(phi) * MathF.Sin(decl)) + (MathF.Cos(phi) * MathF.Cos(decl) * MathF.Cos(h));
        var north = (MathF.Cos(phi) * MathF.Sin(decl)) - (MathF.Sin(phi) * MathF.Cos(decl) * MathF.Cos(h));
        return Vector3.Normalize(new Vector3(east, up, north));
    }

    private int DayOfYear()
    {
        var m = Math.Clamp(Month, 1, 12);
        var d = Math.Clamp(Day, 1, 31);
        ReadOnlySpan<int> starts = [0, 31, 59, 90, 120, 151, 181, 212, 243, 273, 304, 334];
        return starts[m - 1] + d;
    }

    private static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>Recomputes and applies everything from the current values (LateUpdate calls it).</summary>
    public void Apply()
    {
        var hour = float.IsFinite(Hour) ? ((Hour % 24f) + 24f) % 24f : 12f;
        var sun = SunDirection(hour, Latitude, DayOfYear());
        var e = sun.Y;
        SunHeight = e;
        var day = Smooth(-0.12f, 0.25f, e);
        var low = 1f - Smooth(0.0f, 0.35f, MathF.Abs(e));
        var cover = Math.Clamp(CloudCoverage * CloudOpacity, 0f, 1f);
        var bright = MathF.Max(0f, AtmosphereBrightness);

        var rayleigh = Math.Clamp(RayleighMultiplier, 0.2f, 4f);
        var dayZenith = new Color(0.16f / rayleigh, 0.36f / MathF.Sqrt(rayleigh), 0.78f);
        var nightZenith = new Color(0.01f, 0.015f, 0.045f);
        var dayHorizon = new Color(0.66f, 0.78f, 0.92f);
        var nightHorizon = new Color(0.035f, 0.045f, 0.09f);
        var sunset = new Color(0.98f, 0.52f, 0.26f);
        var zenith = Color.Lerp(nightZenith, dayZenith, day);
        var horizon = Color.Lerp(Color.Lerp(nightHorizon, dayHorizon, day), sunset, low * Smooth(-0.15f, 0.05f, e) * 0.8f);
        var grey = new Color(0.55f, 0.57f, 0.6f) * MathF.Max(day, 0.06f);
        zenith = Color.Lerp(zenith, grey, cover * 0.65f) * bright;
        horizon = Color.Lerp(horizon, grey, cover * 0.5f) * bright;
        var fog = Color.Lerp(horizon, grey, Math.Clamp(AtmosphereFogginess, 0f, 1f) * 0.5f).WithAlpha(1f);
        SkyColor = Color.Lerp(zenith, horizon, 0.5f).WithAlpha(1f);
        FogColor = fog;

        var rs = RenderSettings.Current;
        var sky = rs.Sky;
        sky.ZenithColor = zenith.WithAlpha(1f);
        sky.HorizonColor = horizon.WithAlpha(1f);
        sky.GroundColor = Color.Lerp(new Color(0.02f, 0.02f, 0.025f), new Color(0.36f, 0.35f, 0.34f), day);
        sky.CloudOpacity = CloudOpacity;
        sky.CloudCoverage = CloudCoverage;
        sky.CloudBrightness = CloudBrightness * MathF.Max(day, 0.08f);
        sky.CloudWindDirection = CloudWindDirection;
        sky.CloudWindSpeed = CloudWindSpeed;
        sky.Stars = (1f - Smooth(-0.2f, 0.02f, e)) * (1f - cover);
        sky.HorizonFog = Math.Clamp(AtmosphereFogginess, 0f, 1f);
        sky.SunIntensity = Smooth(-0.05f, 0.02f, e) * (1f - (cover * 0.8f));

        if (DriveLighting)
        {
            rs.AmbientSky = (Color.Lerp(zenith, horizon, 0.4f) * (0.35f + (0.65f * day))).WithAlpha(1f);
            rs.AmbientGround = (sky.GroundColor * 0.7f).WithAlpha(1f);
            rs.FogColor = fog;
        }

        if (SunLight is { } light && light.IsAlive())
        {
            var moon = e < -0.05f;
            var toLight = moon ? Vector3.Normalize(new Vector3(-sun.X, MathF.Max(0.25f, -sun.Y), -sun.Z)) : sun;
            light.Transform.Rotation = QuaternionEx.LookRotation(-toLight, MathF.Abs(toLight.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
            if (moon)
            {
                light.Color = new Color(0.55f, 0.65f, 0.95f);
                light.Intensity = 0.18f * MathF.Max(0f, DaylightIntensity / ClearDaylight) * (1f - (cover * 0.7f)) * Smooth(-0.05f, -0.2f, e);
            }
            else
            {
                light.Color = Color.Lerp(new Color(1f, 0.96f, 0.9f), new Color(1f, 0.55f, 0.3f), low);
                // Clouds dim the sun through the daylight intensity the weather sets, not a second time here.
                light.Intensity = ClearSun * Smooth(-0.05f, 0.2f, e) * MathF.Max(0f, DaylightIntensity / ClearDaylight);
            }
        }
    }
}
