using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>The sea: every frame it sets the sea material's waves from the wind and its colours from the sky.</summary>
public class KZ_OCEAN : Behaviour
{
    public SkyRenderer? ref_SKY;
    public Material? ref_MATERIAL;
    public Color COLOR_base = new(0.1f, 0.42f, 0.5f);
    public Color COLOR_secondary = new(0.3f, 0.65f, 0.6f);
    public Color COLOR_additive = Color.White;
    public Color VAR_color_base = new(0.1f, 0.42f, 0.5f);
    public Color VAR_color_secondary = new(0.3f, 0.65f, 0.6f);
    public float VAR_sea_level;
    public float VAR_wave_height_max = 1f;

    /// <summary>The last wind direction as (sin d, cos d).</summary>
    public Vector2 VAR_vec2_temp;

    public void load_metadata()
    {
        ref_MATERIAL = GetComponentInChildren<MeshRenderer>(true)?.SharedMaterial;
        ref_SKY = kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.TOD.IsAlive() ? kz.core.logic.TOD.ref_SKY : ref_SKY;
    }

    protected override void Update() => UPDATE_SEA(PROFILE());

    private static KZ_PHYSICS_PROFILE PROFILE() => kz.core.IsAlive() && kz.core.settings.IsAlive() ? kz.core.settings.DATA.PHYSICS : new KZ_PHYSICS_PROFILE();

    /// <summary>Height, waves and colours from a physics profile's wind and the sky.</summary>
    public void UPDATE_SEA(KZ_PHYSICS_PROFILE physics)
    {
        // The sea level is a height of the unshifted world; the floating origin may have moved the world down or up.
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, VAR_sea_level - KZ_FLOATING_POINT.TOTAL_OFFSET.Y, p.Z);
        if (ref_MATERIAL is null) return;
        var d = physics.WEA_wind_direction;
        VAR_vec2_temp = kz.DegreesToVector2(d);
        ref_MATERIAL.SetColor("_Direction", new Color(-VAR_vec2_temp.X, -VAR_vec2_temp.Y, 0f, 0f));
        ref_MATERIAL.SetFloat("_WaveSpeed", physics.WEA_wind_intensity * 10f);
        ref_MATERIAL.SetFloat("_WaveHeight", VAR_wave_height_max * physics.WEA_wind_intensity);
        var sky = ref_SKY.IsAlive() ? ref_SKY.SkyColor : Color.White;
        var fog = ref_SKY.IsAlive() ? ref_SKY.FogColor : Color.White;
        ref_MATERIAL.SetColor("_BaseColor", VAR_color_base * 2f * sky * COLOR_additive * VAR_color_base);
        ref_MATERIAL.SetColor("_ShallowColor", (fog * 0.65f) + (VAR_color_secondary * 0.35f));
    }
}
