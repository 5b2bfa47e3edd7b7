using System.Numerics;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Painting;

/// <summary>
/// The triangles a paint pointer's ray is tested against (the paint layer's mesh collider). Kept out of the physics
/// world, so making a car part paintable never adds a body to it.
/// </summary>
public sealed class PaintHitMesh : Component
{
    /// <summary>The mesh in the object's local space; null takes the renderer's mesh on the same object.</summary>
    public Mesh? Mesh;

    /// <summary>The mesh tested: <see cref="Mesh"/>, or the renderer's.</summary>
    public Mesh? HitMesh => Mesh ?? GetComponent<MeshRenderer>()?.Mesh;

    /// <summary>Nearest front or back face hit of a world-space ray; distance in metres along the normalised direction, uv from the mesh.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector2 uv)
    {
        distance = float.MaxValue;
        uv = default;
        var mesh = HitMesh;
        if (mesh is null || direction.LengthSquared() < 1e-12f) return false;
        // Test in local space so a scaled or moved part needs no baked copy.
        var o = Transform.InverseTransformPoint(origin);
        var d = Transform.InverseTransformPoint(origin + Vector3.Normalize(direction)) - o;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var hasUv = mesh.Uv.Length == v.Length;
        var best = float.MaxValue;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            if (!Intersect(o, d, v[a], v[b], v[c], out var s, out var bu, out var bv) || s >= best) continue;
            best = s;
            uv = hasUv ? (mesh.Uv[a] * (1f - bu - bv)) + (mesh.Uv[b] * bu) + (mesh.Uv[c] * bv) : new Vector2(bu, bv);
        }
        if (best == float.MaxValue) return false;
        distance = Vector3.Distance(origin, Transform.TransformPoint(o + (d * best)));
        return true;
    }

    private static bool Intersect(Vector3 o, Vector3 d, Vector3 p0, Vector3 p1, Vector3 p2, out float s, out float u, out float v)
    {
        s = u = v = 0f;
        var e1 = p1 - p0;
        var e2 = p2 - p0;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var q = o - p0;
        u = Vector3.Dot(q, p) * inv;
        if (u < 0f || u > 1f) return false;
        var r = Vector3.Cross(q, e1);
        v = Vector3.Dot(d, r) * inv;
        if (v < 0f || u + v > 1f) return false;
        s = Vector3.Dot(e2, r) * inv;
        return s >= 0f;
    }
}
