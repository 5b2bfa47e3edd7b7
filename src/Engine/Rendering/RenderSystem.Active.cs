namespace Torvane.Engine.Rendering;

// The renderers on active objects, kept between activation changes so the scans skip inactive part variants unread.
public sealed partial class RenderSystem
{
    private readonly List<MeshRenderer> _activeRenderers = [];
    private int _activeActivationVersion = -1;
    private int _activeRenderersVersion = -1;
    private int _activeRenderersCount = -1;

    /// <summary>
    /// <see cref="Renderers"/> in the same order, less those whose object or a parent is inactive, destroyed or still
    /// being built; refilled whenever anything's activation or the registry changes. The scene's own activation is
    /// not filtered here: <see cref="MeshRenderer.IsDrawable"/> reads it.
    /// </summary>
    internal List<MeshRenderer> ActiveRenderers
    {
        get
        {
            var version = GameObject.ActivationVersion;
            if (_activeActivationVersion != version || _activeRenderersVersion != RenderersVersion || _activeRenderersCount != Renderers.Count)
            {
                _activeRenderers.Clear();
                foreach (var r in Renderers)
                {
                    if (r.GameObject.ActiveRoot is not null) _activeRenderers.Add(r);
                }
                _activeActivationVersion = version;
                _activeRenderersVersion = RenderersVersion;
                _activeRenderersCount = Renderers.Count;
            }
            return _activeRenderers;
        }
    }
}
