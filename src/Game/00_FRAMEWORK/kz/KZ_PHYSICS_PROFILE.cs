using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game.Framework;

/// <summary>
/// The world of a settings record: the day clock's speed and sun, the weather, the global time scale and gravity.
/// The time of day and the drone read it from <c>kz.core.settings.DATA.PHYSICS</c> when they need it.
/// </summary>
[Serializable]
public class KZ_PHYSICS_PROFILE
{
    public const float GRAVITY = 9.8f;

    public float TOD_timestep = 1f;
    public float TOD_sun = 1f;

    /// <summary>Degrees.</summary>
    public float WEA_wind_direction;
    public float WEA_wind_intensity = 0.25f;
    public float WEA_fog;

    /// <summary>Degrees Celsius.</summary>
    public float WEA_temperature = 20f;
    public float WEA_precipitation;
    public float WEA_cloud = 0.25f;
    public float PHY_timestep = 1f;
    public float PHY_gravity = 1f;
    public float PHY_bounce = 1f;

    /// <summary>The wind as a vector for cloth, derived by <see cref="UPDATE_WEATHER"/>.</summary>
    public Vector3 VAR_cloth_direction;

    /// <summary>Back to the defaults, except <see cref="VAR_cloth_direction"/>.</summary>
    public virtual void RESET()
    {
        TOD_timestep = 1f;
        TOD_sun = 1f;
        WEA_wind_direction = 0f;
        WEA_wind_intensity = 0.25f;
        WEA_fog = 0f;
        WEA_temperature = 20f;
        WEA_precipitation = 0f;
        WEA_cloud = 0.25f;
        PHY_timestep = 1f;
        PHY_gravity = 1f;
        PHY_bounce = 1f;
    }

    public virtual void COPY(KZ_PHYSICS_PROFILE? other)
    {
        RESET();
        if (other is null) return;
        TOD_timestep = other.TOD_timestep;
        TOD_sun = other.TOD_sun;
        WEA_wind_direction = other.WEA_wind_direction;
        WEA_wind_intensity = other.WEA_wind_intensity;
        WEA_fog = other.WEA_fog;
        WEA_temperature = other.WEA_temperature;
        WEA_precipitation = other.WEA_precipitation;
        WEA_cloud = other.WEA_cloud;
        PHY_timestep = other.PHY_timestep;
        PHY_gravity = other.PHY_gravity;
        PHY_bounce = other.PHY_bounce;
    }

    /// <summary>The world gravity this profile sets, in m/s².</summary>
    public Vector3 GRAVITY_VECTOR => new(0f, -GRAVITY * PHY_gravity, 0f);

    public void UPDATE()
    {
        UPDATE_WEATHER();
        UPDATE_PHYSICS();
    }

    /// <summary>The cloth vector: at least 50 long, along the wind's heading.</summary>
    public void UPDATE_WEATHER()
    {
        var s = MathF.Max(WEA_wind_intensity * 0.125f * 100f, 50f);
        var d = WEA_wind_direction * 0.017453292f;
        VAR_cloth_direction = new Vector3(MathF.Sin(d) * s, 0f, MathF.Cos(d) * s);
    }

    /// <summary>Gravity and the time scale, then the logic root's physics event.</summary>
    public void UPDATE_PHYSICS()
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime is null) return;
        var gravity = GRAVITY_VECTOR;
        if (float.IsFinite(gravity.Y)) PhysicsWorld.Of(runtime).Gravity = gravity;
        if (float.IsFinite(PHY_timestep)) runtime.Time.TimeScale = MathF.Max(0f, PHY_timestep);
        if (kz.core.IsAlive() && kz.core.logic.IsAlive()) kz.core.logic.EVENT_update_settings_physics.Invoke();
    }
}
