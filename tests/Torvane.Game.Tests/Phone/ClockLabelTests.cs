/*
 * Builds a clock widget by hand, with four Text children for its fields, and loads a weather day
 * into it. A booted game is needed because the place comes from the current world and not from the
 * day's config.
 */
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Phone;

/// <summary>The date, time-of-day and place label, loaded with a weather day in the booted city.</summary>
[Collection("Runtime")]
public sealed class ClockLabelTests
{
    /// <summary>
    /// Covers how each time of day is worded; noon is the case where the label, AFTERNOON, differs
    /// from the enum's name.
    /// </summary>
    [Theory]
    [InlineData(VOSK_TOD.dawn, "DAWN")]
    [InlineData(VOSK_TOD.noon, "AFTERNOON")]
    [InlineData(VOSK_TOD.dusk, "DUSK")]
    [InlineData(VOSK_TOD.night, "NIGHT")]
    public void The_label_shows_the_days_date_its_time_in_words_and_the_world(VOSK_TOD tod, string words)
    {
        var (fixture, game) = BootedGame.Start();
        using (fixture)
        {
            var go = new GameObject("CLOCK");
            var clock = go.AddComponent<VOSK_UI_WIDGET_CLOCK>();
            Text Label(string name) => new GameObject(name, go.Transform).AddComponent<Text>();
            (clock.ref_TEXT_MONTH, clock.ref_TEXT_DAY, clock.ref_TEXT_TIME, clock.ref_TEXT_LOCATION) = (Label("MONTH"), Label("DAY"), Label("TIME"), Label("LOCATION"));
            var config = new VOSK_WEATHER_CONFIG { TOD = tod };
            config.VAR_param.month = 7;
            config.VAR_param.day = 23;
            clock.LOAD(config);
            var world = game.CONTEXT!.ENVIRONMENT!.VAR_WORLD!;
            Assert.Same(config, clock.VAR_config);
            // Pins the world's name, so the place comparison below cannot pass on two empty texts.
            Assert.Equal("Torvane", world.key_STRING);
            // Month and day appear as plain numbers without padding: 7 gives "7", not "07".
            Assert.Equal(("7", "23", words, world.key_STRING), (clock.ref_TEXT_MONTH.Value, clock.ref_TEXT_DAY.Value, clock.ref_TEXT_TIME.Value, clock.ref_TEXT_LOCATION.Value));
        }
    }
}
