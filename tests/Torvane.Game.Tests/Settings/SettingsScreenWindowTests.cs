/*
 * Drives one window of the running game from the default city view to the settings screen and
 * back, and judges the result by the pixels of its screenshots. The first city shot is the
 * baseline for the last one, so both have to show the same part of the same view. Screen changes
 * take many frames, so the test runs frames between its commands before it measures.
 */
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Settings;

/// <summary>In a real window: the settings screen at 720p, and what its picture controls do to the city.</summary>
[Collection("Runtime")]
public sealed class SettingsScreenWindowTests(ITestOutputHelper output)
{
    // Pixels whose channels lie within a few steps of each other.
    private static bool Grey(byte r, byte g, byte b) => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) <= 10;

    [SkippableFact]
    public void The_screen_draws_its_tabs_at_720p_and_grading_without_saturation_turns_the_city_grey()
    {
        WindowTests.SkipWithoutDisplay();
        using var game = new WindowGame("settings-screen", output, 1280, 720);
        var gui = game.Gui;
        game.CloseWelcome();
        game.Run(20);
        var before = game.Shot("city-default");

        gui.COMMAND("PHONE");
        game.Run(90);
        KZ_TRANSITION.instance!.TRANSITION_FULL(VOSK_MESSAGE.PHONE_SETTINGS);
        // Waits until the state has arrived and the transition has finished, for at most 600
        // frames. Running out is not reported here; it shows up in the assertions below.
        for (var settled = 0; (gui.VAR_state_ID != VOSK_MESSAGE.PHONE_SETTINGS || KZ_TRANSITION.instance.BUSY) && settled < 600; settled++) game.Run(1);
        game.Run(30);
        var screen = gui.SETTINGS!;
        var graphics = game.Shot("graphics");
        // The orange tab marks GRAPHICS at the card's top left; the choice faces show their labels.
        var tab = ImagePixels.Fraction(graphics, static (r, g, b) => r > 220 && g is > 110 and < 170 && b < 70, 0.08f, 0.2f, 0.28f, 0.28f);
        Assert.True(tab > 0.3, $"the selected GRAPHICS tab does not show: {tab:P1} orange");
        var labels = ImagePixels.Fraction(graphics, static (r, g, b) => r > 220 && g > 220 && b > 220, 0.3f, 0.3f, 0.5f, 0.8f);
        Assert.True(labels > 0.01, $"the choices' labels do not show: {labels:P1} white");

        screen.GetComponentInChildren<KZ_UI_TAB>()!.FORCE_TAB(1);
        screen.ref_DICT["COLOR"].COMMAND("TOGGLE");
        var saturation = Assert.IsType<KZ_UI_SLIDER>(screen.ref_DICT["SATURATION"]);
        saturation.ref_SLIDER!.Value = saturation.flag_MIN_VALUE;
        game.Run(10);
        game.Shot("picture");
        // The slider's minimum arrives in the stored settings as -100. Comparing it together with
        // the toggle checks that both controls wrote through.
        Assert.Equal((true, -100f), (kz.core.settings!.DATA.RENDER.ADJ_enabled, kz.core.settings.DATA.RENDER.ADJ_saturation));

        gui.COMMAND("BACK");
        game.Run(60);
        gui.COMMAND("BACK");
        for (var settled = 0; (gui.VAR_state_ID != VOSK_MESSAGE.GP_VEHICLE || KZ_TRANSITION.instance.BUSY) && settled < 600; settled++) game.Run(1);
        game.Run(30);
        var after = game.Shot("city-grey");
        var greyBefore = ImagePixels.Fraction(before, Grey, 0.3f, 0.15f, 0.75f, 0.5f);
        var greyAfter = ImagePixels.Fraction(after, Grey, 0.3f, 0.15f, 0.75f, 0.5f);
        // The required rise of 0.2 rules out a view that was grey already: with 0.85 grey by
        // default, no result could pass.
        Assert.True(greyAfter > 0.9 && greyAfter > greyBefore + 0.2, $"grey pixels: {greyBefore:P1} by default, {greyAfter:P1} without saturation");
    }
}
