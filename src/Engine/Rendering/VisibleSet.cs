namespace Torvane.Engine.Rendering;

/// <summary>The renderers one camera draws this frame, split by pass (filled by <see cref="RenderSystem.Cull"/>).</summary>
public sealed class VisibleSet
{
    /// <summary>Opaque and cut-out renderers, nearest first.</summary>
    public List<MeshRenderer> Opaque { get; } = [];

    /// <summary>Transparent and additive renderers, farthest first.</summary>
    public List<MeshRenderer> Transparent { get; } = [];

    /// <summary>Renderers dropped by layer, distance, frustum or level of detail.</summary>
    public int Culled { get; internal set; }

    public void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
        Culled = 0;
    }
}
