/*
 * Opens the store page in a windowed game and judges two screenshots by the share of pixels in
 * given colours: first that the product cards show, then that a rewarded ad's poster hides them.
 * The second check is relative to the first, so the mint share has to be measured on the bare page
 * before the ad is shown. Without a display the test is skipped.
 */
using Torvane.Content.Network;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Gui;

[Collection("Runtime")]
public sealed class StoreWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_store_page_shows_its_product_cards_and_an_ad_covers_the_screen_with_its_poster()
    {
        WindowTests.SkipWithoutDisplay();
        using var game = new WindowGame("store", output);
        var gui = game.Gui;
        game.CloseWelcome();
        gui.COMMAND("PHONE_ADD");
        // Both conditions must hold at once, as the state can change while the transition still
        // plays. After 600 runs the wait simply ends, and the picture checks decide.
        for (var settled = 0; (gui.VAR_state_ID != "PHONE_IAP" || KZ_TRANSITION.instance!.BUSY) && settled < 600; settled++) game.Run(1);
        game.Run(30);
        var page = game.Shot("store-page");
        var stats = ImageStats.Read(page);
        Assert.True(stats.DistinctColors > 150 && stats.LumaStdDev > 12, "flat picture");
        // The cards' BUY buttons in mint across the middle, their amounts in gold.
        var mint = ImagePixels.Fraction(page, static (r, g, b) => g > 170 && r < 110 && b is > 80 and < 170, 0.05f, 0.2f, 0.95f, 0.8f);
        var gold = ImagePixels.Fraction(page, static (r, g, b) => r > 200 && g > 160 && b < 110, 0.05f, 0.2f, 0.95f, 0.8f);
        Assert.True(mint > 0.02 && gold > 0.002, $"the product cards do not show: mint {mint:P1}, gold {gold:P2}");

        var ads = kz.core.network!.ADS!;
        ads.VAR_gameplay_seconds = 16f * 60f;
        Assert.True(ads.SHOW(NetworkContent.RewardedStore), "the ad did not show");
        game.Run(10);
        var ad = game.Shot("ad-poster");
        var title = ImagePixels.Fraction(ad, static (r, g, b) => r > 200 && g > 160 && b < 110, 0.3f, 0.2f, 0.7f, 0.4f);
        // Uses the same colour rule and region as the first mint count, so the two shares can be
        // compared: 6% before must fall below 3%.
        var mintAfter = ImagePixels.Fraction(ad, static (r, g, b) => g > 170 && r < 110 && b is > 80 and < 170, 0.05f, 0.2f, 0.95f, 0.8f);
        Assert.True(title > 0.01, $"the poster's TEST AD title does not show: {title:P2}");
        Assert.True(mintAfter < mint / 2, $"the poster does not cover the store page: mint {mint:P1} before, {mintAfter:P1} with the poster");
    }
}
