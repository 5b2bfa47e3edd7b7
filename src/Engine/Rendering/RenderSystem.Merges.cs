namespace Torvane.Engine.Rendering;

// The renderer merges: brought up to date after the late updates and before anything draws.
public sealed partial class RenderSystem
{
    /// <summary>The enabled renderer merges (each on an active object).</summary>
    internal List<RendererMerge> Merges { get; } = [];

    /// <summary>Counts renderers added and removed, so a merge finds new parts below it.</summary>
    internal int RenderersVersion { get; set; }

    private void RefreshMerges()
    {
        var frame = Runtime.Time.FrameCount;
        for (var i = 0; i < Merges.Count; i++) Merges[i].Refresh(this, frame);
    }
}
