using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;

namespace Torvane.Content.World;

/// <summary>Follows the time-of-day clock: switches the street lamps and the window glows on after dusk and off at dawn.</summary>
public sealed class CityNightLights : Behaviour
{
    /// <summary>Lamps light from this hour in the evening...</summary>
    public float DuskHour = 19f;

    /// <summary>...until this hour in the morning.</summary>
    public float DawnHour = 6.5f;

    public List<Light> Lamps = [];

    /// <summary>Materials that glow at night, with their glow colour.</summary>
    public List<(Material Material, Color Glow)> Glows = [];

    /// <summary>Hour used when no time-of-day clock runs.</summary>
    public float FallbackHour = 12f;

    private bool? _night;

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
        var night = IsNight;
        if (_night == night) return;
        _night = night;
        foreach (var lamp in Lamps)
        {
            if (lamp.IsAlive()) lamp.Enabled = night;
        }
        foreach (var (material, glow) in Glows) material.SetColor("_EmissionColor", night ? glow : Color.Black);
    }
}
