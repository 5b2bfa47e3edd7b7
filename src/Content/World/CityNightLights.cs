using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;

namespace Torvane.Content.World;

/// <summary>Follows the time-of-day clock: turns the sun over the sky and switches the street lamps and night glows on after dusk.</summary>
public sealed class CityNightLights : Behaviour
{
    /// <summary>Lamps light from this hour in the evening...</summary>
    public float DuskHour = 19f;

    /// <summary>...until this hour in the morning.</summary>
    public float DawnHour = 6.5f;

    public Light? Sun;
    public List<Light> Lamps = [];

    /// <summary>Materials that glow at night, with their glow colour.</summary>
    public List<(Material Material, Color Glow)> Glows = [];

    /// <summary>Hour used when no time-of-day clock runs.</summary>
    public float FallbackHour = 12f;

    private bool? _night;
    private (Color Top, Color Horizon, Color Fog, float Ambient, float Stars)? _day;

    public float Hour
    {
        get
        {
            var tod = kz.core.IsAlive() && kz.core.logic.IsAlive() ? kz.core.logic.TOD : null;
            return tod.IsAlive() ? tod.VAR_utc_time : FallbackHour;
        }
    }

    public bool IsNight => Hour >= DuskHour || Hour < DawnHour;

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var hour = Hour;
        if (Sun.IsAlive())
        {
            // Up at 6, highest at 12, down at 18; below the horizon it only lends a faint moonlight.
            var day = Math.Clamp((hour - 6f) / 12f, 0f, 1f);
            var elevation = MathF.Sin(day * MathF.PI) * 62f;
            Sun.Transform.Rotation = QuaternionEx.Euler(MathF.Max(elevation, 8f), 200f + (day * 40f), 0f);
            Sun.Intensity = hour is > 6f and < 18f ? 0.35f + (0.8f * MathF.Sin(day * MathF.PI)) : 0.12f;
            Sun.Color = hour is > 6f and < 18f ? Color.Lerp(new Color(1f, 0.75f, 0.55f), Color.White, MathF.Sin(day * MathF.PI)) : new Color(0.55f, 0.62f, 0.85f);
        }
        var night = IsNight;
        if (_night == night) return;
        _night = night;
        foreach (var lamp in Lamps)
        {
            if (lamp.IsAlive()) lamp.Enabled = night;
        }
        foreach (var (material, glow) in Glows) material.SetColor("_EmissionColor", night ? glow : Color.Black);
        Sky(night);
    }

    // The night sky and ambient; the authored day values come back at dawn.
    private void Sky(bool night)
    {
        var settings = RenderSettings.Current;
        _day ??= (settings.SkyTop, settings.SkyHorizon, settings.FogColor, settings.AmbientIntensity, settings.Sky.Stars);
        var day = _day.Value;
        settings.SkyTop = night ? new Color(0.02f, 0.03f, 0.08f) : day.Top;
        settings.SkyHorizon = night ? new Color(0.1f, 0.12f, 0.2f) : day.Horizon;
        settings.FogColor = night ? new Color(0.08f, 0.1f, 0.16f) : day.Fog;
        settings.AmbientIntensity = night ? 0.35f : day.Ambient;
        settings.Sky.Stars = night ? 1f : day.Stars;
    }
}
