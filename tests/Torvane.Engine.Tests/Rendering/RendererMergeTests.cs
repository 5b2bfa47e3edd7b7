using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Rendering;

/// <summary>The run-time merge of rigid parts: who merges, and what takes a part out of its group again.</summary>
[Collection("Runtime")]
public sealed class RendererMergeTests
{
    /// <summary>A root with a merge, a body of three boxes (two share a colour, one another), and a wheel that turns.</summary>
    private sealed class Rig
    {
        public readonly GameObject Root = new("Car");
        public readonly RendererMerge Merge;
        public readonly MeshRenderer Left, Right, Roof;
        public readonly Transform Wheel;
        public readonly MeshRenderer Tire, Rim;

        public Rig()
        {
            Merge = Root.AddComponent<RendererMerge>();
            Left = Part("LEFT", Root.Transform, new Vector3(-1f, 0f, 0f), new Color(0.5f, 0.1f, 0.1f));
            Right = Part("RIGHT", Root.Transform, new Vector3(1f, 0f, 0f), new Color(0.5f, 0.1f, 0.1f));
            Roof = Part("ROOF", Root.Transform, new Vector3(0f, 1f, 0f), new Color(0.1f, 0.1f, 0.5f));
            Wheel = new GameObject("WHEEL", Root.Transform).Transform;
            Wheel.LocalPosition = new Vector3(0f, -1f, 2f);
            Tire = Part("TIRE", Wheel, Vector3.Zero, Color.Black);
            Rim = Part("RIM", Wheel, new Vector3(0.2f, 0f, 0f), Color.Black);
        }

        private static MeshRenderer Part(string name, Transform parent, Vector3 at, Color color)
        {
            var go = new GameObject(name, parent);
            go.Transform.LocalPosition = at;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.Box(new Vector3(0.8f));
            r.SharedMaterial = new Material("PAINT") { Color = color };
            return r;
        }

        public int Triangles(MeshRenderer? merged) => merged?.Mesh?.TriangleCount ?? 0;
    }

    private static int BoxTriangles => MeshBuilder.Box(Vector3.One).TriangleCount;

    [Fact]
    public void Still_parts_of_one_material_draw_as_one_mesh_and_a_turning_wheel_as_its_own()
    {
        using var f = new GameFixture();
        var rig = new Rig();
        f.Step();
        var body = rig.Merge.MergedInto(rig.Left);
        Assert.NotNull(body);
        Assert.Same(body, rig.Merge.MergedInto(rig.Right));
        // Colours bake into vertex colours, so the blue roof joins the red sides.
        Assert.Same(body, rig.Merge.MergedInto(rig.Roof));
        Assert.False(rig.Left.IsDrawable);
        Assert.True(body!.IsDrawable);
        Assert.Contains(new Color(0.1f, 0.1f, 0.5f), body.Mesh!.Colors);
        Assert.Equal(Color.White, body.SharedMaterial!.Color);

        // The wheel turns every frame: its parts leave the body and merge in the wheel's own space.
        for (var i = 0; i < 3; i++)
        {
            rig.Wheel.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
            f.Step();
        }
        var wheel = rig.Merge.MergedInto(rig.Tire);
        Assert.NotNull(wheel);
        Assert.Same(wheel, rig.Merge.MergedInto(rig.Rim));
        Assert.NotSame(body, wheel);
        Assert.Same(body, rig.Merge.MergedInto(rig.Left));
        Assert.Equal(3 * BoxTriangles, rig.Triangles(body));
        // Drawn at the wheel's pose: the rim's centre lands where the rim is.
        var rimCentre = rig.Rim.WorldBounds.Center;
        var drawn = Vector3.Transform(wheel!.Mesh!.Bounds.Center, wheel.Transform.LocalToWorldMatrix);
        Assert.True(Vector3.Distance(Vector3.Lerp(rig.Tire.WorldBounds.Center, rimCentre, 0.5f), drawn) < 1e-3f, $"merged wheel drawn at {drawn}, parts centred at {rig.Tire.WorldBounds.Center} and {rimCentre}");

        // Root moves (driving, the floating origin): nothing is rebuilt, the merged meshes follow.
        var rebuilds = rig.Merge.Rebuilds;
        rig.Root.Transform.Position += new Vector3(600f, 0f, 0f);
        f.Step();
        Assert.Equal(rebuilds, rig.Merge.Rebuilds);
        Assert.True(Vector3.Distance(rig.Merge.MergedInto(rig.Left)!.WorldBounds.Center, new Vector3(600f, 0.5f, 0f)) < 0.01f);
    }

    public static TheoryData<string> Changes => ["paint", "dent", "disable", "deactivate", "move", "destroy", "material swap", "shadow flag"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_part_leaves_its_group_at_once_and_rejoins_when_it_has_settled(string change)
    {
        using var f = new GameFixture();
        var rig = new Rig();
        f.Step();
        var part = rig.Left;
        Assert.NotNull(rig.Merge.MergedInto(part));
        var paint = new Color(0.2f, 0.8f, 0.3f);
        switch (change)
        {
            case "paint": part.Material.SetColor("_BaseColor", paint); break;
            case "dent":
                var v = part.Mesh!.GetVertices();
                v[0] += new Vector3(0f, 0f, -0.3f);
                part.Mesh.SetVertices(v);
                break;
            case "disable": part.Enabled = false; break;
            case "deactivate": part.GameObject.SetActive(false); break;
            case "move": part.Transform.LocalPosition += new Vector3(0f, 0f, 0.5f); break;
            case "destroy": EngineObject.Destroy(part.GameObject); break;
            case "material swap": part.SharedMaterial = new Material("CHROME") { Smoothness = 0.9f }; break;
            case "shadow flag": part.CastShadows = false; break;
        }
        // A destroy takes effect at the end of the frame, so the frame after it draws without the part.
        f.Step(change == "destroy" ? 2 : 1);
        // Drawn alone (or not at all) at once; the other four stay merged without it.
        Assert.Null(rig.Merge.MergedInto(part));
        var rest = rig.Merge.MergedInto(rig.Right);
        Assert.NotNull(rest);
        Assert.Equal(4 * BoxTriangles, rig.Triangles(rest));
        Assert.Equal(change is "paint" or "dent" or "move" or "material swap" or "shadow flag", part.IsDrawable);

        f.Step(RendererMerge.SettleFrames + 1);
        var back = rig.Merge.MergedInto(part);
        switch (change)
        {
            case "paint":
            case "dent":
            case "move":
                Assert.Same(rest, back);
                Assert.Equal(5 * BoxTriangles, rig.Triangles(back));
                break;
            case "material swap":
            case "shadow flag":
                // A different look or shadow setting: a group of its own, and alone in it.
                Assert.Null(back);
                Assert.True(part.IsDrawable);
                break;
            default:
                Assert.Null(back);
                Assert.False(part.IsDrawable);
                Assert.Equal(4 * BoxTriangles, rig.Triangles(rig.Merge.MergedInto(rig.Right)));
                break;
        }
        if (change == "paint") Assert.Contains(paint, back!.Mesh!.Colors);
        if (change == "dent") Assert.Contains(rig.Left.Transform.TransformPoint(part.Mesh!.Vertices[0]), back!.Mesh!.Vertices.Select(p => back.Transform.TransformPoint(p)), new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_swinging_part_stays_out_while_it_swings_and_turning_the_merge_off_draws_every_part_again()
    {
        using var f = new GameFixture();
        var rig = new Rig();
        f.Step();
        var door = rig.Roof.Transform;
        for (var i = 1; i <= RendererMerge.SettleFrames * 2; i++)
        {
            door.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f * MathF.Sin(i * 0.1f));
            f.Step();
            Assert.Null(rig.Merge.MergedInto(rig.Roof));
        }
        var rebuilds = rig.Merge.Rebuilds;
        f.Step(RendererMerge.SettleFrames + 1);
        Assert.NotNull(rig.Merge.MergedInto(rig.Roof));
        Assert.Equal(rebuilds + 1, rig.Merge.Rebuilds);

        // Moved again soon after it settled (a steering wheel): it waits twice as long before it rejoins.
        door.LocalRotation = Quaternion.Identity;
        f.Step(RendererMerge.SettleFrames + 1);
        Assert.Null(rig.Merge.MergedInto(rig.Roof));
        f.Step(RendererMerge.SettleFrames);
        Assert.NotNull(rig.Merge.MergedInto(rig.Roof));

        // A part added later (an installed part) joins too.
        var spoiler = new GameObject("SPOILER", rig.Root.Transform).AddComponent<MeshRenderer>();
        spoiler.Mesh = MeshBuilder.Box(Vector3.One);
        spoiler.SharedMaterial = new Material("PAINT");
        f.Step();
        Assert.Same(rig.Merge.MergedInto(rig.Left), rig.Merge.MergedInto(spoiler));

        rig.Merge.Enabled = false;
        f.Step();
        foreach (var r in new[] { rig.Left, rig.Right, rig.Roof, rig.Tire, rig.Rim, spoiler })
        {
            Assert.True(r.IsDrawable, r.GameObject.Name + " should draw itself with the merge off");
        }
        var system = f.Runtime.GetSystem<RenderSystem>();
        Assert.DoesNotContain(system.Renderers, r => r.IsDrawable && r.Mesh?.Name == "Merged Parts");
    }
}
