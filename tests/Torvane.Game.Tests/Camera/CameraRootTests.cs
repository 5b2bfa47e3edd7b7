/*
 * Drives the camera root, its main rig, the virtual cameras, the reflection probe and the waypoint
 * arrows through real engine frames. Each test makes its own CameraHarness, which supplies the
 * root, the rig, a car to aim at and the frame stepping, and disposes it at the end. The usual
 * path is a verb or setter call, then one or more steps, then a look at what reached the brain,
 * the engine camera or RenderSettings. Checks made before a step cover what the call does at once,
 * and those after it cover what waits for the frame update. The shared collection keeps these
 * tests from running in parallel, which matters because they read process-wide state such as
 * RenderSettings.Current.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Cameras;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;

namespace Torvane.Game.Tests.Camera;

[Collection("Runtime")]
public sealed class CameraRootTests
{
    [Fact]
    public void Load_finds_the_main_rig_and_its_thirteen_cameras_all_off()
    {
        using var h = new CameraHarness();
        Assert.Equal(["MAIN"], h.Root.RIG.Keys);
        string[] names = ["VCAM_ORBIT", "VCAM_FOLLOW", "VCAM_DRIVER", "VCAM_HOOD", "VCAM_SIDE", "VCAM_REVERSE", "VCAM_PASSENGER", "VCAM_DRONE", "VCAM_FPS", "VCAM_LOOK", "VCAM_FREELOOK", "VCAM_STATIC", "VCAM_MAP"];
        // Compares in sequence, so the order of the list counts as well as its contents. It also
        // proves the list is not empty, without which the check that all are off would pass on
        // nothing.
        Assert.Equal(names, h.Main.ref_VCAM_LIST.Select(v => v.Name));
        Assert.IsType<KZ_VCAM_STATIC>(h.Main.GET("VCAM_STATIC"));
        Assert.IsType<KZ_VCAM_MAP>(h.Main.GET("VCAM_MAP"));
        Assert.False(h.Main.GameObject.ActiveSelf);
        Assert.All(h.Main.ref_VCAM_LIST, v => Assert.False(v.GameObject.ActiveSelf));
        Assert.Equal(-1, h.Root.VAR_probe_id);
    }

    [Theory]
    [InlineData("BLEND_CUT", false)]
    [InlineData("BLEND_EASE", true)]
    public void Blend_verbs_decide_how_the_next_switch_is_shown(string verb, bool blends)
    {
        using var h = new CameraHarness();
        h.Show<KZ_VCAM>("VCAM_FOLLOW");
        h.Step(5);
        h.Root.COMMAND(verb);
        // LOAD only picks the camera, so the target is set before the step in which the brain
        // first evaluates it. One step is enough to tell the verbs apart: an ease is still under
        // way after it, while a cut already has the output at the new camera's position.
        h.Main.LOAD("VCAM_SIDE");
        h.Vcam<KZ_VCAM>("VCAM_SIDE").SET_target(h.Car);
        h.Step();
        var brain = h.Main.ref_BRAIN!;
        Assert.Equal("VCAM_SIDE", brain.ActiveCamera?.Name);
        Assert.Equal(blends, brain.IsBlending);
        if (!blends) Assert.Equal(brain.ActiveCamera!.State.Position, brain.Output.Position);
    }

    [Fact]
    public void Reset_leaves_main_off_and_on_brings_back_the_last_camera()
    {
        using var h = new CameraHarness();
        h.Show<KZ_VCAM>("VCAM_HOOD");
        h.Step();
        h.Root.COMMAND("RESET");
        h.Step();
        Assert.False(h.Main.GameObject.ActiveSelf);
        Assert.False(h.Main.ref_BRAIN!.IsActiveAndEnabled);
        // No LOAD is issued between RESET and ON, so the hood camera can only come back because
        // the rig kept its choice while it was off.
        h.Root.ON("MAIN");
        h.Step();
        Assert.True(h.Main.GameObject.ActiveInHierarchy);
        Assert.Equal("VCAM_HOOD", h.Main.ref_BRAIN.ActiveCamera?.Name);
    }

    [Fact]
    public void Unknown_names_do_nothing_and_load_of_one_leaves_all_off()
    {
        using var h = new CameraHarness();
        h.Root.ON("NOPE");
        Assert.False(h.Main.GameObject.ActiveSelf);
        h.Show<KZ_VCAM>("VCAM_FOLLOW");
        // FOLLOW is on at this point. An unknown name still switches it off before finding nothing
        // to switch on, so the rig ends with no camera at all.
        h.Main.LOAD("VCAM_NOPE");
        Assert.All(h.Main.ref_VCAM_LIST, v => Assert.False(v.GameObject.ActiveSelf));
        // With no virtual camera active the brain has nothing to follow, and the frame must still
        // run without an exception.
        h.Step();
    }

    [Fact]
    public void Priority_tie_shows_the_most_recently_activated_camera()
    {
        using var h = new CameraHarness();
        h.Show<KZ_VCAM>("VCAM_FOLLOW");
        h.Vcam<KZ_VCAM>("VCAM_SIDE").SET_target(h.Car);
        // Activates SIDE directly because LOAD would switch FOLLOW off, and a tie needs both
        // cameras on with equal priority.
        h.Vcam<KZ_VCAM>("VCAM_SIDE").GameObject.SetActive(true);
        h.Step();
        Assert.Equal("VCAM_SIDE", h.Main.ref_BRAIN!.ActiveCamera?.Name);
        // Raising FOLLOW to 11 must beat SIDE although SIDE was activated later: activation order
        // settles ties only.
        h.Vcam<KZ_VCAM>("VCAM_FOLLOW").SET_priority(11);
        h.Step();
        Assert.Equal("VCAM_FOLLOW", h.Main.ref_BRAIN.ActiveCamera?.Name);
    }

    [Theory]
    [InlineData(0, KZ_AA_MODE.None, KZ_AA_QUALITY.Medium)]
    [InlineData(1, KZ_AA_MODE.SMAA, KZ_AA_QUALITY.Low)]
    [InlineData(2, KZ_AA_MODE.SMAA, KZ_AA_QUALITY.Medium)]
    [InlineData(3, KZ_AA_MODE.SMAA, KZ_AA_QUALITY.High)]
    [InlineData(4, KZ_AA_MODE.SMAA, KZ_AA_QUALITY.Medium)]
    [InlineData(-1, KZ_AA_MODE.SMAA, KZ_AA_QUALITY.Medium)]
    public void Anti_aliasing_levels_and_out_of_range_indices(int index, KZ_AA_MODE mode, KZ_AA_QUALITY quality)
    {
        using var h = new CameraHarness();
        // Gives every row the same start, SMAA at Medium. The rows for 4 and -1 expect exactly
        // that state afterwards, and the row for 0 expects Medium quality to remain while the mode
        // turns to None.
        h.Root.UPDATE_AA(2);
        h.Root.UPDATE_AA(index);
        Assert.Equal(mode, h.Main.ref_URP!.AA_mode);
        Assert.Equal(quality, h.Main.ref_URP.AA_quality);
    }

    [Fact]
    public void Terrain_culling_changes_only_the_terrain_entry_and_skips_rigs_without_culling()
    {
        using var h = new CameraHarness();
        var bare = new GameObject("BARE", h.Root.Transform).AddComponent<KZ_CAMERA_RIG>();
        // Reads the rigs again now that the bare one is a child of the root, so that the culling
        // update has a rig without ref_CULLING to pass over.
        h.Root.load_metadata();
        // ToArray copies the values now. A deferred query would be evaluated after the update and
        // compare the new distances with themselves.
        var before = h.Main.ref_CULLING!.ENTRIES.Select(e => (e.layer, e.distance)).ToArray();
        h.Root.UPDATE_TERRAIN_CULLING(321f);
        var after = h.Main.ref_CULLING.ENTRIES.Select(e => (e.layer, e.distance)).ToArray();
        for (var i = 0; i < before.Length; i++) Assert.Equal(before[i].layer == "Terrain" ? 321f : before[i].distance, after[i].distance);
        Assert.Null(bare.ref_CULLING);
    }

    [Fact]
    public void Profile_sets_lens_of_every_camera_the_orbit_included()
    {
        using var h = new CameraHarness();
        h.Root.UPDATE_PROFILE(new KZ_CAMERA_PROFILE { VAR_fov = 70f, VAR_dutch = 3f });
        Assert.All(h.Main.ref_VCAM_LIST, v => Assert.Equal(70f, v.GET_fov()));
        // The orbit camera keeps its lens in its own VCAM_orbit component, so the profile has to
        // reach that one too.
        Assert.Equal(3f, h.Vcam<KZ_VCAM_ORBIT>("VCAM_ORBIT").VCAM_orbit!.Dutch);
    }

    [Fact]
    public void Disable_and_enable_rendering_switch_the_main_camera()
    {
        using var h = new CameraHarness();
        h.Root.COMMAND("DISABLE_RENDERING");
        Assert.False(h.Root.ref_ROOT!.Enabled);
        h.Root.COMMAND("ENABLE_RENDERING");
        Assert.True(h.Root.ref_ROOT.Enabled);
    }

    [Fact]
    public void Pivot_tweens_and_makes_the_orbit_circle_it()
    {
        using var h = new CameraHarness();
        var orbit = h.Show<KZ_VCAM_ORBIT>("VCAM_ORBIT");
        // Moves the pivot to (4, 0, 2) over 0.5 seconds. The orbit camera follows the pivot from
        // the call itself, before any frame has run.
        h.Main.PIVOT(4f, 0f, 2f, 0.5f);
        Assert.Same(h.Main.ref_PIVOT, orbit.VCAM_orbit!.Follow);
        h.StepSeconds(0.25f);
        var mid = h.Main.ref_PIVOT!.Position;
        // Halfway through, a linear tween would be at X = 2. The wide range allows for easing but
        // rules out a jump straight to 0 or 4.
        Assert.InRange(mid.X, 0.5f, 3.5f);
        h.StepSeconds(0.4f);
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 2f), h.Main.ref_PIVOT.Position) < 1e-3f, $"pivot at {h.Main.ref_PIVOT.Position}");
    }

    [Theory]
    [InlineData(-1, 1, 1.25f)]
    [InlineData(0, 4, 1f)]
    [InlineData(1, 1, 1f)]
    public void Probe_intervals_space_the_periodic_renders(int interval, int minimumRendersInHalfSecond, float intensity)
    {
        using var h = new CameraHarness();
        h.Root.REFLECTION(new RT_PROBE_PRESET { UPDATE_INTERVAL = interval, RESOLUTION = 64, MASK = 3 });
        var probe = h.Root.ref_PROBE!;
        Assert.Equal("PROBE", probe.Name);
        Assert.Equal(intensity, probe.CONFIG_intensity);
        Assert.Equal(3, probe.CONFIG_mask);
        // Still false right after the call, since the flag waits for the first render to finish
        // and no frame has run yet.
        Assert.False(h.Root.VAR_probe_enabled);
        h.StepSeconds(0.5f);
        Assert.True(h.Root.VAR_probe_enabled || interval == -1);
        var renders = probe.VAR_render_count;
        // An interval of -1 renders once and stops, 1 renders once a second, and 0 renders again
        // as soon as it may, so only 0 is held to a minimum count.
        if (interval == -1) Assert.Equal(1, renders);
        else if (interval == 1) Assert.Equal(1, renders);
        else Assert.True(renders >= minimumRendersInHalfSecond, $"{renders} renders");
        if (interval == 1)
        {
            // Brings the total to 1.6 seconds, past the render due at about 1 second and short of
            // the one at about 2, so the count must be exactly 2.
            h.StepSeconds(1.1f);
            Assert.Equal(2, probe.VAR_render_count);
        }
    }

    [Fact]
    public void Interval_zero_never_asks_for_a_render_while_one_is_running()
    {
        using var h = new CameraHarness();
        h.Root.REFLECTION(new RT_PROBE_PRESET { UPDATE_INTERVAL = 0 });
        h.StepSeconds(0.2f);
        var probe = h.Root.ref_PROBE!;
        // Spreads a render over several frames, one face at a time, so that there is a span in
        // which a second request could overlap it.
        probe.CONFIG_all_faces_at_once = false;
        var count = probe.VAR_render_count;
        // Waits for a render that begins in the new mode. Counting from an arbitrary frame would
        // include part of an earlier one and spoil the frame count below.
        h.Fixture.StepUntil(() => probe.VAR_render_count != count, 10, "a face-by-face render to start");
        count = probe.VAR_render_count;
        var frames = h.Fixture.StepUntil(() => probe.VAR_render_count != count, 20, "the next render once the last has finished");
        // Six frames for the six faces, then the next render starts in the first frame it may.
        Assert.Equal(6, frames);
    }

    [Fact]
    public void A_new_reflection_stops_the_old_refresh_routine()
    {
        using var h = new CameraHarness();
        h.Root.REFLECTION(new RT_PROBE_PRESET { UPDATE_INTERVAL = 1 });
        var first = h.Root.ref_PROBE!;
        first.CONFIG_all_faces_at_once = false;
        // Leaves the first probe in the middle of its face-by-face render, so its refresh routine
        // is still waiting when the second REFLECTION arrives.
        h.Step(2);
        h.Root.REFLECTION(new RT_PROBE_PRESET { UPDATE_INTERVAL = 1 });
        var second = h.Root.ref_PROBE!;
        second.CONFIG_all_faces_at_once = false;
        second.RENDER();
        // No step has run since the second REFLECTION, so the old probe has to be gone by the time
        // the call returns.
        Assert.False(first.IsAlive());
        // Three frames cover at most half of the second probe's six faces. A true flag here would
        // have to come from something other than that render, such as the old routine.
        h.Step(3);
        Assert.False(h.Root.VAR_probe_enabled);
        h.Step(10);
        Assert.True(h.Root.VAR_probe_enabled);
        Assert.Single(h.Root.GameObject.Transform.Children, c => c.Name == "PROBE");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(7, 2)]
    public void Anti_aliasing_reaches_the_rig_camera(int index, int level)
    {
        using var h = new CameraHarness();
        // The camera starts at level 3, so the rows below show real changes. Index 7 is out of
        // range and leaves the level 2 set just before it.
        Assert.Equal(3, h.Main.ref_ROOT!.AntiAliasing);
        h.Root.UPDATE_AA(2);
        h.Root.UPDATE_AA(index);
        Assert.Equal(level, h.Main.ref_ROOT.AntiAliasing);
    }

    [Fact]
    public void Culling_entries_reach_the_camera_by_layer_name()
    {
        using var h = new CameraHarness();
        var camera = h.Main.ref_ROOT!;
        var terrain = Layers.NameToLayer("Terrain");
        Assert.Equal(800f, camera.LayerCullDistances[terrain]);
        Assert.Equal(250f, camera.LayerCullDistances[Layers.NameToLayer("Props")]);
        h.Root.UPDATE_TERRAIN_CULLING(321f);
        Assert.Equal(321f, camera.LayerCullDistances[terrain]);
        // The layer's own 321 is returned rather than the 500 passed in.
        Assert.Equal(321f, camera.CullDistance(terrain, 500f));
        // An entry with an unknown layer name must not break APPLY: it is reported in the log
        // under its name.
        h.Main.ref_CULLING!.ENTRIES.Add(new KZ_CULLING_ENTRY { layer = "No Such Layer", distance = 5f });
        h.Main.ref_CULLING.APPLY();
        Assert.Contains(h.Fixture.Log, l => l.Text.Contains("no layer named 'No Such Layer'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_probe_becomes_the_scene_reflection_after_its_first_render_and_leaves_with_it()
    {
        using var h = new CameraHarness();
        h.Root.REFLECTION(new RT_PROBE_PRESET { UPDATE_INTERVAL = -1, RESOLUTION = 32, MASK = 5 });
        var engine = h.Root.ref_PROBE!.ref_PROBE!;
        Assert.Equal((32, 5, 1.25f), (engine.Resolution, engine.CullingMask, engine.Intensity));
        // The scene must not show a cubemap that has not been rendered yet, so nothing is assigned
        // before the first render ends.
        Assert.Null(RenderSettings.Current.CustomReflection);
        h.Fixture.StepUntil(() => h.Root.VAR_probe_enabled, 10, "the first probe render to finish");
        Assert.Same(engine, RenderSettings.Current.CustomReflection);
        Assert.Same(engine.Texture, h.Root.VAR_custom_reflection);
        h.Root.REFLECTION(new RT_PROBE_PRESET { UPDATE_INTERVAL = 1 });
        // Checked without a step: the replaced probe leaves the scene at once, and the new one has
        // not rendered yet.
        Assert.Null(RenderSettings.Current.CustomReflection);
    }

    [Fact]
    public void Probe_follows_the_target()
    {
        using var h = new CameraHarness();
        h.Root.REFLECTION(new RT_PROBE_PRESET());
        h.Root.VAR_target = h.Car;
        h.Car.Position = new Vector3(5f, 1f, -3f);
        // The probe takes over the target's position during the frame update, so a step is needed
        // after moving the car.
        h.Step();
        Assert.Equal(h.Car.Position, h.Root.ref_PROBE!.Transform.Position);
    }

    [Fact]
    public void Waypoint_turns_about_the_vertical_axis_and_hides_without_a_target()
    {
        using var h = new CameraHarness();
        h.Root.ON("MAIN");
        var arrow = h.Root.ref_WAYPOINT!;
        var target = new GameObject("DEST").Transform;
        h.Main.ref_ROOT!.Transform.Position = Vector3.Zero;
        // Detached and placed at the origin, the arrow has local angles equal to its world angles.
        // The target at (10, 10, 10) then lies at a yaw of atan2(10, 10) = 45 degrees, and its
        // height of 10 must add no pitch.
        arrow.Transform.SetParent(null);
        arrow.Transform.Position = Vector3.Zero;
        target.Position = new Vector3(10f, 10f, 10f);
        arrow.LOAD(target);
        Assert.True(arrow.GameObject.ActiveSelf);
        h.Step();
        var e = arrow.Transform.LocalEulerAngles;
        Assert.Equal(45f, e.Y, 2);
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Z, 3);
        arrow.LOAD(null);
        h.Step();
        Assert.False(arrow.GameObject.ActiveSelf);
        arrow.LOAD(target);
        // Destroys the target while it is loaded. The arrow has to treat a destroyed object like
        // null and hide instead of reading its position.
        EngineObject.Destroy(target.GameObject);
        h.Step(2);
        Assert.False(arrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_second_waypoint_arrow_keeps_only_its_yaw_and_hides_without_a_target()
    {
        using var h = new CameraHarness();
        var arrow = new GameObject("ARROW").AddComponent<WAYPOINT_WIDGET>();
        var target = new GameObject("DEST").Transform;
        target.Position = new Vector3(-10f, 5f, 10f);
        arrow.LOAD(target);
        h.Step();
        // The arrow sits at the origin, so the target at X = -10, Z = 10 gives atan2(-10, 10) =
        // -45 degrees, stored as 315.
        Assert.Equal(315f, arrow.VAR_euler.Y, 2);
        Assert.Equal(new Vector3(0f, arrow.VAR_euler.Y, 0f), arrow.Transform.LocalEulerAngles);
        arrow.LOAD(null);
        h.Step();
        Assert.False(arrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void Render_makes_a_picture_of_the_asked_size_fires_its_event_and_leaves_the_main_camera_alone()
    {
        using var h = new CameraHarness();
        h.Show<KZ_VCAM>("VCAM_FOLLOW");
        h.Step();
        var main = h.Main.ref_ROOT!;
        var fired = 0;
        var done = new GameEvent();
        done.AddListener(() => fired++);
        var vcam = h.Vcam<KZ_VCAM>("VCAM_FOLLOW");
        vcam.RENDER(done, 320, 180);
        // The picture needs later frames, so the event must not fire inside the call. A listener
        // may read VAR_TEXTURE_payload only after the event.
        Assert.Equal(0, fired);
        h.Step(6);
        Assert.Equal(1, fired);
        Assert.Equal((320, 180), (vcam.VAR_TEXTURE_payload!.Width, vcam.VAR_TEXTURE_payload.Height));
        // The picture is taken by a temporary camera, which must be gone afterwards. A target
        // texture left on the main camera would keep its view off the screen.
        Assert.Null(main.TargetTexture);
        Assert.Null(GameObject.Find("VCAM_PICTURE_CAMERA"));
    }

    [Fact]
    public void Update_volume_lets_only_the_masked_layers_volumes_reach_the_main_camera()
    {
        using var h = new CameraHarness();
        var render = h.Fixture.Runtime.FindSystem<Torvane.Engine.Rendering.RenderSystem>()!;
        var go = new GameObject("FOG_VOLUME") { Layer = 5 };
        var volume = go.AddComponent<Torvane.Engine.Rendering.PostProcessing.PostProcessVolume>();
        volume.Profile.Vignette.Intensity = 0.9f;
        var main = h.Root.ref_ROOT!;
        // Evaluates with the camera's mask at the time of each call, so the same function shows
        // the effect of every mask change.
        float Vignette() => render.EvaluatePostProcess(main.Transform.Position, main.VolumeMask).Vignette.Intensity;
        var all = Vignette();

        // Clears only bit 5, the layer of the fog volume. The later -1 has all bits set and lets
        // the volume through again.
        h.Root.CONFIG_POSTFX_MASK = ~(1 << 5);
        h.Root.UPDATE_VOLUME();
        Assert.Equal(~(1 << 5), main.VolumeMask);
        Assert.NotEqual(all, Vignette());
        h.Root.CONFIG_POSTFX_MASK = -1;
        h.Root.UPDATE_VOLUME();
        Assert.Equal(all, Vignette());
    }

    [Fact]
    public void Shake_fades_linearly_to_zero()
    {
        using var h = new CameraHarness();
        var cam = h.Show<KZ_VCAM>("VCAM_HOOD");
        cam.SHAKE(2f, 1f);
        Assert.Equal(2f, cam.ref_NOISE!.AmplitudeGain);
        h.StepSeconds(0.5f);
        // Half of the 1 second has passed, so 2 × (1 - 0.5) = 1. One decimal of tolerance absorbs
        // frame rounding; the last check is exact, because the gain must stop at 0 and not run
        // below it.
        Assert.Equal(1f, cam.ref_NOISE.AmplitudeGain, 1);
        h.StepSeconds(0.6f);
        Assert.Equal(0f, cam.ref_NOISE.AmplitudeGain);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-135f)]
    public void Follow_reset_puts_the_camera_behind_the_car_whichever_way_it_faces(float heading)
    {
        using var h = new CameraHarness();
        var follow = h.Show<KZ_VCAM_FOLLOW>("VCAM_FOLLOW");
        h.Car.Rotation = QuaternionEx.Euler(0f, heading, 0f);
        follow.RESET();
        // The offset is in the car's space and has to turn with it. At 180 degrees the camera
        // belongs on the opposite side from where it stands at 0, so an unrotated offset would
        // pass only the first row.
        var expected = h.Car.Position + Vector3.Transform(follow.VAR_offset, h.Car.Rotation);
        Assert.True(Vector3.Distance(expected, follow.Transform.Position) < 1e-4f, $"at {follow.Transform.Position}, expected {expected}");
        // The dot product is the camera's distance behind the car along its heading. It is
        // negative for a camera in front.
        Assert.True(Vector3.Dot(h.Car.Forward, h.Car.Position - follow.Transform.Position) > 5f, "the camera is not behind the car");
        h.Step(10);
        Assert.True(Vector3.Dot(h.Car.Forward, h.Car.Position - h.Main.ref_ROOT!.Transform.Position) > 5f, "the view is not from behind");
    }

    [Fact]
    public void Follow_reset_on_an_inactive_camera_moves_it_and_leaves_it_off_and_without_target_does_nothing()
    {
        using var h = new CameraHarness();
        var follow = h.Show<KZ_VCAM_FOLLOW>("VCAM_FOLLOW");
        follow.GameObject.SetActive(false);
        follow.RESET();
        Assert.False(follow.GameObject.ActiveSelf);
        // The car has not been turned here, so the offset is added as it is.
        Assert.Equal(h.Car.Position + follow.VAR_offset, follow.Transform.Position);
        follow.SET_target(null);
        follow.Transform.Position = new Vector3(9f, 9f, 9f);
        follow.RESET();
        Assert.Equal(new Vector3(9f, 9f, 9f), follow.Transform.Position);
    }

    [Fact]
    public void Game_scene_boots_with_main_on()
    {
        using var fixture = new Testing.GameFixture();
        fixture.Boot(new Content.Scenes.GameScene());
        // Logic, camera root and rig may not exist in the first frames. The null-conditional chain
        // yields null then, and comparing with true turns that into false, so the wait goes on.
        fixture.StepUntil(() => kz.core.logic?.CAMERA?.GET("MAIN")?.GameObject.ActiveInHierarchy == true, 120, "the boot to switch \"MAIN\" on");
        Assert.IsType<CameraBrain>(kz.core.logic!.CAMERA!.GET("MAIN")!.ref_BRAIN);
    }
}
