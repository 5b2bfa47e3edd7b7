using Torvane.Engine.Rendering.PostProcessing;

namespace Torvane.Engine.Rendering;

/// <summary>
/// Scene-wide lighting of one runtime: hemisphere ambient, fog, the sun, the procedural sky and the base
/// post-processing. Read by the renderer every frame; the time of day and the settings write it.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>The settings of the current runtime.</summary>
    public static RenderSettings Current => Runtime.Current.GetSystem<RenderSystem>().Settings;

    /// <summary>Ambient light from above.</summary>
    public Color AmbientSky = new(0.55f, 0.6f, 0.7f);

    /// <summary>Ambient light from below.</summary>
    public Color AmbientGround = new(0.3f, 0.28f, 0.25f);

    /// <summary>Multiplies both ambient colours.</summary>
    public float AmbientIntensity = 1f;
    public bool Fog = true;
    public Color FogColor = new(0.7f, 0.78f, 0.88f);
    public FogMode FogMode = FogMode.Linear;

    /// <summary>Linear fog start in metres.</summary>
    public float FogStart = 80f;

    /// <summary>Linear fog end in metres.</summary>
    public float FogEnd = 600f;

    /// <summary>Exponential fog density per metre.</summary>
    public float FogDensity = 0.01f;

    /// <summary>The sun; null uses the first enabled directional light.</summary>
    public Light? Sun;

    /// <summary>The procedural sky.</summary>
    public SkySettings Sky { get; } = new();

    /// <summary>Sky colour straight up (same as <see cref="SkySettings.ZenithColor"/>).</summary>
    public Color SkyTop
    {
        get => Sky.ZenithColor;
        set => Sky.ZenithColor = value;
    }

    /// <summary>Sky colour at the horizon (same as <see cref="SkySettings.HorizonColor"/>).</summary>
    public Color SkyHorizon
    {
        get => Sky.HorizonColor;
        set => Sky.HorizonColor = value;
    }

    /// <summary>The base post-processing: each effect's switch and parameters before volumes blend in.</summary>
    public PostProcessProfile PostProcess { get; } = new();

    /// <summary>Strength of sky reflections on smooth surfaces, 0..1.</summary>
    public float ReflectionIntensity = 1f;

    /// <summary>The probe smooth surfaces reflect instead of the sky gradient once it has a picture; null: the sky.</summary>
    public ReflectionProbe? CustomReflection;

    /// <summary>
    /// A six-face picture smooth surfaces reflect once it has been filled; it goes before
    /// <see cref="CustomReflection"/>. Null: the probe, or the sky.
    /// </summary>
    public Cubemap? CustomReflectionMap;
}
