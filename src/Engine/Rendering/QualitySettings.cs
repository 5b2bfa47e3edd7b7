namespace Torvane.Engine.Rendering;

/// <summary>
/// Render quality of one runtime. <see cref="SetLevel"/> copies a preset of <see cref="Levels"/>; each value can
/// also be set on its own at run time. Read by the renderer every frame.
/// </summary>
public sealed class QualitySettings
{
    /// <summary>The quality settings of the current runtime.</summary>
    public static QualitySettings Current => Runtime.Current.GetSystem<RenderSystem>().Quality;

    /// <summary>The presets: 0 low, 1 medium, 2 high.</summary>
    public List<QualityLevel> Levels { get; } =
    [
        new("Low", true, 60f, 512, ShadowSoftness.Low, 0.5f, 200f),
        new("Medium", true, 100f, 1024, ShadowSoftness.Medium, 1f, 500f),
        new("High", true, 200f, 2048, ShadowSoftness.High, 1.5f, 1000f),
    ];

    public QualitySettings() => SetLevel(1);

    /// <summary>The level last set (may lie outside <see cref="Levels"/>).</summary>
    public int Level { get; private set; }

    /// <summary>Sets the level; a level that names a preset copies it, any other value only records the number.</summary>
    public void SetLevel(int level)
    {
        Level = level;
        if ((uint)level >= (uint)Levels.Count) return;
        var l = Levels[level];
        Shadows = l.Shadows;
        ShadowDistance = l.ShadowDistance;
        ShadowResolution = l.ShadowResolution;
        ShadowSoftness = l.ShadowSoftness;
        LodBias = l.LodBias;
        CullDistance = l.CullDistance;
    }

    /// <summary>Whether the sun casts shadows at all.</summary>
    public bool Shadows { get; set; }

    /// <summary>Metres from the camera that the sun's shadow map covers.</summary>
    public float ShadowDistance { get; set; }

    private int _shadowResolution;

    /// <summary>Shadow-map size in pixels (clamped to 128..4096).</summary>
    public int ShadowResolution
    {
        get => _shadowResolution;
        set => _shadowResolution = Math.Clamp(value, 128, 4096);
    }

    public ShadowSoftness ShadowSoftness { get; set; }

    /// <summary>Casters whose largest side is under this many shadow-map texels cast no shadow (the filter blurs it away).</summary>
    public const float SmallestCasterTexels = 2f;

    /// <summary>The largest side (metres, world bounds) under which a caster is left out of the shadow map.</summary>
    public float SmallestShadowCaster => SmallestCasterTexels * (ShadowDistance * 0.55f * 2f / ShadowResolution);

    /// <summary>Multiplies an object's screen size when choosing its level of detail (higher keeps detail longer).</summary>
    public float LodBias { get; set; }

    /// <summary>Metres beyond which renderers are culled unless the camera sets a distance for their layer (0: far plane).</summary>
    public float CullDistance { get; set; }

    private float _renderScale = 1f;

    /// <summary>Size of the off-screen target relative to the window (0.25..2).</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 2f) : 1f;
    }

    /// <summary>Keeps the shadows of casters that stand still in a cached map, redrawn only when the sun or camera region moves.</summary>
    public bool StaticShadowCache { get; set; } = true;

    /// <summary>Moves <see cref="RenderScale"/> to hold the frame rate (window backend only).</summary>
    public RenderScaleGovernor Governor { get; } = new();

    /// <summary>Frame-rate cap of the window (0 uncapped).</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Wait for the display's refresh.</summary>
    public bool VSync { get; set; } = true;
}
