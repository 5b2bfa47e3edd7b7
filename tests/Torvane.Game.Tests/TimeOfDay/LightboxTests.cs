/*
 * Checks what loading a lighting preset does to the scene around a lightbox: which of its two
 * lights and its sky are switched on, and what reaches the render settings, the camera, the sea
 * and the clock. Several tests use a small stage with known objects, load a preset built in place
 * and read the outcome at once or after some frames. Others boot the game or the render test
 * scene, where the same preset load has to work together with the time of day or a key press.
 * RenderSettings.Current is shared by all of them, which is one reason they belong to the
 * "Runtime" collection, whose tests xUnit does not run side by side.
 */
using System.Numerics;
using Torvane.Content.Scenes;
using Torvane.Content.Scenes.RenderTest;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Testing;

namespace Torvane.Game.Tests.TimeOfDay;

/// <summary>The lighting presets: reset, the static and dynamic loads, the clock, the camera's clear, the lightmap tools.</summary>
[Collection("Runtime")]
public sealed class LightboxTests
{
    /// <summary>A lightbox with its own sky, sky light, static sun and a main camera, outside the game.</summary>
    private sealed class Stage : IDisposable
    {
        public readonly GameFixture F = new();
        /// <summary>
        /// This field and the three after it are filled by the scene callback that the constructor
        /// hands to Boot, before a test reads them.
        /// </summary>
        public KZ_LIGHTBOX Box = null!;
        public SkyRenderer Sky = null!;
        public Engine.Rendering.Camera Camera = null!;

        public Stage()
        {
            // The sky and the lightbox get the same "Sky Light", while the static sun is a
            // separate light. A test can therefore tell by identity which of the two a preset made
            // the scene's sun.
            F.Boot("lightbox", () =>
            {
                Camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Engine.Rendering.Camera>();
                var light = new GameObject("Sky Light").AddComponent<Light>();
                Sky = new GameObject("Sky").AddComponent<SkyRenderer>();
                Sky.SunLight = light;
                Box = new GameObject("Lightbox").AddComponent<KZ_LIGHTBOX>();
                Box.REF_tod_sky = Sky;
                Box.REF_tod_light = light;
                Box.ref_SUN = new GameObject("Static Sun").AddComponent<Light>();
                Box.REF_ocean = new GameObject("Sea").AddComponent<KZ_OCEAN>();
                // The sea's own colours differ from the red and green the presets use, so a test
                // can see whether the override was applied.
                Box.REF_ocean.COLOR_base = Color.Blue;
                Box.REF_ocean.COLOR_secondary = Color.Cyan;
            });
            F.Step();
        }

        /// <summary>
        /// Makes a preset on a new object and lets the test change only what it needs; the rest
        /// keeps its defaults. With an empty action the result is a static preset without a sea,
        /// which several tests load to switch things off again.
        /// </summary>
        public KZ_LIGHTBOX_DATA Preset(Action<KZ_LIGHTBOX_DATA> set)
        {
            var data = new GameObject("Preset").AddComponent<KZ_LIGHTBOX_DATA>();
            set(data);
            return data;
        }

        /// <summary>
        /// The stage owns the fixture, so a test's using declaration shuts the runtime down even
        /// when an assertion fails.
        /// </summary>
        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_static_preset_places_the_sun_and_sets_fog_flat_ambient_and_sky_and_reset_switches_everything_off()
    {
        using var s = new Stage();
        // This object only lends its transform: the preset refers to it, and LOAD gives its
        // position and rotation to the static sun.
        var pose = new GameObject("Pose");
        pose.Transform.Position = new Vector3(10f, 50f, -3f);
        pose.Transform.EulerAngles = new Vector3(20f, 110f, 0f);
        var skybox = new Skybox { Zenith = new Color(0.1f, 0.2f, 0.3f), Horizon = new Color(0.9f, 0.5f, 0.3f), Ground = new Color(0.2f, 0.1f, 0.1f) };
        var data = s.Preset(d =>
        {
            d.SUN_transform = pose.Transform;
            d.SUN_color = new Color(1f, 0.6f, 0.4f);
            d.SUN_intensity = 1.7f;
            d.ENV_skybox = skybox;
            d.ENV_ambientColor = new Color(0.3f, 0.25f, 0.2f);
            d.FOG_mode = FogMode.Linear;
            d.FOG_color = new Color(0.8f, 0.5f, 0.4f);
            d.FOG_intensity = 0.03f;
            d.FOG_linearStart = 40f;
            d.FOG_linearEnd = 400f;
        });
        s.Box.LOAD(data);
        var rs = RenderSettings.Current;
        var sun = s.Box.ref_SUN!;
        Assert.Same(data, s.Box.VAR_data);
        Assert.True(sun.GameObject.ActiveSelf, "the static sun is on");
        Assert.False(s.Sky.GameObject.ActiveSelf, "the sky renderer is off");
        Assert.False(s.Box.REF_tod_light!.GameObject.ActiveSelf, "the sky light is off");
        Assert.Same(sun, rs.Sun);
        Assert.True(Vector3.Distance(pose.Transform.Position, sun.Transform.Position) < 1e-4f, $"the sun stands at {sun.Transform.Position}");
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 allows an angle of about 1.6° between the two.
        Assert.True(MathF.Abs(Quaternion.Dot(pose.Transform.Rotation, sun.Transform.Rotation)) > 0.9999f, "the sun points where the pose does");
        Assert.Equal((data.SUN_color, 1.7f), (sun.Color, sun.Intensity));
        Assert.Equal((FogMode.Linear, 0.03f, 40f, 400f, data.FOG_color), (rs.FogMode, rs.FogDensity, rs.FogStart, rs.FogEnd, rs.FogColor));
        // Flat ambient means that one preset colour fills both the sky and the ground term.
        Assert.Equal((data.ENV_ambientColor, data.ENV_ambientColor), (rs.AmbientSky, rs.AmbientGround));
        Assert.Equal((skybox.Zenith, skybox.Horizon, skybox.Ground), (rs.Sky.ZenithColor, rs.Sky.HorizonColor, rs.Sky.GroundColor));

        // The ambient must also survive later frames, in which other lighting code could write
        // over it.
        s.F.Step(3);
        Assert.Equal(data.ENV_ambientColor, rs.AmbientSky);

        // Black is written first so that the assertion below proves RESET puts the preset's zenith
        // colour back, rather than merely leaving it alone.
        rs.Sky.ZenithColor = Color.Black;
        s.Box.RESET();
        Assert.False(sun.GameObject.ActiveSelf, "reset switches the static sun off");
        Assert.False(s.Sky.GameObject.ActiveSelf);
        Assert.Null(rs.Sun);
        Assert.Equal(skybox.Zenith, rs.Sky.ZenithColor);
        // Joining the messages makes a failure print the logged errors themselves, not just their
        // number.
        Assert.Equal("", string.Join("\n", s.F.Errors));
    }

    /// <summary>
    /// With the override on, the sea takes the preset's red and green; with it off, it shows its
    /// own blue and cyan. Level and wave height come from the preset in both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_preset_with_the_sea_on_sets_its_level_waves_and_colours_and_reset_switches_it_off(bool overrideColors)
    {
        using var s = new Stage();
        var sea = s.Box.REF_ocean!;
        s.Box.LOAD(s.Preset(d =>
        {
            d.OCEAN_enabled = true;
            d.OCEAN_override_colors = overrideColors;
            d.OCEAN_color_primary = Color.Red;
            d.OCEAN_color_secondary = Color.Green;
            d.OCEAN_sea_level = -1.5f;
            d.OCEAN_wave_height_max = 2.5f;
        }));
        Assert.True(sea.GameObject.ActiveSelf, "the sea is on");
        Assert.Equal((-1.5f, 2.5f), (sea.VAR_sea_level, sea.VAR_wave_height_max));
        Assert.Equal(overrideColors ? (Color.Red, Color.Green) : (Color.Blue, Color.Cyan), (sea.VAR_color_base, sea.VAR_color_secondary));
        // It is a second LOAD, of a preset with default values, that switches the sea off here,
        // not a call to RESET.
        s.Box.LOAD(s.Preset(_ => { }));
        Assert.False(sea.GameObject.ActiveSelf, "a preset without the sea leaves it off");
    }

    /// <summary>
    /// The last column follows from the others: the clear is black when the dynamic background is
    /// off and there is either no cubemap or one replaced by the dynamic cubemap. So (true, true,
    /// false) gives black, while (true, false, false) keeps the sky clear.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, false, true)]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, true, false)]
    public void A_static_preset_clears_to_transparent_black_only_without_a_map_or_the_sky_renderer(bool cubemap, bool dynamicCubemap, bool dynamicBackground, bool black)
    {
        using var s = new Stage();
        s.Box.LOAD(s.Preset(d =>
        {
            d.ENV_cubemap = cubemap ? new Cubemap(8) : null;
            d.ENV_use_dynamic_cubemap = dynamicCubemap;
            d.ENV_use_dynamic_background = dynamicBackground;
        }));
        Assert.Equal(black ? CameraClear.SolidColor : CameraClear.Sky, s.Camera.Clear);
        if (black) Assert.Equal(Color.Clear, s.Camera.BackgroundColor);
        Assert.Equal(dynamicBackground, s.Sky.GameObject.ActiveSelf);
        if (dynamicBackground)
        {
            // With a dynamic background the sky object is active but must not drive the lighting;
            // otherwise it would compete with the preset's own static light.
            Assert.False(s.Sky.DriveLighting, "the sky renderer draws the background without its light");
            Assert.False(s.Box.REF_tod_light!.GameObject.ActiveSelf);
        }

        // A dynamic preset gives the sky clear back whatever the static one before it had chosen.
        s.Box.LOAD(s.Preset(d => d.DYNAMIC_SKY_ENABLED = true));
        Assert.Equal(CameraClear.Sky, s.Camera.Clear);
    }

    /// <summary>
    /// The last row casts a number that is none of the four named times. It maps to no hour, so the
    /// clock must keep the 5.5 it had before the load.
    /// </summary>
    [Theory]
    [InlineData(VOSK_TOD.dawn, 7f)]
    [InlineData(VOSK_TOD.noon, 12f)]
    [InlineData(VOSK_TOD.dusk, 18f)]
    [InlineData(VOSK_TOD.night, 0f)]
    [InlineData((VOSK_TOD)9, 5.5f)]
    public void A_dynamic_preset_sets_the_clock_from_its_weather_and_the_clock_runs_an_hour_a_minute(VOSK_TOD tod, float hour)
    {
        using var s = new Stage();
        // Set before LOAD and unlike each mapped hour, so that a clock left alone can be told from
        // one that was set.
        s.Box.VAR_utc_time = 5.5f;
        var data = s.Preset(d =>
        {
            d.DYNAMIC_SKY_ENABLED = true;
            d.PARAM_weather = new VOSK_GEOGRAPHY_PARAMETER { latitude = -33f, longitude = 151f, day = 9, month = 2, year = 2031 };
            d.CONFIG_weather = new VOSK_WEATHER_CONFIG { TOD = tod };
        });
        s.Box.LOAD(data);
        Assert.Equal(hour, s.Box.VAR_utc_time);
        Assert.Equal(hour, s.Sky.Hour);
        Assert.True(s.Sky.GameObject.ActiveSelf && s.Box.REF_tod_light!.GameObject.ActiveSelf, "the sky and its light are on");
        Assert.False(s.Box.ref_SUN!.GameObject.ActiveSelf, "the static sun is off");
        Assert.Same(s.Box.REF_tod_light, RenderSettings.Current.Sun);
        Assert.True(RenderSettings.Current.Fog, "the fog is on with the lightbox enabled");
        Assert.Equal((-33f, 151f, 9, 2, 2031), (s.Sky.Latitude, s.Sky.Longitude, s.Sky.Day, s.Sky.Month, s.Sky.Year));
        Assert.Equal(1f, s.Sky.RayleighMultiplier);

        // Thirty seconds at one hour a minute are half an hour, so dawn goes from 7 to 7.5. The
        // tolerance of 0.01 h equals 0.6 s of play.
        s.F.Step(s.F.Frames(30f));
        var expected = (hour + 0.5f) % 24f;
        Assert.True(MathF.Abs(s.Box.VAR_utc_time - expected) < 0.01f, $"half a minute moved the clock from {hour} to {s.Box.VAR_utc_time:F3}");
        Assert.Equal(s.Box.VAR_utc_time, s.Sky.Hour);

        // A static preset stops the clock where it stands, so the two readings must be exactly
        // equal.
        s.Box.LOAD(s.Preset(_ => { }));
        var still = s.Box.VAR_utc_time;
        s.F.Step(60);
        Assert.Equal(still, s.Box.VAR_utc_time);
    }

    [Fact]
    public void The_clock_wraps_past_midnight()
    {
        using var s = new Stage();
        s.Box.LOAD(s.Preset(d => d.DYNAMIC_SKY_ENABLED = true));
        // Midnight is 0.001 h away, or 0.06 s of play, which the ten frames must cross. The
        // accepted range ends 0.6 s after midnight.
        s.Box.VAR_utc_time = 23.999f;
        s.F.Step(10);
        Assert.InRange(s.Box.VAR_utc_time, 0f, 0.01f);
    }

    [Fact]
    public void Unloading_a_presets_scene_unloads_only_a_loaded_one()
    {
        using var s = new Stage();
        s.F.Runtime.Scenes.Catalog.Register(new Engine.Scenes.ActionScene("baked", () => new GameObject("Baked Block")));
        var data = s.Preset(_ => { });
        // Two calls that must do nothing: first no scene is named, then "baked" is named but not
        // loaded. The error check at the end covers them too.
        data.UNLOAD_LD();
        data.VAR_SCENE = "baked";
        data.UNLOAD_LD();
        // Loaded additively, so the scene with the lightbox stays. The load is asynchronous, and
        // frames have to run until its object appears.
        s.F.Runtime.Scenes.LoadSceneAsync("baked", additive: true);
        s.F.StepUntil(() => GameObject.Find("Baked Block") is not null, 60, "the preset's scene to load");
        data.UNLOAD_LD();
        Assert.Null(s.F.Runtime.Scenes.GetScene("baked"));
        Assert.Null(GameObject.Find("Baked Block"));
        Assert.NotNull(GameObject.Find("Lightbox"));
        Assert.Equal("", string.Join("\n", s.F.Errors));
    }

    [Fact]
    public void Importing_lightmaps_refills_a_set_or_appends_one_in_pairs_and_ignores_an_odd_last_texture()
    {
        using var s = new Stage();
        // Five textures make two pairs, direction map first and colour map second: T0 with T1, T2
        // with T3. T4 has no partner and is dropped.
        var t = Enumerable.Range(0, 5).Select(i => (Texture?)new Texture2D(2, 2, "T" + i)).ToArray();
        var data = s.Preset(d => d.LD = [new KZ_LB_LD_SET { ID = "old", DATA = [new KZ_LB_LD()] }]);
        data.EDITOR_IMPORT_LIGHTMAP("city", t);
        // The ID decides: "old" exists and is refilled in its place, while "city" did not and was
        // added at the end.
        data.EDITOR_IMPORT_LIGHTMAP("old", t[..2]);
        Assert.Equal(["old", "city"], data.LD.Select(x => x.ID));
        var city = data.LD[1].DATA;
        Assert.Equal(2, city.Count);
        Assert.Equal((t[0], t[1]), (city[0].lightmapDir, city[0].lightmapColor));
        Assert.Equal((t[2], t[3]), (city[1].lightmapDir, city[1].lightmapColor));
        Assert.Equal((t[0], t[1]), (data.LD[0].DATA.Single().lightmapDir, data.LD[0].DATA.Single().lightmapColor));
        // A single texture forms no pair, so the set is emptied, yet it stays in the list.
        data.EDITOR_IMPORT_LIGHTMAP("city", t[..1]);
        Assert.Empty(data.LD[1].DATA);
        Assert.Equal(2, data.LD.Count);
    }

    [Fact]
    public void In_the_booted_game_a_dynamic_preset_writes_the_weather_and_the_time_of_day_gives_the_sky_clear_back()
    {
        var (f, game) = BootedGame.Start();
        // Deconstruction cannot declare a using variable, so this line takes over the disposal of
        // the fixture.
        using var _ = f;
        var camera = game.CAMERA!.ref_ROOT!;
        var physics = kz.core.settings!.DATA.PHYSICS;
        var box = new GameObject("Test Lightbox").AddComponent<KZ_LIGHTBOX>();
        var black = new GameObject("Black Preset").AddComponent<KZ_LIGHTBOX_DATA>();
        var dusk = new GameObject("Dusk Preset").AddComponent<KZ_LIGHTBOX_DATA>();
        dusk.DYNAMIC_SKY_ENABLED = true;
        dusk.CONFIG_weather = new VOSK_WEATHER_CONFIG
        {
            TOD = VOSK_TOD.dusk,
            WIND = VOSK_WEATHER_WIND.strong,
            WIND_DIRECTION = 200f,
            FOG = VOSK_WEATHER_FOG.light,
            TEMP = VOSK_WEATHER_TEMP.cold,
            PRECIPITATION = VOSK_WEATHER_PRECIPITATION.heavy,
            CLOUD = VOSK_WEATHER_CLOUD.overcast,
        };

        box.LOAD(black);
        Assert.Equal(CameraClear.SolidColor, camera.Clear);
        box.LOAD(dusk);
        Assert.Equal(CameraClear.Sky, camera.Clear);
        // The load turns the weather words into numbers in the game's physics profile: strong wind
        // is 0.6, light fog 0.3, cold 10 °C, and both heavy precipitation and overcast 0.65.
        Assert.Equal((200f, 0.6f, 0.3f, 10f, 0.65f, 0.65f), (physics.WEA_wind_direction, physics.WEA_wind_intensity, physics.WEA_fog, physics.WEA_temperature, physics.WEA_precipitation, physics.WEA_cloud));
        Assert.Equal(18f, box.VAR_utc_time);

        box.LOAD(black);
        Assert.Equal(CameraClear.SolidColor, camera.Clear);
        // Loading the time of day's current record again must undo the black clear that the static
        // preset left on the game's camera.
        game.TOD!.LOAD(game.TOD.VAR_settings);
        Assert.Equal(CameraClear.Sky, camera.Clear);
        Assert.Equal("", string.Join("\n", f.Errors));
    }

    [Fact]
    public void In_the_render_test_the_L_key_loads_the_noon_preset_then_the_evening_one()
    {
        using var f = new GameFixture();
        f.Boot(new RenderTestScene { Buildings = 20 });
        f.Step();
        var lighting = GameObject.FindFirstObjectByType<RenderTestLighting>()!;
        var box = lighting.Lightbox!;
        // One complete tap: a frame sees the press, the next one the release, and a new input poll
        // begins after each. Without the release, the following tap would find the key already
        // down.
        void Tap()
        {
            f.Press(Key.L);
            f.Step();
            f.Runtime.Input.BeginPoll();
            f.Release(Key.L);
            f.Step();
            f.Runtime.Input.BeginPoll();
        }
        // -1 stands for no preset shown yet, so the first tap leads to index 0.
        Assert.Equal(-1, lighting.Shown);
        Tap();
        Assert.Same(lighting.Presets[0], box.VAR_data);
        Assert.True(box.VAR_data!.DYNAMIC_SKY_ENABLED);
        // The clock already runs during the tap's frames, hence a small range instead of exactly
        // 12.
        Assert.InRange(box.VAR_utc_time, 12f, 12.01f);
        Assert.Same(box.REF_tod_light, RenderSettings.Current.Sun);
        Tap();
        Assert.Same(lighting.Presets[1], box.VAR_data);
        Assert.Same(box.ref_SUN, RenderSettings.Current.Sun);
        Assert.False(box.REF_tod_sky!.GameObject.ActiveSelf);
        Assert.Equal(CameraClear.Sky, Engine.Rendering.Camera.Main!.Clear);
        Assert.Equal(box.VAR_data!.ENV_ambientColor, RenderSettings.Current.AmbientSky);
        // There are two presets in the cycle, so the third tap comes back to the first.
        Tap();
        Assert.Same(lighting.Presets[0], box.VAR_data);
        Assert.Equal("", string.Join("\n", f.Errors));
    }
}
