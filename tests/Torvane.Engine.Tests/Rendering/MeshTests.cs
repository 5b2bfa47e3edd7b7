/*
 * Checks generated and edited meshes by their geometry: winding, bounds, normals, colours and
 * counts. Winding is tested the same way throughout, by comparing the cross product of two
 * triangle edges with the direction the face should look. Other tests cover blend shapes, refused
 * input, the growing strip, and what a mesh still reports after its CPU arrays are dropped. The
 * vector comparer at the end serves the checks that need a tolerance on whole vectors.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Rendering;

[Collection("Runtime")]
public sealed class MeshTests
{
    public static TheoryData<string> ClosedMeshes => ["box", "rounded", "cylinder", "sphere"];

    /// <summary>
    /// Any name without an arm of its own gives the sphere, so a new kind needs an arm here as well
    /// as an entry in the list.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "box" => MeshBuilder.Box(new Vector3(2f, 1f, 3f)),
        "rounded" => MeshBuilder.RoundedBox(new Vector3(2f, 1f, 3f), 0.3f, 3),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 2f, 16),
        _ => MeshBuilder.Sphere(1f, 16, 10),
    };

    [Theory]
    [MemberData(nameof(ClosedMeshes))]
    public void Closed_meshes_wind_every_triangle_outward_and_keep_valid_indices(string kind)
    {
        var mesh = Make(kind);
        Assert.NotEmpty(mesh.Triangles);
        var centre = mesh.Bounds.Center;
        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[i]], mesh.Vertices[mesh.Triangles[i + 1]], mesh.Vertices[mesh.Triangles[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            // The direction from the centre to the triangle's middle serves as outward, which
            // holds because these shapes are convex. A triangle of no area gives a dot product of
            // zero and fails too.
            var outward = ((a + b + c) / 3f) - centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{kind}: triangle {i / 3} faces inward");
        }
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
    }

    [Fact]
    public void Rounded_box_keeps_its_outer_size_and_flat_faces()
    {
        var mesh = MeshBuilder.RoundedBox(new Vector3(2f, 1f, 3f), 0.3f);
        Assert.Equal(new Vector3(2f, 1f, 3f), mesh.Bounds.Size, new Vector3Comparer(1e-4f));
        // Picks the vertices where the flat top meets the rounding: y is half the height, 0.5, and
        // x is half the width less the radius, 1 - 0.3 = 0.7. Their normals must still point
        // straight up.
        var top = Enumerable.Range(0, mesh.VertexCount).Where(i => MathF.Abs(mesh.Vertices[i].Y - 0.5f) < 1e-5f && MathF.Abs(MathF.Abs(mesh.Vertices[i].X) - 0.7f) < 1e-4f).ToList();
        // Assert.All passes on an empty list, so the selection has to be shown to hold something.
        Assert.NotEmpty(top);
        Assert.All(top, i => Assert.Equal(Vector3.UnitY, mesh.Normals[i], new Vector3Comparer(1e-4f)));
    }

    [Fact]
    public void Lathe_from_bottom_to_top_faces_outward_and_extrusion_left_to_right_faces_up()
    {
        // The profile points are radius and height, here a tube of radius 1 from 0 to 2 without
        // caps.
        var lathe = MeshBuilder.Lathe([new(1f, 0f), new(1f, 2f)], 12);
        for (var i = 0; i < lathe.Triangles.Length; i += 3)
        {
            var (a, b, c) = (lathe.Vertices[lathe.Triangles[i]], lathe.Vertices[lathe.Triangles[i + 1]], lathe.Vertices[lathe.Triangles[i + 2]]);
            var mid = (a + b + c) / 3f;
            // Outward is measured from the Y axis, so the height is left out of the direction.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), new Vector3(mid.X, 0f, mid.Z)) > 0f);
        }
        var road = MeshBuilder.Extrude([new(-2f, 0f), new(2f, 0f)], [new(0f, 0f, 0f), new(0f, 0f, 10f), new(5f, 0f, 20f)]);
        for (var i = 0; i < road.Triangles.Length; i += 3)
        {
            var (a, b, c) = (road.Vertices[road.Triangles[i]], road.Vertices[road.Triangles[i + 1]], road.Vertices[road.Triangles[i + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, "road triangle faces down");
        }
        // The last cross-section stands square to the segment (5, 0, 10), so one corner reaches
        // past the path's end: 20 + 2 × 5 / √125 ≈ 20.89.
        Assert.InRange(road.Bounds.Max.Z, 20f, 21f);
    }

    [Fact]
    public void Combine_places_tints_and_keeps_mirrored_parts_facing_out()
    {
        using var f = new GameFixture();
        var box = MeshBuilder.Box(Vector3.One);
        var merged = MeshBuilder.Combine(
        [
            (box, Matrix4x4.CreateTranslation(10f, 0f, 0f), Color.Red),
            (box, Matrix4x4.CreateScale(-1f, 1f, 1f), Color.Green),
        ]);
        Assert.Equal(box.VertexCount * 2, merged.VertexCount);
        Assert.Equal(Color.Red, merged.Colors[0]);
        Assert.Equal(10.5f, merged.Bounds.Max.X, 4);
        var centre = Vector3.Zero;
        // Starts after the first part's indices, so only the mirrored box is checked. A scale of
        // -1 on one axis reverses the winding, and Combine has to turn those triangles back. The
        // mirrored box stays centred on the origin.
        for (var i = box.Triangles.Length; i < merged.Triangles.Length; i += 3)
        {
            var (a, b, c) = (merged.Vertices[merged.Triangles[i]], merged.Vertices[merged.Triangles[i + 1]], merged.Vertices[merged.Triangles[i + 2]]);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), ((a + b + c) / 3f) - centre) > 0f);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 0.5f)]
    [InlineData(100f, 1f)]
    [InlineData(150f, 1f)]
    [InlineData(-20f, 0f)]
    public void Blend_shape_weight_moves_vertices_by_its_share_of_the_offset(float weight, float share)
    {
        using var f = new GameFixture();
        var mesh = MeshBuilder.Box(Vector3.One);
        // Every vertex gets an offset of 2 upwards, so a weight of 50 must lift it by 1.
        var shape = mesh.AddBlendShape("Up", [.. mesh.Vertices.Select(_ => new Vector3(0f, 2f, 0f))]);
        Assert.NotNull(shape);
        // Taken after the shape is added, so that a new version can only come from the weight.
        var version = mesh.Version;
        mesh.SetBlendShapeWeight(0, weight);
        var moved = mesh.GetDeformedVertices();
        Assert.Equal(mesh.Vertices[0].Y + (2f * share), moved[0].Y, 4);
        Assert.Equal(Math.Clamp(weight, 0f, 100f), mesh.GetBlendShapeWeight(0));
        // Weights of 0 and -20 both end at 0, and for them the test leaves the version open.
        if (share > 0f) Assert.NotEqual(version, mesh.Version);
        Assert.Equal(mesh.Vertices[0].Y, mesh.GetVertices()[0].Y);
    }

    [Fact]
    public void Bad_blend_shapes_and_triangles_are_refused_and_logged()
    {
        using var f = new GameFixture();
        var mesh = MeshBuilder.Box(Vector3.One);
        var old = mesh.Triangles;
        Assert.Null(mesh.AddBlendShape("Short", [Vector3.One]));
        mesh.SetTriangles([0, 1, 999]);
        mesh.SetBlendShapeWeight(7, 50f);
        // The same array instance shows that the refused indices replaced nothing.
        Assert.Same(old, mesh.Triangles);
        Assert.Equal(0, mesh.BlendShapeCount);
        // Three bad calls leave two warnings, so adding or dropping one in any of them shows here.
        Assert.Equal(2, f.Log.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void Strip_mesh_grows_breaks_and_drops_its_oldest_points()
    {
        // The strip holds four points. Each gives two vertices, and each joined pair of points
        // gives two triangles.
        var strip = new StripMesh(4);
        strip.Add(new Vector3(0, 0, 0), Vector3.UnitY, 1f, Color.White);
        strip.Add(new Vector3(0, 0, 1), Vector3.UnitY, 1f, Color.White);
        strip.Apply();
        Assert.Equal(4, strip.Mesh.VertexCount);
        Assert.Equal(2, strip.Mesh.TriangleCount);
        Assert.True(strip.Mesh.Dynamic);
        var t = strip.Mesh.Triangles;
        var v = strip.Mesh.Vertices;
        Assert.True(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]).Y > 0f, "strip faces away from its normal");
        Assert.Equal(1f, MathF.Abs(v[0].X - v[1].X), 4);

        // After a break the next point is not joined to the last: four points give 8 vertices but
        // only two quads, so 4 triangles instead of 6.
        strip.Break();
        strip.Add(new Vector3(5, 0, 0), Vector3.UnitY, 1f, Color.White);
        strip.Add(new Vector3(5, 0, 1), Vector3.UnitY, 1f, Color.White);
        strip.Apply();
        Assert.Equal(8, strip.Mesh.VertexCount);
        Assert.Equal(4, strip.Mesh.TriangleCount);

        // A fifth point pushes out the oldest. The lone point at z 1 now joins nothing, and the
        // three after the break make two quads.
        strip.Add(new Vector3(5, 0, 2), Vector3.UnitY, 1f, Color.White);
        strip.Apply();
        Assert.Equal(4, strip.PointCount);
        Assert.Equal(4, strip.Mesh.TriangleCount);
        // The bound on x spares the point at (5, 0, 0), which also lies at z 0 and must stay.
        Assert.DoesNotContain(strip.Mesh.Vertices, p => p.Z == 0f && MathF.Abs(p.X) < 1f);
    }

    [Fact]
    public void A_mesh_without_its_cpu_copy_keeps_its_count_and_bounds_until_it_is_edited()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        var triangles = mesh.TriangleCount;
        var bounds = mesh.Bounds;
        Assert.False(mesh.MayDropCpuCopy);
        mesh.KeepCpuCopy = false;
        Assert.True(mesh.MayDropCpuCopy);
        mesh.DropCpuCopy();
        Assert.Equal((0, triangles, bounds), (mesh.VertexCount, mesh.TriangleCount, mesh.Bounds));
        // An edit after the drop reports what the mesh holds now, not the count of the dropped arrays.
        mesh.Clear();
        Assert.Equal(0, mesh.TriangleCount);
        var other = MeshBuilder.Box(Vector3.One);
        other.KeepCpuCopy = false;
        other.DropCpuCopy();
        // Vertices go in first, because indices are checked against them and the dropped mesh has
        // none.
        other.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        other.SetTriangles([0, 1, 2]);
        Assert.Equal(1, other.TriangleCount);
    }
}

/// <summary>Compares vectors within a tolerance.</summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors within the tolerance may differ in every bit, yet equal ones must share a hash, so
    /// all share one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
