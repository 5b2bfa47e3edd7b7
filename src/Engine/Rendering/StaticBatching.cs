using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>
/// Merges the static renderers below a root into few large meshes: grouped by material (the main colour is baked
/// into vertex colours, so materials that differ only in colour merge), layer, shadow flags and a grid cell, so the
/// merged pieces are still culled by the frustum. The originals stay but draw nothing while their batch lives.
/// </summary>
public static class StaticBatching
{
    private const int MaxVertices = 65535;

    private static bool ActiveSelfUpTo(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (!p.GameObject.ActiveSelf) return false;
            if (p == root) return true;
        }
        return true;
    }

    /// <summary>Merges the drawable opaque renderers under <paramref name="root"/>; returns the merged renderers made.</summary>
    public static List<MeshRenderer> Combine(GameObject root, float cellSize = 80f)
    {
        cellSize = MathF.Max(1f, cellSize);
        var groups = new Dictionary<string, List<MeshRenderer>>(StringComparer.Ordinal);
        // Scenes batch while they are still being built, before their objects count as active.
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!r.Enabled || r.Mesh is not { Triangles.Length: > 0 } || r.Mesh.Dynamic || r.LodGroup is not null || r.BatchedInto is not null || !ActiveSelfUpTo(r.Transform, root.Transform)) continue;
            var m = r.SharedMaterial ?? new Material();
            if (m.IsTransparent || m.MainTexture is RenderTexture) continue;
            var b = r.WorldBounds;
            var cell = new Vector3(MathF.Floor(b.Center.X / cellSize), MathF.Floor(b.Center.Y / cellSize), MathF.Floor(b.Center.Z / cellSize));
            var key = m.BatchKey + "|" + r.GameObject.Layer + "|" + r.CastShadows + "|" + r.ReceiveShadows + "|" + cell;
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = [];
            list.Add(r);
        }
        var made = new List<MeshRenderer>();
        var toRoot = root.Transform.WorldToLocalMatrix;
        foreach (var (_, list) in groups)
        {
            if (list.Count < 2) continue;
            var parts = new List<(Mesh, Matrix4x4, Color)>();
            var members = new List<MeshRenderer>();
            var vertices = 0;
            void Flush()
            {
                if (members.Count == 0) return;
                var first = members[0];
                var material = new Material(first.SharedMaterial ?? new Material()) { Color = Color.White };
                material.Name = (first.SharedMaterial?.Name ?? "Material") + " (batched)";
                var go = new GameObject("Static Batch " + material.Name, root.Transform) { Layer = first.GameObject.Layer };
                var mr = go.AddComponent<MeshRenderer>();
                mr.Mesh = MeshBuilder.Combine(parts, "Static Batch");
                mr.SharedMaterial = material;
                mr.CastShadows = first.CastShadows;
                mr.ReceiveShadows = first.ReceiveShadows;
                foreach (var m in members) m.BatchedInto = mr;
                made.Add(mr);
                parts.Clear();
                members.Clear();
                vertices = 0;
            }
            foreach (var r in list)
            {
                var n = r.Mesh!.VertexCount;
                if (vertices + n > MaxVertices) Flush();
                parts.Add((r.Mesh, r.Transform.LocalToWorldMatrix * toRoot, r.SharedMaterial?.Color ?? Color.White));
                members.Add(r);
                vertices += n;
            }
            Flush();
        }
        return made;
    }
}
