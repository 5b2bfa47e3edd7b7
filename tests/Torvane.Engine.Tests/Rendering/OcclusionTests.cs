/*
 * Checks occlusion culling at two levels. The first tests fill an OcclusionBuffer with walls
 * directly and ask whether a box is hidden, or read its cells one by one. The last test builds a
 * camera, an occluder and two boxes, culls once with the wall hiding one box, applies a named
 * change and culls again. Both levels use the same eye point, field of view and wall, so their
 * numbers can be compared.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Rendering;

/// <summary>
/// Occlusion culling drops only what lies wholly behind an occluder: anything that shows past an edge, above a wall,
/// through a gap or in front of it stays.
/// </summary>
[Collection("Runtime")]
public sealed class OcclusionTests
{
    private static readonly Vector3 s_eye = new(0f, 2f, 0f);

    private static Vector3[] Corners(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        var c = new Vector3[8];
        // The lowest three bits of the index choose the sign on x, y and z: corner 5 is +x, -y,
        // +z.
        for (var i = 0; i < 8; i++) c[i] = center + new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
        return c;
    }

    /// <summary>Walls (centre, size) seen from <see cref="s_eye"/> looking along +Z at 60° and 16:9.</summary>
    private static OcclusionBuffer Buffer(params (Vector3 Center, Vector3 Size)[] walls)
    {
        // System.Numerics multiplies row vectors, so the move to the eye comes first and the
        // projection second. No rotation is needed because the view already runs along +Z.
        var viewProjection = Matrix4x4.CreateTranslation(-s_eye) * Camera.Perspective(60f, 16f / 9f, 0.1f, 1000f);
        var buffer = new OcclusionBuffer();
        // The aspect and near distance repeat those of the projection and must change together
        // with it.
        buffer.Begin(viewProjection, 16f / 9f, 0.1f);
        foreach (var (c, s) in walls) buffer.AddBox(Corners(c, s));
        return buffer;
    }

    /// <summary>
    /// Spans x -10 to 10, y 0 to 10 and z 19.5 to 20.5.
    /// </summary>
    private static readonly (Vector3, Vector3) s_wall = (new Vector3(0f, 5f, 20f), new Vector3(20f, 10f, 1f));
    // A 20 cm gap: under a cell wide in the buffer, and between two cells' centres.
    private static readonly (Vector3, Vector3) s_leftOfGap = (new Vector3(-5.05f, 5f, 20f), new Vector3(9.9f, 10f, 1f));
    private static readonly (Vector3, Vector3) s_rightOfGap = (new Vector3(5.05f, 5f, 20f), new Vector3(9.9f, 10f, 1f));

    // A long wall on the left that starts behind the eye, so the near plane cuts it.
    private static readonly (Vector3, Vector3) s_sideWall = (new Vector3(-3.5f, 6f, 20f), new Vector3(1f, 12f, 60f));

    /// <summary>
    /// Hidden tells whether the box must be reported as covered. Past the edge, the box's nearest
    /// side has the slope 23/42 ≈ 0.55, outside the wall's 10/19.5 ≈ 0.51. The box touching the
    /// back starts at z 20.5, exactly the wall's far side, so equal depth counts as visible. The
    /// box reaching behind the eye runs from z -10 to 50 and crosses the near plane, so it has to
    /// stay.
    /// </summary>
    private static readonly Dictionary<string, ((Vector3, Vector3)[] Walls, Bounds Box, bool Hidden)> s_cases = new()
    {
        ["behind the wall"] = ([s_wall], new Bounds(new Vector3(0f, 3f, 40f), new Vector3(4f, 2f, 4f)), true),
        ["far behind the wall"] = ([s_wall], new Bounds(new Vector3(3f, 4f, 300f), new Vector3(30f, 8f, 30f)), true),
        ["past the wall's edge"] = ([s_wall], new Bounds(new Vector3(-25f, 3f, 40f), new Vector3(4f, 2f, 4f)), false),
        ["in front of the wall"] = ([s_wall], new Bounds(new Vector3(0f, 3f, 10f), new Vector3(4f, 2f, 4f)), false),
        ["touching the wall's back"] = ([s_wall], new Bounds(new Vector3(0f, 3f, 21.5f), new Vector3(4f, 2f, 2f)), false),
        ["above the wall's top"] = ([s_wall], new Bounds(new Vector3(0f, 30f, 40f), new Vector3(4f, 4f, 4f)), false),
        ["behind a narrow gap"] = ([s_leftOfGap, s_rightOfGap], new Bounds(new Vector3(0f, 3f, 40f), new Vector3(0.1f, 2f, 0.1f)), false),
        ["behind both sides of a gap"] = ([s_leftOfGap, s_rightOfGap], new Bounds(new Vector3(0f, 3f, 40f), new Vector3(6f, 2f, 4f)), false),
        ["behind one side of a gap"] = ([s_leftOfGap, s_rightOfGap], new Bounds(new Vector3(-6f, 3f, 40f), new Vector3(3f, 2f, 3f)), true),
        ["behind a wall the near plane cuts"] = ([s_sideWall], new Bounds(new Vector3(-40f, 3f, 60f), new Vector3(4f, 2f, 4f)), true),
        ["past the end of a wall the near plane cuts"] = ([s_sideWall], new Bounds(new Vector3(-3f, 3f, 120f), new Vector3(2f, 2f, 2f)), false),
        ["reaching behind the eye"] = ([s_wall], new Bounds(new Vector3(0f, 3f, 20f), new Vector3(4f, 2f, 60f)), false),
        ["with no occluder"] = ([], new Bounds(new Vector3(0f, 3f, 40f), new Vector3(4f, 2f, 4f)), false),
    };

    public static TheoryData<string> Cases => [.. s_cases.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_box_is_hidden_only_when_wholly_behind_an_occluder(string name)
    {
        var (walls, box, hidden) = s_cases[name];
        // The message can print the opposite of the expected value as the result, because it is
        // only shown on a mismatch.
        Assert.True(hidden == Buffer(walls).Hides(box), $"{name}: hidden {!hidden}, expected {hidden}");
    }

    [Fact]
    public void A_cell_holds_the_occluders_farthest_depth_and_only_where_it_covers_the_whole_cell()
    {
        var buffer = Buffer(s_wall);
        Assert.True(buffer.Filled);
        int filled = 0, w = buffer.CellsWide, h = buffer.CellsHigh;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var d = buffer.DepthAt(x, y);
                // Infinity marks a cell that no occluder covers completely.
                if (float.IsPositiveInfinity(d)) continue;
                filled++;
                // The stored depth is the distance along the view to the wall's back, 20 + 0.5,
                // not to its front at 19.5. A box inside the wall's thickness is therefore not
                // hidden.
                Assert.Equal(20.5f, d, 3);
            }
        }
        // Cells are even in screen space: the silhouette's extent is that of the wall's front face, 19.5 m away.
        var tanUp = MathF.Tan(MathF.PI / 6f);
        // Half the wall's width over half the view's width at that distance: 0.513 / 1.026, about
        // half of the screen.
        var across = 10f / 19.5f / (tanUp * 16f / 9f);
        // The wall reaches 8 above the eye and 2 below it; the factor of a half turns this full
        // height into a share of the screen, about 0.44.
        var up = (8f + 2f) / 19.5f / tanUp * 0.5f;
        var expected = across * w * up * h;
        // Cells the outline only partly covers stay empty, so the count may fall well short of the
        // area but hardly exceed it.
        Assert.InRange(filled, expected * 0.85f, expected * 1.02f);
    }

    private sealed class Scene
    {
        public required Camera Camera;
        public required Occluder Occluder;
        public required MeshRenderer Behind;
        public required MeshRenderer Beside;
    }

    /// <summary>
    /// BehindDrawn is the state of the box behind the wall after the change. The two camera moves
    /// put the eye inside the wall's box, and at z 32 between the wall and the box at z 40.
    /// </summary>
    private static readonly Dictionary<string, (Action<Scene> Change, bool BehindDrawn)> s_switches = new()
    {
        ["as built"] = (_ => { }, false),
        ["occluder disabled"] = (s => s.Occluder.Enabled = false, true),
        ["occluder's object inactive"] = (s => s.Occluder.GameObject.SetActive(false), true),
        ["occluder destroyed"] = (s => EngineObject.Destroy(s.Occluder), true),
        ["boxes cleared"] = (s => s.Occluder.ClearBoxes(), true),
        ["occluder moved aside"] = (s => s.Occluder.Transform.Position = new Vector3(60f, 0f, 0f), true),
        ["camera without occlusion culling"] = (s => s.Camera.UseOcclusionCulling = false, true),
        ["camera inside the occluder"] = (s => s.Camera.Transform.Position = new Vector3(0f, 5f, 20f), true),
        ["camera moved behind the object"] = (s => s.Camera.Transform.Position = new Vector3(0f, 2f, 32f), true),
    };

    public static TheoryData<string> Switches => [.. s_switches.Keys];

    [Theory]
    [MemberData(nameof(Switches))]
    public void The_cull_leaves_out_what_an_active_occluder_hides_from_the_camera(string name)
    {
        var (change, behindDrawn) = s_switches[name];
        using var f = new GameFixture();
        var camGo = new GameObject("Camera");
        camGo.Transform.Position = s_eye;
        var cam = camGo.AddComponent<Camera>();
        cam.AspectOverride = 16f / 9f;
        var wall = new GameObject("Wall");
        var occluder = wall.AddComponent<Occluder>();
        // The wall has an occluder but no renderer, so it never appears in the visible set itself.
        occluder.AddBox(s_wall.Item1, s_wall.Item2, Quaternion.Identity);
        MeshRenderer Box(string n, Vector3 at)
        {
            var r = new GameObject(n).AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.Box(new Vector3(2f));
            r.SharedMaterial = new Material();
            r.Transform.Position = at;
            return r;
        }
        var behind = Box("Behind", new Vector3(0f, 3f, 40f));
        // Its nearest side has the slope 39/61 ≈ 0.64, past the wall's 0.51 but inside the view's
        // 1.03.
        var beside = Box("Beside", new Vector3(-40f, 3f, 60f));
        var scene = new Scene { Camera = cam, Occluder = occluder, Behind = behind, Beside = beside };
        var system = f.Runtime.GetSystem<RenderSystem>();
        var set = new VisibleSet();
        f.Step();
        system.Cull(cam, set);
        Assert.DoesNotContain(behind, set.Opaque);
        // Every case must start with the box hidden, so that a box drawn later is the effect of
        // the change.
        Assert.Equal(1, set.Occluded);

        change(scene);
        f.Step();
        system.Cull(cam, set);
        var visible = string.Join(", ", set.Opaque.Select(r => r.GameObject.Name));
        Assert.True(behindDrawn == set.Opaque.Contains(behind), $"{name}: the hidden box drawn {!behindDrawn}; visible {visible}");
        // From z 32 the box beside has a slope of at least 39/29 ≈ 1.34 and leaves the view, so
        // this case is exempt.
        if (name != "camera moved behind the object") Assert.True(set.Opaque.Contains(beside), $"{name}: the box beside the wall was culled; visible {visible}");
        // Only boxes lost to an occluder are counted: when the box beside falls outside the view,
        // the count is still 0.
        Assert.Equal(behindDrawn ? 0 : 1, set.Occluded);
    }
}
