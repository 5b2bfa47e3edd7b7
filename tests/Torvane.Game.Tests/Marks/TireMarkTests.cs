/*
 * Checks the mark renderer and the tire formulas mostly by direct calls with chosen numbers, and
 * the whole chain once with a driven car. Renderer builds a small trail and Strip feeds it points,
 * passing each returned index into the next AddMark, since that index is what ties a point to its
 * strip. Mark and segment counters run on without wrapping, while the arrays behind them are
 * rings, so slots are found by remainder. Each test opens its own TireStage before it creates
 * marks or looks up materials.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Marks;

/// <summary>The mark renderer's rings, intensities and fade; the wheels' skid window, bump and the car's tire-sound mix.</summary>
[Collection("Runtime")]
public sealed class TireMarkTests
{
    /// <summary>
    /// The capacity must be set before load_metadata, which sizes the rings and vertex arrays from
    /// it.
    /// </summary>
    private static CHEM_VP_TRAIL Renderer(int maxMarks)
    {
        var marks = new GameObject("marks").AddComponent<CHEM_VP_TRAIL>();
        marks.maxMarks = maxMarks;
        marks.material = new Engine.Rendering.Material("m");
        marks.load_metadata();
        return marks;
    }

    /// <summary>One straight strip of <paramref name="points"/> points 1 m apart along +Z at full intensity.</summary>
    private static int Strip(CHEM_VP_TRAIL marks, int points, float x = 0f)
    {
        // Starting from -1 opens a new strip, so n points make n - 1 segments. Pressure 1, skid 1
        // and boost 1 come to 2, which is capped to the full intensity of 1.
        var last = -1;
        for (var i = 0; i < points; i++) last = marks.AddMark(last, new Vector3(x, 0f, i), Vector3.UnitY, 1f, 1f, 0.3f, 1f);
        return last;
    }

    [Fact]
    public void The_rings_hold_twice_the_points_of_their_segments_and_the_eleventh_of_ten_segments_takes_slot_0()
    {
        using var s = new TireStage(ground: null);
        var marks = Renderer(5);
        // A request for 5 is raised to 10. Ten segments then take 20 points, 10 x 4 = 40 vertices
        // and 10 x 6 = 60 indices.
        Assert.True((marks.maxMarks, marks.m_segmentArraySize, marks.m_markArraySize, marks.m_vertices.Length, marks.m_triangles.Length) == (10, 10, 20, 40, 60),
            $"maxMarks 5 gave {marks.maxMarks} marks, {marks.m_segmentArraySize} segments, {marks.m_markArraySize} points, {marks.m_vertices.Length} vertices, {marks.m_triangles.Length} indices");
        Assert.Equal("VFX", Layers.LayerToName(marks.GameObject.Layer));
        // Each segment is two triangles over its four vertices that share the edge from 1 to 2.
        // The 0.95 below is 1 minus the default texture inset of 0.05.
        Assert.Equal([0, 2, 1, 2, 3, 1], marks.m_triangles[..6]);
        Assert.Equal(new Vector2(1f, 0.95f), marks.m_uvs[3]);

        var last = Strip(marks, 12);
        // Twelve points give 11 segments and a last index of 11; neither counter falls back when
        // the ten segment slots are used up.
        Assert.True((marks.m_segmentCount, marks.m_markCount, last) == (11, 12, 11), $"12 points made {marks.m_segmentCount} segments, {marks.m_markCount} marks, last index {last}");
        // The eleventh segment runs from the point at z 10 to the one at z 11, in slot 0.
        var z = marks.m_vertices[..4].Select(v => MathF.Round(v.Z, 3)).ToArray();
        // Vertices 0 and 1 lie at a segment's start and 2 and 3 at its end, so z 10, 10, 11, 11
        // shows the newest segment over the oldest.
        Assert.True(z is [10f, 10f, 11f, 11f], $"slot 0 holds z {string.Join(", ", z)}");
        Assert.Equal(new Vector2(1f, 1f), marks.m_values[0]);
    }

    [Fact]
    public void A_point_nearer_than_the_minimum_distance_adds_nothing_and_the_first_segment_of_each_strip_has_no_area()
    {
        using var s = new TireStage(ground: null);
        var marks = Renderer(64);
        var first = marks.AddMark(-1, Vector3.Zero, Vector3.UnitY, 1f, 1f, 0.3f, 0f);
        var again = marks.AddMark(first, new Vector3(0f, 0f, 0.05f), Vector3.UnitY, 1f, 1f, 0.3f, 0f);
        // A point that is too near returns the index passed in, not -1, so the strip stays open
        // and the next point can still join it.
        Assert.True((first, again, marks.m_markCount, marks.m_segmentCount) == (0, 0, 1, 0), $"0.05 m on: index {again} after {first}, {marks.m_markCount} marks, {marks.m_segmentCount} segments");

        // The inner call adds the point at 1 m and hands its index to the outer one at 2 m, which
        // gives segments 0 and 1.
        marks.AddMark(marks.AddMark(again, new Vector3(0f, 0f, 1f), Vector3.UnitY, 1f, 1f, 0.3f, 0f), new Vector3(0f, 0f, 2f), Vector3.UnitY, 1f, 1f, 0.3f, 0f);
        // The cross product of two edges from the same corner is the area of the whole quad, so 1
        // m by 0.3 m gives 0.3, just over the 0.29 asked for.
        static float Area(Vector3[] v, int s) => Vector3.Cross(v[(4 * s) + 2] - v[4 * s], v[(4 * s) + 1] - v[4 * s]).Length();
        Assert.True(Area(marks.m_vertices, 0) < 1e-6f && Area(marks.m_vertices, 1) > 0.29f, $"first segment area {Area(marks.m_vertices, 0)}, second {Area(marks.m_vertices, 1)}");
        // The ground offset lifts every point; the strip is 0.3 m wide across +Z.
        Assert.True(MathF.Abs(marks.m_vertices[4].Y - 0.02f) < 1e-6f && MathF.Abs(Vector3.Distance(marks.m_vertices[6], marks.m_vertices[7]) - 0.3f) < 1e-5f, $"vertex 4 at {marks.m_vertices[4]}, width {Vector3.Distance(marks.m_vertices[6], marks.m_vertices[7])}");

        // A second strip starts degenerate again.
        marks.AddMark(marks.AddMark(-1, new Vector3(5f, 0f, 0f), Vector3.UnitY, 1f, 1f, 0.3f, 0f), new Vector3(5f, 0f, 1f), Vector3.UnitY, 1f, 1f, 0.3f, 0f);
        // The first strip used segments 0 and 1, so the new one begins at segment 2, vertices 8 to
        // 11.
        Assert.True(Area(marks.m_vertices, 2) < 1e-6f, $"the second strip's first segment has area {Area(marks.m_vertices, 2)}");

        // An inactive renderer makes no mark, which closes the wheel's strip.
        marks.Enabled = false;
        // The arguments would make a mark on an enabled renderer, so -1 can only come from Enabled
        // being false.
        Assert.Equal(-1, marks.AddMark(-1, new Vector3(9f, 0f, 0f), Vector3.UnitY, 1f, 1f, 0.3f, 0f));
    }

    [Fact]
    public void The_intensity_follows_the_pressure_bias_times_the_skid_and_nothing_is_marked_without_either()
    {
        using var s = new TireStage(ground: null);
        var marks = Renderer(16);
        // Slip 5 between 2 and 8 is a skid of 0.5; load 1 with intensity 1 is a pressure of 0.5.
        var skid = VP_WHEEL.SKID_RATIO(5f, 2f, 8f);
        var pressure = Math.Clamp(1f * 1f * 0.5f, 0f, 1f);
        // The expected value is pressure x skid x (1 + boost): 0.5 x 0.5 x 1.5 = 0.375 for boost
        // 0.5. Boost -1 brings it to 0, which makes no mark and is written here as -1.
        foreach (var (boost, expected) in new[] { (0f, 0.25f), (-0.5f, 0.125f), (0.5f, 0.375f), (1f, 0.5f), (-1f, -1f) })
        {
            var index = marks.AddMark(-1, new Vector3(boost * 10f, 0f, 0f), Vector3.UnitY, pressure, skid, 0.3f, boost);
            // AddMark returns a running number, so the remainder by the point ring's size finds
            // the slot.
            var got = index < 0 ? -1f : marks.m_markPoints[index % marks.m_markArraySize].intensity;
            Assert.True(MathF.Abs(got - expected) < 1e-5f, $"boost {boost}: intensity {got}, expected {expected}");
        }
        foreach (var (p, k) in new[] { (0f, 0.5f), (0.5f, 0f), (-1f, 1f) })
        {
            Assert.True(marks.AddMark(-1, Vector3.One, Vector3.UnitY, p, k, 0.3f, 0f) == -1, $"pressure {p}, skid {k} made a mark");
        }
        Assert.True(marks.AddMark(-1, Vector3.One, Vector3.UnitY, 1f, 3f, 0.3f, 0f) is var capped && marks.m_markPoints[capped].intensity == 1f, "the intensity is not capped at 1");
        // Slip 5 lies between the limits in each case that matters: equal limits must give 0
        // instead of a division by zero, slip 9 above 8 stays at 1 and slip 1 below 2 gives 0.
        Assert.True(VP_WHEEL.SKID_RATIO(5f, 3f, 3f) == 0f && VP_WHEEL.SKID_RATIO(9f, 2f, 8f) == 1f && VP_WHEEL.SKID_RATIO(1f, 2f, 8f) == 0f, "the skid window");
    }

    /// <summary>
    /// Empty slots count as the oldest ones. With 600 of 1024 segments, 424 slots are empty, so
    /// only 512 - 424 = 88 segments fall into the fading half; with 512 none do.
    /// </summary>
    [Theory]
    [InlineData(1024, 0, 512)]
    [InlineData(512, 0, 0)]
    [InlineData(600, 0, 88)]
    public void The_oldest_half_fades_in_as_if_the_ring_were_full(int segments, int firstFading, int fading)
    {
        using var s = new TireStage(ground: null);
        var marks = Renderer(1024);
        Strip(marks, segments + 1);
        Assert.Equal(segments, marks.m_segmentCount);
        // The alphas are written by the upload, so the colours have to be read after it.
        marks.UPLOAD();
        var n = 512f;
        var k0 = Math.Max(1024 - segments, 0);
        for (var j = 0; j < segments; j++)
        {
            var v = 4 * j;
            var (a, b) = (marks.m_colors[v].A, marks.m_colors[v + 2].A);
            var fades = j >= firstFading && j < firstFading + fading;
            // A segment's start and end differ by one step of 1/512, so neighbours meet at the
            // same alpha. At 600 segments the first runs from 424/512 = 0.828 to 425/512; at 1024
            // it starts from 0.
            var (ea, eb) = fades ? ((k0 + j) / n, (1f / n) + ((k0 + j) / n)) : (1f, 1f);
            Assert.True(MathF.Abs(a - ea) < 1e-5f && MathF.Abs(b - eb) < 1e-5f, $"{segments} segments: segment {j} has alphas {a}, {b}, expected {ea}, {eb}");
        }
        // The upload clears the flag, and the mesh holds the renderer's own colour array, not a
        // copy.
        Assert.False(marks.m_segmentsUpdated);
        Assert.Same(marks.m_colors, marks.m_mesh!.Colors);
    }

    [Fact]
    public void Clear_removes_every_mark_and_a_new_texture_inset_rewrites_the_texture_coordinates()
    {
        using var s = new TireStage(ground: null);
        var marks = Renderer(16);
        Strip(marks, 5);
        marks.Clear();
        // Clear must set the updated flag too, or the mesh would go on showing the old marks until
        // the next one is added.
        Assert.True((marks.m_markCount, marks.m_segmentCount, marks.m_segmentsUpdated) == (0, 0, true) && marks.m_vertices.All(v => v == Vector3.Zero), "Clear left marks behind");
        marks.EDITOR_SET_textureOffsetY(0.2f);
        // Vertex 6 is the third of segment 1, at its far end, where the coordinate is 1 - 0.2 =
        // 0.8.
        Assert.Equal(new Vector2(0f, 0.8f), marks.m_uvs[6]);
    }

    [Fact]
    public void A_second_bump_within_003_s_is_silent_and_a_bigger_jump_is_louder()
    {
        using var s = new TireStage(car: "MARLOW_64");
        var wheel = s.Car.ref_SUSPENSION!.ref_WHEEL[0];
        var asphalt = s.Chem.GET_MATERIAL("Asphalt");
        var config = asphalt.AC_footstep_wheel!;
        foreach (var (gap, sounds) in new[] { (0.02f, 1), (0.05f, 2) })
        {
            // A last bump at -10 s lies far outside the 0.03 s window, and a last load of 0 makes
            // the first 10000 a jump. Without both resets the second round would depend on the
            // first.
            wheel.VAR_lastWheelBumpTime = -10f;
            wheel.VAR_lastSuspensionLoad = 0f;
            var knocks = 0;
            // The load drops to 0 halfway, so that the second 10000 is a jump again and only the
            // time gap decides whether it knocks.
            foreach (var (load, at) in new[] { (10000f, 100f), (0f, 100f + (gap / 2f)), (10000f, 100f + gap) })
            {
                if (wheel.BUMP(load, asphalt, at)) knocks++;
            }
            Assert.True(knocks == sounds, $"spikes {gap} s apart knocked {knocks} times, expected {sounds}");
        }
        wheel.VAR_lastWheelBumpTime = -10f;
        wheel.BUMP(0f, asphalt, 0f);
        // The reading of 0 before it sets the base, so this jump passes the largest force delta by
        // 1 and the volume must stop at its maximum. BUMP leaves the volume in the material's
        // config.
        wheel.BUMP(config.VP_MaxBumpForceDelta + 1f, asphalt, 1f);
        Assert.Equal(config.MaxVolume, config.VOLUME);
        Assert.False(wheel.BUMP(50000f, null, 5f), "a wheel without ground knocked");
        Assert.NotEmpty(s.Playing("SFX_SURFACE_BUMP"));
    }

    [Fact]
    public void The_skid_sums_the_hard_wheels_and_the_gravel_is_the_mean_speed_of_the_grounded_soft_wheels()
    {
        using var s = new TireStage(ground: null);
        var (hard, soft, neutral) = (s.Chem.GET_MATERIAL("Asphalt"), s.Chem.GET_MATERIAL("Grass"), new CHEM_MATERIAL { SURFACE_TYPE = CHEM_SURFACE.Neutral });
        (hard.VP_minSlip, hard.VP_maxSlip) = (2f, 8f);
        // The third argument is the slip and the last the speed. Hard tires carry a speed of 3 so
        // that a mix that took them into the gravel mean would show.
        VP_CONTROLLER.TIRE Soft(float speed, bool grounded = true) => new(soft, grounded, 0f, 1f, speed);
        VP_CONTROLLER.TIRE Hard(float slip, bool grounded = true) => new(hard, grounded, slip, 1f, 3f);
        // Skid is a sum and ignores grounding: slips 20 and 9 give 1 each, the second in the air,
        // while slip 1 and the tire without material give 0, so 2. Gravel is a mean over grounded
        // soft tires, (2 + 4 + 6 + 8) / 4 = 5, and 0 when there are none.
        foreach (var (name, tires, skid, gravel) in new (string, VP_CONTROLLER.TIRE[], float, float)[]
        {
            ("four soft", [Soft(2f), Soft(4f), Soft(6f), Soft(8f)], 0f, 5f),
            ("one soft", [Soft(7f), Hard(0f), Hard(0f), Hard(0f)], 0f, 7f),
            ("one soft in the air", [Soft(7f, false), Hard(0f), Hard(0f), Hard(0f)], 0f, 0f),
            ("none soft", [Hard(0f), Hard(0f), Hard(0f), Hard(0f)], 0f, 0f),
            ("two hard sliding", [Hard(20f), Hard(9f, false), Hard(1f), new(null, true, 20f, 1f, 5f)], 2f, 0f),
            ("half a skid", [Hard(5f), new(neutral, true, 20f, 1f, 5f)], 0.5f, 0f),
        })
        {
            var got = VP_CONTROLLER.TIRE_MIX(tires);
            Assert.True(MathF.Abs(got.Skid - skid) < 1e-5f && MathF.Abs(got.Gravel - gravel) < 1e-5f, $"{name}: skid {got.Skid}, gravel {got.Gravel}; expected {skid}, {gravel}");
        }
        // Equal limits: no skid at any slip.
        hard.VP_maxSlip = hard.VP_minSlip;
        Assert.Equal(0f, VP_CONTROLLER.TIRE_MIX([Hard(50f)]).Skid);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_handbrake_turn_marks_smokes_and_squeals_unless_the_slip_limits_are_equal(bool equal)
    {
        using var s = new TireStage(car: "MARLOW_64");
        var asphalt = s.Chem.GET_MATERIAL("Asphalt");
        // Equal limits make the skid ratio 0 at any slip, so the same drive must leave no marks,
        // smoke or squeal.
        if (equal) asphalt.VP_maxSlip = asphalt.VP_minSlip;
        var driver = s.Car.ref_CONTROLLER!;
        var smoke = s.Chem.SKID(asphalt)!;
        // Inputs go straight to the controller, without keys. At 50 frames per second this is 100
        // frames of run-up and then 125 of sliding.
        driver.INPUT_throttle = 1f;
        s.Fixture.Step(s.Fixture.Frames(2f));
        driver.INPUT_steer = 1f;
        driver.INPUT_handbrake = 1f;
        var (squeal, particles, slip) = (false, 0, 0f);
        for (var i = 0; i < s.Fixture.Frames(2.5f); i++)
        {
            s.Fixture.Step();
            squeal |= driver.ref_AR_SKID!.VAR_player.IsAlive();
            particles = Math.Max(particles, TireStage.Live(smoke));
            slip = MathF.Max(slip, s.Kit.Wheels.Max(w => w.State.CombinedSlip));
        }
        var segments = asphalt.VP_TRAIL!.m_segmentCount;
        var what = $"limits {asphalt.VP_minSlip}..{asphalt.VP_maxSlip}, top slip {slip:F2} m/s: {segments} segments, {particles} smoke particles, squeal {squeal}";
        // The slip must pass the lower limit by 2 m/s in the normal case, so that a drive too
        // gentle to slide fails with its slip in the message.
        if (equal) Assert.True(segments == 0 && particles == 0 && !squeal, what);
        else Assert.True(slip > asphalt.VP_minSlip + 2f && segments > 20 && particles > 10 && squeal, what);
        Assert.Equal("", string.Join("\n", s.Fixture.Errors));
    }

    [Fact]
    public void The_particle_setting_picks_the_smoke_of_every_hard_surface_and_leaves_the_soft_ones_their_dust()
    {
        using var s = new TireStage(ground: null);
        var chem = s.Chem;
        // Settings 0 and 2 both pick the low effect and 1 the high one. Putting 1 last shows that
        // a switch takes hold after the low effect was in use.
        foreach (var (setting, smoke) in new[] { (0, chem.PARTICLE_LOW), (2, chem.PARTICLE_LOW), (1, chem.PARTICLE_HIGH) })
        {
            chem.CONFIG_PARTICLE(setting);
            // "Foo" stands for a key that names no known surface; the material it gets must smoke
            // like the hard ones.
            foreach (var key in new[] { "Asphalt", "Concrete", "Foo" }) Assert.True(chem.SKID(chem.GET_MATERIAL(key)) == smoke, $"setting {setting}: {key} smokes {chem.SKID(chem.GET_MATERIAL(key))?.Name}");
            Assert.Equal("FX_GRASS", chem.SKID(chem.GET_MATERIAL("Grass"))!.GameObject.Name);
            Assert.Equal("FX_DUST", chem.SKID(chem.GET_MATERIAL("Sand"))!.GameObject.Name);
        }
    }
}
