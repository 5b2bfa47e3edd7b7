/*
 * Builds collision triangles in a single pass: index triples become scaled triangles, the
 * triangles become one mesh, and the mesh yields the shapes appended to the caller's list. Bad
 * input adds fewer shapes or none, with a warning for a bad index or a refused mesh.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torvane.Engine.Physics;

/// <summary>Turns an indexed triangle list into Jitter triangle shapes (shared by meshes and height fields).</summary>
internal static class TriangleShapes
{
    public static void Build(List<(RigidBodyShape, Vector3)> into, Vector3[] vertices, int[] indices, Vector3 scale, Vector3 center, Collider owner)
    {
        if (vertices.Length < 3 || indices.Length < 3) return;
        // Drops a trailing partial triple, so 8 indices give n = 6 and two triangles; otherwise
        // indices[i + 2] could run past the end.
        var n = indices.Length - (indices.Length % 3);
        var tris = new List<JTriangle>(n / 3);
        for (var i = 0; i < n; i += 3)
        {
            int ia = indices[i], ib = indices[i + 1], ic = indices[i + 2];
            // The cast turns a negative index into a huge value, so one comparison covers both
            // ends.
            if ((uint)ia >= vertices.Length || (uint)ib >= vertices.Length || (uint)ic >= vertices.Length)
            {
                Runtime.CurrentOrNull?.Log.Warning($"{owner.GetType().Name} on '{owner.GameObject.Name}': triangle {i / 3} has an index out of range; skipped.");
                continue;
            }
            // The centre is added before scaling, so it is in local units: vertex 1, centre 2,
            // scale 3 gives 9.
            JVector a = (vertices[ia] + center) * scale, b = (vertices[ib] + center) * scale, c = (vertices[ic] + center) * scale;
            tris.Add(new JTriangle(a, b, c));
        }
        if (tris.Count == 0) return;
        TriangleMesh mesh;
        try
        {
            mesh = new TriangleMesh(tris, true);
        }
        catch (ArgumentException e)
        {
            Runtime.CurrentOrNull?.Log.Warning($"{owner.GetType().Name} on '{owner.GameObject.Name}': mesh refused ({e.Message}).");
            return;
        }
        // The offset is zero because the centre is already part of the vertices.
        foreach (var shape in TriangleShape.CreateAllShapes(mesh)) into.Add((shape, Vector3.Zero));
    }
}
