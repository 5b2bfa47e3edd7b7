using Torvane.Services.Tests.Kit;

namespace Torvane.Services.Tests.Api;

/// <summary>Every signed-in call refuses a missing, tampered, expired or deleted-account token with code 1001.</summary>
public sealed class SessionTests
{
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        string[] calls = ["GET /v1/profile", "PUT /v1/profile/display-name", "GET /v1/title-data", "GET /v1/player-data", "POST /v1/player-data", "GET /v1/account", "DELETE /v1/account"];
        foreach (var call in calls)
        {
            foreach (var token in new[] { "none", "not-bearer", "tampered", "other-secret", "expired", "deleted" }) data.Add(call, token);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Signed_in_calls_refuse_bad_tokens(string call, string kind)
    {
        await using var backend = await TestBackend.StartAsync();
        var (token, _) = await backend.LoginAsync();
        var (other, _) = await backend.LoginAsync();
        var presented = kind switch
        {
            "none" => null,
            "tampered" => token[..^2] + (token[^2] == 'A' ? "BA" : "AA"),
            "other-secret" => token[..33] + other[33..],
            _ => token,
        };
        if (kind == "expired") backend.Clock.Advance(TimeSpan.FromHours(24));
        if (kind == "deleted") Assert.Equal(200, (await backend.DeleteAsync("/v1/account", token)).Status);
        var parts = call.Split(' ');
        object? body = parts[0] is "PUT" ? new { displayName = "Racer" } : parts[0] is "POST" ? new { data = new Dictionary<string, string> { ["k"] = "v" } } : null;
        using var request = new HttpRequestMessage(new HttpMethod(parts[0]), parts[1]);
        if (kind == "not-bearer") presented = null;
        var reply = kind == "not-bearer"
            ? await SendBasicAsync(backend, parts, token)
            : await backend.SendAsync(new HttpMethod(parts[0]), parts[1], body, presented);
        Assert.True((401, 1001) == (reply.Status, reply.Code), $"{call} with a {kind} token: {reply}");
    }

    private static async Task<ApiReply> SendBasicAsync(TestBackend backend, string[] call, string token)
    {
        using var request = new HttpRequestMessage(new HttpMethod(call[0]), call[1]);
        request.Headers.TryAddWithoutValidation("Authorization", "Basic " + token);
        using var response = await backend.Http.SendAsync(request);
        return new ApiReply((int)response.StatusCode, System.Text.Json.JsonDocument.Parse(await response.Content.ReadAsByteArrayAsync()).RootElement.Clone());
    }

    [Fact]
    public async Task A_session_works_until_just_before_its_24_hours_end()
    {
        await using var backend = await TestBackend.StartAsync();
        var (token, player) = await backend.LoginAsync();
        backend.Clock.Advance(TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1));
        var profile = await backend.GetAsync("/v1/profile", token);
        Assert.Equal(player, profile.Text("playerId"));
        backend.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(1001, (await backend.GetAsync("/v1/profile", token)).Code);
    }
}
