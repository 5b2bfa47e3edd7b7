using Torvane.Engine;
using Torvane.Services.Client;
using Torvane.Services.Prompts;

namespace Torvane.Services.Social;

/// <summary>
/// The local social SDK: no social network. Its login shows a consent sheet (public profile, email) and, on CONTINUE,
/// gets a signed access token from the backend's social stand-in for this device's social identity, which it keeps
/// in the secure store. Tokens and secrets are never logged.
/// </summary>
public sealed class LocalSocial : EngineSystem
{
    public const string IdentityKey = "SocialIdentity";

    public bool IsInitialized { get; private set; }

    /// <summary>App activations reported since start-up.</summary>
    public int Activations { get; private set; }

    /// <summary>Purchases reported since start-up.</summary>
    public int PurchasesLogged { get; private set; }

    /// <summary>The consent sheet on screen, or null.</summary>
    public ProviderPrompt? Prompt { get; private set; }

    /// <summary>The token of the last login, or null.</summary>
    public string? AccessToken { get; private set; }

    /// <summary>The backend whose social stand-in issues tokens; the online services' client when not set.</summary>
    public BackendClient? Backend { get; set; }

    public void Init(Action<bool> done)
    {
        IsInitialized = true;
        done(true);
    }

    public void ActivateApp()
    {
        if (IsInitialized) Activations++;
    }

    public void Login(IReadOnlyList<string> permissions, Action<SocialLoginResult> done)
    {
        if (!IsInitialized)
        {
            done(new SocialLoginResult(false, false, null, "The social SDK is not initialised."));
            return;
        }
        if (Prompt is not null)
        {
            done(new SocialLoginResult(false, false, null, "A login is already on screen."));
            return;
        }
        var asks = string.Join(" and ", permissions.Select(static p => p switch
        {
            "public_profile" => "your public profile",
            "email" => "your email address",
            _ => p,
        }));
        Prompt = new ProviderPrompt("LOG IN", "TORVANE asks for " + asks + ".\nLocal sign-in: no social network is contacted.", "CONTINUE", () => Continue(done), "CANCEL", () =>
        {
            Prompt = null;
            done(new SocialLoginResult(false, true, null, null));
        });
    }

    public bool LogPurchase(float amount, string currency)
    {
        if (!IsInitialized) return false;
        PurchasesLogged++;
        return true;
    }

    private void Continue(Action<SocialLoginResult> done)
    {
        Prompt = null;
        var backend = Backend ??= Runtime.GetSystem<OnlineServices>().Backend;
        var secure = Runtime.Platform.SecureStore;
        void Fail(BackendError e) => done(new SocialLoginResult(false, false, null, "The social sign-in failed: " + e.Message));
        void Token(string id, string secret, Action<BackendError> fail) => backend.GetSocialToken(id, secret, r =>
        {
            AccessToken = r.AccessToken;
            done(new SocialLoginResult(true, false, r.AccessToken, null));
        }, fail);
        void Create() => backend.CreateSocialIdentity(r =>
        {
            secure.Write(IdentityKey, r.IdentityId + "\n" + r.Secret);
            Token(r.IdentityId, r.Secret, Fail);
        }, Fail);
        // An identity the backend no longer knows (its data was reset) is replaced by a new one.
        if (secure.Read(IdentityKey)?.Split('\n') is [var id, var secret]) Token(id, secret, _ => Create());
        else Create();
    }
}
