using System.Diagnostics;
using System.Net;
using System.Text;
using Torvane.Services.Backend;
using Torvane.Services.Client;

namespace Torvane.Services.Tests.Client;

/// <summary>The client against canned replies: answers wait for the dispatcher, and oversized or malformed replies become errors.</summary>
public sealed class BackendClientTests
{
    private static readonly string s_login = """{"playerId":"p1","newlyCreated":true,"sessionToken":"0123456789abcdef0123456789abcdef.x","expiresAt":"2026-06-02T12:00:00+00:00"}""";

    public static TheoryData<string, int, string?, int> Replies() => new()
    {
        { "ok", 200, s_login, 0 },
        { "ok, 1 MiB of padding", 200, s_login[..^1] + new string(' ', BackendClient.MaxReplyBytes - Encoding.UTF8.GetByteCount(s_login)) + "}", 0 },
        { "1 MiB + 1 with its length", 200, s_login[..^1] + new string(' ', BackendClient.MaxReplyBytes + 1 - Encoding.UTF8.GetByteCount(s_login)) + "}", 1002 },
        { "1 MiB + 1 chunked", 200, "chunked:" + s_login[..^1] + new string(' ', BackendClient.MaxReplyBytes + 1 - Encoding.UTF8.GetByteCount(s_login)) + "}", 1002 },
        { "not JSON", 200, "<html>", 1010 },
        { "no player", 200, """{"newlyCreated":true,"sessionToken":"t"}""", 1010 },
        { "array", 200, "[1,2]", 1010 },
        { "deep", 200, string.Concat(Enumerable.Repeat("{\"a\":", 40)) + "1" + new string('}', 40), 1010 },
        { "name taken", 409, """{"error":{"code":1058,"message":"That display name is not available."}}""", 1058 },
        { "unknown code", 400, """{"error":{"code":4242,"message":"?"}}""", 1010 },
        { "busy, no body", 429, null, 1003 },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public async Task Replies_reach_the_callbacks_only_through_the_dispatcher_and_only_when_sound(string kind, int status, string? body, int code)
    {
        var dispatcher = new BackendDispatcher();
        using var client = new BackendClient(_ => Task.FromResult(new Uri("http://127.0.0.1:9/")), dispatcher, "TORVANE", TimeSpan.FromSeconds(10), new Canned((HttpStatusCode)status, body));
        LoginResult? result = null;
        BackendError? error = null;
        var onDispatcher = false;
        client.LoginWithCustomId("device-0123456789abcdef", true, r => (result, onDispatcher) = (r, s_running), e => (error, onDispatcher) = (e, s_running));

        var clock = Stopwatch.StartNew();
        while (client.InFlight > 0 && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Assert.True(result is null && error is null, "a callback ran outside the dispatcher");
            await Task.Delay(5);
            s_running = true;
            dispatcher.RunPending();
            s_running = false;
        }

        Assert.True(onDispatcher, kind + ": no answer within 20 s");
        Assert.True(code == (int)(error?.Code ?? BackendErrorCode.None), $"{kind}: {error}");
        Assert.Equal(code == 0, client.SignedIn);
        if (code == 0) Assert.Equal(("p1", true), (result!.PlayerId, result.NewlyCreated));
    }

    [ThreadStatic]
    private static bool s_running;

    [Fact]
    public void A_signed_in_call_before_any_log_in_fails_without_a_request()
    {
        var dispatcher = new BackendDispatcher();
        var canned = new Canned(HttpStatusCode.OK, "{}");
        using var client = new BackendClient(_ => Task.FromResult(new Uri("http://127.0.0.1:9/")), dispatcher, "TORVANE", handler: canned);
        BackendError? error = null;
        client.GetPlayerData(_ => { }, e => error = e);
        Assert.Null(error);
        Assert.Equal(1, dispatcher.RunPending());
        Assert.Equal(BackendErrorCode.NotSignedIn, error?.Code);
        Assert.Equal(0, canned.Calls);
    }

    /// <summary>Answers every request with one status and body; a body starting "chunked:" is sent without a length.</summary>
    private sealed class Canned(HttpStatusCode status, string? body) : HttpMessageHandler
    {
        private int _calls;

        public int Calls => _calls;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            Interlocked.Increment(ref _calls);
            var reply = new HttpResponseMessage(status);
            if (body is null) return Task.FromResult(reply);
            var chunked = body.StartsWith("chunked:", StringComparison.Ordinal);
            var bytes = Encoding.UTF8.GetBytes(chunked ? body["chunked:".Length..] : body);
            reply.Content = chunked ? new StreamContent(new UnknownLength(bytes)) : new ByteArrayContent(bytes);
            return Task.FromResult(reply);
        }
    }

    /// <summary>A stream that does not tell its length, as a chunked reply arrives.</summary>
    private sealed class UnknownLength(byte[] bytes) : MemoryStream(bytes)
    {
        public override bool CanSeek => false;
    }
}
