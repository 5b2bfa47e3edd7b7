/*
 * Runs the game in a real window, waits for PlayFab to give the new account a display name, then
 * opens the account tab of the settings and checks the card twice: through its text component and
 * through the pixels of a screenshot. It is skipped where there is no display.
 */
using System.Diagnostics;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Gui;

[Collection("Runtime")]
public sealed class AccountCardWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_settings_screen_shows_the_account_card_with_the_generated_name()
    {
        WindowTests.SkipWithoutDisplay();
        using var game = new WindowGame("account", output);
        var gui = game.Gui;
        game.CloseWelcome();
        var playfab = kz.core.network!.PLAYFAB!;
        var clock = Stopwatch.StartNew();
        using (var pause = new ManualResetEventSlim())
        {
            // The reply arrives in real time, so the limit is 40 s by the clock and not a number
            // of frames. The game is run a frame at a time meanwhile, with a 5 ms pause to avoid
            // spinning.
            while (playfab.DISPLAY_NAME is null && clock.Elapsed < TimeSpan.FromSeconds(40))
            {
                pause.Wait(5);
                game.Run(1);
            }
        }
        Assert.True(playfab.DISPLAY_NAME is not null, "the new account got no display name; last error: " + playfab.VAR_error);

        gui.COMMAND("PHONE");
        game.Run(90);
        KZ_TRANSITION.instance!.TRANSITION_FULL(VOSK_MESSAGE.PHONE_SETTINGS);
        // Waits for both the state and the end of the transition, as a picture taken earlier could
        // show the screen half covered. After 600 frames it goes on regardless and leaves failure
        // to the checks below.
        for (var settled = 0; (gui.VAR_state_ID != VOSK_MESSAGE.PHONE_SETTINGS || KZ_TRANSITION.instance.BUSY) && settled < 600; settled++) game.Run(1);
        gui.SETTINGS!.GetComponentInChildren<KZ_UI_TAB>()!.FORCE_TAB(3);
        game.Run(30);
        var shot = game.Shot("account-card");

        var card = gui.GetComponentsInChildren<KZ_UI_ACCOUNT>().Single();
        Assert.Equal(playfab.DISPLAY_NAME, card.ref_TEXT!.Value);
        Assert.Matches("^DRIVER_[0-9]{9}$", card.ref_TEXT.Value);
        var stats = ImageStats.Read(shot);
        Assert.True(stats.DistinctColors > 150 && stats.LumaStdDev > 12, "flat picture");
        // The two buttons of the card at the account tab's top left: SAVE CARS in mint, LOAD CARS in sky blue beside it.
        var mint = ImagePixels.Fraction(shot, static (r, g, b) => g > 170 && r < 110 && b is > 80 and < 170, 0.12f, 0.4f, 0.28f, 0.5f);
        // The bounds are shares of the picture, so the check does not depend on its size in
        // pixels. More than 3% of each area must have the button's colour.
        var sky = ImagePixels.Fraction(shot, static (r, g, b) => b > 200 && r < 110 && g is > 120 and < 190, 0.31f, 0.4f, 0.47f, 0.5f);
        Assert.True(mint > 0.03 && sky > 0.03, $"the card's buttons do not show: mint {mint:P1}, sky {sky:P1}");
    }
}
