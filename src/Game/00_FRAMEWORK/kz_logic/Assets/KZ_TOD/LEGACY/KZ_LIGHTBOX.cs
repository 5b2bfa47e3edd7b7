using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>
/// The older lighting system beside the time of day: applies a <see cref="KZ_LIGHTBOX_DATA"/> preset, either the
/// dynamic sky with its weather or a static sun, sky, fog and flat ambient, plus the sea. Its operations are bound to
/// controls; no game code calls it.
/// </summary>
public class KZ_LIGHTBOX : KZ_GO
{
    /// <summary>Seconds of scaled time per hour of the dynamic sky's clock.</summary>
    public const float SECONDS_PER_HOUR = 60f;

    /// <summary>The preset in use.</summary>
    public KZ_LIGHTBOX_DATA? VAR_data;
    public SkyRenderer? REF_tod_sky;
    public Light? REF_tod_light;
    public List<Behaviour> REF_tod_components = [];
    public KZ_TOD_WEATHER? REF_tod_weather;
    public KZ_OCEAN? REF_ocean;
    public Skybox? REF_skybox;
    public Vector3 VAR_flag_direction;

    /// <summary>Clock of the dynamic sky in hours, 0..24.</summary>
    public float VAR_utc_time;
    public DateTime VAR_date;
    public Vector3 VAR_world_position;

    /// <summary>The static set-up's sun.</summary>
    public Light? ref_SUN;

    public override void load_metadata()
    {
        base.load_metadata();
        GameObject.SetActive(true);
        if (REF_tod_weather.IsAlive()) REF_tod_weather.load_metadata();
        if (REF_ocean.IsAlive()) REF_ocean.load_metadata();
    }

    /// <summary>Switches off the sea, the weather, the sky with its light and the static sun; the preset's sky stays drawn.</summary>
    public void RESET()
    {
        SWITCH(REF_ocean, false);
        SWITCH(REF_tod_weather, false);
        SWITCH(REF_tod_sky, false);
        SWITCH(REF_tod_light, false);
        SWITCH(ref_SUN, false);
        if (Runtime.CurrentOrNull is null) return;
        var rs = RenderSettings.Current;
        rs.Sun = null;
        VAR_data?.ENV_skybox?.ApplyTo(rs.Sky);
    }

    /// <summary>Makes <paramref name="data"/> the preset in use and applies it.</summary>
    public void LOAD(KZ_LIGHTBOX_DATA? data)
    {
        VAR_data = data;
        LOAD();
    }

    /// <summary>Applies the preset in use: reset, sea, then the dynamic sky or the static set-up, then the camera's clear.</summary>
    public void LOAD()
    {
        var data = VAR_data;
        if (data is null || Runtime.CurrentOrNull is null) return;
        RESET();
        data.LOAD_LD();
        if (data.OCEAN_enabled && REF_ocean.IsAlive())
        {
            REF_ocean.GameObject.SetActive(true);
            REF_ocean.VAR_sea_level = data.OCEAN_sea_level;
            REF_ocean.VAR_wave_height_max = data.OCEAN_wave_height_max;
            REF_ocean.VAR_color_base = data.OCEAN_override_colors ? data.OCEAN_color_primary : REF_ocean.COLOR_base;
            REF_ocean.VAR_color_secondary = data.OCEAN_override_colors ? data.OCEAN_color_secondary : REF_ocean.COLOR_secondary;
        }
        var rs = RenderSettings.Current;
        if (data.DYNAMIC_SKY_ENABLED) LOAD_DYNAMIC(data, rs);
        else LOAD_STATIC(data, rs);

        // The procedural sky is the camera's sky clear; only a static set-up without the sky renderer clears to black.
        if (KZ_TOD.REAL_CAMERA() is not { } camera) return;
        var black = !data.DYNAMIC_SKY_ENABLED && !data.ENV_use_dynamic_background && (data.ENV_cubemap is null || data.ENV_use_dynamic_cubemap);
        camera.Clear = black ? CameraClear.SolidColor : CameraClear.Sky;
        if (black) camera.BackgroundColor = Color.Clear;
    }

    private void LOAD_DYNAMIC(KZ_LIGHTBOX_DATA data, RenderSettings rs)
    {
        SWITCH(REF_tod_weather, true);
        SWITCH(REF_tod_sky, true);
        SWITCH(REF_tod_light, true);
        rs.Sun = REF_tod_light;
        rs.Fog = Enabled;
        if (REF_tod_sky.IsAlive())
        {
            REF_tod_sky.SunLight = REF_tod_light;
            REF_tod_sky.DriveLighting = true;
        }
        KZ_TOD.APPLY_GEOGRAPHY(REF_tod_sky, data.PARAM_weather);
        // A time outside the four keeps the clock.
        if (Enum.IsDefined(data.CONFIG_weather.TOD)) VAR_utc_time = KZ_TOD.HOUR_OF(data.CONFIG_weather.TOD);
        if (REF_tod_sky.IsAlive()) REF_tod_sky.Hour = VAR_utc_time;
        KZ_TOD.APPLY_WEATHER(data.CONFIG_weather);
        if (REF_tod_sky.IsAlive()) REF_tod_sky.Apply();
    }

    private void LOAD_STATIC(KZ_LIGHTBOX_DATA data, RenderSettings rs)
    {
        if (ref_SUN.IsAlive())
        {
            ref_SUN.GameObject.SetActive(true);
            ref_SUN.Color = data.SUN_color;
            ref_SUN.Intensity = data.SUN_intensity;
            if (data.SUN_transform.IsAlive()) ref_SUN.Transform.SetPositionAndRotation(data.SUN_transform.Position, data.SUN_transform.Rotation);
            rs.Sun = ref_SUN;
        }
        data.ENV_skybox?.ApplyTo(rs.Sky);
        if (data.ENV_use_dynamic_background && REF_tod_sky.IsAlive())
        {
            // The sky renderer draws the background only: the preset's fog and ambient stay.
            REF_tod_sky.DriveLighting = false;
            SWITCH(REF_tod_sky, true);
        }
        rs.FogColor = data.FOG_color;
        rs.FogDensity = data.FOG_intensity;
        rs.FogMode = data.FOG_mode;
        rs.FogStart = data.FOG_linearStart;
        rs.FogEnd = data.FOG_linearEnd;
        rs.AmbientSky = data.ENV_ambientColor;
        rs.AmbientGround = data.ENV_ambientColor;
    }

    private static void SWITCH(Component? component, bool on)
    {
        if (component.IsAlive()) component.GameObject.SetActive(on);
    }

    protected override void Update()
    {
        if (VAR_data is not { DYNAMIC_SKY_ENABLED: true }) return;
        var dt = kz.core.IsAlive() ? kz.dt : Time.DeltaTime;
        var next = VAR_utc_time + (dt / SECONDS_PER_HOUR);
        if (!float.IsFinite(next)) return;
        if (next > 24f) next -= 24f;
        VAR_utc_time = next;
        if (REF_tod_sky.IsAlive()) REF_tod_sky.Hour = VAR_utc_time;
    }
}
