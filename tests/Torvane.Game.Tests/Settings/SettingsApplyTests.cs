/*
 * Boots the game afresh for each test, writes values straight into the live settings record, calls
 * the matching update method and compares the engine's state with literal numbers. Writing the
 * record is only half of a change: the quality, volumes, mixer, physics and clock are read after
 * the update call that carries the values over. The helpers read static roots, so they mean
 * something only once BootedGame has started a game, and the collection keeps runtimes from
 * overlapping. In several tables an unknown step follows a known one, so the row shows what that
 * step leaves standing.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Game.Tests.Play;

namespace Torvane.Game.Tests.Settings;

/// <summary>The settings applied in the booted game: the boot's preset, each single update's table, the modes and the mixer.</summary>
[Collection("Runtime")]
public sealed class SettingsApplyTests
{
    /// <summary>
    /// Read through the static root on each use, never cached, so it gives the settings of the game
    /// booted last; used before a boot it fails on a null.
    /// </summary>
    private static KZ_SETTINGS S => kz.core.settings!;

    private static QualitySettings Q => QualitySettings.Current;

    /// <summary>
    /// Looks the camera and its "Terrain" entry up by name on each call, so a table row sees the
    /// distance as the last update left it.
    /// </summary>
    private static float Terrain(VOSK game) => game.CAMERA!.GET("MAIN")!.ref_CULLING!.GET("Terrain")!.distance;

    [Fact]
    public void The_booted_game_runs_with_the_balanced_preset_and_the_default_profiles_applied()
    {
        var (f, game) = BootedGame.Start();
        using (f)
        {
            BootedGame.WaitForBoot(f);
            // Both fragments must stand in one line to count. Such a line would mean that
            // something asked for the settings before the boot had put them in place, which the
            // values checked below would not reveal.
            Assert.DoesNotContain(f.Log, l => l.Text.Contains("kz.core.settings", StringComparison.Ordinal) && l.Text.Contains("not set", StringComparison.Ordinal));
            Assert.Equal(new Vector3(0f, -9.8f, 0f), PhysicsWorld.Current.Gravity);
            Assert.Equal(1f, f.Runtime.Time.TimeScale);
            foreach (var rig in game.CAMERA!.RIG_LIST)
            {
                // 50 is the record's default field of view. Each virtual camera is checked on its
                // own, so one that the boot passed over is named with its rig.
                foreach (var vcam in rig.ref_VCAM_LIST) Assert.True(vcam.GET_fov() == 50f, $"{rig.Name}/{vcam.Name} at {vcam.GET_fov()}°");
            }
            Assert.Equal((0, 1, 2, 1), (S.DATA.GRAPHICS.INDEX, S.DATA.GRAPHICS.QUALITY, S.DATA.GRAPHICS.RESOLUTION, S.DATA.GRAPHICS.MOTION));
            // These follow from the record's indices above: quality 1 gives level 1 and shadow
            // distance 100, resolution 2 gives render scale 0.9.
            Assert.Equal((1, 0.9f, 100f), (Q.Level, Q.RenderScale, Q.ShadowDistance));
            // Motion levels count from 1 and the volumes from 0, so level 1 turns on volume 0.
            Assert.True(S.URP_volume[0].GameObject.ActiveSelf && S.URP_color!.MotionBlur.Enabled, "motion level 1: volume 0 and the fast blur");
            Assert.False(S.URP_bloom!.Enabled);
            // The wallet's layout 0: the gas and brake buttons, not the sliders.
            var panel = game.GUI!.VOSK_CONTROL_VEHICLE!;
            Assert.True(panel.ref_BUTTON_GAS!.GameObject.ActiveSelf && !panel.ref_SLIDER_GAS!.GameObject.ActiveSelf, "the button layout is shown");
            Assert.False(game.GUI.FPS!.GameObject.ActiveSelf, "the frame-rate counter is off by default");
            Assert.True(game.CAMERA.ref_PROBE.IsAlive(), "the reflection preset made the probe");
        }
    }

    [Fact]
    public void Quality_sets_shadows_lod_and_terrain_culling_and_an_unknown_level_only_the_number()
    {
        var (f, game) = BootedGame.Start();
        using (f)
        {
            (int Level, int Map, ShadowSoftness Soft, float Distance, float Lod, float Terrain)[] table =
            [
                (0, 512, ShadowSoftness.Low, 60f, 0.5f, 200f),
                (2, 2048, ShadowSoftness.High, 200f, 1.5f, 1000f),
                (1, 1024, ShadowSoftness.Medium, 100f, 1f, 500f),
            ];
            // The time of day's sky light, when it has one, is off at the low level only.
            var sky = new GameObject("SKY_LIGHT", game.TOD!.Transform).AddComponent<Light>();
            // Set before the first update, which switches the light through this reference.
            game.TOD.ref_SKY_LIGHT = sky;
            // The rows run 0, 2, 1, so each table column differs from the row before and a setting
            // that an update missed still holds the wrong number.
            foreach (var row in table)
            {
                // Turned off first, so finding shadows on afterwards proves that the update itself
                // turns them on.
                Q.Shadows = false;
                S.DATA.GRAPHICS.QUALITY = row.Level;
                S.UPDATE_quality();
                var got = (Q.Level, Q.Shadows, Q.ShadowResolution, Q.ShadowSoftness, Q.ShadowDistance, Q.LodBias, Terrain(game), sky.Enabled);
                Assert.True(got == (row.Level, true, row.Map, row.Soft, row.Distance, row.Lod, row.Terrain, row.Level != 0), $"quality {row.Level}: {got}");
            }
            // Back to the low level on purpose: the unknown level below is expected to leave these
            // low values standing.
            S.DATA.GRAPHICS.QUALITY = 0;
            S.UPDATE_quality();
            // Stands for a temporary change of the bias; RESTORE_LOD must bring back level 0's 0.5
            // from the quality in force.
            Q.LodBias = 3f;
            S.RESTORE_LOD();
            Assert.Equal(0.5f, Q.LodBias);

            // Level 5 has no row. Only Q.Level takes the 5, while 512, 60, 0.5, 200 and the dark
            // sky light are what level 0 left behind.
            S.DATA.GRAPHICS.QUALITY = 5;
            S.UPDATE_quality();
            Assert.Equal((5, 512, 60f, 0.5f, 200f, false), (Q.Level, Q.ShadowResolution, Q.ShadowDistance, Q.LodBias, Terrain(game), sky.Enabled));
            // With no row for level 5 there is no bias to go back to, so RESTORE_LOD leaves the 3
            // alone, unlike the same call at level 0.
            Q.LodBias = 3f;
            S.RESTORE_LOD();
            Assert.Equal(3f, Q.LodBias);
        }
    }

    [Fact]
    public void Each_step_setting_follows_its_table_and_out_of_range_steps_change_nothing()
    {
        var (f, game) = BootedGame.Start();
        using (f)
        {
            var g = S.DATA.GRAPHICS;
            // Step 7 comes right after step 2, so 0.9 there means unchanged. The comparison is
            // exact: step 0 must store 0.6667 and not two thirds.
            foreach (var (step, scale) in new[] { (0, 0.6667f), (1, 0.75f), (3, 1f), (2, 0.9f), (7, 0.9f) })
            {
                g.RESOLUTION = step;
                S.UPDATE_resolution();
                Assert.True(Q.RenderScale == scale, $"resolution {step}: render scale {Q.RenderScale}");
            }

            foreach (var (step, rate) in new[] { (1, 30), (0, 60), (2, 60) })
            {
                // Set before each step, so steps 0 and 1 have to turn it off. Steps 0 and 2 share
                // the rate of 60 and differ only in the sync.
                Q.VSync = true;
                g.FPS = step;
                S.UPDATE_fps();
                Assert.True(Q.TargetFrameRate == rate && Q.VSync == (step == 2), $"fps {step}: {Q.TargetFrameRate}, vsync {Q.VSync}");
            }

            var fast = S.URP_motion_fast!;
            var tiny = S.URP_motion_tiny!;
            // The volume column is the level less one, and -1 means that no volume is on. Level 5
            // follows level 0, so it too is expected to end with everything off.
            foreach (var (level, volume, useFast, useTiny) in new[] { (1, 0, true, false), (2, 1, false, true), (3, 2, false, true), (0, -1, false, false), (5, -1, false, false) })
            {
                g.MOTION = level;
                S.UPDATE_motion();
                var on = S.URP_volume.Select(v => v.GameObject.ActiveSelf).ToArray();
                // Compares all three volumes at once: level 2 must give false, true, false, and -1
                // matches no index and gives three times false.
                Assert.True(on.SequenceEqual(Enumerable.Range(0, 3).Select(i => i == volume)), $"motion {level}: volumes {string.Join(",", on)}");
                // The colour blur is on whenever a volume is; the fast blur belongs to level 1 and
                // the tiny one to levels 2 and 3.
                Assert.True((fast.Enabled, tiny.Enabled, S.URP_color!.MotionBlur.Enabled) == (useFast, useTiny, volume >= 0), $"motion {level}: fast {fast.Enabled}, tiny {tiny.Enabled}");
            }

            var render = S.DATA.RENDER;
            var bloom = S.URP_bloom!;
            // Level 0 only switches the bloom off and keeps the intensity of 1 from the level 3
            // row before it; level 7 likewise keeps the switch and the 0.5 of level 2.
            foreach (var (level, on, amount) in new[] { (1, true, 0.25f), (3, true, 1f), (0, false, 1f), (2, true, 0.5f), (7, true, 0.5f) })
            {
                render.DOF_bloom = level;
                // The blue part changes with the level, 0.3 at level 3 and 0.7 at level 7, so the
                // tint must be written on each update, even when the level sets no intensity.
                render.DOF_bloom_color = new Color(1f, 0.5f, level / 10f);
                render.UPDATE_BLOOM();
                Assert.True((bloom.Enabled, bloom.Intensity, bloom.Tint) == (on, amount, render.DOF_bloom_color), $"bloom {level}: {bloom.Enabled} at {bloom.Intensity}, {bloom.Tint}");
            }

            var lut = S.URP_lut!;
            Assert.Equal(8, S.URP_lut_texture.Count);
            // The index counts from 1, with 0 for off, so index 1 uses texture 0. With eight
            // textures 99 is cut to 8, uses texture 7, and the 8 is written back into the record.
            foreach (var (index, on, texture, stored) in new[] { (1, true, 0, 1), (0, false, 0, 0), (99, true, 7, 8) })
            {
                render.LUT_index = index;
                render.LUT_intensity = 0.6f;
                render.UPDATE_LUT();
                Assert.True(lut.Enabled == on && render.LUT_index == stored, $"lookup {index}: on {lut.Enabled}, index now {render.LUT_index}");
                if (on) Assert.True(lut.Texture == S.URP_lut_texture[texture] && lut.Contribution == 0.6f, $"lookup {index}: texture {S.URP_lut_texture.IndexOf(lut.Texture!)}");
            }

            var screen = f.Runtime.GetSystem<RenderSystem>().Screen;
            // The sizes below all derive from 2400 by 1080, so the smaller size recorded after it
            // must not take its place.
            screen.RecordNativeSize(2400, 1080);
            screen.RecordNativeSize(1280, 720);
            // The steps scale both sides by two thirds, 0.75, 0.9 and 1: step 1 gives 2400 × 0.75
            // = 1800 and 1080 × 0.75 = 810. Step 9 keeps the full size of step 3.
            foreach (var (step, size) in new[] { (1, (1800, 810)), (0, (1600, 720)), (2, (2160, 972)), (3, (2400, 1080)), (9, (2400, 1080)) })
            {
                g.UI_SCALE = step;
                S.UPDATE_ui_scale();
                Assert.True(screen.FullScreenResolution == size, $"ui scale {step}: {screen.FullScreenResolution}");
            }

            g.SSAO = true;
            S.UPDATE_ssao();
            Assert.True(S.URP_ssao!.Enabled);
            g.AA = 3;
            S.UPDATE_aa();
            Assert.Equal(3, game.CAMERA!.GET("MAIN")!.ref_URP!.LEVEL);
            S.DATA.INPUT.FPS_DISPLAY = true;
            S.UPDATE_fps_display();
            Assert.True(game.GUI!.FPS!.GameObject.ActiveSelf, "the frame-rate counter is on");
        }
    }

    [Fact]
    public void A_mode_copies_its_preset_or_the_custom_choice_and_applies_everything()
    {
        var (f, _) = BootedGame.Start();
        using (f)
        {
            // The custom choice shares quality 0 with the performance preset, so only its
            // resolution step, 0.75 against 0.6667, tells mode 3 from mode 2 in the scale.
            S.DATA.CUSTOM.QUALITY = 0;
            S.DATA.CUSTOM.RESOLUTION = 1;
            // Mode 9 expects index 0 with the balanced values, so an unknown mode still applies a
            // full preset, where an unknown single step changes nothing.
            foreach (var (mode, index, quality, scale) in new[] { (1, 1, 2, 1f), (2, 2, 0, 0.6667f), (3, 3, 0, 0.75f), (0, 0, 1, 0.9f), (9, 0, 1, 0.9f) })
            {
                // No resolution step gives 0.5, so the expected scale can only come from this
                // mode's own update.
                Q.RenderScale = 0.5f;
                S.UPDATE_mode(mode);
                var g = S.DATA.GRAPHICS;
                Assert.True((g.INDEX, g.QUALITY, Q.Level, Q.RenderScale) == (index, quality, quality, scale), $"mode {mode}: index {g.INDEX}, quality {g.QUALITY}, level {Q.Level}, scale {Q.RenderScale}");
            }
            Assert.Equal((1, 0), (S.PRESET_GRAPHICS_BALANCED.MOTION, S.PRESET_GRAPHICS_PERFORMANCE.MOTION));
            Assert.Equal((true, 3, 2), (S.PRESET_GRAPHICS_QUALITY.SSAO, S.PRESET_GRAPHICS_QUALITY.AA, S.PRESET_GRAPHICS_QUALITY.MOTION));
        }
    }

    [Fact]
    public void Physics_sets_gravity_and_time_scale_and_fires_the_events()
    {
        var (f, game) = BootedGame.Start();
        using (f)
        {
            var physicsEvents = 0;
            // Added after the boot, so whatever the boot raised is not counted. This event belongs
            // to the game and comes from the profile's own update; the two below belong to the
            // settings and come from COMMAND.
            game.EVENT_update_settings_physics.AddListener(() => physicsEvents++);
            var commands = new List<string>();
            S.EVENT_update_physics.AddListener(() => commands.Add("physics"));
            S.EVENT_update_settings.AddListener(() => commands.Add("settings"));

            S.DATA.PHYSICS.PHY_gravity = 0.5f;
            S.DATA.PHYSICS.PHY_timestep = 0f;
            S.DATA.PHYSICS.UPDATE_PHYSICS();
            // The setting is a factor on the normal pull: 0.5 × -9.8 = -4.9. A time step of 0 is
            // taken as it is when set live and stops the clock.
            Assert.Equal(new Vector3(0f, -4.9f, 0f), PhysicsWorld.Current.Gravity);
            Assert.Equal(0f, f.Runtime.Time.TimeScale);
            Assert.Equal(1, physicsEvents);

            S.COMMAND("UPDATE_PHYSICS");
            S.COMMAND("UPDATE_SETTINGS");
            // An unknown command raises neither event, so the list keeps its two entries.
            S.COMMAND("SOMETHING");
            Assert.Equal(["physics", "settings"], commands);
        }
    }

    [Fact]
    public void The_mixer_takes_the_volumes_as_linear_gains()
    {
        var (f, _) = BootedGame.Start();
        using (f)
        {
            var mixer = f.Runtime.GetSystem<AudioMixer>();
            var sfx = mixer.FindGroup("SFX")!;
            var bgm = mixer.FindGroup("BGM")!;
            // Applies a volume and returns the loudest SFX bus peak of one click. Sixteen blocks
            // are rendered between the volume change and the click, so sound left from before
            // stays out of the measurement; the buffer holds two samples per frame.
            float Click(float volume)
            {
                S.DATA.AUDIO.SFX = volume;
                S.UPDATE_audio();
                var buffer = new float[AudioMixer.BlockFrames * 2];
                for (var i = 0; i < 16; i++) mixer.Render(buffer);
                kz.core.audio!.PLAY("SFX_UI", 1f, 1f);
                var peak = 0f;
                for (var i = 0; i < 8; i++)
                {
                    mixer.Render(buffer);
                    // The peak is read after each block and the largest kept, since the click's
                    // loudest point may fall in any of the eight.
                    peak = MathF.Max(peak, sfx.Peak);
                }
                return peak;
            }
            // Only the click sounds on the SFX bus: the car's engine and the ambience are muted below it.
            foreach (var group in mixer.Groups.Where(g => g.Parent == sfx && g.Name != "UI")) group.Volume = 0f;
            var full = Click(1f);
            var half = Click(0.5f);
            // Peaks of 0.4 and 0.2 would give the expected ratio of 0.5, which a volume taken as
            // decibels would not. The lower bound on the full peak comes first, so silence fails
            // before it is divided by.
            Assert.True(full > 1e-3f && MathF.Abs((half / full) - 0.5f) < 0.02f, $"SFX bus peak {full} at 1, {half} at 0.5");

            var music = new float[AudioMixer.BlockFrames * 2];
            mixer.Render(music);
            Assert.True(bgm.Rms > 1e-4f, $"the music plays at BGM 1: {bgm.Rms}");
            S.DATA.AUDIO.BGM = 0f;
            S.UPDATE_audio();
            // Rendered twice and judged on the second block, which leaves the first for the change
            // of volume to take hold.
            mixer.Render(music);
            mixer.Render(music);
            // With the music silent the master may be no louder than the SFX bus, apart from
            // rounding.
            Assert.True(bgm.Rms == 0f && mixer.Master.Peak <= sfx.Peak + 1e-6f, $"BGM 0: music {bgm.Rms}");
        }
    }

    [Fact]
    public void The_drone_panels_picture_sliders_change_the_picture()
    {
        var (f, game) = BootedGame.StartDriving();
        using (f)
        {
            var panel = game.GUI!.VOSK_CONTROL_DRONE!;
            // Opened as the phone's drone page opens it.
            panel.GameObject.SetActive(true);
            game.GUI.COMMAND("DRONE_REFRESH");
            f.Step(2);
            Assert.True(S.URP_color!.ColorAdjustments.Enabled, "the panel's picture grades");
            var hands = new Hands(f);
            void Press(string slider, float at) => hands.Slide(panel, slider, at);

            Press("BLOOM", 1f);
            Assert.True(S.URP_bloom!.Enabled && S.URP_bloom.Intensity == 1f, $"bloom slider at its end: on {S.URP_bloom.Enabled} at {S.URP_bloom.Intensity}");
            Press("SATURATION", 0f);
            Assert.True(S.URP_color.ColorAdjustments.Saturation < -0.9f, $"saturation slider at its start: {S.URP_color.ColorAdjustments.Saturation}");
            // The position is meant to land near index 1, the first texture, because index 0 is
            // the off position tried next.
            Press("LUT", 0.14f);
            Assert.True(S.URP_lut!.Enabled && S.URP_lut.Texture == S.URP_lut_texture[0], $"lookup slider near 1: index {panel.VAR_render.LUT_index}");
            Press("LUT", 0f);
            Assert.False(S.URP_lut.Enabled, "lookup slider at 0 turns the lookup off");
        }
    }
}
