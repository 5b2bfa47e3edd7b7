namespace Torvane.Engine.Rendering;

/// <summary>A named quality preset: shadows, level-of-detail bias and culling distance.</summary>
public sealed record QualityLevel(
    string Name,
    bool Shadows,
    float ShadowDistance,
    int ShadowResolution,
    ShadowSoftness ShadowSoftness,
    float LodBias,
    float CullDistance);
