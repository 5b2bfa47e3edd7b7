using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Content.Cars.Models;

/// <summary>
/// Small mesh assembler for the car models: quads, lofts, lathes and tubes, each face wound clockwise-front
/// (the face normal is Cross(b − a, c − a)). Shapes are added through the current <see cref="Transform"/>.
/// </summary>
public sealed class ModelMesh
{
    private readonly List<Vector3> _v = [];
    private readonly List<Vector3> _n = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color> _c = [];
    private readonly List<int> _t = [];

    /// <summary>Applied to every point added after it is set.</summary>
    public Matrix4x4 Transform = Matrix4x4.Identity;

    /// <summary>Vertex colour of the points added next (multiplies the material colour).</summary>
    public Color Tint = Color.White;

    /// <summary>When set, vertex colours darken gently toward the ground (0 m) to read as soft occlusion.</summary>
    public bool GroundShade;

    public int VertexCount => _v.Count;

    private Vector3 P(Vector3 p) => Vector3.Transform(p, Transform);

    private Vector3 N(Vector3 n) => Vector3.Normalize(Vector3.TransformNormal(n, Transform));

    private int Add(Vector3 worldP, Vector3 worldN, Vector2 uv)
    {
        _v.Add(worldP);
        _n.Add(worldN);
        _uv.Add(uv);
        var c = Tint;
        if (GroundShade)
        {
            var k = 0.72f + (0.28f * Math.Clamp(worldP.Y / 1.1f, 0f, 1f));
            c = new Color(c.R * k, c.G * k, c.B * k, c.A);
        }
        _c.Add(c);
        return _v.Count - 1;
    }

    /// <summary>A flat triangle; skipped when degenerate. <paramref name="outward"/> (model space) fixes the winding.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3? outward = null)
    {
        Vector3 pa = P(a), pb = P(b), pc = P(c);
        if (FaceNormal(Vector3.Cross(pb - pa, pc - pa), outward, out var flip) is not { } n) return;
        if (flip) (pb, pc) = (pc, pb);
        var i = Add(pa, n, Vector2.Zero);
        Add(pb, n, Vector2.UnitX);
        Add(pc, n, Vector2.One);
        _t.AddRange([i, i + 1, i + 2]);
    }

    /// <summary>A flat quad a-b-c-d; <paramref name="outward"/> (model space) fixes the winding when given.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3? outward = null)
    {
        Vector3 pa = P(a), pb = P(b), pc = P(c), pd = P(d);
        // Diagonal cross is the average normal of both triangles.
        if (FaceNormal(Vector3.Cross(pc - pa, pd - pb), outward, out var flip) is not { } n) return;
        if (flip) (pb, pd) = (pd, pb);
        var i = Add(pa, n, Vector2.Zero);
        Add(pb, n, Vector2.UnitY);
        Add(pc, n, Vector2.One);
        Add(pd, n, Vector2.UnitX);
        if (Vector3.Cross(pb - pa, pc - pa).LengthSquared() > 1e-14f) _t.AddRange([i, i + 1, i + 2]);
        if (Vector3.Cross(pc - pa, pd - pa).LengthSquared() > 1e-14f) _t.AddRange([i, i + 2, i + 3]);
    }

    // Unit normal of a face (world space) turned to outward (model space) when given; null when degenerate.
    // flip tells the caller to reverse its winding to match.
    private Vector3? FaceNormal(Vector3 face, Vector3? outward, out bool flip)
    {
        flip = false;
        if (face.LengthSquared() < 1e-14f) return null;
        if (outward is { } o && Vector3.Dot(face, Vector3.TransformNormal(o, Transform)) < 0f)
        {
            flip = true;
            face = -face;
        }
        return Vector3.Normalize(face);
    }

    /// <summary>A convex polygon as a fan, facing <paramref name="outward"/>.</summary>
    public void AddPolygon(IReadOnlyList<Vector3> pts, Vector3 outward)
    {
        for (var i = 1; i + 1 < pts.Count; i++) AddTriangle(pts[0], pts[i], pts[i + 1], outward);
    }

    /// <summary>
    /// Joins closed rings of equal size with flat quads, each turned away from its ring's centre; optional end caps.
    /// </summary>
    public void AddLoft(IReadOnlyList<Vector3[]> rings, bool capStart = true, bool capEnd = true)
    {
        if (rings.Count < 2) return;
        var n = rings[0].Length;
        var centres = rings.Select(Centre).ToArray();
        for (var s = 0; s + 1 < rings.Count; s++)
        {
            var r0 = rings[s];
            var r1 = rings[s + 1];
            var mid = (centres[s] + centres[s + 1]) * 0.5f;
            for (var i = 0; i < n; i++)
            {
                var j = (i + 1) % n;
                var qc = (r0[i] + r0[j] + r1[i] + r1[j]) * 0.25f;
                AddQuad(r0[i], r0[j], r1[j], r1[i], qc - mid);
            }
        }
        if (capStart) AddPolygon(rings[0], centres[0] - centres[1]);
        if (capEnd) AddPolygon(rings[^1], centres[^1] - centres[^2]);
    }

    /// <summary>
    /// Turns a profile of (x along the axis, radius) around the local X axis; smooth around, flat along the profile.
    /// </summary>
    public void AddLathe(IReadOnlyList<Vector2> profile, int segments, float startDeg = 0f, bool outwardIsPositive = true)
    {
        for (var p = 0; p + 1 < profile.Count; p++)
        {
            var a = profile[p];
            var b = profile[p + 1];
            var d = b - a;
            if (d.LengthSquared() < 1e-12f) continue;
            // Normal in the (axis, radial) plane, chosen to point away from the axis or along it as asked.
            var n2 = Vector2.Normalize(new Vector2(-d.Y, d.X));
            if (!outwardIsPositive) n2 = -n2;
            var start = _v.Count;
            for (var s = 0; s <= segments; s++)
            {
                var ang = (startDeg * Mathf.Deg2Rad) + (s * MathF.Tau / segments);
                var radial = new Vector3(0f, MathF.Cos(ang), MathF.Sin(ang));
                var nrm = N((n2.X * Vector3.UnitX) + (n2.Y * radial));
                Add(P(new Vector3(a.X, 0f, 0f) + (radial * a.Y)), nrm, new Vector2(s / (float)segments, p));
                Add(P(new Vector3(b.X, 0f, 0f) + (radial * b.Y)), nrm, new Vector2(s / (float)segments, p + 1));
            }
            for (var s = 0; s < segments; s++)
            {
                int i0 = start + (s * 2), i1 = i0 + 1, i2 = i0 + 2, i3 = i0 + 3;
                AddWound(i0, i1, i3, i2);
            }
        }
    }

    /// <summary>A solid cylinder between two points (capped), with <paramref name="sides"/> sides.</summary>
    public void AddCylinder(Vector3 from, Vector3 to, float radius, int sides, bool caps = true)
    {
        var len = Vector3.Distance(from, to);
        if (len < 1e-5f) return;
        var saved = Transform;
        Transform = AxisFrame(from, to - from) * saved;
        var prof = caps
            ? new[] { new Vector2(0f, 0f), new Vector2(0f, radius), new Vector2(len, radius), new Vector2(len, 0f) }
            : [new Vector2(0f, radius), new Vector2(len, radius)];
        AddLathe(prof, sides, 45f);
        Transform = saved;
    }

    /// <summary>A tube along a polyline with a <paramref name="sides"/>-gon section (flat faces, capped ends).</summary>
    public void AddTubePath(IReadOnlyList<Vector3> path, float radius, int sides, bool caps = true)
    {
        if (path.Count < 2) return;
        var rings = new List<Vector3[]>();
        var up = Vector3.UnitY;
        for (var i = 0; i < path.Count; i++)
        {
            var dir = i == 0 ? path[1] - path[0] : i == path.Count - 1 ? path[i] - path[i - 1] : path[i + 1] - path[i - 1];
            dir = Vector3.Normalize(dir);
            if (MathF.Abs(Vector3.Dot(dir, up)) > 0.95f) up = Vector3.UnitZ;
            var side = Vector3.Normalize(Vector3.Cross(up, dir));
            var up2 = Vector3.Cross(dir, side);
            up = up2;
            var ring = new Vector3[sides];
            for (var s = 0; s < sides; s++)
            {
                var ang = (s + 0.5f) * MathF.Tau / sides;
                ring[s] = path[i] + (radius * ((MathF.Cos(ang) * side) + (MathF.Sin(ang) * up2)));
            }
            rings.Add(ring);
        }
        AddLoft(rings, caps, caps);
    }

    /// <summary>
    /// Sweeps a closed 2-D section (x sideways, y up) along a path whose frames keep world up (+Y); capped ends.
    /// </summary>
    public void AddSweep(IReadOnlyList<Vector3> path, IReadOnlyList<Vector2> section, bool caps = true)
    {
        if (path.Count < 2) return;
        var rings = new List<Vector3[]>();
        for (var i = 0; i < path.Count; i++)
        {
            var dir = i == 0 ? path[1] - path[0] : i == path.Count - 1 ? path[i] - path[i - 1] : path[i + 1] - path[i - 1];
            dir.Y = 0f;
            dir = dir.LengthSquared() < 1e-10f ? Vector3.UnitZ : Vector3.Normalize(dir);
            var side = Vector3.Cross(Vector3.UnitY, dir);
            var ring = new Vector3[section.Count];
            for (var s = 0; s < section.Count; s++) ring[s] = path[i] + (side * section[s].X) + (Vector3.UnitY * section[s].Y);
            rings.Add(ring);
        }
        AddLoft(rings, caps, caps);
    }

    /// <summary>A box with chamfered edges (<paramref name="bevel"/> metres; 0 for a plain box).</summary>
    public void AddBox(Vector3 centre, Vector3 size, float bevel = 0f)
    {
        var h = size * 0.5f;
        var b = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.9f);
        Vector3[] Ring(float z, float inset)
        {
            float x = h.X - inset, y = h.Y - inset, bx = MathF.Min(b, x), by = MathF.Min(b, y);
            return b <= 0f
                ? [new(-x, -y, z), new(-x, y, z), new(x, y, z), new(x, -y, z)]
                : [new(-x, -y + by, z), new(-x, y - by, z), new(-x + bx, y, z), new(x - bx, y, z), new(x, y - by, z), new(x, -y + by, z), new(x - bx, -y, z), new(-x + bx, -y, z)];
        }
        var rings = b <= 0f
            ? new List<Vector3[]> { Ring(-h.Z, 0f), Ring(h.Z, 0f) }
            : [Ring(-h.Z, b), Ring(-h.Z + b, 0f), Ring(h.Z - b, 0f), Ring(h.Z, b)];
        var saved = Transform;
        Transform = Matrix4x4.CreateTranslation(centre) * saved;
        AddLoft(rings);
        Transform = saved;
    }

    /// <summary>Appends another finished mesh through the current transform.</summary>
    public void Append(Mesh mesh)
    {
        var start = _v.Count;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            Add(P(mesh.Vertices[i]), N(mesh.Normals[i]), i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero);
        }
        foreach (var t in mesh.Triangles) _t.Add(start + t);
    }

    /// <summary>The finished mesh with bounds.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh { Name = name, Vertices = [.. _v], Normals = [.. _n], Uv = [.. _uv], Colors = [.. _c], Triangles = [.. _t] };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A frame whose +X runs along <paramref name="axis"/> from <paramref name="origin"/>.</summary>
    public static Matrix4x4 AxisFrame(Vector3 origin, Vector3 axis)
    {
        var x = Vector3.Normalize(axis);
        var helper = MathF.Abs(x.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ;
        var z = Vector3.Normalize(Vector3.Cross(x, helper));
        var y = Vector3.Cross(z, x);
        return new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, origin.X, origin.Y, origin.Z, 1f);
    }

    private void AddWound(int i0, int i1, int i2, int i3)
    {
        // Quad i0-i1-i2-i3 around its shared normal: pick the order whose face agrees with the stored normal.
        var face = Vector3.Cross(_v[i2] - _v[i0], _v[i3] - _v[i1]);
        var nrm = _n[i0] + _n[i1] + _n[i2] + _n[i3];
        if (Vector3.Dot(face, nrm) < 0f) (i1, i3) = (i3, i1);
        if (Vector3.Cross(_v[i1] - _v[i0], _v[i2] - _v[i0]).LengthSquared() > 1e-14f) _t.AddRange([i0, i1, i2]);
        if (Vector3.Cross(_v[i2] - _v[i0], _v[i3] - _v[i0]).LengthSquared() > 1e-14f) _t.AddRange([i0, i2, i3]);
    }

    private static Vector3 Centre(Vector3[] ring)
    {
        var c = Vector3.Zero;
        foreach (var p in ring) c += p;
        return c / ring.Length;
    }
}
