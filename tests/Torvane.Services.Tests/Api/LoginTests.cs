using System.Security.Cryptography;
using Torvane.Services.Social;
using Torvane.Services.Tests.Kit;

namespace Torvane.Services.Tests.Api;

/// <summary>Log-in by custom ID and by social token: creation, finding, and every way a token can be wrong.</summary>
public sealed class LoginTests
{
    [Fact]
    public async Task Custom_id_log_in_creates_the_account_once_then_finds_it()
    {
        await using var backend = await TestBackend.StartAsync();
        var id = TestBackend.NewCustomId();
        var refused = await backend.PostAsync("/v1/login/custom", new { titleId = "TORVANE", customId = id, createAccount = false });
        var first = await backend.PostAsync("/v1/login/custom", new { titleId = "TORVANE", customId = id, createAccount = true });
        var second = await backend.PostAsync("/v1/login/custom", new { titleId = "TORVANE", customId = id, createAccount = false });
        var otherTitle = await backend.PostAsync("/v1/login/custom", new { titleId = "OTHER", customId = id, createAccount = true });

        Assert.Equal((404, 1004), (refused.Status, refused.Code));
        Assert.True(first.Body.GetProperty("newlyCreated").GetBoolean(), first.ToString());
        Assert.False(second.Body.GetProperty("newlyCreated").GetBoolean(), second.ToString());
        Assert.Equal(first.Text("playerId"), second.Text("playerId"));
        Assert.NotEqual(first.Text("sessionToken"), second.Text("sessionToken"));
        Assert.Equal(backend.Clock.GetUtcNow().AddHours(24), second.Body.GetProperty("expiresAt").GetDateTimeOffset());
        Assert.Equal((400, 1007), (otherTitle.Status, otherTitle.Code));
    }

    [Theory]
    [InlineData(15, 400, 1000)]
    [InlineData(16, 200, 0)]
    [InlineData(100, 200, 0)]
    [InlineData(101, 400, 1000)]
    public async Task Custom_ids_have_16_to_100_characters(int length, int status, int code)
    {
        await using var backend = await TestBackend.StartAsync();
        var id = string.Concat(Enumerable.Repeat("d", length));
        var reply = await backend.PostAsync("/v1/login/custom", new { titleId = "TORVANE", customId = id, createAccount = true });
        Assert.True((status, code) == (reply.Status, reply.Code), $"{length} characters: {reply}");
    }

    [Theory]
    [InlineData("x'); DROP TABLE accounts; --")]
    [InlineData("\"quoted\" OR 1=1; --   ")]
    [InlineData("Robert'); DELETE FROM sessions WHERE ('1'='1")]
    public async Task Custom_ids_with_quotes_and_sql_fragments_are_kept_verbatim(string customId)
    {
        await using var backend = await TestBackend.StartAsync();
        var (_, player) = await backend.LoginAsync(customId);
        var (_, other) = await backend.LoginAsync();
        var (token, again) = await backend.LoginAsync(customId);
        var near = await backend.PostAsync("/v1/login/custom", new { titleId = "TORVANE", customId = customId.ToUpperInvariant() + "!", createAccount = false });
        Assert.Equal(player, again);
        Assert.NotEqual(player, other);
        Assert.Equal(1004, near.Code);
        Assert.Equal(200, (await backend.GetAsync("/v1/profile", token)).Status);
    }

    public enum SocialCase
    {
        Valid,
        Expired,
        ReSigned,
        OtherAudience,
        Tampered,
        Garbage,
    }

    [Theory]
    [InlineData(SocialCase.Valid, 200, 0)]
    [InlineData(SocialCase.Expired, 401, 1005)]
    [InlineData(SocialCase.ReSigned, 401, 1005)]
    [InlineData(SocialCase.OtherAudience, 401, 1005)]
    [InlineData(SocialCase.Tampered, 401, 1005)]
    [InlineData(SocialCase.Garbage, 401, 1005)]
    public async Task Social_tokens_log_in_only_when_signed_by_the_stand_in_for_this_title_and_unexpired(SocialCase kind, int status, int code)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var stranger = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        await using var backend = await TestBackend.StartAsync(socialKeyPem: key.ExportECPrivateKeyPem());
        var identity = await backend.PostAsync("/v1/social/identities", new { });
        var issued = await backend.PostAsync("/v1/social/token", new { identityId = identity.Text("identityId"), secret = identity.Text("secret") });
        Assert.Equal(200, issued.Status);
        var token = issued.Text("accessToken");
        var sub = identity.Text("identityId");
        switch (kind)
        {
            case SocialCase.Expired:
                backend.Clock.Advance(TimeSpan.FromDays(60) + TimeSpan.FromSeconds(1));
                break;
            case SocialCase.ReSigned:
                token = new SocialTokenIssuer(stranger, backend.Clock).Issue(sub, "TORVANE", TimeSpan.FromDays(60));
                break;
            case SocialCase.OtherAudience:
                token = new SocialTokenIssuer(key, backend.Clock).Issue(sub, "OTHER_GAME", TimeSpan.FromDays(60));
                break;
            case SocialCase.Tampered:
                var parts = token.Split('.');
                var forged = new SocialTokenIssuer(key, backend.Clock).Issue("someone-else", "TORVANE", TimeSpan.FromDays(60)).Split('.');
                token = parts[0] + "." + forged[1] + "." + parts[2];
                break;
            case SocialCase.Garbage:
                token = "not.a.token";
                break;
        }
        var login = await backend.PostAsync("/v1/login/social", new { titleId = "TORVANE", accessToken = token, createAccount = true });
        Assert.True((status, code) == (login.Status, login.Code), kind + ": " + login);
        if (kind != SocialCase.Valid) return;
        var account = await backend.GetAsync("/v1/account", login.Text("sessionToken"));
        Assert.Equal(sub, account.Body.GetProperty("social").GetProperty("socialId").GetString());
        var again = await backend.PostAsync("/v1/login/social", new { titleId = "TORVANE", accessToken = token, createAccount = false });
        Assert.Equal(login.Text("playerId"), again.Text("playerId"));
    }

    [Fact]
    public async Task The_stand_in_signs_only_for_the_right_secret()
    {
        await using var backend = await TestBackend.StartAsync();
        var identity = await backend.PostAsync("/v1/social/identities", new { });
        var wrong = await backend.PostAsync("/v1/social/token", new { identityId = identity.Text("identityId"), secret = "AAAA" + identity.Text("secret")[4..] });
        var unknown = await backend.PostAsync("/v1/social/token", new { identityId = new string('0', 32), secret = identity.Text("secret") });
        Assert.Equal((401, 1005), (wrong.Status, wrong.Code));
        Assert.Equal((401, 1005), (unknown.Status, unknown.Code));
    }
}
