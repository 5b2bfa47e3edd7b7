/*
 * Checks the renderer's scene logic by building small scenes in code and asserting on numbers,
 * lists and settings, not on pixels. Tests that need a running engine create a GameFixture before
 * their first GameObject and dispose it when the test ends, while the sort key and quality tests
 * work on plain values. MakeCamera and Box supply the usual scene pieces. Culling tests then call
 * RenderSystem.Cull directly with a VisibleSet, and the volume test asks EvaluatePostProcess for
 * the blend at a point, so neither has to draw a frame to see a result.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.PostProcessing;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Rendering;

/// <summary>The scene side of rendering in the headless host: cameras, culling, batching, volumes, quality, sky.</summary>
[Collection("Runtime")]
public sealed class SceneRenderingTests
{
    /// <summary>
    /// Needs a live GameFixture. The aspect is pinned to 16:9 so that projected points don't hang
    /// on the host's own screen shape. The roll can be given here or changed later through Dutch.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 lookAt, float dutch = 0f)
    {
        var go = new GameObject("Camera") { Tag = "MainCamera" };
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.AspectOverride = 16f / 9f;
        cam.Dutch = dutch;
        return cam;
    }

    /// <summary>
    /// Without a material each call makes a new one, so two boxes share a material only when the
    /// caller passes the same instance to both.
    /// </summary>
    private static MeshRenderer Box(Vector3 position, Material? material = null, int layer = 0)
    {
        var go = new GameObject("Box") { Layer = layer };
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(Vector3.One);
        r.SharedMaterial = material ?? new Material();
        return r;
    }

    [Fact]
    public void World_and_screen_points_round_trip_and_dutch_rolls_the_picture()
    {
        using var f = new GameFixture();
        var cam = MakeCamera(Vector3.Zero, new Vector3(0f, 0f, 10f));
        // This is the point the camera looks at, so it must land in the middle of a 1280 by 720
        // screen. Z comes back as the distance ahead in world units, 10 here, and not as a 0 to 1
        // depth.
        var centre = cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);
        var right = cam.WorldToScreenPoint(new Vector3(2f, 1f, 10f));
        Assert.True(right.X > 640f && right.Y < 360f, "right and up should be right and up on screen (top-left origin)");
        // The way back needs the Z that WorldToScreenPoint returned, because X and Y alone only
        // fix a ray. Pass the whole vector on, not just its screen part.
        Assert.Equal(new Vector3(2f, 1f, 10f), cam.ScreenToWorldPoint(right), new Vector3Comparer(1e-3f));
        var ray = cam.ScreenPointToRay(new Vector2(640f, 360f));
        Assert.Equal(Vector3.UnitZ, ray.Direction, new Vector3Comparer(1e-4f));
        // A point behind the camera still yields a result, and only the negative Z tells it from
        // one in front.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 0f, -5f)).Z < 0f);

        // A quarter roll turns a sideways offset into a vertical one: the point 2 units to the
        // right moves onto the centre column, so X is 640 and only Y leaves the middle. The test
        // leaves open whether it goes up or down.
        cam.Dutch = 90f;
        var rolled = cam.WorldToScreenPoint(new Vector3(2f, 0f, 10f));
        Assert.Equal(640f, rolled.X, 1);
        Assert.NotEqual(360f, rolled.Y, 1);
        Assert.Equal(new Vector3(2f, 0f, 10f), cam.ScreenToWorldPoint(rolled), new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Cull_sort_keys_order_exactly_as_queue_then_distance()
    {
        // Values where a packed key could go wrong: NaN, which CompareTo puts below every number,
        // the smallest positive float, the two neighbouring floats 1 and 1.0000001, and infinity.
        float[] distances = [float.NaN, 0f, float.Epsilon, 1e-30f, 0.5f, 1f, 1.0000001f, 4e4f, float.MaxValue, float.PositiveInfinity];
        int[] queues = [int.MinValue, -3000, -1, 0, 1, 2500, int.MaxValue];
        // 7 queues by 10 distances give 70 entries, so each direction checks 4900 ordered pairs,
        // including every entry against itself, which must give equal keys.
        var entries = (from q in queues from d in distances select (q, d)).ToList();
        foreach (var farthestFirst in new[] { false, true })
        {
            foreach (var a in entries)
            {
                foreach (var b in entries)
                {
                    // The queue ascends in both directions and only the distance order flips.
                    // Farthest first therefore puts NaN last within its queue.
                    var expected = a.q != b.q ? a.q.CompareTo(b.q) : farthestFirst ? b.d.CompareTo(a.d) : a.d.CompareTo(b.d);
                    var got = RenderSystem.SortKey(a.q, a.d, farthestFirst).CompareTo(RenderSystem.SortKey(b.q, b.d, farthestFirst));
                    // Only the signs are compared, since CompareTo promises a sign and not a
                    // particular size.
                    Assert.True(Math.Sign(expected) == Math.Sign(got), $"queue {a.q} distance {a.d} against queue {b.q} distance {b.d} (farthest first {farthestFirst}): {got}, expected {expected}");
                }
            }
        }
    }

    [Fact]
    public void Cull_sort_puts_equal_keys_where_the_comparison_sort_did()
    {
        using var f = new GameFixture();
        var renderers = Enumerable.Range(0, 400).Select(i => new GameObject("R" + i).AddComponent<MeshRenderer>()).ToArray();
        // A fixed seed repeats the same trials on each run, so a reported trial number can be
        // reproduced.
        var random = new Random(7);
        // One list serves all 300 trials, so anything that Clear left behind would show up in the
        // next trial.
        var list = new CullSortList();
        for (var trial = 0; trial < 300; trial++)
        {
            var n = random.Next(0, renderers.Length);
            // Few distinct keys, so most entries tie (renderers at the same distance in the same queue).
            var spread = random.Next(1, 12);
            // ToList draws the random keys once. Left lazy, each pass over the entries would draw
            // new keys and the two sorts would see different data.
            var entries = Enumerable.Range(0, n).Select(i => (Renderer: renderers[i], Key: (long)random.Next(spread))).ToList();
            list.Clear();
            foreach (var (r, k) in entries) list.Add(r, k);
            var sorted = new List<MeshRenderer>();
            list.SortInto(sorted);
            // List.Sort is not stable, and the order it gives to ties is the very thing being
            // matched, so a stable sort in CullSortList would fail here. It sorts in place and
            // must come after the entries were added to the list in their first order.
            entries.Sort(static (a, b) => a.Key.CompareTo(b.Key));
            Assert.True(entries.Select(e => e.Renderer).SequenceEqual(sorted), $"trial {trial}: {n} entries over {spread} keys came out in another order");
        }
    }

    [Fact]
    public void Culling_drops_what_is_behind_off_layer_too_far_or_at_another_level_of_detail()
    {
        using var f = new GameFixture();
        var cam = MakeCamera(Vector3.Zero, new Vector3(0f, 0f, 10f));
        var ahead = Box(new Vector3(0f, 0f, 10f));
        var behind = Box(new Vector3(0f, 0f, -10f));
        var hiddenLayer = Box(new Vector3(1f, 0f, 10f), layer: 5);
        var far = Box(new Vector3(0f, 0f, 300f), layer: 3);
        var glass = Box(new Vector3(0f, 0f, 20f), new Material { Mode = RenderMode.Transparent });
        var nearGlass = Box(new Vector3(0f, 0f, 5f), new Material { Mode = RenderMode.Transparent });
        // All layers but 5 stay visible, which hides the box at (1, 0, 10) although it stands in
        // view.
        cam.CullingMask = ~(1 << 5);
        // Layer 3 gets its own limit of 100, which the box at distance 300 exceeds.
        cam.LayerCullDistances[3] = 100f;
        var set = new VisibleSet();
        var system = f.Runtime.GetSystem<RenderSystem>();
        system.Cull(cam, set);
        Assert.Equal([ahead], set.Opaque);
        // Transparent renderers come farthest first, 20 before 5, so that nearer glass blends over
        // what is behind it.
        Assert.Equal([glass, nearGlass], set.Transparent);
        // The count covers each kind of rejection: one box behind the camera, one on a masked
        // layer and one beyond its layer's distance.
        Assert.Equal(3, set.Culled);
        _ = (behind, hiddenLayer, far);

        // A one-unit box 30 units away under a 60 degree field of view fills about 1 / (2 * 30 *
        // tan 30°) = 0.029 of the view height. That lies between the thresholds 0.01 and 0.1, so
        // the low level shows. A bias of 4 raises it to about 0.115, past 0.1, and the high level
        // takes over.
        var lodGo = new GameObject("LOD");
        lodGo.Transform.Position = new Vector3(0f, 0f, 30f);
        var hi = Box(new Vector3(0f, 0f, 30f));
        var lo = Box(new Vector3(0f, 0f, 30f));
        lodGo.AddComponent<LodGroup>().SetLods(new Lod(0.1f, [hi]), new Lod(0.01f, [lo]));
        system.Quality.LodBias = 1f;
        system.Cull(cam, set);
        Assert.Contains(lo, set.Opaque);
        Assert.DoesNotContain(hi, set.Opaque);
        system.Quality.LodBias = 4f;
        // A frame passes before the next cull, so the test does not promise that a new bias takes
        // effect within the same frame.
        f.Step();
        system.Cull(cam, set);
        Assert.Contains(hi, set.Opaque);
        // The low box was in this same set after the previous call, so its absence also shows that
        // Cull refills the set instead of adding to it.
        Assert.DoesNotContain(lo, set.Opaque);
    }

    [Fact]
    public void Static_batching_merges_a_city_by_material_and_cell_and_still_culls()
    {
        using var f = new GameFixture();
        var box = MeshBuilder.Box(Vector3.One);
        GameObject city = null!;
        MeshRenderer glass = null!;
        List<MeshRenderer> batches = [];
        // Batching runs inside the scene build, before the scene's objects count as active.
        f.Boot("City", () =>
        {
            city = new GameObject("City");
            var facade = new Material("Facade");
            var colors = new[] { Color.Red, Color.Green, Color.Blue };
            // The boxes form a grid of 50 columns and 40 rows, 10 units apart. Box 123, for
            // example, stands at x = 23 * 10 = 230 and z = 2 * 10 = 20, where i / 50 is a
            // whole-number division.
            for (var i = 0; i < 2000; i++)
            {
                var go = new GameObject("b" + i, city.Transform);
                go.Transform.Position = new Vector3((i % 50) * 10f, 0f, (i / 50) * 10f);
                var r = go.AddComponent<MeshRenderer>();
                r.Mesh = box;
                // Each box gets its own material instance, equal but for the colour. Merging by
                // instance would leave 2000 batches, so the grouping has to look at what the
                // materials contain.
                r.SharedMaterial = new Material(facade) { Color = colors[i % 3] };
            }
            glass = Box(new Vector3(0f, 5f, 0f), new Material { Mode = RenderMode.Transparent });
            // The glass has to be a child of the city before Combine runs, or its staying unmerged
            // would prove nothing.
            glass.Transform.SetParent(city.Transform);
            batches = StaticBatching.Combine(city, cellSize: 80f);
        });
        // The grid spans 490 by 390 units, about 7 by 5 cells of 80, so a few dozen batches are
        // likely. The range is wide enough not to fix how the cells are aligned.
        Assert.InRange(batches.Count, 10, 200);
        Assert.Null(glass.BatchedInto);
        // The originals stay in the hierarchy and point to their batch through BatchedInto, which
        // is also what sets them apart from the glass.
        var originals = city.GetComponentsInChildren<MeshRenderer>().Where(r => r.BatchedInto is not null).ToList();
        Assert.Equal(2000, originals.Count);
        // Equal triangle sums show that no box was lost or merged twice.
        Assert.Equal(2000 * box.TriangleCount, batches.Sum(b => b.Mesh!.TriangleCount));
        // The tint moves from the material into the vertex colours: the batch material turns white
        // and red appears in the mesh, which is how boxes of different colours can share one
        // batch.
        Assert.All(batches, b => Assert.Equal(Color.White, b.SharedMaterial!.Color));
        Assert.Contains(batches, b => b.Mesh!.Colors.Contains(Color.Red));

        // The camera stands outside the corner at the origin and looks away, so the whole grid is
        // behind it. Batches need bounds of their own for this to cull them.
        var cam = MakeCamera(new Vector3(-20f, 5f, -20f), new Vector3(-40f, 5f, -40f));
        var set = new VisibleSet();
        f.Runtime.GetSystem<RenderSystem>().Cull(cam, set);
        Assert.True(set.Opaque.Count < batches.Count / 2, $"looking away from the city still drew {set.Opaque.Count} of {batches.Count} batches");
    }

    [Fact]
    public void Volumes_blend_parameters_by_weight_and_priority_but_never_switch_effects()
    {
        using var f = new GameFixture();
        var system = f.Runtime.GetSystem<RenderSystem>();
        var basePost = system.Settings.PostProcess;
        basePost.Vignette.Enabled = true;
        basePost.Vignette.Intensity = 0.2f;
        var global = new GameObject("Global").AddComponent<PostProcessVolume>();
        // At the origin only this volume acts, so half its weight gives 0.2 + (0.6 - 0.2) * 0.5 =
        // 0.4.
        global.Weight = 0.5f;
        global.Profile.Vignette.Intensity = 0.6f;
        // With Override off the volume's bloom must be ignored. The intensity of 9 would stand out
        // if it leaked through.
        global.Profile.Bloom.Override = false;
        global.Profile.Bloom.Intensity = 9f;
        var local = new GameObject("Tunnel").AddComponent<PostProcessVolume>();
        local.IsGlobal = false;
        local.Transform.Position = new Vector3(100f, 0f, 0f);
        local.Size = new Vector3(10f);
        local.BlendDistance = 10f;
        // The higher priority is applied later, on top of the global result. In the other order
        // the halfway point would give 0.6 instead of 0.7.
        local.Priority = 1f;
        local.Profile.Vignette.Intensity = 1f;
        local.Profile.MotionBlur.Enabled = true;

        var atOrigin = system.EvaluatePostProcess(Vector3.Zero);
        Assert.Equal(0.4f, atOrigin.Vignette.Intensity, 4);
        Assert.Equal(basePost.Bloom.Intensity, atOrigin.Bloom.Intensity);
        Assert.False(atOrigin.MotionBlur.Enabled);

        var inside = system.EvaluatePostProcess(new Vector3(100f, 0f, 0f));
        Assert.Equal(1f, inside.Vignette.Intensity, 4);
        // The box reaches 5 units from its centre, so x = 110 is 5 units outside, half of the
        // blend distance. The weight is 0.5 and the result 0.4 + (1 - 0.4) * 0.5 = 0.7.
        var halfway = system.EvaluatePostProcess(new Vector3(110f, 0f, 0f));
        Assert.Equal(0.7f, halfway.Vignette.Intensity, 4);
        // The tunnel does contribute here, yet its enabled motion blur stays off: a volume blends
        // numbers but can't turn an effect on.
        Assert.False(halfway.MotionBlur.Enabled);

        global.GameObject.SetActive(false);
        // An inactive volume adds nothing. Getting 0.2 back also shows that the earlier
        // evaluations did not write their blends into the base settings.
        Assert.Equal(0.2f, system.EvaluatePostProcess(Vector3.Zero).Vignette.Intensity, 4);
    }

    [Theory]
    [InlineData(0, 60f, 512, ShadowSoftness.Low, 0.5f, 200f)]
    [InlineData(1, 100f, 1024, ShadowSoftness.Medium, 1f, 500f)]
    [InlineData(2, 200f, 2048, ShadowSoftness.High, 1.5f, 1000f)]
    public void Quality_levels_set_shadows_lod_bias_and_culling(int level, float distance, int resolution, ShadowSoftness soft, float bias, float cull)
    {
        var q = new QualitySettings();
        q.SetLevel(level);
        // Comparing one tuple makes a failure show all six values at once.
        Assert.Equal((level, distance, resolution, soft, bias, cull), (q.Level, q.ShadowDistance, q.ShadowResolution, q.ShadowSoftness, q.LodBias, q.CullDistance));
    }

    [Fact]
    public void An_unknown_quality_level_is_recorded_and_changes_nothing_else()
    {
        var q = new QualitySettings();
        q.SetLevel(2);
        // Level 5 matches no preset. The number is stored, but the shadow distance keeps the 200
        // that level 2 set.
        q.SetLevel(5);
        Assert.Equal(5, q.Level);
        Assert.Equal(200f, q.ShadowDistance);
        // NaN needs handling of its own, because it fails every range comparison and would pass
        // through a plain clamp. It ends as 1, while a number that is too large stops at 2.
        q.RenderScale = float.NaN;
        Assert.Equal(1f, q.RenderScale);
        q.RenderScale = 9f;
        Assert.Equal(2f, q.RenderScale);
    }

    [Theory]
    [InlineData(12f, true)]
    [InlineData(0f, false)]
    [InlineData(23f, false)]
    public void The_sky_places_the_sun_by_the_hour_and_dims_the_light_at_night(float hour, bool day)
    {
        using var f = new GameFixture();
        var sun = new GameObject("Sun").AddComponent<Light>();
        var sky = new GameObject("Sky").AddComponent<SkyRenderer>();
        sky.SunLight = sun;
        sky.Hour = hour;
        // The light and the sky settings are read after this step, so Hour and SunLight have to be
        // set before it.
        f.Step();
        // Comparing with the row's flag tests both sides: noon must be above the limit, and
        // midnight and 23 h must not be.
        Assert.Equal(day, sky.SunHeight > 0.3f);
        Assert.Equal(day, sun.Intensity > 0.8f);
        var rs = f.Runtime.GetSystem<RenderSystem>().Settings;
        Assert.Equal(day, rs.Sky.ZenithColor.Grayscale > 0.2f);
        Assert.Equal(day, rs.Sky.Stars < 0.1f);
        // SunDirection is static and takes its own hour, so these two checks don't depend on the
        // row. They fix the axes: +X is east and -Z is south.
        Assert.True(SkyRenderer.SunDirection(7f, 35f, 172).X > 0.5f, "the morning sun should stand in the east (+X)");
        Assert.True(SkyRenderer.SunDirection(12f, 45f, 80).Z < 0f, "the northern noon sun should stand to the south");
    }

    [Fact]
    public void Materials_copy_per_renderer_and_share_a_batch_key_when_only_the_colour_differs()
    {
        using var f = new GameFixture();
        var shared = new Material("Paint") { Color = Color.Red, Smoothness = 0.7f };
        var r = Box(Vector3.Zero, shared);
        // Reading Material gives this renderer a copy of its own, and SharedMaterial returns that
        // copy from then on. This is why the shared paint stays red.
        r.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Blue, r.SharedMaterial!.Color);
        // Colour is left out of the batch key, since batching can carry it in the vertices.
        // Emission is part of the key, so changing it splits the batch.
        Assert.Equal(shared.BatchKey, r.SharedMaterial.BatchKey);
        r.Material.EmissionColor = Color.White;
        Assert.NotEqual(shared.BatchKey, r.SharedMaterial.BatchKey);
        // Colours and vectors share one store under a name, and the negative component comes back
        // unclamped.
        shared.SetColor("_Direction", new Color(-1f, 0f, 0f, 0f));
        Assert.Equal(new Vector4(-1f, 0f, 0f, 0f), shared.GetVector("_Direction"));
    }
}
