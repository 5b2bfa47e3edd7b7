namespace Torvane.Engine.Rendering;

/// <summary>The renderers one camera draws this frame, split by pass (filled by <see cref="RenderSystem.Cull"/>).</summary>
public sealed class VisibleSet
{
    /// <summary>Opaque and cut-out renderers, nearest first.</summary>
    public List<MeshRenderer> Opaque { get; } = [];

    /// <summary>Transparent and additive renderers, farthest first.</summary>
    public List<MeshRenderer> Transparent { get; } = [];

    /// <summary>Renderers dropped by layer, distance, frustum, level of detail or occlusion.</summary>
    public int Culled { get; internal set; }

    /// <summary>Of <see cref="Culled"/>, those wholly behind an occluder.</summary>
    public int Occluded { get; internal set; }

    public void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
        Culled = 0;
        Occluded = 0;
    }
}
