using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>
/// Meshes built in code, all centred on their origin with clockwise front faces (left-handed) and smooth or flat
/// normals as noted. Sizes are in metres; segment counts are clamped to sensible minimums.
/// </summary>
public static class MeshBuilder
{
    /// <summary>An axis-aligned box centred on the origin, with flat faces.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var start = verts.Count;
            var c = n * h;
            var du = u * Vector3.Dot(Vector3.Abs(u), h);
            var dv = v * Vector3.Dot(Vector3.Abs(v), h);
            verts.Add(c - du - dv);
            verts.Add(c - du + dv);
            verts.Add(c + du + dv);
            verts.Add(c + du - dv);
            for (var i = 0; i < 4; i++) norms.Add(n);
            uvs.Add(new Vector2(0, 0));
            uvs.Add(new Vector2(0, 1));
            uvs.Add(new Vector2(1, 1));
            uvs.Add(new Vector2(1, 0));
            tris.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        // u × v = −n so the quads wind clockwise seen from outside.
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        var mesh = new Mesh { Name = "Box", Vertices = [.. verts], Normals = [.. norms], Uv = [.. uvs], Triangles = [.. tris] };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A flat plane on XZ centred on the origin, facing +Y.</summary>
    public static Mesh Plane(float sizeX, float sizeZ) => Plane(sizeX, sizeZ, 1, 1);

    /// <summary>A plane on XZ facing +Y split into a grid (water and terrain need the vertices).</summary>
    public static Mesh Plane(float sizeX, float sizeZ, int segmentsX, int segmentsZ)
    {
        segmentsX = Math.Clamp(segmentsX, 1, 1024);
        segmentsZ = Math.Clamp(segmentsZ, 1, 1024);
        var b = new Builder("Plane");
        for (var z = 0; z <= segmentsZ; z++)
        {
            for (var x = 0; x <= segmentsX; x++)
            {
                var u = x / (float)segmentsX;
                var v = z / (float)segmentsZ;
                b.Vertex(new Vector3((u - 0.5f) * sizeX, 0f, (v - 0.5f) * sizeZ), Vector3.UnitY, new Vector2(u, v));
            }
        }
        b.Grid(0, segmentsX + 1, segmentsZ + 1);
        return b.Build();
    }

    /// <summary>A quad in the XY plane whose front faces −Z (toward a viewer looking along +Z).</summary>
    public static Mesh Quad(float width, float height)
    {
        float x = width * 0.5f, y = height * 0.5f;
        var b = new Builder("Quad");
        b.Vertex(new(-x, -y, 0), -Vector3.UnitZ, new(0, 0));
        b.Vertex(new(-x, y, 0), -Vector3.UnitZ, new(0, 1));
        b.Vertex(new(x, y, 0), -Vector3.UnitZ, new(1, 1));
        b.Vertex(new(x, -y, 0), -Vector3.UnitZ, new(1, 0));
        b.Quad(0, 1, 2, 3);
        return b.Build();
    }

    /// <summary>A box with rounded edges and corners of <paramref name="radius"/>, flat faces kept flat.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int cornerSegments = 3)
    {
        var h = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        cornerSegments = Math.Clamp(cornerSegments, 1, 16);
        var inner = h - new Vector3(radius);
        float[] Axis(float half)
        {
            var list = new List<float>();
            for (var k = 0; k <= cornerSegments; k++) list.Add(-half + (radius * k / cornerSegments));
            for (var k = 0; k <= cornerSegments; k++) list.Add(half - radius + (radius * k / cornerSegments));
            return [.. list.Distinct()];
        }
        var ax = Axis(h.X);
        var ay = Axis(h.Y);
        var az = Axis(h.Z);
        var b = new Builder("RoundedBox");
        void Face(Vector3 n, float[] us, float[] vs, Func<float, float, Vector3> place)
        {
            var start = b.Count;
            for (var j = 0; j < vs.Length; j++)
            {
                for (var i = 0; i < us.Length; i++)
                {
                    var p = place(us[i], vs[j]);
                    var core = Vector3.Clamp(p, -inner, inner);
                    var dir = (p - core).NormalizedOrZero();
                    if (dir == Vector3.Zero) dir = n;
                    b.Vertex(core + (dir * radius), radius > 0f ? dir : n, new Vector2(i / (float)(us.Length - 1), j / (float)(vs.Length - 1)));
                }
            }
            b.Grid(start, us.Length, vs.Length);
        }
        Face(Vector3.UnitX, az, ay, (u, v) => new Vector3(h.X, v, u));
        Face(-Vector3.UnitX, az, ay, (u, v) => new Vector3(-h.X, v, u));
        Face(Vector3.UnitY, ax, az, (u, v) => new Vector3(u, h.Y, v));
        Face(-Vector3.UnitY, ax, az, (u, v) => new Vector3(u, -h.Y, v));
        Face(Vector3.UnitZ, ax, ay, (u, v) => new Vector3(u, v, h.Z));
        Face(-Vector3.UnitZ, ax, ay, (u, v) => new Vector3(u, v, -h.Z));
        return b.Build();
    }

    /// <summary>A cylinder along Y centred on the origin: smooth sides, flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, bool caps = true)
    {
        segments = Math.Clamp(segments, 3, 512);
        var b = new Builder("Cylinder");
        var y = height * 0.5f;
        var side = b.Count;
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i <= segments; i++)
            {
                var a = i / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                b.Vertex((n * radius) + new Vector3(0f, row == 0 ? -y : y, 0f), n, new Vector2(i / (float)segments, row));
            }
        }
        b.Grid(side, segments + 1, 2);
        if (caps)
        {
            foreach (var sign in new[] { 1f, -1f })
            {
                var n = new Vector3(0f, sign, 0f);
                var centre = b.Vertex(n * y, n, new Vector2(0.5f, 0.5f));
                var ring = b.Count;
                for (var i = 0; i < segments; i++)
                {
                    var a = i / (float)segments * MathF.Tau;
                    var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                    b.Vertex((d * radius) + (n * y), n, new Vector2(0.5f + (d.X * 0.5f), 0.5f + (d.Z * 0.5f)));
                }
                for (var i = 0; i < segments; i++) b.Triangle(centre, ring + i, ring + ((i + 1) % segments));
            }
        }
        return b.Build();
    }

    /// <summary>A UV sphere with smooth normals.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        segments = Math.Clamp(segments, 3, 512);
        rings = Math.Clamp(rings, 2, 256);
        var b = new Builder("Sphere");
        for (var r = 0; r <= rings; r++)
        {
            var phi = r / (float)rings * MathF.PI;
            for (var s = 0; s <= segments; s++)
            {
                var theta = s / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        b.Grid(0, segments + 1, rings + 1);
        return b.Build();
    }

    /// <summary>
    /// Turns a profile of (radius, height) points about the Y axis (rims, lamp posts, tires). A profile running from
    /// bottom to top faces outward. Normals are smooth along the profile.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments = 24)
    {
        var b = new Builder("Lathe");
        if (profile.Count < 2) return b.Build();
        segments = Math.Clamp(segments, 3, 512);
        for (var k = 0; k < profile.Count; k++)
        {
            var d = profile[Math.Min(k + 1, profile.Count - 1)] - profile[Math.Max(k - 1, 0)];
            var n2 = Vector2.Normalize(new Vector2(d.Y, -d.X) + new Vector2(1e-9f, 0f));
            for (var s = 0; s <= segments; s++)
            {
                var a = s / (float)segments * MathF.Tau;
                float c = MathF.Cos(a), sn = MathF.Sin(a);
                var p = profile[k];
                b.Vertex(new Vector3(p.X * c, p.Y, p.X * sn), new Vector3(n2.X * c, n2.Y, n2.X * sn), new Vector2(s / (float)segments, k / (float)(profile.Count - 1)));
            }
        }
        b.Grid(0, segments + 1, profile.Count);
        return b.Build();
    }

    /// <summary>
    /// Sweeps a 2-D profile (x right, y up in the path's frame) along a 3-D path (roads, kerbs, rails, pipes). An open
    /// profile running left to right faces up; a closed one wound clockwise, seen looking along the path, faces outward.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> profile, IReadOnlyList<Vector3> path, bool closedProfile = false, Vector3? up = null)
    {
        var b = new Builder("Extrusion");
        if (profile.Count < 2 || path.Count < 2) return b.Build();
        var upAxis = up ?? Vector3.UnitY;
        var cols = profile.Count + (closedProfile ? 1 : 0);
        var length = 0f;
        for (var k = 0; k < path.Count; k++)
        {
            if (k > 0) length += Vector3.Distance(path[k], path[k - 1]);
            var f = (path[Math.Min(k + 1, path.Count - 1)] - path[Math.Max(k - 1, 0)]).NormalizedOrZero();
            if (f == Vector3.Zero) f = Vector3.UnitZ;
            var right = Vector3.Cross(upAxis, f).NormalizedOrZero();
            if (right == Vector3.Zero) right = Vector3.Cross(Vector3.UnitX, f).NormalizedOrZero();
            var u = Vector3.Cross(f, right);
            for (var i = 0; i < cols; i++)
            {
                var idx = i % profile.Count;
                var p = profile[idx];
                Vector2 d;
                if (closedProfile) d = profile[(idx + 1) % profile.Count] - profile[(idx - 1 + profile.Count) % profile.Count];
                else d = profile[Math.Min(idx + 1, profile.Count - 1)] - profile[Math.Max(idx - 1, 0)];
                var n2 = new Vector2(-d.Y, d.X);
                var n = ((right * n2.X) + (u * n2.Y)).NormalizedOrZero();
                b.Vertex(path[k] + (right * p.X) + (u * p.Y), n, new Vector2(i / (float)(cols - 1), length));
            }
        }
        b.Grid(0, cols, path.Count);
        return b.Build();
    }

    /// <summary>
    /// Merges meshes into one, each placed by a matrix and optionally tinted into its vertex colours (static batching).
    /// Blend shapes are applied at their current weights.
    /// </summary>
    public static Mesh Combine(IEnumerable<(Mesh Mesh, Matrix4x4 Transform, Color Tint)> parts, string name = "Combined")
    {
        var list = parts as IReadOnlyList<(Mesh Mesh, Matrix4x4 Transform, Color Tint)> ?? [.. parts];
        // Sized up front: a merge of thousands of vertices makes no growing lists.
        int vertexCount = 0, indexCount = 0;
        for (var p = 0; p < list.Count; p++)
        {
            vertexCount += list[p].Mesh.GetDeformedVertices().Length;
            indexCount += list[p].Mesh.Triangles.Length / 3 * 3;
        }
        var verts = new Vector3[vertexCount];
        var norms = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        var tris = new int[indexCount];
        int v = 0, t = 0;
        for (var p = 0; p < list.Count; p++)
        {
            var (mesh, m, tint) = list[p];
            var start = v;
            var src = mesh.GetDeformedVertices();
            var srcN = mesh.GetDeformedNormals();
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            var flip = m.GetDeterminant() < 0f;
            for (var i = 0; i < src.Length; i++, v++)
            {
                verts[v] = Vector3.Transform(src[i], m);
                norms[v] = srcN.Length == src.Length ? Vector3.TransformNormal(srcN[i], normalMatrix).NormalizedOrZero() : Vector3.UnitY;
                uvs[v] = mesh.Uv.Length == src.Length ? mesh.Uv[i] : Vector2.Zero;
                colors[v] = (mesh.Colors.Length == src.Length ? mesh.Colors[i] : Color.White) * tint;
            }
            for (var i = 0; i + 2 < mesh.Triangles.Length; i += 3)
            {
                tris[t++] = start + mesh.Triangles[i];
                // A mirroring transform reverses the winding; swap to keep fronts in front.
                tris[t++] = start + mesh.Triangles[i + (flip ? 2 : 1)];
                tris[t++] = start + mesh.Triangles[i + (flip ? 1 : 2)];
            }
        }
        var result = new Mesh { Name = name, Vertices = verts, Normals = norms, Uv = uvs, Colors = colors, Triangles = tris };
        result.RecalculateBounds();
        return result;
    }

    /// <summary>Collects vertices and winds every triangle so its face agrees with its vertex normals.</summary>
    private sealed class Builder(string name)
    {
        private readonly List<Vector3> _v = [];
        private readonly List<Vector3> _n = [];
        private readonly List<Vector2> _uv = [];
        private readonly List<int> _t = [];

        public int Count => _v.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p);
            _n.Add(n);
            _uv.Add(uv);
            return _v.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (face.LengthSquared() < 1e-14f) return;
            if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0f) (b, c) = (c, b);
            _t.Add(a);
            _t.Add(b);
            _t.Add(c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>Quads over a row-major grid of <paramref name="cols"/> by <paramref name="rows"/> vertices.</summary>
        public void Grid(int start, int cols, int rows)
        {
            for (var r = 0; r + 1 < rows; r++)
            {
                for (var c = 0; c + 1 < cols; c++)
                {
                    var i = start + (r * cols) + c;
                    Quad(i, i + cols, i + cols + 1, i + 1);
                }
            }
        }

        public Mesh Build()
        {
            var mesh = new Mesh { Name = name, Vertices = [.. _v], Normals = [.. _n], Uv = [.. _uv], Triangles = [.. _t] };
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}
