namespace Torvane.Engine.Rendering;

/// <summary>The shaders the renderer knows; a material with any other name draws with <see cref="Lit"/>.</summary>
public static class ShaderNames
{
    /// <summary>Sun, ambient, fog, shadows, point and spot lights, emission, specular with sky reflections.</summary>
    public const string Lit = "Lit";

    /// <summary>Colour times texture times vertex colour, with fog; no lighting.</summary>
    public const string Unlit = "Unlit";

    /// <summary>Moving waves: "_Direction", "_WaveSpeed", "_WaveHeight", "_BaseColor", "_ShallowColor".</summary>
    public const string Water = "Water";

    /// <summary>Soft round billboards (particles, glows), unlit.</summary>
    public const string Particles = "Particles";

    /// <summary>
    /// A full-target blit for <see cref="RenderSystem.Blit"/>: "_ProbeA" and "_ProbeB" (six-face pictures) mixed by
    /// "_BlendFactor" (0 all A, 1 all B).
    /// </summary>
    public const string ReflectionBlend = "Custom/ReflectionBlend";
}
