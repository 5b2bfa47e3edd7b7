namespace Torvane.Engine.Rendering;

// GPU-side picture work queued by game code: material blits into render textures and copies into six-face maps.
public sealed partial class RenderSystem
{
    /// <summary>One queued piece of GPU work: a material drawn over a whole target, or a copy into a map.</summary>
    internal readonly record struct GpuBlit(Material? Material, RenderTexture? Source, RenderTexture? Destination, Cubemap? Map);

    private readonly List<GpuBlit> _blits = [];
    private int _blitsAtRender;

    /// <summary>The work queued for this frame's render, oldest first; the window renderer carries it out.</summary>
    internal IReadOnlyList<GpuBlit> PendingBlits => _blits;

    /// <summary>How many of <see cref="PendingBlits"/> the render of this frame carries out.</summary>
    internal int BlitsForRender => Math.Min(_blitsAtRender, _blits.Count);

    /// <summary>
    /// Draws <paramref name="material"/>'s shader over the whole of <paramref name="destination"/> in this frame's
    /// render, before any camera, with the material's values as they are now (later changes do not reach it).
    /// Headless nothing is drawn.
    /// </summary>
    public void Blit(Material material, RenderTexture destination)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(destination);
        _blits.Add(new GpuBlit(new Material(material), null, destination, null));
    }

    /// <summary>
    /// Copies a six-face picture (six square faces side by side) into <paramref name="destination"/> on the GPU in
    /// this frame's render, after the blits queued before it; each face lands on the same face, scaled to the map's
    /// face size. Headless nothing is copied.
    /// </summary>
    public void CopyToCubemap(RenderTexture source, Cubemap destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        _blits.Add(new GpuBlit(null, source, null, destination));
    }

    protected internal override void OnRender()
    {
        _blitsAtRender = _blits.Count;
        RefreshMerges();
    }

    protected internal override void OnEndFrame()
    {
        // Work queued after the render (end-of-frame routines) waits for the next one.
        _blits.RemoveRange(0, BlitsForRender);
        _blitsAtRender = 0;
    }
}
