using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>Meshes built in code.</summary>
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
    public static Mesh Plane(float sizeX, float sizeZ)
    {
        float x = sizeX * 0.5f, z = sizeZ * 0.5f;
        var mesh = new Mesh
        {
            Name = "Plane",
            Vertices = [new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
