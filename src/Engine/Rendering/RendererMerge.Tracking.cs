namespace Torvane.Engine.Rendering;

// What the merge watches: every transform below the root (its local pose, parent and children) and every renderer.
public sealed partial class RendererMerge
{
    /// <summary>One transform below the root: the last local pose version seen and the frame it last changed.</summary>
    private sealed class Link(Transform transform)
    {
        public readonly Transform Transform = transform;
        public Transform? Parent;
        public int ChildCount;
        public int Version;
        public int ChangedFrame = LongAgo;
        public int SettleFor = SettleFrames;
        public int Stamp;
    }

    /// <summary>One renderer below the root: what it drew with last frame, and since when that has held.</summary>
    private sealed class Member(MeshRenderer renderer)
    {
        public readonly MeshRenderer Renderer = renderer;

        /// <summary>The transforms from the renderer's own up to the root's child.</summary>
        public Link[] Chain = [];
        public Mesh? Mesh;
        public int MeshVersion;
        public Material? Material;
        public int MaterialVersion;

        /// <summary>The material's main colour, baked into the merged mesh's vertex colours.</summary>
        public Color Tint;
        public bool Enabled;
        public bool Active;
        public bool Cast;
        public bool Receive;
        public int Layer;
        public int ChangedFrame = LongAgo;
        public int SettleFor = SettleFrames;
        public int Stamp;
        public Group? Group;
    }

    /// <summary>Finds the transforms and renderers below the root; new ones count as still, gone ones leave.</summary>
    private void Scan(RenderSystem system)
    {
        _rescan = false;
        _scannedRenderers = system.RenderersVersion;
        _scanStamp++;
        _chain.Clear();
        Visit(Transform, isRoot: true);
        for (var i = _members.Count - 1; i >= 0; i--)
        {
            var m = _members[i];
            if (m.Stamp == _scanStamp) continue;
            if (m.Group is not null) Leave(m);
            _byRenderer.Remove(m.Renderer);
            _members.RemoveAt(i);
        }
        for (var i = _links.Count - 1; i >= 0; i--)
        {
            if (_links[i].Stamp == _scanStamp) continue;
            _byTransform.Remove(_links[i].Transform);
            _links.RemoveAt(i);
        }
    }

    private void Visit(Transform t, bool isRoot)
    {
        if (!isRoot)
        {
            // A nested merge draws its own part of the tree.
            if (t.GameObject.GetComponent<RendererMerge>() is not null) return;
            if (!_byTransform.TryGetValue(t, out var link))
            {
                link = new Link(t) { Version = t.LocalVersion };
                _byTransform[t] = link;
                _links.Add(link);
            }
            link.Parent = t.Parent;
            link.ChildCount = t.ChildCount;
            link.Stamp = _scanStamp;
            _chain.Add(link);
        }
        foreach (var c in t.GameObject.GetComponents())
        {
            if (c is MeshRenderer r && !r.Destroyed) Track(r);
        }
        foreach (var child in t.Children) Visit(child, isRoot: false);
        if (!isRoot) _chain.RemoveAt(_chain.Count - 1);
    }

    private void Track(MeshRenderer r)
    {
        if (!_byRenderer.TryGetValue(r, out var m))
        {
            m = new Member(r);
            Snapshot(m);
            _byRenderer[r] = m;
            _members.Add(m);
        }
        m.Stamp = _scanStamp;
        if (!SameChain(m.Chain))
        {
            // The chain is kept nearest first.
            var chain = new Link[_chain.Count];
            for (var i = 0; i < chain.Length; i++) chain[i] = _chain[_chain.Count - 1 - i];
            m.Chain = chain;
            if (m.Group is not null) Leave(m);
        }
    }

    private bool SameChain(Link[] chain)
    {
        if (chain.Length != _chain.Count) return false;
        for (var i = 0; i < chain.Length; i++)
        {
            if (chain[i] != _chain[_chain.Count - 1 - i]) return false;
        }
        return true;
    }

    /// <summary>Notes which transforms moved this frame; true when the tree's shape changed and must be scanned again.</summary>
    private bool UpdateLinks(int frame)
    {
        var reshaped = false;
        foreach (var link in _links)
        {
            var t = link.Transform;
            if (t.Destroyed || t.Parent != link.Parent || t.ChildCount != link.ChildCount) reshaped = true;
            if (t.LocalVersion == link.Version) continue;
            link.Version = t.LocalVersion;
            NoteChange(ref link.ChangedFrame, ref link.SettleFor, frame);
        }
        return reshaped;
    }

    /// <summary>Takes the renderer's drawing state; true (and the change noted) when it differs from last frame's.</summary>
    private static bool Observe(Member m, int frame)
    {
        var r = m.Renderer;
        var material = r.SharedMaterial;
        var changed = r.Mesh != m.Mesh || (r.Mesh?.Version ?? -1) != m.MeshVersion || material != m.Material
            || r.Enabled != m.Enabled || r.CastShadows != m.Cast || r.ReceiveShadows != m.Receive || r.GameObject.Layer != m.Layer
            || r.GameObject.ActiveInHierarchy != m.Active;
        if (!changed && material is not null && material.Version != m.MaterialVersion)
        {
            // A property written again with the value it had changes nothing the group draws.
            changed = m.Group is not { } g || !g.Look.DrawsLike(material) || !SameColor(material.Color, m.Tint);
            m.MaterialVersion = material.Version;
        }
        if (!changed) return false;
        Snapshot(m);
        NoteChange(ref m.ChangedFrame, ref m.SettleFor, frame);
        return true;
    }

    /// <summary>
    /// Notes a change at <paramref name="frame"/>. Something that changes again soon after it settled (a steering
    /// wheel, a part toggled now and then) waits twice as long the next time, so it does not rebuild its group twice
    /// for every change.
    /// </summary>
    private static void NoteChange(ref int changedFrame, ref int settleFor, int frame)
    {
        var still = frame - changedFrame - settleFor;
        if (still >= 0 && still < settleFor * 10) settleFor = Math.Min(settleFor * 2, MaxSettleFrames);
        changedFrame = frame;
    }

    private static bool SameColor(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static void Snapshot(Member m)
    {
        var r = m.Renderer;
        m.Mesh = r.Mesh;
        m.MeshVersion = r.Mesh?.Version ?? -1;
        m.Material = r.SharedMaterial;
        m.MaterialVersion = r.SharedMaterial?.Version ?? -1;
        m.Tint = r.SharedMaterial?.Color ?? Color.White;
        m.Enabled = r.Enabled;
        m.Cast = r.CastShadows;
        m.Receive = r.ReceiveShadows;
        m.Layer = r.GameObject.Layer;
        m.Active = r.GameObject.ActiveInHierarchy;
    }

    /// <summary>
    /// The part a renderer can be merged in the space of: the nearest transform of its chain that has not yet
    /// settled since it last moved (everything between it and the renderer holds still), else the root;
    /// null when the renderer is not drawn, cannot merge, or changed too recently.
    /// </summary>
    private Transform? Placement(Member m, int frame)
    {
        if (frame - m.ChangedFrame < m.SettleFor || !Mergeable(m)) return null;
        foreach (var link in m.Chain)
        {
            if (frame - link.ChangedFrame < link.SettleFor) return link.Transform;
        }
        return Transform;
    }

    private static bool Mergeable(Member m)
    {
        var r = m.Renderer;
        // A mesh whose arrays live only on the GPU now has nothing to merge from.
        if (!r.Enabled || r.Destroyed || r.LodGroup is not null || r.Mesh is not { Triangles.Length: > 0 } mesh || mesh.Dynamic) return false;
        // Merged elsewhere (a static batch).
        if (r.BatchedInto is { } b && b.IsAlive() && b != m.Group?.Output) return false;
        // Active as this frame's look saw it.
        return m.Active && r.SharedMaterial is { } material && !material.IsTransparent && material.MainTexture is not RenderTexture;
    }
}
