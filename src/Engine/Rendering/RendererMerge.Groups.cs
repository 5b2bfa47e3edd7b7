using System.Numerics;

namespace Torvane.Engine.Rendering;

// The groups: renderers of one part, material and render settings, drawn through one merged renderer.
public sealed partial class RendererMerge
{
    private sealed class Group(Transform anchor, Material look, int layer, bool cast, bool receive, bool tiny)
    {
        public readonly Transform Anchor = anchor;

        /// <summary>A copy of the members' material in white: every member draws like it but for its main colour (baked
        /// into the vertex colours), or it leaves.</summary>
        public readonly Material Look = look;
        public readonly int Layer = layer;
        public readonly bool Cast = cast;
        public readonly bool Receive = receive;

        /// <summary>Members too small to show in the shadow map, so the merged mesh casts none either.</summary>
        public readonly bool Tiny = tiny;
        public readonly List<Member> Members = [];
        public readonly Mesh Mesh = new() { Name = "Merged Parts" };
        public MeshRenderer? Output;
        public int AnchorVersion = -1;
        public bool Dirty;
    }

    private readonly List<(Mesh, Matrix4x4, Color)> _parts = [];

    private void Join(Member m, Transform anchor)
    {
        var r = m.Renderer;
        var material = r.SharedMaterial!;
        var b = r.WorldBounds.Size;
        var tiny = MathF.Max(b.X, MathF.Max(b.Y, b.Z)) < _smallest;
        Group? group = null;
        foreach (var g in _groups)
        {
            if (g.Anchor == anchor && g.Layer == m.Layer && g.Cast == m.Cast && g.Receive == m.Receive && g.Tiny == tiny && g.Look.DrawsLike(material))
            {
                group = g;
                break;
            }
        }
        if (group is null)
        {
            group = new Group(anchor, new Material(material) { Color = Color.White }, m.Layer, m.Cast, m.Receive, tiny);
            _groups.Add(group);
        }
        group.Members.Add(m);
        group.Dirty = true;
        m.Group = group;
    }

    private static void Leave(Member m)
    {
        var g = m.Group!;
        g.Members.Remove(m);
        g.Dirty = true;
        if (g.Output is { } o && m.Renderer.BatchedInto == o) m.Renderer.BatchedInto = null;
        m.Group = null;
    }

    /// <summary>Remakes a group's mesh from its members in the anchor's space; under two members each draws itself.</summary>
    private void Rebuild(Group g)
    {
        g.Dirty = false;
        if (g.Members.Count < 2)
        {
            Release(g);
            return;
        }
        var toAnchor = g.Anchor.WorldToLocalMatrix;
        _parts.Clear();
        foreach (var m in g.Members)
        {
            var r = m.Renderer;
            _parts.Add((r.Mesh!, r.Transform.LocalToWorldMatrix * toAnchor, m.Tint));
        }
        var combined = MeshBuilder.Combine(_parts, g.Mesh.Name);
        _parts.Clear();
        // The same mesh object each time, so its upload is replaced rather than a new one made.
        var mesh = g.Mesh;
        mesh.Vertices = combined.Vertices;
        mesh.Normals = combined.Normals;
        mesh.Uv = combined.Uv;
        mesh.Colors = combined.Colors;
        mesh.Triangles = combined.Triangles;
        mesh.RecalculateBounds();
        var o = g.Output ??= TakeRenderer();
        o.Mesh = mesh;
        o.SharedMaterial = g.Look;
        o.CastShadows = g.Cast && !g.Tiny;
        o.ReceiveShadows = g.Receive;
        o.GameObject.Layer = g.Layer;
        o.Enabled = true;
        foreach (var m in g.Members) m.Renderer.BatchedInto = o;
        g.AnchorVersion = -1;
        FollowAnchor(g, o);
        Rebuilds++;
    }

    /// <summary>Gives the merged renderer the anchor's pose when it moved.</summary>
    private static void FollowAnchor(Group g, MeshRenderer o)
    {
        var a = g.Anchor;
        if (a.Version == g.AnchorVersion) return;
        var t = o.Transform;
        if (Matrix4x4.Decompose(a.LocalToWorldMatrix, out var scale, out var rotation, out var position))
        {
            t.LocalScale = scale;
            t.SetLocalPositionAndRotation(position, rotation);
        }
        else
        {
            t.LocalScale = a.LossyScale;
            t.SetLocalPositionAndRotation(a.Position, a.Rotation);
        }
        g.AnchorVersion = a.Version;
    }

    private void Release(Group g)
    {
        foreach (var m in g.Members)
        {
            if (g.Output is { } o && m.Renderer.BatchedInto == o) m.Renderer.BatchedInto = null;
        }
        if (g.Output is not { } output) return;
        output.Enabled = false;
        output.Mesh = null;
        g.Output = null;
        _spare.Add(output);
    }

    /// <summary>A merged renderer from the pool, or a new one on an object outside every scene (so no lookup, copy or
    /// unload of the scenes meets it; this merge destroys it).</summary>
    private MeshRenderer TakeRenderer()
    {
        if (_spare.Count > 0)
        {
            var spare = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
            return spare;
        }
        var go = new GameObject(GameObject.Name + " (merged)");
        go.SceneRoot?.Roots.Remove(go);
        go.SceneRoot = null;
        return go.AddComponent<MeshRenderer>();
    }
}
