/*
 * Checks that cached culling state follows scene changes at once. Each named case gives an
 * optional preparation, a change and whether the renderer should be drawn afterwards. The test
 * builds a scene, steps and culls once to fill the caches, applies the change, then steps and
 * culls again. The second result is compared with the table and with a drawability test that uses
 * no cache. Since the first cull must show the opposite state, a case cannot pass by leaving
 * everything as it was.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Rendering;

/// <summary>
/// A change to a renderer, its objects or its mesh shows in the very next frame's cull and in the shadow pass's
/// candidates, although both scans keep what they learned from earlier frames.
/// </summary>
[Collection("Runtime")]
public sealed class CullChangeTests
{
    /// <summary>
    /// Carries the objects a case may alter. It is a class with settable fields so that a change
    /// can swap the renderer and the test can pick up the new one.
    /// </summary>
    private sealed class Scene
    {
        public required Camera Camera;
        public required GameObject Parent;
        public required GameObject Inactive;
        public required MeshRenderer Renderer;

        /// <summary>Replaces <see cref="Renderer"/> by an enabled clone, built in the same frame.</summary>
        public void Clone()
        {
            // The clone takes the place of an original that its case has disabled beforehand, so
            // it is switched on explicitly.
            Renderer = EngineObject.Instantiate(Renderer, Parent.Transform);
            Renderer.Enabled = true;
        }
    }

    /// <summary>
    /// Before runs ahead of the first frame and Change between the two frames; Drawn is the state
    /// after the change, and its opposite must hold before it. The cases that put things behind the
    /// camera do so by different routes: editing the mesh by -40 takes the box from z 10 to -30,
    /// while moving the parent to -30 leaves it at -20 through its local offset of 10.
    /// </summary>
    private static readonly Dictionary<string, (Action<Scene>? Before, Action<Scene> Change, bool Drawn)> s_cases = new()
    {
        ["disabled"] = (null, s => s.Renderer.Enabled = false, false),
        ["re-enabled"] = (s => s.Renderer.Enabled = false, s => s.Renderer.Enabled = true, true),
        ["deactivated"] = (null, s => s.Renderer.GameObject.SetActive(false), false),
        ["parent deactivated"] = (null, s => s.Parent.SetActive(false), false),
        ["parent reactivated"] = (s => s.Parent.SetActive(false), s => s.Parent.SetActive(true), true),
        ["destroyed"] = (null, s => EngineObject.Destroy(s.Renderer.GameObject), false),
        ["parent destroyed"] = (null, s => EngineObject.Destroy(s.Parent), false),
        ["renderer destroyed"] = (null, s => EngineObject.Destroy(s.Renderer), false),
        ["moved under an inactive object"] = (null, s => s.Renderer.Transform.SetParent(s.Inactive.Transform), false),
        ["moved out from under an inactive object"] = (s => s.Renderer.Transform.SetParent(s.Inactive.Transform), s => s.Renderer.Transform.SetParent(null), true),
        ["inactive object moved under"] = (null, s => s.Parent.Transform.SetParent(s.Inactive.Transform), false),
        ["batched into a merge"] = (null, s => StaticBatching.Combine(s.Parent), false),
        ["merge destroyed"] = (s => StaticBatching.Combine(s.Parent), s => EngineObject.Destroy(s.Renderer.BatchedInto!.GameObject), true),
        ["cloned"] = (s => s.Renderer.Enabled = false, s => s.Clone(), true),
        ["mesh emptied"] = (null, s => s.Renderer.Mesh = new Mesh(), false),
        ["mesh given back"] = (s => s.Renderer.Mesh = new Mesh(), s => s.Renderer.Mesh = MeshBuilder.Box(Vector3.One), true),
        ["mesh edited to behind the camera"] = (null, s => MoveVertices(s.Renderer.Mesh!, new Vector3(0f, 0f, -40f)), false),
        ["moved behind the camera"] = (null, s => s.Renderer.Transform.Position = new Vector3(0f, 0f, -30f), false),
        ["parent moved behind the camera"] = (null, s => s.Parent.Transform.Position = new Vector3(0f, 0f, -30f), false),
        ["moved back in view"] = (s => s.Parent.Transform.Position = new Vector3(0f, 0f, -30f), s => s.Parent.Transform.Position = Vector3.Zero, true),
    };

    /// <summary>
    /// Only the names go to xunit, which cannot serialize delegates; the test looks the rest up by
    /// name.
    /// </summary>
    public static TheoryData<string> Cases => [.. s_cases.Keys];

    private static void MoveVertices(Mesh mesh, Vector3 by)
    {
        var v = mesh.Vertices;
        for (var i = 0; i < v.Length; i++) v[i] += by;
        mesh.SetVertices(v);
        // The bounds are recomputed after the edit so that they describe the moved vertices.
        mesh.RecalculateBounds();
    }

    /// <summary>Drawability worked out from scratch, walking up the hierarchy.</summary>
    private static bool DrawableFromScratch(MeshRenderer r)
    {
        // The && binds tighter than the ||, so being batched rules a renderer out only while the
        // merge is alive. Once the merge is destroyed the source counts as drawable again.
        if (!r.Enabled || r.Destroyed || r.Mesh is not { TriangleCount: > 0 } || r.BatchedInto is { } b && b.IsAlive()) return false;
        // The walk starts at the renderer's own transform, so its own object is tested along with
        // every ancestor up to the root.
        for (var t = r.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf || t.GameObject.Destroyed) return false;
        }
        return true;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_change_shows_in_the_next_frames_cull_and_shadow_candidates(string name)
    {
        var (before, change, drawn) = s_cases[name];
        using var f = new GameFixture();
        var camGo = new GameObject("Camera");
        camGo.Transform.LookAt(new Vector3(0f, 0f, 10f));
        var cam = camGo.AddComponent<Camera>();
        // A fixed aspect keeps the frustum independent of the output size.
        cam.AspectOverride = 16f / 9f;
        var parent = new GameObject("Parent");
        var go = new GameObject("Box", parent.Transform);
        go.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(Vector3.One);
        renderer.SharedMaterial = new Material();
        var inactive = new GameObject("Inactive");
        inactive.SetActive(false);
        // Other renderers around it, so the scans hold cached state for more than one.
        for (var i = 0; i < 8; i++)
        {
            var other = new GameObject("Other" + i, i % 2 == 0 ? parent.Transform : inactive.Transform).AddComponent<MeshRenderer>();
            other.Mesh = MeshBuilder.Box(Vector3.One);
            // World positions from x -4 to 3 keep the eight in front of the camera whatever their
            // parent. The even ones hang under Parent and change with it, the odd ones stay under
            // the inactive object.
            other.Transform.Position = new Vector3(i - 4f, 2f, 12f);
        }
        var scene = new Scene { Camera = cam, Parent = parent, Inactive = inactive, Renderer = renderer };
        var system = f.Runtime.GetSystem<RenderSystem>();
        var set = new VisibleSet();
        before?.Invoke(scene);
        f.Step();
        system.Cull(cam, set);
        // This cull also fills the caches that the change must then invalidate.
        Assert.Equal(!drawn, set.Opaque.Contains(renderer));

        change(scene);
        // The clone case has put another renderer into the scene, and the checks below must follow
        // that one.
        renderer = scene.Renderer;
        f.Step();
        system.Cull(cam, set);
        var batch = renderer.BatchedInto;
        Assert.True(drawn == set.Opaque.Contains(renderer), $"{name}: drawn {set.Opaque.Contains(renderer)}, expected {drawn}; visible {string.Join(", ", set.Opaque.Select(r => r.GameObject.Name))}");
        // While a live merge stands in for the renderer, the merge itself has to be visible, or
        // the geometry would vanish.
        if (batch is not null && batch.IsAlive()) Assert.Contains(batch, set.Opaque);
        var candidates = system.ActiveRenderers.Where(r => r.IsDrawable).ToList();
        var expected = system.Renderers.Where(DrawableFromScratch).ToList();
        // Comparing the lists covers all renderers and their order, so a neighbour left stale by
        // the change fails here too.
        Assert.Equal(expected, candidates);
        // A renderer behind the camera is still a candidate, since drawability ignores the view;
        // only the visible set turns these cases false.
        Assert.Equal(drawn, candidates.Contains(renderer) && set.Opaque.Contains(renderer));
        Assert.Equal(drawn, renderer.GameObject.ActiveInHierarchy && DrawableFromScratch(renderer) && set.Opaque.Contains(renderer));
    }
}
