/*
 * Offers the backend's operations as callback-style methods over Send. A call names its HTTP
 * method, path, body, whether it belongs to a signed-in player, a reply check and the two
 * callbacks. A check returns null for an acceptable reply or a short reason for a bad one. A
 * log-in has to succeed first, because SignIn stores the session token and player ID; deleting the
 * account forgets the credentials again.
 */
using Torvane.Services.Backend.Wire;

namespace Torvane.Services.Client;

/// <summary>The client's calls, one per API operation, each with the checks its reply must pass.</summary>
public sealed partial class BackendClient
{
    private const int MaxIdLength = 64;
    /// <summary>
    /// Upper bound on entries accepted in a title-data or player-data reply; exactly 1000 still
    /// passes.
    /// </summary>
    private const int MaxEntries = 1000;

    /// <summary>
    /// SignIn runs before ok, so the callback can start signed-in calls straight away.
    /// </summary>
    public void LoginWithCustomId(string customId, bool createAccount, Action<LoginResult> ok, Action<BackendError> fail) =>
        Send<LoginReply>(HttpMethod.Post, "v1/login/custom", new CustomLoginRequest(TitleId, customId, createAccount), false, CheckLogin, r => ok(SignIn(r)), fail);

    public void LoginWithSocialToken(string accessToken, bool createAccount, Action<LoginResult> ok, Action<BackendError> fail) =>
        Send<LoginReply>(HttpMethod.Post, "v1/login/social", new SocialLoginRequest(TitleId, accessToken, createAccount), false, CheckLogin, r => ok(SignIn(r)), fail);

    public void GetProfile(Action<ProfileReply> ok, Action<BackendError> fail) =>
        Send<ProfileReply>(HttpMethod.Get, "v1/profile", null, true, CheckProfile, ok, fail);

    public void SetDisplayName(string displayName, Action<ProfileReply> ok, Action<BackendError> fail) =>
        Send<ProfileReply>(HttpMethod.Put, "v1/profile/display-name", new DisplayNameRequest(displayName), true, CheckProfile, ok, fail);

    public void GetTitleData(Action<TitleDataReply> ok, Action<BackendError> fail) =>
        Send<TitleDataReply>(HttpMethod.Get, "v1/title-data", null, true, r => CheckEntries(r.Data), ok, fail);

    /// <summary>
    /// The extra test refuses an entry that is present but has no Value, which JSON allows despite
    /// the non-nullable type.
    /// </summary>
    public void GetPlayerData(Action<PlayerDataReply> ok, Action<BackendError> fail) =>
        Send<PlayerDataReply>(HttpMethod.Get, "v1/player-data", null, true, r => CheckEntries(r.Data, e => e?.Value is null), ok, fail);

    /// <summary>Writes the keys into the player's data; the other keys stay.</summary>
    public void MergePlayerData(IReadOnlyDictionary<string, string> values, Action<WriteReply> ok, Action<BackendError> fail) =>
        Send<WriteReply>(HttpMethod.Post, "v1/player-data", new PlayerDataWriteRequest(new Dictionary<string, string>(values)), true, _ => null, ok, fail);

    public void GetAccountInfo(Action<AccountInfoReply> ok, Action<BackendError> fail) =>
        Send<AccountInfoReply>(HttpMethod.Get, "v1/account", null, true,
            r => IsId(r.PlayerId) && (r.Social is null || IsId(r.Social.SocialId)) ? null : "account without a valid ID", ok, fail);

    /// <summary>Deletes the signed-in account; its sessions end with it.</summary>
    public void DeleteAccount(Action ok, Action<BackendError> fail) =>
        Send<WriteReply>(HttpMethod.Delete, "v1/account", null, true, _ => null, _ =>
        {
            // Credentials go before ok runs, so the callback already sees a signed-out client. On
            // failure they stay.
            ForgetCredentials();
            ok();
        }, fail);

    /// <summary>Makes a new identity with the social stand-in; the caller keeps its secret.</summary>
    public void CreateSocialIdentity(Action<SocialIdentityReply> ok, Action<BackendError> fail) =>
        Send<SocialIdentityReply>(HttpMethod.Post, "v1/social/identities", new { }, false,
            r => IsId(r.IdentityId) && r.Secret is { Length: > 0 and <= 100 } ? null : "identity without ID or secret", ok, fail);

    /// <summary>Asks the social stand-in for an access token of the identity.</summary>
    public void GetSocialToken(string identityId, string secret, Action<SocialTokenReply> ok, Action<BackendError> fail) =>
        Send<SocialTokenReply>(HttpMethod.Post, "v1/social/token", new SocialTokenRequest(identityId, secret), false,
            r => r.AccessToken is { Length: > 0 and <= 2048 } ? null : "no access token", ok, fail);

    /// <summary>
    /// Keeps the token inside the client: the LoginResult given to the caller has the player, the
    /// new-account flag and the expiry, but not the token.
    /// </summary>
    private LoginResult SignIn(LoginReply r)
    {
        _sessionToken = r.SessionToken;
        PlayerId = r.PlayerId;
        return new LoginResult(r.PlayerId, r.NewlyCreated, r.ExpiresAt);
    }

    /// <summary>
    /// The 128-character cap equals the longest token the server will parse. Tokens it creates have
    /// 76: 32 for the ID, a dot and 43 for the secret.
    /// </summary>
    private static string? CheckLogin(LoginReply r) =>
        IsId(r.PlayerId) && r.SessionToken is { Length: > 0 and <= 128 } ? null : "log-in without player or session";

    /// <summary>
    /// A null display name is accepted, as a player may not have one yet.
    /// </summary>
    private static string? CheckProfile(ProfileReply r) =>
        IsId(r.PlayerId) && (r.DisplayName is null || r.DisplayName.Length <= 100) ? null : "profile without a valid player";

    /// <summary>
    /// Returns the reason for refusing the data, or null when it is good. An empty dictionary
    /// passes.
    /// </summary>
    private static string? CheckEntries<T>(Dictionary<string, T>? data, Func<T, bool>? bad = null)
    {
        if (data is null) return "no data";
        if (data.Count > MaxEntries) return "too many entries";
        // The null test comes first, so bad is never called with a null entry. Without bad, a
        // non-null value is enough.
        return data.Values.Any(v => v is null || (bad?.Invoke(v) ?? false)) ? "an entry without a value" : null;
    }

    /// <summary>
    /// Null and empty text both fail the pattern; 64 characters is the longest ID that passes.
    /// </summary>
    private static bool IsId(string? id) => id is { Length: > 0 and <= MaxIdLength };
}
