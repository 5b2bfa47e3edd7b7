using System.Net;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Torvane.Services.Backend.Wire;
using Torvane.Services.Storage;

namespace Torvane.Services.Backend;

/// <summary>The API's request handlers.</summary>
public sealed partial class BackendApi
{
    private async Task<object> LoginCustomAsync(HttpContext c)
    {
        LimitByAddress(c);
        var body = await ReadBodyAsync<CustomLoginRequest>(c);
        CheckTitle(body.TitleId);
        BackendRules.CheckCustomId(settings, body.CustomId);
        // The custom ID reaches the store as a hash that includes the title, so the same ID under
        // another TitleId leads to a different account.
        return await LogInAsync(c, AccountKey.CustomIdHash, SessionTokens.HashCustomId(settings.TitleId, body.CustomId!), body.CreateAccount, "custom ID");
    }

    private async Task<object> LoginSocialAsync(HttpContext c)
    {
        LimitByAddress(c);
        var body = await ReadBodyAsync<SocialLoginRequest>(c);
        CheckTitle(body.TitleId);
        // Validate yields null for a token it rejects, which becomes a 401; otherwise the token's
        // Sub is the lookup key.
        var claims = social.Validate(body.AccessToken, settings.TitleId)
            ?? throw new BackendException(BackendErrorCode.InvalidSocialToken, "The social access token is not valid for this title, or it has expired.", HttpStatusCode.Unauthorized);
        return await LogInAsync(c, AccountKey.SocialId, claims.Sub, body.CreateAccount, "social token");
    }

    /// <summary>
    /// Shared end of both log-ins: kind and key select the account, and how goes into the log line
    /// in place of the credential itself.
    /// </summary>
    private async Task<object> LogInAsync(HttpContext c, AccountKey kind, string key, bool create, string how)
    {
        var ct = c.RequestAborted;
        var account = await store.FindAccountAsync(kind, key, ct);
        var created = false;
        if (account is null)
        {
            // An unknown account is an error unless the caller asked for creation. The created
            // flag is taken from the store's answer, not from the failed lookup, and goes to both
            // the log and the reply.
            if (!create) throw new BackendException(BackendErrorCode.AccountNotFound, "No account exists for these credentials.", HttpStatusCode.NotFound);
            (account, created) = await store.CreateAccountAsync(kind, key, Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)), Now, ct);
        }
        // The plain token leaves in the reply while the store receives its hash, so a lost token
        // cannot be read back; the player has to log in again.
        var (token, sessionId, hash) = SessionTokens.Create();
        var expires = clock.GetUtcNow() + settings.SessionLifetime;
        await store.CreateSessionAsync(new StoredSession(sessionId, account.PlayerId, hash, expires.ToUnixTimeMilliseconds()), Now, ct);
        log.LogInformation("Player {PlayerId} logged in by {How}{Created}.", account.PlayerId, how, created ? " (new account)" : "");
        return new LoginReply(account.PlayerId, created, token, expires);
    }

    private async Task<object> GetProfileAsync(HttpContext c, SignedIn who)
    {
        var account = await AccountOf(c, who);
        return new ProfileReply(account.PlayerId, account.DisplayName);
    }

    private async Task<object> SetDisplayNameAsync(HttpContext c, SignedIn who)
    {
        // The attempt is counted before the body is read, so invalid and taken names use up the
        // budget too. It comes on top of the request count taken during authentication.
        if (!_limiter.TryTake("name:" + who.SessionId, settings.NameChangesPerSession)) throw BackendException.TooManyRequests();
        var body = await ReadBodyAsync<DisplayNameRequest>(c);
        BackendRules.CheckDisplayName(settings, body.DisplayName);
        var name = body.DisplayName!;
        // The store gets the name as typed plus its upper-case key; "Nova" and "NOVA" share the
        // key NOVA, so they compete for one name. A false result becomes a 409.
        if (!await store.SetDisplayNameAsync(who.PlayerId, name, BackendRules.NameKey(name), c.RequestAborted))
        {
            throw new BackendException(BackendErrorCode.NameNotAvailable, "That display name is not available.", HttpStatusCode.Conflict);
        }
        return new ProfileReply(who.PlayerId, name);
    }

    private async Task<object> GetTitleDataAsync(HttpContext c, SignedIn who) =>
        new TitleDataReply(new Dictionary<string, string>(await store.GetTitleDataAsync(c.RequestAborted)));

    private async Task<object> GetPlayerDataAsync(HttpContext c, SignedIn who)
    {
        var data = await store.GetPlayerDataAsync(who.PlayerId, c.RequestAborted);
        // The store keeps write times as Unix milliseconds; they become DateTimeOffset here. Keys
        // compare ordinally, so "Level" and "level" stay separate entries.
        return new PlayerDataReply(data.ToDictionary(p => p.Key, p => new PlayerDataEntry(p.Value.Value, DateTimeOffset.FromUnixTimeMilliseconds(p.Value.UpdatedAt)), StringComparer.Ordinal));
    }

    private async Task<object> MergePlayerDataAsync(HttpContext c, SignedIn who)
    {
        var body = await ReadBodyAsync<PlayerDataWriteRequest>(c);
        // A body without Data is refused here, before the rules read its Count.
        var values = body.Data ?? throw BackendException.Invalid("The write names no data.");
        BackendRules.CheckPlayerData(settings, values);
        // The per-player key limit is handed to the store, which reports the result. Any outcome
        // besides Written and TooManyKeys is answered as not signed in.
        return await store.MergePlayerDataAsync(who.PlayerId, values, Now, settings.MaxKeysPerPlayer, c.RequestAborted) switch
        {
            MergeResult.Written => new WriteReply(values.Count),
            MergeResult.TooManyKeys => throw new BackendException(BackendErrorCode.TooManyKeys, $"A player holds at most {settings.MaxKeysPerPlayer} keys.", HttpStatusCode.BadRequest),
            _ => throw BackendException.NotSignedIn(),
        };
    }

    private async Task<object> GetAccountAsync(HttpContext c, SignedIn who)
    {
        var a = await AccountOf(c, who);
        // An account with a social ID but no recorded link time reports its creation time as the
        // link time.
        var link = a.SocialId is null ? null : new SocialLinkReply(a.SocialId, DateTimeOffset.FromUnixTimeMilliseconds(a.SocialLinkedAt ?? a.CreatedAt));
        return new AccountInfoReply(a.PlayerId, DateTimeOffset.FromUnixTimeMilliseconds(a.CreatedAt), link);
    }

    private async Task<object> DeleteAccountAsync(HttpContext c, SignedIn who)
    {
        await store.DeleteAccountAsync(who.PlayerId, c.RequestAborted);
        log.LogInformation("Player {PlayerId} deleted their account.", who.PlayerId);
        return new WriteReply(0);
    }

    private async Task<object> CreateSocialIdentityAsync(HttpContext c)
    {
        LimitByAddress(c);
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        var secret = RandomNumberGenerator.GetBytes(32);
        // The store gets the hash of the raw 32 bytes, not of their Base64url text;
        // IssueSocialTokenAsync must decode the secret before hashing or the two would not match.
        await store.CreateSocialIdentityAsync(id, SHA256.HashData(secret), Now, c.RequestAborted);
        return new SocialIdentityReply(id, Base64Url.Encode(secret));
    }

    private async Task<object> IssueSocialTokenAsync(HttpContext c)
    {
        LimitByAddress(c);
        var body = await ReadBodyAsync<SocialTokenRequest>(c);
        // One exception serves a malformed ID, an undecodable secret, an unknown identity and a
        // wrong secret, so the reply does not tell which of them failed.
        var refused = new BackendException(BackendErrorCode.InvalidSocialToken, "The social identity or its secret is wrong.", HttpStatusCode.Unauthorized);
        // An ID has 32 characters because it is 16 random bytes in hex. A missing secret becomes
        // empty text, which TryDecode refuses.
        if (body.IdentityId is not { Length: 32 } id || !Base64Url.TryDecode(body.Secret ?? "", out var secret)) throw refused;
        var stored = await store.FindSocialIdentityAsync(id, c.RequestAborted);
        if (stored is null || !SessionTokens.Matches(SHA256.HashData(secret), stored)) throw refused;
        var token = social.Issue(id, settings.TitleId, settings.SocialTokenLifetime);
        return new SocialTokenReply(token, clock.GetUtcNow() + settings.SocialTokenLifetime);
    }

    private void CheckTitle(string? titleId)
    {
        if (titleId != settings.TitleId) throw new BackendException(BackendErrorCode.WrongTitle, "This backend serves another title.", HttpStatusCode.BadRequest);
    }

    /// <summary>
    /// A valid session whose account is no longer found is answered as not signed in.
    /// </summary>
    private async Task<StoredAccount> AccountOf(HttpContext c, SignedIn who) =>
        await store.GetAccountAsync(who.PlayerId, c.RequestAborted) ?? throw BackendException.NotSignedIn();
}
