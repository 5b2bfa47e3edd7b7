using System.Diagnostics;
using Torvane.Content.Gui;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Services.Social;

namespace Torvane.Game.Tests.Network;

/// <summary>Social login from the store page's LOG IN: the consent sheet, the stored token and the backend log-in by it.</summary>
[Collection("Runtime")]
public sealed class SocialLoginTests
{
    private static KZ_UI_SHEET Sheet() => GameObject.FindObjectsByType<KZ_UI_SHEET>().Single();

    [Fact]
    public void Continue_stores_the_token_and_the_backend_logs_in_by_it_and_cancel_stores_nothing()
    {
        var (fixture, game) = BootedGame.StartDriving();
        using var _ = fixture;
        var playfab = kz.core.network!.PLAYFAB!;
        var secure = fixture.Runtime.Platform.SecureStore;
        void Until(Func<bool> condition, string because)
        {
            var clock = Stopwatch.StartNew();
            using var pause = new ManualResetEventSlim();
            while (!condition())
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(40), $"waited {clock.Elapsed.TotalSeconds:F0} s for {because}; last error: {playfab.VAR_error}");
                pause.Wait(5);
                fixture.Step();
            }
        }
        Until(() => playfab.VAR_state == KZ_PLAYFAB_STATE.DEVICE_LOGGED_IN, "the device log-in that follows the social start");
        var hands = new Hands(fixture);
        var gui = game.GUI!;
        hands.Click(Hands.Named(gui, "FREEMIUM"), 0);
        fixture.StepUntil(() => gui.VAR_state_ID == "PHONE_IAP" && KZ_TRANSITION.instance is { BUSY: false }, 300, "the phone's store page");
        var login = Hands.Named(Hands.Named(gui, "SCREEN_PHONE_IAP").GetComponent<KZ_UI>()!, StoreGui.LoginButton);

        hands.Click(login, 2);
        Assert.Equal(("LOG IN", "CONTINUE", "CANCEL"), (Sheet().VAR_prompt?.Title, Sheet().VAR_prompt?.PrimaryLabel, Sheet().VAR_prompt?.SecondaryLabel));
        Assert.Contains("public profile", Sheet().VAR_prompt!.Body, StringComparison.Ordinal);
        hands.Click(Hands.Named(Sheet(), StoreGui.SheetSecondary), 2);
        Assert.False(secure.Has(KZ_FACEBOOK.TOKEN_KEY));
        Assert.Equal(KZ_PLAYFAB_STATE.DEVICE_LOGGED_IN, playfab.VAR_state);

        hands.Click(login, 2);
        hands.Click(Hands.Named(Sheet(), StoreGui.SheetPrimary), 2);
        Until(() => playfab.VAR_state == KZ_PLAYFAB_STATE.FB_LOGGED_IN, "the log-in by the social token");
        var token = secure.Read(KZ_FACEBOOK.TOKEN_KEY);
        Assert.False(string.IsNullOrEmpty(token));
        Assert.True(kz.core.network.FACEBOOK!.VAR_FB_login!.IsLoggedIn);
        Assert.DoesNotContain(fixture.Log, l => l.Text.Contains(token!, StringComparison.Ordinal));
        Assert.Equal("", string.Join("\n", fixture.Errors));

        // Before its start the social SDK cannot report a purchase; the error says so.
        var facebook = kz.core.network.FACEBOOK!;
        facebook.ref_SDK = new LocalSocial();
        facebook.LOG_PURCHASE(0.99f, "USD");
        Assert.Contains(fixture.Errors, e => e.Contains("purchase cannot be logged", StringComparison.Ordinal));
    }
}
