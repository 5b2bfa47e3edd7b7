/*
 * Routes the backend's HTTP calls and gives them shared authentication, rate limiting, body
 * reading and reply writing. Map binds a path to a handler through Run, or through RunSignedIn
 * when a session is needed. Run is the single place where results and exceptions become responses,
 * so handlers and helpers refuse a request by throwing BackendException. The limiter is shared by
 * concurrent requests and keeps its counts in memory, while sessions and accounts live in the
 * store.
 */
using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;
using Torvane.Services.Backend.Wire;
using Torvane.Services.Social;
using Torvane.Services.Storage;

namespace Torvane.Services.Backend;

/// <summary>
/// The backend's HTTP API: log-ins, profile, title data, player data, account and the social stand-in.
/// Every call but the log-ins and the stand-in needs a session token ("Authorization: Bearer TOKEN").
/// Log lines name players and codes, never tokens, IDs used as credentials or secrets.
/// </summary>
public sealed partial class BackendApi(IBackendStore store, BackendSettings settings, TimeProvider clock, SocialTokenIssuer social, ILogger log)
{
    /// <summary>
    /// One limiter holds three budgets, kept apart by the key prefixes "name:", "request:" and
    /// "address:". A new budget needs its own prefix, or its counts would mix with these.
    /// </summary>
    private readonly RateLimiter _limiter = new(clock, settings.RateWindow);

    public BackendSettings Settings => settings;

    /// <summary>
    /// A route bound with Run is reachable without a token, so a handler that needs a player must
    /// go through RunSignedIn; its SignedIn parameter makes the compiler insist on that.
    /// </summary>
    public void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/login/custom", c => Run(c, LoginCustomAsync));
        app.MapPost("/v1/login/social", c => Run(c, LoginSocialAsync));
        app.MapGet("/v1/profile", c => RunSignedIn(c, GetProfileAsync));
        app.MapPut("/v1/profile/display-name", c => RunSignedIn(c, SetDisplayNameAsync));
        app.MapGet("/v1/title-data", c => RunSignedIn(c, GetTitleDataAsync));
        app.MapGet("/v1/player-data", c => RunSignedIn(c, GetPlayerDataAsync));
        app.MapPost("/v1/player-data", c => RunSignedIn(c, MergePlayerDataAsync));
        app.MapGet("/v1/account", c => RunSignedIn(c, GetAccountAsync));
        app.MapDelete("/v1/account", c => RunSignedIn(c, DeleteAccountAsync));
        app.MapPost("/v1/social/identities", c => Run(c, CreateSocialIdentityAsync));
        app.MapPost("/v1/social/token", c => Run(c, IssueSocialTokenAsync));
        app.MapGet("/v1/health", c => Run(c, Health));
    }

    private Task<object> Health(HttpContext c) => Task.FromResult<object>(new { status = "ok", schema = store.SchemaVersion });

    /// <summary>
    /// Unix milliseconds, the unit in which the store keeps expiry, creation and write times.
    /// </summary>
    private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Runs a handler and writes its result with status 200. A BackendException supplies its own
    /// status, code and text; a request the client aborted gets no reply; other exceptions become a
    /// 503.
    /// </summary>
    private async Task Run(HttpContext c, Func<HttpContext, Task<object>> handler)
    {
        try
        {
            await WriteAsync(c, HttpStatusCode.OK, await handler(c));
        }
        catch (BackendException e)
        {
            await WriteErrorAsync(c, e.Status, e.Code, e.Message);
        }
        catch (OperationCanceledException) when (c.RequestAborted.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            // Only the exception's type name is logged, since its message might contain request
            // data, and the client gets a fixed text.
            log.LogError("Request {Path} failed: {Error}", c.Request.Path.Value, e.GetType().Name);
            await WriteErrorAsync(c, HttpStatusCode.ServiceUnavailable, BackendErrorCode.ServiceUnavailable, "The service could not answer; try again later.");
        }
    }

    /// <summary>
    /// Authentication happens inside the delegate given to Run, so a refused token passes through
    /// the same catch blocks and the handler never starts.
    /// </summary>
    private Task RunSignedIn(HttpContext c, Func<HttpContext, SignedIn, Task<object>> handler) =>
        Run(c, async ctx => await handler(ctx, await AuthenticateAsync(ctx)));

    /// <summary>The session the bearer token proves: known, secret matching in constant time, not expired, within its request rate.</summary>
    private async Task<SignedIn> AuthenticateAsync(HttpContext c)
    {
        var header = c.Request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        // The scheme match is case-sensitive and needs the space, so "bearer x" is refused. A
        // missing header reads as empty text and fails here too.
        if (!header.StartsWith(scheme, StringComparison.Ordinal) || !SessionTokens.TryParse(header[scheme.Length..].Trim(), out var id, out var hash))
        {
            throw BackendException.NotSignedIn();
        }
        var session = await store.FindSessionAsync(id, c.RequestAborted);
        // A session ends at the very millisecond of ExpiresAt. Unknown, mismatched and expired
        // sessions get the same answer.
        if (session is null || !SessionTokens.Matches(hash, session.SecretHash) || session.ExpiresAt <= Now) throw BackendException.NotSignedIn();
        // The request is counted after the secret has matched, so someone who knows just the
        // session ID cannot use up its budget.
        if (!_limiter.TryTake("request:" + id, settings.RequestsPerSession)) throw BackendException.TooManyRequests();
        return new SignedIn(session.PlayerId, id);
    }

    private void LimitByAddress(HttpContext c)
    {
        // Connections without a remote address share the single "local" budget.
        var address = c.Connection.RemoteIpAddress?.ToString() ?? "local";
        if (!_limiter.TryTake("address:" + address, settings.LoginsPerAddress)) throw BackendException.TooManyRequests();
    }

    /// <summary>Reads a JSON body of at most <see cref="BackendSettings.MaxBodyBytes"/> bytes.</summary>
    private async Task<T> ReadBodyAsync<T>(HttpContext c) where T : class
    {
        var max = settings.MaxBodyBytes;
        // ContentLength is null when the client does not declare a length; the comparison is then
        // false and the loop below enforces the limit.
        if (c.Request.ContentLength > max) throw BackendException.TooLarge($"A request body may hold at most {max} bytes.");
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        try
        {
            int read;
            while ((read = await c.Request.Body.ReadAsync(chunk, c.RequestAborted)) > 0)
            {
                // Checked before the chunk is stored, so the buffer never grows past max. A body
                // of exactly max bytes passes.
                if (buffer.Length + read > max) throw BackendException.TooLarge($"A request body may hold at most {max} bytes.");
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException)
        {
            throw BackendException.TooLarge($"A request body may hold at most {max} bytes.");
        }
        try
        {
            // GetBuffer exposes spare capacity beyond the written bytes, hence the slice to
            // Length. The JSON literal null gives a null result and the "empty" text, whereas a
            // body of zero bytes raises JsonException.
            return JsonSerializer.Deserialize<T>(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), ServicesJson.Options) ?? throw BackendException.Invalid("The request body is empty.");
        }
        catch (JsonException)
        {
            throw BackendException.Invalid("The request body is not the expected JSON.");
        }
    }

    private static async Task WriteAsync(HttpContext c, HttpStatusCode status, object body)
    {
        c.Response.StatusCode = (int)status;
        c.Response.ContentType = "application/json; charset=utf-8";
        c.Response.Headers.CacheControl = "no-store";
        await JsonSerializer.SerializeAsync(c.Response.Body, body, body.GetType(), ServicesJson.Options, c.RequestAborted);
    }

    /// <summary>
    /// Once the response has started, its status and headers can no longer change, so the error is
    /// dropped instead of being appended to a partial body.
    /// </summary>
    private static Task WriteErrorAsync(HttpContext c, HttpStatusCode status, BackendErrorCode code, string message) =>
        c.Response.HasStarted ? Task.CompletedTask : WriteAsync(c, status, new ErrorReply(new ErrorBody((int)code, message)));

    private readonly record struct SignedIn(string PlayerId, string SessionId);
}
