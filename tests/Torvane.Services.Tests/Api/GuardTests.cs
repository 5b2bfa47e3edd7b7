/*
 * Starts real backends in the test process and checks what they refuse and what they keep out of
 * their logs. The rate limit test runs one pattern for three limits: use up the allowance, be
 * refused once, move the clock on and be served again. The other tests cover starting without a
 * certificate on a public address, searching the log for secrets after a round of calls, and
 * masking a password in a connection string.
 */
using System.Net;
using Torvane.Services.Backend;
using Torvane.Services.Hosting;
using Torvane.Services.Storage;
using Torvane.Services.Tests.Kit;

namespace Torvane.Services.Tests.Api;

/// <summary>Rate limits, the loopback-only plain HTTP rule, and a log that holds no secret.</summary>
public sealed class GuardTests
{
    [Theory]
    [InlineData("log-ins per address")]
    [InlineData("requests per session")]
    [InlineData("name changes per session")]
    public async Task Rate_limits_refuse_the_call_over_the_limit_until_the_window_passes(string limit)
    {
        var settings = limit switch
        {
            "log-ins per address" => new BackendSettings { LoginsPerAddress = 4 },
            "requests per session" => new BackendSettings { RequestsPerSession = 5 },
            _ => new BackendSettings(),
        };
        await using var backend = await TestBackend.StartAsync(settings);
        var (token, _) = await backend.LoginAsync();
        // Holds how many calls are still free and the call to repeat. LoginAsync has already used
        // one of the four log-ins, so three are left and the fifth in all is refused. The session
        // limit starts with the new token, so all five requests are free.
        var (allowed, call) = limit switch
        {
            "log-ins per address" => (3, (Func<int, Task<ApiReply>>)(_ =>
                backend.PostAsync("/v1/login/custom", new { titleId = "TORVANE", customId = TestBackend.NewCustomId(), createAccount = true }))),
            "requests per session" => (5, _ => backend.GetAsync("/v1/profile", token)),
            _ => (settings.NameChangesPerSession, i => backend.PutAsync("/v1/profile/display-name", new { displayName = "Racer_" + i }, token)),
        };

        for (var i = 0; i < allowed; i++)
        {
            var ok = await call(i);
            Assert.True(ok.Status == 200, $"{limit}: call {i + 1} of {allowed} refused: {ok}");
        }
        // The argument only matters for name changes, where it makes each requested name a
        // different one.
        var over = await call(allowed);
        Assert.True((429, 1003) == (over.Status, over.Code), $"{limit}: call {allowed + 1}: {over}");
        // The backend reads this clock, so the window passes at once without a real wait.
        backend.Clock.Advance(settings.RateWindow);
        Assert.Equal(200, (await call(allowed + 1)).Status);
    }

    [Fact]
    public async Task Plain_http_is_refused_off_loopback()
    {
        var folder = TestBackend.NewFolder();
        // IPAddress.Any listens on every interface, not just loopback, and no certificate is
        // given, so the start must fail.
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => ServicesHost.StartAsync(new ServicesHostOptions
        {
            DataFolder = folder,
            BindAddress = IPAddress.Any,
        }));
        Assert.Contains("TLS certificate", e.Message, StringComparison.Ordinal);
        // The refusal has to come before any storage is set up, so the data folder must not have
        // been created.
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public async Task The_log_holds_no_token_custom_id_or_secret()
    {
        await using var backend = await TestBackend.StartAsync();
        var customId = TestBackend.NewCustomId();
        var (token, player) = await backend.LoginAsync(customId);
        await backend.PutAsync("/v1/profile/display-name", new { displayName = "Log_Racer" }, token);
        await backend.PostAsync("/v1/player-data", new { data = new Dictionary<string, string> { ["data"] = "x" } }, token);
        // A wrong token that contains the real one: logging the rejected value would give the real
        // token away.
        await backend.GetAsync("/v1/profile", token + "x");
        var identity = await backend.PostAsync("/v1/social/identities", new { });
        var secret = identity.Text("secret");
        var social = (await backend.PostAsync("/v1/social/token", new { identityId = identity.Text("identityId"), secret })).Text("accessToken");
        var socialLogin = await backend.PostAsync("/v1/login/social", new { titleId = "TORVANE", accessToken = social, createAccount = true });
        await backend.DeleteAsync("/v1/account", token);

        var log = backend.Log.All;
        // Shows that the log did record these calls; in an empty log the searches below would pass
        // without proving anything.
        Assert.Contains(player, log, StringComparison.Ordinal);
        // Parts are searched for as well as whole values, because a log line with only the end of
        // a token would slip past a search for the full text.
        string[] secrets = [token, token[33..], customId, secret, social, social.Split('.')[2], socialLogin.Text("sessionToken")];
        foreach (var s in secrets) Assert.DoesNotContain(s, log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Host=db;Username=game;Password=hunter2;Database=torvane", "hunter2")]
    [InlineData("Host=db;Password='pa;ss';Database=torvane", "pa;ss")]
    public void Connection_strings_are_described_with_the_password_masked(string connection, string password)
    {
        // In the second case the quotes make the semicolon part of the password, so cutting the
        // text at each semicolon would split it in the wrong place.
        var text = PostgresBackendStore.Describe(connection);
        Assert.DoesNotContain(password, text, StringComparison.Ordinal);
        Assert.Contains("****", text, StringComparison.Ordinal);
        // The database name must stay readable, so masking the whole string would not pass.
        Assert.Contains("torvane", text, StringComparison.Ordinal);
    }
}
