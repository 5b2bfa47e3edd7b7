using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>
/// A ribbon of quads through a series of points (tire marks, trails) whose vertex count changes as points are added.
/// Points live in a ring: past <see cref="MaxPoints"/> the oldest are dropped. Call <see cref="Apply"/> once a frame
/// after adding points (it rebuilds <see cref="Mesh"/> only when something changed).
/// </summary>
public sealed class StripMesh
{
    private readonly Point[] _points;
    private int _start;
    private int _count;
    private bool _open;
    private bool _changed;

    private readonly record struct Point(Vector3 Position, Vector3 Normal, float Width, Color Color, bool Opens);

    public StripMesh(int maxPoints = 1024)
    {
        _points = new Point[Math.Clamp(maxPoints, 2, 32768)];
        Mesh = new Mesh { Name = "Strip", Dynamic = true };
    }

    /// <summary>The mesh to hand to a <see cref="MeshRenderer"/> (vertex alpha from the point colours).</summary>
    public Mesh Mesh { get; }

    public int MaxPoints => _points.Length;

    public int PointCount => _count;

    /// <summary>Adds a point (local space of the renderer) to the open strip, or opens a new strip.</summary>
    public void Add(Vector3 position, Vector3 normal, float width, Color color)
    {
        if (!float.IsFinite(position.X + position.Y + position.Z + width)) return;
        var p = new Point(position, normal.NormalizedOrZero(), width, color, !_open);
        if (_count < _points.Length)
        {
            _points[(_start + _count) % _points.Length] = p;
            _count++;
        }
        else
        {
            _points[_start] = p;
            _start = (_start + 1) % _points.Length;
        }
        _open = true;
        _changed = true;
    }

    /// <summary>Ends the current strip; the next point starts a new one.</summary>
    public void Break() => _open = false;

    public void Clear()
    {
        _count = 0;
        _start = 0;
        _open = false;
        _changed = true;
    }

    /// <summary>Rebuilds the mesh from the points when they changed since the last call.</summary>
    public void Apply()
    {
        if (!_changed) return;
        _changed = false;
        var verts = new Vector3[_count * 2];
        var norms = new Vector3[_count * 2];
        var colors = new Color[_count * 2];
        var uv = new Vector2[_count * 2];
        var tris = new List<int>(_count * 6);
        var run = 0f;
        for (var i = 0; i < _count; i++)
        {
            var p = _points[(_start + i) % _points.Length];
            var prev = i > 0 && !p.Opens ? _points[(_start + i - 1) % _points.Length].Position : p.Position;
            var hasNext = i + 1 < _count && !_points[(_start + i + 1) % _points.Length].Opens;
            var next = hasNext ? _points[(_start + i + 1) % _points.Length].Position : p.Position;
            var dir = (next - prev).NormalizedOrZero();
            var across = Vector3.Cross(dir, p.Normal).NormalizedOrZero();
            if (i > 0 && !p.Opens) run += Vector3.Distance(prev, p.Position);
            else run = 0f;
            var half = across * (p.Width * 0.5f);
            verts[i * 2] = p.Position - half;
            verts[(i * 2) + 1] = p.Position + half;
            norms[i * 2] = norms[(i * 2) + 1] = p.Normal;
            colors[i * 2] = colors[(i * 2) + 1] = p.Color;
            uv[i * 2] = new Vector2(0f, run);
            uv[(i * 2) + 1] = new Vector2(1f, run);
            if (i > 0 && !p.Opens)
            {
                int a = (i - 1) * 2, b = a + 1, c = i * 2, d = c + 1;
                // Wind so the face looks along the point normal.
                var face = Vector3.Cross(verts[c] - verts[a], verts[b] - verts[a]);
                if (Vector3.Dot(face, p.Normal) >= 0f) tris.AddRange([a, c, b, b, c, d]);
                else tris.AddRange([a, b, c, b, d, c]);
            }
        }
        Mesh.Vertices = verts;
        Mesh.Normals = norms;
        Mesh.Colors = colors;
        Mesh.Uv = uv;
        Mesh.Triangles = [.. tris];
        Mesh.RecalculateBounds();
    }
}
