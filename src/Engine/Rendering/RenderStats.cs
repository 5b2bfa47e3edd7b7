namespace Torvane.Engine.Rendering;

/// <summary>What the renderer drew in the last frame (the FPS overlay shows it); all zero without a window.</summary>
public sealed class RenderStats
{
    /// <summary>Draw calls of the frame, every pass and camera included.</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Triangles submitted in the frame.</summary>
    public int Triangles { get; internal set; }

    /// <summary>Draw calls of the shadow pass.</summary>
    public int ShadowDrawCalls { get; internal set; }

    /// <summary>Triangles submitted to the shadow pass.</summary>
    public int ShadowTriangles { get; internal set; }

    /// <summary>Times the static shadow casters were drawn since the window opened (once per sun step and camera region).</summary>
    public int StaticShadowRedraws { get; internal set; }

    /// <summary>Texels of the static shadow map copied into the shadow map in the frame.</summary>
    public int ShadowCopiedTexels { get; internal set; }

    /// <summary>Renderers that passed culling for the main camera.</summary>
    public int VisibleRenderers { get; internal set; }

    /// <summary>Renderers dropped by frustum, distance, layer or level of detail for the main camera.</summary>
    public int CulledRenderers { get; internal set; }

    /// <summary>Of <see cref="CulledRenderers"/>, those wholly behind an occluder.</summary>
    public int OccludedRenderers { get; internal set; }

    /// <summary>Live particles drawn.</summary>
    public int Particles { get; internal set; }

    /// <summary>Size of the off-screen target in pixels.</summary>
    public int TargetWidth { get; internal set; }

    public int TargetHeight { get; internal set; }

    /// <summary>Whether the UI layer was drawn again this frame (false: it kept its picture, or is not in use).</summary>
    public bool UiLayerRedrawn { get; internal set; }

    internal void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        ShadowDrawCalls = 0;
        ShadowTriangles = 0;
        ShadowCopiedTexels = 0;
        VisibleRenderers = 0;
        CulledRenderers = 0;
        OccludedRenderers = 0;
        Particles = 0;
        UiLayerRedrawn = false;
    }
}
