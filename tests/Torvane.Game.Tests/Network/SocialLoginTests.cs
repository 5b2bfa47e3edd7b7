/*
 * Takes one booted game through the consent sheet twice, first cancelling and then continuing.
 * Between the clicks it reads the platform's secure store and the PLAYFAB state, which must stay
 * as they were after the cancel and both change after the consent. The closing part swaps in an
 * SDK that was not started, to provoke an error.
 */
using Torvane.Content.Gui;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Services.Social;

namespace Torvane.Game.Tests.Network;

/// <summary>Social login from the store page's LOG IN: the consent sheet, the stored token and the backend log-in by it.</summary>
[Collection("Runtime")]
public sealed class SocialLoginTests
{
    [Fact]
    public void Continue_stores_the_token_and_the_backend_logs_in_by_it_and_cancel_stores_nothing()
    {
        var (fixture, game) = BootedGame.StartDriving();
        using var _ = fixture;
        var playfab = kz.core.network!.PLAYFAB!;
        var secure = fixture.Runtime.Platform.SecureStore;
        // Waits for the device log-in first, so the cancel has a settled state to be compared
        // with.
        CloudAccountTests.Until(fixture, () => playfab.VAR_state == KZ_PLAYFAB_STATE.DEVICE_LOGGED_IN, "the device log-in that follows the social start");
        var hands = new Hands(fixture);
        var login = Hands.Named(StoreTests.OpenStore(fixture, game, hands), StoreGui.LoginButton);

        hands.Click(login, 2);
        Assert.Equal(("LOG IN", "CONTINUE", "CANCEL"), (StoreTests.Sheet().VAR_prompt?.Title, StoreTests.Sheet().VAR_prompt?.PrimaryLabel, StoreTests.Sheet().VAR_prompt?.SecondaryLabel));
        Assert.Contains("public profile", StoreTests.Sheet().VAR_prompt!.Body, StringComparison.Ordinal);
        hands.Click(Hands.Named(StoreTests.Sheet(), StoreGui.SheetSecondary), 2);
        Assert.False(secure.Has(KZ_FACEBOOK.TOKEN_KEY));
        Assert.Equal(KZ_PLAYFAB_STATE.DEVICE_LOGGED_IN, playfab.VAR_state);

        hands.Click(login, 2);
        hands.Click(Hands.Named(StoreTests.Sheet(), StoreGui.SheetPrimary), 2);
        CloudAccountTests.Until(fixture, () => playfab.VAR_state == KZ_PLAYFAB_STATE.FB_LOGGED_IN, "the log-in by the social token");
        var token = secure.Read(KZ_FACEBOOK.TOKEN_KEY);
        Assert.False(string.IsNullOrEmpty(token));
        Assert.True(kz.core.network.FACEBOOK!.VAR_FB_login!.IsLoggedIn);
        // The token is a credential, so its text must not turn up in any log line.
        Assert.DoesNotContain(fixture.Log, l => l.Text.Contains(token!, StringComparison.Ordinal));
        Assert.Equal("", string.Join("\n", fixture.Errors));

        // Before its start the social SDK cannot report a purchase; the error says so.
        var facebook = kz.core.network.FACEBOOK!;
        facebook.ref_SDK = new LocalSocial();
        // Follows the check for no errors on purpose, since this call adds one.
        facebook.LOG_PURCHASE(0.99f, "USD");
        Assert.Contains(fixture.Errors, e => e.Contains("purchase cannot be logged", StringComparison.Ordinal));
    }
}
