using Torvane.Content.World;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.TimeOfDay;

/// <summary>In a real window, with the weather jumping at once: the city at noon, at midnight and in heavy rain.</summary>
[Collection("Runtime")]
public sealed class TimeOfDayWindowTests(ITestOutputHelper output)
{
    private static double Brightness((double R, double G, double B) c) => (c.R + c.G + c.B) / 3.0;

    [SkippableFact]
    public void Noon_midnight_and_heavy_rain_look_as_they_should()
    {
        WindowTests.SkipWithoutDisplay();
        using var game = new WindowGame("time-of-day", output);
        game.CloseWelcome();
        var tod = kz.core.logic!.TOD!;
        var physics = kz.core.settings!.DATA.PHYSICS;
        tod.ref_WEATHER!.FadeTime = 0f;
        var sky = (400, 58, 160, 40);
        var street = (300, 190, 100, 70);
        var near = (240, 345, 130, 45);

        tod.SET_CLOCK(12f);
        game.Run(20);
        var noon = game.Shot("noon");
        var noonSky = ImageStats.MeanChannels(noon, sky);
        var noonStreet = ImageStats.MeanChannels(noon, street);
        var noonSun = tod.ref_SKY_LIGHT!.Intensity;
        var noonNear = ImageStats.MeanChannels(noon, near);
        output.WriteLine($"noon: sky {noonSky}, street {noonStreet}");
        Assert.True(noonSky.B > noonSky.R + 25 && noonSky.B > 120, $"the noon sky is blue: {noonSky}");
        Assert.True(Brightness(noonStreet) > 80, $"the street is sunlit: {noonStreet}");

        // A clear midnight.
        tod.SET_CLOCK(0f);
        physics.WEA_cloud = 0f;
        game.Run(20);
        var night = game.Shot("midnight");
        var nightSky = ImageStats.MeanChannels(night, sky);
        var nightStreet = ImageStats.MeanChannels(night, street);
        output.WriteLine($"midnight: sky {nightSky}, street {nightStreet}");
        var world = (VOSK_WORLD)((VOSK)kz.core.logic).CONTEXT!.ENVIRONMENT!.VAR_WORLD!;
        Assert.All(world.GetComponent<CityNightLights>()!.Lamps, l => Assert.True(l.Enabled, "a lamp is dark at midnight"));
        Assert.True(Brightness(nightSky) < Brightness(noonSky) * 0.25, $"the night sky is far darker: {nightSky} against {noonSky}");
        Assert.True(Brightness(nightStreet) < Brightness(noonStreet) * 0.5, $"the night street is far darker: {nightStreet} against {noonStreet}");
        // The same sky with its stars put out: what differs are the stars.
        tod.ref_SKY!.Enabled = false;
        Torvane.Engine.Rendering.RenderSettings.Current.Sky.Stars = 0f;
        game.Run(2);
        var starless = game.Shot("midnight-without-stars");
        tod.ref_SKY.Enabled = true;
        // The strip of sky below the header: a star is a few bright pixels in some 18 000, so a few dozen lift the mean by 0.04.
        var stars = ImageStats.MeanAbsoluteDifference(night, starless, (300, 56, 460, 40));
        Assert.True(stars > 0.04, $"the stars change the night sky by only {stars:F3}");

        tod.SET_CLOCK(12f);
        physics.WEA_precipitation = 1f;
        physics.WEA_cloud = 1f;
        physics.WEA_temperature = 20f;
        game.Run(120);
        var rain = game.Shot("heavy-rain");
        var rainSky = ImageStats.MeanChannels(rain, sky);
        var rainStreet = ImageStats.MeanChannels(rain, near);
        output.WriteLine($"heavy rain: sky {rainSky}, street {rainStreet}");
        Assert.True(rainSky.B - rainSky.R < (noonSky.B - noonSky.R) * 0.5, $"the rain sky is grey: {rainSky} against {noonSky}");
        // Under full cloud the sun goes out; the street keeps the grey daylight and the bright streaks in front of it.
        Assert.True(tod.ref_SKY_LIGHT.Intensity < noonSun * 0.2f, $"the sun shines at {tod.ref_SKY_LIGHT.Intensity} in the rain, {noonSun} at noon");
        Assert.True(Brightness(rainStreet) < Brightness(noonNear) * 0.9, $"the road beside the car is dimmer in the rain: {rainStreet} against {noonNear}");
        Assert.True(tod.ref_WEATHER.ref_PS_RAIN!.ref_PS!.ParticleCount > 1000, "rain falls: " + tod.ref_WEATHER.ref_PS_RAIN.ref_PS.ParticleCount);
    }
}
