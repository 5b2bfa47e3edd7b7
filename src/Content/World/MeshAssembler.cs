using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Content.World;

/// <summary>Collects flat-shaded, vertex-coloured low-poly primitives into one mesh; faces are wound clockwise from their outside.</summary>
internal sealed class MeshAssembler
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _triangles = [];

    public int VertexCount => _vertices.Count;

    /// <summary>Adds a triangle facing along <paramref name="outward"/> (the winding is fixed to match it).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        var n = Facing(a, b, c, outward, out var flip);
        if (flip) (b, c) = (c, b);
        var start = Emit([a, b, c], n, color);
        _triangles.Add(start);
        _triangles.Add(start + 1);
        _triangles.Add(start + 2);
    }

    /// <summary>Adds a planar quad a-b-c-d (in order around its edge) facing along <paramref name="outward"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        var n = Facing(a, b, c, outward, out var flip);
        if (flip) (b, d) = (d, b);
        var start = Emit([a, b, c, d], n, color);
        _triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }

    // Unit normal of a-b-c turned toward outward; flip tells the caller to reverse its winding to match.
    private static Vector3 Facing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, out bool flip)
    {
        var n = Vector3.Cross(b - a, c - a);
        flip = Vector3.Dot(n, outward) < 0f;
        return (flip ? -n : n).NormalizedOrZero();
    }

    // Appends flat-shaded points of one face; returns the index of the first.
    private int Emit(ReadOnlySpan<Vector3> points, Vector3 normal, Color color)
    {
        var start = _vertices.Count;
        foreach (var p in points)
        {
            _vertices.Add(p);
            _normals.Add(normal);
            _colors.Add(color);
        }
        return start;
    }

    /// <summary>An upward-facing rectangle on the ground plane at height y (centre, full size on X and Z, heading in degrees).</summary>
    public void Flat(Vector3 center, Vector2 size, float heading, Color color)
    {
        var r = QuaternionEx.Euler(0f, heading, 0f);
        var ax = Vector3.Transform(new Vector3(size.X * 0.5f, 0f, 0f), r);
        var az = Vector3.Transform(new Vector3(0f, 0f, size.Y * 0.5f), r);
        Quad(center - ax - az, center - ax + az, center + ax + az, center + ax - az, Vector3.UnitY, color);
    }

    /// <summary>A box (centre, full size, heading in degrees); the top may take its own colour; the bottom is left out.</summary>
    public void Box(Vector3 center, Vector3 size, float heading, Color sides, Color? top = null)
    {
        var r = QuaternionEx.Euler(0f, heading, 0f);
        var x = Vector3.Transform(new Vector3(size.X * 0.5f, 0f, 0f), r);
        var y = new Vector3(0f, size.Y * 0.5f, 0f);
        var z = Vector3.Transform(new Vector3(0f, 0f, size.Z * 0.5f), r);
        var nx = Vector3.Normalize(x);
        var nz = Vector3.Normalize(z);
        Quad(center + x - y - z, center + x + y - z, center + x + y + z, center + x - y + z, nx, sides);
        Quad(center - x - y - z, center - x + y - z, center - x + y + z, center - x - y + z, -nx, sides);
        Quad(center - x - y + z, center - x + y + z, center + x + y + z, center + x - y + z, nz, sides);
        Quad(center - x - y - z, center - x + y - z, center + x + y - z, center + x - y - z, -nz, sides);
        Quad(center - x + y - z, center - x + y + z, center + x + y + z, center + x + y - z, Vector3.UnitY, top ?? sides);
    }

    /// <summary>A vertical prism (low-poly cylinder) standing on <paramref name="bottom"/>, with a top cap.</summary>
    public void Prism(Vector3 bottom, float radius, float height, int segments, Color color, Color? top = null)
    {
        var up = new Vector3(0f, height, 0f);
        for (var i = 0; i < segments; i++)
        {
            var a = Ring(bottom, radius, i, segments);
            var b = Ring(bottom, radius, i + 1, segments);
            var mid = ((a + b) * 0.5f) - bottom;
            Quad(a, a + up, b + up, b, mid with { Y = 0f }, color);
            Triangle(bottom + up, a + up, b + up, Vector3.UnitY, top ?? color);
        }
    }

    /// <summary>A cone (or frustum when <paramref name="topRadius"/> is above zero) standing on <paramref name="bottom"/>.</summary>
    public void Cone(Vector3 bottom, float radius, float height, int segments, Color color, float topRadius = 0f)
    {
        var apex = bottom + new Vector3(0f, height, 0f);
        for (var i = 0; i < segments; i++)
        {
            var a = Ring(bottom, radius, i, segments);
            var b = Ring(bottom, radius, i + 1, segments);
            var outward = (((a + b) * 0.5f) - bottom) with { Y = radius * radius / Math.Max(height, 0.01f) };
            if (topRadius <= 0f)
            {
                Triangle(a, apex, b, outward, color);
            }
            else
            {
                Quad(a, Ring(apex, topRadius, i, segments), Ring(apex, topRadius, i + 1, segments), b, outward, color);
                Triangle(apex, Ring(apex, topRadius, i, segments), Ring(apex, topRadius, i + 1, segments), Vector3.UnitY, color);
            }
        }
    }

    /// <summary>A faceted half sphere on <paramref name="center"/> (flattened by <paramref name="squash"/> on Y).</summary>
    public void Dome(Vector3 center, float radius, int rings, int segments, Color color, float squash = 1f)
    {
        for (var r = 0; r < rings; r++)
        {
            float p0 = MathF.PI * 0.5f * r / rings, p1 = MathF.PI * 0.5f * (r + 1) / rings;
            for (var i = 0; i < segments; i++)
            {
                var a = DomePoint(center, radius, squash, p0, i, segments);
                var b = DomePoint(center, radius, squash, p0, i + 1, segments);
                var c = DomePoint(center, radius, squash, p1, i + 1, segments);
                var d = DomePoint(center, radius, squash, p1, i, segments);
                var outward = ((a + b + c + d) * 0.25f) - center;
                if (r == rings - 1) Triangle(a, b, c, outward, color);
                else Quad(a, b, c, d, outward, color);
            }
        }
    }

    /// <summary>A faceted ball (two stacked domes), used for tree crowns.</summary>
    public void Ball(Vector3 center, float radius, float squash, int segments, Color color)
    {
        Dome(center, radius, 2, segments, color, squash);
        for (var i = 0; i < segments; i++)
        {
            var a = DomePoint(center, radius, -squash * 0.6f, 0f, i, segments);
            var b = DomePoint(center, radius, -squash * 0.6f, 0f, i + 1, segments);
            var c = DomePoint(center, radius, -squash * 0.6f, MathF.PI * 0.25f, i + 1, segments);
            var d = DomePoint(center, radius, -squash * 0.6f, MathF.PI * 0.25f, i, segments);
            var bottom = center - new Vector3(0f, radius * squash * 0.6f, 0f);
            Quad(a, b, c, d, (((a + b) * 0.5f) - center) with { Y = -radius * 0.3f }, color);
            Triangle(d, c, bottom, (((c + d) * 0.5f) - center) with { Y = -radius }, color);
        }
    }

    private static Vector3 Ring(Vector3 center, float radius, int i, int segments)
    {
        var a = MathF.Tau * i / segments;
        return center + new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
    }

    private static Vector3 DomePoint(Vector3 center, float radius, float squash, float pitch, int i, int segments)
    {
        var a = MathF.Tau * i / segments;
        var flat = MathF.Cos(pitch) * radius;
        return center + new Vector3(MathF.Sin(a) * flat, MathF.Sin(pitch) * radius * squash, MathF.Cos(a) * flat);
    }

    public int TriangleIndexCount => _triangles.Count;

    public int TriangleIndex(int i) => _triangles[i];

    public Vector3 VertexAt(int i) => _vertices[i];

    /// <summary>Appends a copy of another assembler's vertex, its colour multiplied by <paramref name="tint"/>; returns its index here.</summary>
    public int CopyVertex(MeshAssembler source, int index, Color tint)
    {
        _vertices.Add(source._vertices[index]);
        _normals.Add(source._normals[index]);
        var c = source._colors[index];
        _colors.Add(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle over vertices already here, in the given winding.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = [.. _vertices],
            Normals = [.. _normals],
            Colors = [.. _colors],
            Triangles = [.. _triangles],
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
