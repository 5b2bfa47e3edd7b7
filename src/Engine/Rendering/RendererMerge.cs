namespace Torvane.Engine.Rendering;

/// <summary>
/// Draws the renderers below this object as few meshes: renderers that hold still relative to a common part (this
/// object, or a moving part they ride on, such as a turning wheel) and share material and render settings are
/// merged into one mesh in that part's space, for the main and the shadow pass. A renderer that changes in any way
/// (its pose against that part, mesh, material, enabled or active flag, layer, shadow flags) leaves its group at once
/// and rejoins after <see cref="SettleFrames"/> unchanged frames (longer for one that keeps changing); only the groups it left or joined are rebuilt.
/// Refreshed by the render system just before the frame is drawn.
/// </summary>
public sealed partial class RendererMerge : Behaviour
{
    /// <summary>Frames a changed renderer, or a part that moved, must stay unchanged before it counts as still again.</summary>
    public const int SettleFrames = 60;

    /// <summary>The longest wait of something that keeps changing again soon after it settled.</summary>
    public const int MaxSettleFrames = 1200;

    private const int LongAgo = int.MinValue / 2;
    private const int MaxGroups = 256;

    private readonly Dictionary<MeshRenderer, Member> _byRenderer = new(ReferenceEqualityComparer.Instance);
    private readonly List<Member> _members = [];
    private readonly Dictionary<Transform, Link> _byTransform = new(ReferenceEqualityComparer.Instance);
    private readonly List<Link> _links = [];
    private readonly List<Group> _groups = [];
    private readonly List<MeshRenderer> _spare = [];
    private readonly List<Link> _chain = [];
    private int _scannedRenderers = -1;
    private bool _rescan = true;
    private int _scanStamp;
    private float _smallest = -1f;

    /// <summary>Renderers drawn through a merged mesh in the last refresh.</summary>
    public int MergedRenderers { get; private set; }

    /// <summary>Merged meshes drawn in their place in the last refresh.</summary>
    public int MergedMeshes { get; private set; }

    /// <summary>Merged meshes built since this merge was enabled (a rebuild follows every change of a group).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>The merged renderer that draws <paramref name="renderer"/> now, or null when it draws itself.</summary>
    public MeshRenderer? MergedInto(MeshRenderer? renderer) =>
        renderer is not null && _byRenderer.TryGetValue(renderer, out var m) && m.Group?.Output is { } o && renderer.BatchedInto == o ? o : null;

    protected override void OnEnable()
    {
        _rescan = true;
        RenderSystem.Of()?.Merges.Add(this);
    }

    protected override void OnDisable()
    {
        RenderSystem.Of()?.Merges.Remove(this);
        ReleaseAll();
    }

    protected override void OnDestroy()
    {
        ReleaseAll();
        foreach (var r in _spare) Destroy(r.GameObject);
        _spare.Clear();
    }

    /// <summary>Brings the groups up to date with what changed since the last frame; called once a frame before drawing.</summary>
    internal void Refresh(RenderSystem system, int frame)
    {
        if (!IsActiveAndEnabled) return;
        if (_rescan || _scannedRenderers != system.RenderersVersion) Scan(system);
        if (UpdateLinks(frame)) Scan(system);
        var smallest = system.Quality.SmallestShadowCaster;
        var regroupAll = smallest != _smallest;
        _smallest = smallest;
        foreach (var m in _members)
        {
            var changed = Observe(m, frame);
            var anchor = Placement(m, frame);
            if (m.Group is { } g && (changed || regroupAll || anchor != g.Anchor)) Leave(m);
            if (m.Group is null && anchor is not null) Join(m, anchor);
        }
        var merged = 0;
        var meshes = 0;
        for (var i = _groups.Count - 1; i >= 0; i--)
        {
            var g = _groups[i];
            if (g.Dirty) Rebuild(g);
            if (g.Members.Count == 0)
            {
                // Kept for the next part that settles on the same anchor (a suspension arm that stops and starts),
                // so joining allocates nothing; dropped only once many have piled up.
                if (_groups.Count > MaxGroups) _groups.RemoveAt(i);
                continue;
            }
            if (g.Output is not { } o) continue;
            FollowAnchor(g, o);
            merged += g.Members.Count;
            meshes++;
        }
        MergedRenderers = merged;
        MergedMeshes = meshes;
    }

    /// <summary>Every merged renderer goes back to the pool; the renderers draw themselves again.</summary>
    private void ReleaseAll()
    {
        foreach (var g in _groups) Release(g);
        _groups.Clear();
        foreach (var m in _members) m.Group = null;
        _members.Clear();
        _byRenderer.Clear();
        _links.Clear();
        _byTransform.Clear();
        _rescan = true;
        MergedRenderers = 0;
        MergedMeshes = 0;
    }
}
