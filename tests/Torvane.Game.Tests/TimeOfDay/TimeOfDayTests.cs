/*
 * Checks how a time-of-day record travels through the booted game. LOAD sets the clock, the sky
 * and the sea and turns the weather words into numbers in the physics profile; EASE then moves
 * clouds, fog, light and particles toward that profile, and the sea takes its waves from the same
 * wind. Several tests call these steps directly with chosen seconds and a profile of their own, so
 * that each result can be worked out by hand. The game's profile and the render settings are
 * global state, so these tests rely on the "Runtime" collection to keep them from running side by
 * side.
 */
using System.Numerics;
using Torvane.Content;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.TimeOfDay;

/// <summary>The booted game's day clock, the record it applies, the weather easing, the sea and the god-mode sliders.</summary>
[Collection("Runtime")]
public sealed class TimeOfDayTests
{
    /// <summary>
    /// Looked up again at each use, so it belongs to the game that is booted at that moment. It can
    /// only be read after the boot.
    /// </summary>
    private static KZ_PHYSICS_PROFILE Physics => kz.core.settings!.DATA.PHYSICS;

    /// <summary>
    /// Needs a loaded city: the casts and the null-forgiving operators fail if the context, its
    /// environment or its world is not there yet.
    /// </summary>
    private static VOSK_WORLD World(VOSK game) => (VOSK_WORLD)game.CONTEXT!.ENVIRONMENT!.VAR_WORLD!;

    [Fact]
    public void The_boot_applies_the_generated_night_then_the_city_loads_its_noon_and_the_clock_runs_an_hour_a_minute()
    {
        // Booted step by step here, so that the generated night can be read before the city's own
        // record replaces it.
        using var f = new GameFixture();
        GameContent.Register(f.Runtime);
        f.Boot(GameContent.GameScene);
        var game = (VOSK)kz.core.logic!;
        var tod = game.TOD!;
        var weather = tod.ref_WEATHER!;
        f.StepUntil(() => tod.VAR_settings is not null, 200, "the time of day's initialisation");
        Assert.Same(weather.VAR_data, tod.VAR_settings);
        // The generated records are indexed by the enum's value, so their order of dawn, noon,
        // dusk and night must match VOSK_TOD. The next assertion holds that order fixed.
        Assert.Same(weather.VAR_weather[(int)VOSK_TOD.night], weather.VAR_weather_current);
        Assert.Equal([VOSK_TOD.dawn, VOSK_TOD.noon, VOSK_TOD.dusk, VOSK_TOD.night], weather.VAR_weather.Select(w => w.TOD));
        // The clock is already running when it is read; 0.1 h leaves room for six seconds of play.
        Assert.True(tod.VAR_utc_time < 0.1f, "the night record sets the clock to 0, read " + tod.VAR_utc_time);

        f.StepUntil(() => game.CONTEXT!.GAMEPLAY!.VAR_car.IsAlive(), 200, "free roam to make the driven car");
        var world = World(game);
        // Once free roam has begun, the record in force is the world's own object and no longer
        // the weather generator's.
        Assert.Same(world.CONFIG_tod, tod.VAR_settings);
        Assert.Equal(VOSK_TOD.noon, world.CONFIG_tod.WEATHER.TOD);
        Assert.InRange(tod.VAR_utc_time, 12f, 12.1f);
        Assert.Equal(0.3f, Physics.WEA_cloud);
        Assert.Equal(0.3f, Physics.WEA_wind_intensity);
        Assert.Equal(20f, Physics.WEA_temperature);
        Assert.True(tod.ref_OCEAN!.GameObject.ActiveSelf, "the city's sea is on");
        Assert.Equal(world.CONFIG_tod.OCEAN.SEA_LEVEL, tod.ref_OCEAN.Transform.Position.Y, 3);
        Assert.Same(tod.ref_SKY_LIGHT, RenderSettings.Current.Sun);
        // The sky light has to be the only sun, so no light named "SUN" may remain in the scene.
        Assert.DoesNotContain(GameObject.FindObjectsByType<Light>(), l => l.Name == "SUN");

        var header = game.GUI!.HEADER!.ref_TEXT_TIME!.ref_TEXT!;
        f.StepUntil(() => header.Value == "12:00", 120, "the header clock to show noon");

        // Read again here, because waiting for the header has already moved the clock on from
        // noon.
        var start = tod.VAR_utc_time;
        f.Step(f.Frames(60f));
        Assert.True(MathF.Abs(tod.VAR_utc_time - (start + 1f)) < 0.01f, $"a minute of play moved the clock from {start:F3} to {tod.VAR_utc_time:F3}");
        Assert.Equal(tod.VAR_utc_time, tod.ref_SKY!.Hour);
        Assert.Equal(13f, MathF.Round(tod.VAR_utc_time));
        f.StepUntil(() => header.Value == "13:00", 120, "the header clock to follow");
        Assert.Equal("", string.Join("\n", f.Errors));
    }

    [Fact]
    public void A_record_applies_by_the_table_and_the_clock_wraps_at_midnight()
    {
        var (f, game) = BootedGame.Start();
        using var _ = f;
        var tod = game.TOD!;
        var record = new KZ_TOD_SETTINGS
        {
            GEOGRAPHY = new VOSK_GEOGRAPHY_PARAMETER { latitude = -20f, longitude = 40f, day = 3, month = 11, year = 2030, atmosphere_density = 2f },
            WEATHER = new VOSK_WEATHER_CONFIG
            {
                TOD = VOSK_TOD.dusk,
                WIND = VOSK_WEATHER_WIND.strong,
                WIND_DIRECTION = 200f,
                FOG = VOSK_WEATHER_FOG.light,
                TEMP = VOSK_WEATHER_TEMP.hot,
                PRECIPITATION = VOSK_WEATHER_PRECIPITATION.heavy,
                CLOUD = VOSK_WEATHER_CLOUD.overcast,
            },
            OCEAN = new KZ_OCEAN_SETTINGS { ENABLED = true, OVERRIDE_COLORS = true, COLOR_primary = Color.Red, COLOR_secondary = Color.Green, SEA_LEVEL = 3f, WAVE_HEIGHT = 2f },
        };
        // Each word in the record has one number in the profile, such as hot for 30 °C and strong
        // wind for 0.6. The wind's direction is taken over unchanged, and dusk sets the clock to
        // 18.
        tod.LOAD(record);
        Assert.Equal(18f, tod.VAR_utc_time);
        Assert.Equal(18f, tod.ref_SKY!.Hour);
        Assert.Equal((-20f, 40f, 3, 11, 2030, 2f), (tod.ref_SKY.Latitude, tod.ref_SKY.Longitude, tod.ref_SKY.Day, tod.ref_SKY.Month, tod.ref_SKY.Year, tod.ref_SKY.RayleighMultiplier));
        Assert.Equal((200f, 0.6f, 0.3f, 30f, 0.65f, 0.65f), (Physics.WEA_wind_direction, Physics.WEA_wind_intensity, Physics.WEA_fog, Physics.WEA_temperature, Physics.WEA_precipitation, Physics.WEA_cloud));
        // The profile's update ran between wind and fog: the cloth vector points along 200°.
        Assert.True(Vector3.Distance(new Vector3(MathF.Sin(200f * MathF.PI / 180f), 0f, MathF.Cos(200f * MathF.PI / 180f)) * 50f, Physics.VAR_cloth_direction) < 0.01f, "cloth " + Physics.VAR_cloth_direction);
        var ocean = tod.ref_OCEAN!;
        Assert.True(ocean.GameObject.ActiveSelf);
        Assert.Equal((Color.Red, Color.Green, 3f, 2f), (ocean.VAR_color_base, ocean.VAR_color_secondary, ocean.VAR_sea_level, ocean.VAR_wave_height_max));
        Assert.True(RenderSettings.Current.Fog, "the time of day turns the fog on");

        // The same record object is changed and loaded again, so LOAD must read its present
        // content. Without the override the sea returns to its own two colours.
        record.OCEAN.OVERRIDE_COLORS = false;
        tod.LOAD(record);
        Assert.Equal((ocean.COLOR_base, ocean.COLOR_secondary), (ocean.VAR_color_base, ocean.VAR_color_secondary));
        record.OCEAN.ENABLED = false;
        tod.LOAD(record);
        Assert.False(ocean.GameObject.ActiveSelf, "a disabled sea stays off");
        // Disabling the sea must not take the sky, the weather or the sky light with it.
        Assert.True(tod.ref_SKY.GameObject.ActiveSelf && tod.ref_WEATHER!.GameObject.ActiveSelf && tod.ref_SKY_LIGHT!.GameObject.ActiveSelf);

        (VOSK_TOD Tod, float Hour)[] hours = [(VOSK_TOD.dawn, 7f), (VOSK_TOD.noon, 12f), (VOSK_TOD.night, 0f)];
        foreach (var (t, hour) in hours)
        {
            record.WEATHER.TOD = t;
            tod.LOAD(record);
            Assert.Equal(hour, tod.VAR_utc_time);
        }

        tod.SET_CLOCK(23.99f);
        // 1.2 seconds at an hour a minute add 0.02 h: 23.99 becomes 24.01, which wraps to 0.01.
        tod.UPDATE_CLOCK(1.2f);
        Assert.Equal(0.01f, tod.VAR_utc_time, 3);
        // The time step multiplies the clock's speed, so 60 seconds now add three hours, from 0.01
        // to 3.01.
        Physics.TOD_timestep = 3f;
        tod.UPDATE_CLOCK(60f);
        Assert.Equal(3.01f, tod.VAR_utc_time, 3);
        Assert.Equal(tod.VAR_utc_time, tod.ref_SKY.Hour);
    }

    [Fact]
    public void The_weather_eases_by_the_fade_time_and_mixes_rain_and_snow_by_temperature()
    {
        var (f, game) = BootedGame.Start();
        using var _ = f;
        var weather = game.TOD!.ref_WEATHER!;
        var sky = weather.ref_SKY!;
        // A profile of the test's own, passed straight to EASE, leaves the game's profile out of
        // the calculation.
        var p = new KZ_PHYSICS_PROFILE();

        // Rain and snow by temperature: targets and sheets.
        (float Temp, float Precipitation, float Rain, float Snow, float RainSheet, float SnowSheet)[] mixes =
        [
            (2.5f, 1f, 0.5f, 0.5f, 0f, 0f),
            (-5f, 1f, 0f, 1f, 0f, 1f),
            (30f, 1f, 1f, 0f, 1f, 0f),
            (30f, 0.65f, 0.65f, 0f, 0f, 0f),
        ];
        foreach (var (temp, precipitation, rainMix, snow, rainSheet, snowSheet) in mixes)
        {
            p.WEA_temperature = temp;
            p.WEA_precipitation = precipitation;
            // Zero seconds are enough, because the emission targets are computed from the profile
            // without waiting for the easing. At 2.5 °C full precipitation splits evenly into rain
            // and snow. The sheets stay at 0 for shares of 0.5 and 0.65 and come in at a full
            // share.
            weather.EASE(p, 0f);
            var got = (weather.ref_PS_RAIN!.VAR_emission, weather.ref_PS_SNOW!.VAR_emission, weather.ref_PS_RAIN_SHEET!.VAR_emission, weather.ref_PS_SNOW_SHEET!.VAR_emission);
            Assert.True(MathF.Abs(got.Item1 - rainMix) < 1e-5f && MathF.Abs(got.Item2 - snow) < 1e-5f && got.Item3 == rainSheet && got.Item4 == snowSheet, $"{temp} °C at {precipitation}: rain, snow, sheets {got}");
        }

        // FadeTime 10 and a 0.1 s frame: every eased value moves 1 % of the way.
        p = new KZ_PHYSICS_PROFILE { WEA_cloud = 1f, WEA_fog = 1f, WEA_precipitation = 1f, WEA_wind_intensity = 1f, WEA_wind_direction = 10f, WEA_temperature = 30f, TOD_sun = 1f };
        // Known starting values make the size of each step predictable. The step is the elapsed
        // time over the fade time: 0.1 / 10 = 0.01.
        sky.CloudCoverage = 0f;
        sky.AtmosphereFogginess = 0f;
        sky.DaylightIntensity = 6f;
        sky.CloudWindDirection = 350f;
        sky.CloudWindSpeed = 0f;
        RenderSettings.Current.FogDensity = 0.01f;
        var rain = weather.ref_PS_RAIN!;
        rain.ref_PS!.RateOverTimeMultiplier = 0f;
        weather.FadeTime = 10f;
        weather.EASE(p, 0.1f);
        Assert.Equal(0.01f, sky.CloudCoverage, 5);
        Assert.Equal(0.01f, sky.AtmosphereFogginess, 5);
        // Under this full cloud cover the daylight's target is 0, so 1 % of the way takes it from
        // 6 to 5.94.
        Assert.Equal(6f * 0.99f, sky.DaylightIntensity, 4);
        // Full wind intensity has a target speed of 50, and 1 % of that is 0.5.
        Assert.Equal(0.5f, sky.CloudWindSpeed, 4);
        // At full fog the target is the default fog plus 0.02, and the density covers 1 % of the
        // distance from 0.01 to it.
        Assert.Equal(0.01f + (0.01f * (weather.CONFIG_default_fog + 0.02f - 0.01f)), RenderSettings.Current.FogDensity, 6);
        // The short way round: 350° toward 10° is 20°, and 1 % of it is 0.2°.
        Assert.Equal(350.2f, sky.CloudWindDirection, 3);
        // At 30 °C and full precipitation the rain's share is 1, so the target rate is the
        // emitter's maximum.
        Assert.Equal(0.01f * rain.VAR_emission_max, rain.ref_PS.RateOverTimeMultiplier, 5);
        // The wind zone turns with the clouds and blows at intensity × 16.18, not eased.
        Assert.Equal(16.18f, weather.ref_WINDZONE!.WindMain, 4);
        // An angle points along its sine in X and its cosine in Z, so 350.2° gives about (-0.17,
        // 0, 0.99).
        var blow = weather.ref_WINDZONE.Transform.Forward;
        Assert.True(Vector3.Distance(blow, new Vector3(MathF.Sin(350.2f * MathF.PI / 180f), 0f, MathF.Cos(350.2f * MathF.PI / 180f))) < 1e-3f, "wind zone blows along " + blow);

        // No fade time jumps at once.
        weather.FadeTime = 0f;
        weather.EASE(p, 0.1f);
        // These are the targets themselves, including the wind direction of 10°, which replaces
        // 350.2° without passing through 360°.
        Assert.Equal((1f, 1f, 0f, 50f, 10f), (sky.CloudCoverage, sky.AtmosphereFogginess, sky.DaylightIntensity, sky.CloudWindSpeed, sky.CloudWindDirection));

        // The emission step itself.
        rain.VAR_emission = 0.5f;
        // The target rate is the share times the maximum, 0.5 × 2 = 1. A step of 0.25 covers a
        // quarter of the way, and a step of 7 must stop at the target instead of overshooting it.
        rain.VAR_emission_max = 2f;
        rain.SetEmission(0f);
        rain.UPDATE_emission(0.25f);
        Assert.Equal(0.25f, rain.GetEmission(), 5);
        rain.UPDATE_emission(7f);
        Assert.Equal(1f, rain.GetEmission(), 5);
    }

    [Fact]
    public void Precipitation_set_in_the_profile_brings_the_rain_in_at_the_easing_rate()
    {
        var (f, game) = BootedGame.Start();
        using var _ = f;
        var weather = game.TOD!.ref_WEATHER!;
        var rain = weather.ref_PS_RAIN!;
        f.Step(5);
        Assert.True(rain.GetEmission() < 0.01f * rain.VAR_emission_max, "no rain at the city's noon: " + rain.GetEmission());
        Physics.WEA_precipitation = 1f;
        // Running for the weather's own fade time keeps the expected share the same even if that
        // time is changed.
        f.Step(f.Frames(weather.FadeTime));
        // After one fade time of 1 % per 0.1 s steps the rate stands at 1 − e^−1 of its full value (±2 %).
        var share = rain.GetEmission() / rain.VAR_emission_max;
        Assert.InRange(share, 0.61f, 0.65f);
        Assert.True(rain.ref_PS!.ParticleCount > 500, "rain drops falling: " + rain.ref_PS.ParticleCount);
        Assert.True(weather.ref_PS_RAIN_SHEET!.GetEmission() > 0f, "a torrent at 20 °C brings the sheet in");
        var camera = game.CAMERA!.ref_ROOT!.Transform.Position;
        Assert.True(Vector3.Distance(camera, weather.Transform.Position) < 0.01f, $"the weather follows the camera: {weather.Transform.Position} vs {camera}");
        // Drops fall from above and drift with the wind.
        var drops = new Particle[rain.ref_PS.ParticleCount];
        // The buffer is sized from the current particle count, but only the first n entries are
        // filled. Averaging more than those would mix in particles with zero velocity.
        var n = rain.ref_PS.GetParticles(drops);
        Assert.True(drops.Take(n).Average(d => d.Velocity.Y) < -10f, "rain falls");
        Physics.WEA_precipitation = 0f;
        // Three fade times leave about 5 % of the share of 0.63, roughly 0.03, which is well below
        // the limit of 0.06.
        f.Step(f.Frames(weather.FadeTime * 3f));
        Assert.True(rain.GetEmission() / rain.VAR_emission_max < 0.06f, "the rain eases out again");
    }

    [Fact]
    public void The_sea_takes_its_waves_from_the_wind_and_its_colours_from_the_sky()
    {
        var (f, game) = BootedGame.Start();
        using var _ = f;
        var ocean = game.TOD!.ref_OCEAN!;
        var material = ocean.ref_MATERIAL!;
        Assert.Equal(ShaderNames.Water, material.Shader);
        // Single also checks that exactly one renderer uses the sea's material; it has to be a
        // child of the sea object.
        Assert.Same(ocean.Transform, GameObject.FindObjectsByType<MeshRenderer>().Single(r => r.SharedMaterial == material).Transform.Parent);

        // The channels get different values so that a mixed-up factor shows: green differs from
        // red and blue in both the secondary and the additive colour.
        ocean.VAR_color_base = new Color(0.5f, 0.5f, 0.5f, 1f);
        ocean.VAR_color_secondary = new Color(0f, 1f, 0f, 1f);
        ocean.COLOR_additive = new Color(1f, 2f, 1f, 1f);
        ocean.VAR_wave_height_max = 2f;
        ocean.UPDATE_SEA(new KZ_PHYSICS_PROFILE { WEA_wind_direction = 90f, WEA_wind_intensity = 0.5f });
        // Wind at 90° points along (1, 0), and the material receives the opposite direction, (-1,
        // 0).
        var d = material.GetVector("_Direction");
        Assert.True(MathF.Abs(d.X + 1f) < 1e-5f && MathF.Abs(d.Y) < 1e-5f && d.Z == 0f && d.W == 0f, "_Direction " + d);
        // The wave height is the maximum times the wind intensity: 2 × 0.5 = 1.
        Assert.Equal((5f, 1f), (material.GetFloat("_WaveSpeed"), material.GetFloat("_WaveHeight")));
        var sky = ocean.ref_SKY!.SkyColor;
        var fog = ocean.ref_SKY.FogColor;
        // 2 × base × sky × additive × base, the base colour twice.
        var expected = new Color(0.5f * sky.R, sky.G, 0.5f * sky.B, 2f * sky.A);
        // The shallow colour is 65 % of the sky's fog colour and 35 % of the secondary colour. The
        // secondary has only green and alpha, so only those two gain 0.35.
        var shallow = new Color(0.65f * fog.R, (0.65f * fog.G) + 0.35f, 0.65f * fog.B, (0.65f * fog.A) + 0.35f);
        Assert.Equal(expected, material.GetColor("_BaseColor"));
        Assert.Equal(shallow, material.GetColor("_ShallowColor"));
        // Without wind the sea lies flat, while its height still follows the loaded record's sea
        // level.
        ocean.UPDATE_SEA(new KZ_PHYSICS_PROFILE { WEA_wind_intensity = 0f });
        Assert.Equal(0f, material.GetFloat("_WaveHeight"));
        Assert.Equal(game.TOD.VAR_settings!.OCEAN.SEA_LEVEL, ocean.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_generated_day_advances_over_a_months_end_and_ends_at_night()
    {
        var (f, game) = BootedGame.Start();
        using var _ = f;
        var weather = game.TOD!.ref_WEATHER!;
        (int Year, int Month, int Day, int NextMonth, int NextDay)[] dates =
        [
            (2026, 1, 31, 2, 1),
            (2026, 2, 28, 3, 1),
            (2028, 2, 28, 2, 29),
            (2026, 4, 30, 5, 1),
            (2026, 12, 31, 1, 1),
            (2026, 7, 14, 7, 15),
        ];
        // The dates cover months of 28, 30 and 31 days, a leap year's 29 February and a day in the
        // middle of a month.
        foreach (var (year, month, day, nextMonth, nextDay) in dates)
        {
            weather.VAR_param.year = year;
            weather.VAR_param.month = month;
            weather.VAR_param.day = day;
            // Each case starts at dawn, so that the fourth step is the one that begins a new day.
            weather.VAR_tod = VOSK_TOD.dawn;
            weather.PROGRESS_TIME();
            Assert.Equal(VOSK_TOD.noon, weather.VAR_tod);
            // A step within the day picks the next record already generated and loads it, which
            // also sets the clock.
            Assert.Same(weather.VAR_weather[(int)VOSK_TOD.noon], weather.VAR_weather_current);
            Assert.Equal(12f, game.TOD.VAR_utc_time);
            weather.PROGRESS_TIME();
            // These two steps pass through dusk and reach night, whose hour is 0.
            weather.PROGRESS_TIME();
            Assert.Equal(0f, game.TOD.VAR_utc_time);
            var old = weather.VAR_weather[0];
            weather.PROGRESS_TIME();
            Assert.Equal(VOSK_TOD.dawn, weather.VAR_tod);
            // The step from night to dawn generates new records, so the old dawn record must have
            // been replaced. The date moves on with that step and reaches the sky as well.
            Assert.NotSame(old, weather.VAR_weather[0]);
            Assert.Equal((year, nextMonth, nextDay), (weather.VAR_param.year, weather.VAR_param.month, weather.VAR_param.day));
            Assert.Equal((nextMonth, nextDay), (game.TOD.ref_SKY!.Month, game.TOD.ref_SKY.Day));
            Assert.Equal(7f, game.TOD.VAR_utc_time);
        }

        // The loop leaves the time at dawn, so END_DAY has to jump straight to night, past noon
        // and dusk.
        weather.END_DAY();
        Assert.Equal(VOSK_TOD.night, weather.VAR_tod);
        Assert.Same(weather.VAR_weather[(int)VOSK_TOD.night], weather.VAR_weather_current);
        Assert.Equal(0f, game.TOD.VAR_utc_time);
        // An unknown time keeps the target it had.
        weather.VAR_tod = (VOSK_TOD)9;
        weather.UPDATE_WEATHER();
        Assert.Same(weather.VAR_weather[(int)VOSK_TOD.night], weather.VAR_weather_target);
    }

    [Fact]
    public void The_god_mode_sliders_pressed_with_the_mouse_set_the_weather_and_reset_restores_the_profile()
    {
        var (f, game) = BootedGame.StartDriving();
        using var _ = f;
        var panel = game.GUI!.VOSK_CONTROL_DRONE!;
        // Opened as the phone's drone page opens it.
        panel.GameObject.SetActive(true);
        game.GUI.COMMAND("DRONE_REFRESH");
        f.Step(2);
        var hands = new Hands(f);
        // Slides to a fraction of the track, 0 for the low end and 1 for the high end, through the
        // same input path as a player's mouse.
        void Press(string slider, float at) => hands.Slide(panel, slider, at);

        Press("PRECIPITATION", 1f);
        Press("CLOUD", 1f);
        Press("TEMPERATURE", 1f);
        Press("WIND_INTENSITY", 1f);
        Press("GRAVITY", 0f);
        Press("CLOCK_TIMESTEP", 1f);
        // A press lands a few pixels inside the track's ends: within 2 % of each slider's range.
        (string Name, float Got, float Want, float Range)[] set =
        [
            ("PRECIPITATION", Physics.WEA_precipitation, 1f, 1f),
            ("CLOUD", Physics.WEA_cloud, 1f, 1f),
            ("TEMPERATURE", Physics.WEA_temperature, 40f, 60f),
            ("WIND_INTENSITY", Physics.WEA_wind_intensity, 1f, 1f),
            ("GRAVITY", Physics.PHY_gravity, 0f, 2f),
            ("CLOCK_TIMESTEP", Physics.TOD_timestep, 10f, 10f),
        ];
        // The tolerance scales with the slider: 2 % of the temperature's 60 degrees is 1.2, and 2
        // % of the time step's 10 is 0.2.
        foreach (var (name, got, want, range) in set) Assert.True(MathF.Abs(got - want) <= 0.02f * range, $"{name} slider wrote {got}, wanted about {want}");
        // Writing the profile is not enough: the running physics world must have taken over the
        // same gravity vector.
        var gravity = Torvane.Engine.Physics.PhysicsWorld.Of(f.Runtime).Gravity.Y;
        Assert.True(MathF.Abs(gravity - Physics.GRAVITY_VECTOR.Y) < 1e-4f && gravity > -0.2f, "the gravity slider applies: " + gravity);
        var weather = game.TOD!.ref_WEATHER!;
        // Two seconds bring in only part of the change, so the limits below ask for a clear start
        // and not for the final values.
        f.Step(f.Frames(2f));
        Assert.True(weather.ref_PS_RAIN!.GetEmission() > 0f && weather.ref_SKY!.CloudCoverage > 0.4f, $"the rain and the cloud ease in: rain {weather.ref_PS_RAIN.GetEmission()}, cloud {weather.ref_SKY!.CloudCoverage}");

        hands.Click(Hands.Named(panel, "RESET_GOD_MODE"), 0);
        f.Step(2);
        // The cloud goes back to 0.25 and not to the 0.3 that the city's noon record had written,
        // so the reset does not simply load that record again.
        Assert.Equal((0f, 0.25f, 20f, 1f, 1f), (Physics.WEA_precipitation, Physics.WEA_cloud, Physics.WEA_temperature, Physics.PHY_gravity, Physics.TOD_timestep));
        Assert.Equal(-KZ_PHYSICS_PROFILE.GRAVITY, Torvane.Engine.Physics.PhysicsWorld.Of(f.Runtime).Gravity.Y, 4);
        // With the time step near 10, two seconds of play moved the clock about a third of an hour
        // past noon. Only a reset that also sets the clock can bring it into this range.
        Assert.InRange(game.TOD.VAR_utc_time, 12f, 12.01f);
        // The slider itself has to show the restored value, or the panel would disagree with the
        // profile.
        Assert.Equal(1f, Hands.Named(panel, "GRAVITY").GetComponent<KZ_UI_SLIDER>()!.VALUE, 3);
        Assert.Equal("", string.Join("\n", f.Errors));
    }
}
