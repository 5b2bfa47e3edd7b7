using System.Globalization;
using Torvane.Engine;
using Torvane.Engine.Platform;
using Torvane.Services.Social;

namespace Torvane.Game.Framework;

/// <summary>The social-login component: starts the social SDK, logs in with read permissions and keeps the token for the backend log-in.</summary>
public class KZ_FACEBOOK : Behaviour
{
    public const string TOKEN_KEY = "FacebookAccessToken";

    public SocialLoginResult? VAR_FB_login;

    /// <summary>The social SDK to use; the runtime's local one when not set.</summary>
    public LocalSocial? ref_SDK;

    /// <summary>Where the token goes; the platform's secure store when not set.</summary>
    public SecureStore? ref_STORE;

    public void load_metadata()
    {
        var sdk = SDK();
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            STARTED();
            return;
        }
        sdk.Init(ok =>
        {
            if (ok) sdk.ActivateApp();
            else Log.Warning("KZ_FACEBOOK: the social SDK did not initialise.");
            STARTED();
        });
    }

    public void LOGIN() => SDK().Login(["public_profile", "email"], result =>
    {
        VAR_FB_login = result;
        if (!result.IsLoggedIn || string.IsNullOrEmpty(result.AccessToken))
        {
            Log.Info("KZ_FACEBOOK: the login did not complete" + (result.Cancelled ? " (cancelled)." : ": " + result.Error));
            return;
        }
        if (!STORE().Write(TOKEN_KEY, result.AccessToken))
        {
            Log.Warning("KZ_FACEBOOK: the login completed but its token could not be stored.");
            return;
        }
        Log.Info("KZ_FACEBOOK: logged in.");
        PLAYFAB_MESSAGE(KZ_PLAYFAB_MESSAGE.FB_PROMPT);
    });

    public void LOG_PURCHASE(float amount, string currency)
    {
        var sdk = SDK();
        if (!sdk.IsInitialized)
        {
            Log.Error("KZ_FACEBOOK: the purchase cannot be logged: the social SDK is not initialised.");
            return;
        }
        sdk.LogPurchase(amount, currency);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Logged purchase: {0} {1}", amount, currency));
    }

    // The backend account client starts once the social start has completed.
    private static void STARTED() => PLAYFAB_MESSAGE(KZ_PLAYFAB_MESSAGE.FB_INIT);

    private static void PLAYFAB_MESSAGE(string message)
    {
        var playfab = kz.core.IsAlive() && kz.core.network.IsAlive() ? kz.core.network.PLAYFAB : null;
        if (playfab.IsAlive()) playfab.MESSAGE(message);
    }

    private LocalSocial SDK() => ref_SDK ??= Runtime.Current.GetSystem<LocalSocial>();

    private SecureStore STORE() => ref_STORE ??= Runtime.Current.Platform.SecureStore;
}
