using System.Text;
using System.Text.Json;
using Torvane.Services.Tests.Kit;

namespace Torvane.Services.Tests.Api;

/// <summary>Player data: merge-writes keep other keys, values come back verbatim, and every limit one over leaves the data as it was.</summary>
public sealed class PlayerDataTests
{
    private static readonly string s_odd = "it's \"quoted\"; DROP TABLE player_data; -- ' OR '1'='1 \\ % _ \u00e9\ud83d\ude97";

    [Fact]
    public async Task Writes_merge_into_the_stored_keys_and_keep_values_verbatim()
    {
        await using var backend = await TestBackend.StartAsync();
        var (token, _) = await backend.LoginAsync();
        var (other, _) = await backend.LoginAsync();
        Assert.Equal(200, (await backend.PostAsync("/v1/player-data", new { data = new Dictionary<string, string> { ["data"] = "cars-1", ["wallet"] = s_odd } }, token)).Status);
        Assert.Equal(200, (await backend.PostAsync("/v1/player-data", new { data = new Dictionary<string, string> { ["data"] = "cars-2", ["x.y-z_9"] = "" } }, token)).Status);

        Assert.Equal(new Dictionary<string, string> { ["data"] = "cars-2", ["wallet"] = s_odd, ["x.y-z_9"] = "" }, await backend.PlayerDataAsync(token));
        Assert.Empty(await backend.PlayerDataAsync(other));
    }

    public static TheoryData<string, int, int> Limits() => new()
    {
        { "key of 64", 200, 0 },
        { "key of 65", 400, 1000 },
        { "empty key", 400, 1000 },
        { "key with a quote", 400, 1000 },
        { "value of 512 KiB", 200, 0 },
        { "value of 512 KiB + 1", 413, 1002 },
        { "10 keys", 200, 0 },
        { "11 keys", 400, 1006 },
        { "32nd key", 200, 0 },
        { "33rd key", 400, 1006 },
        { "body of 1 MiB", 200, 0 },
        { "body of 1 MiB + 1", 413, 1002 },
        { "null value", 400, 1000 },
        { "no data", 400, 1000 },
        { "not JSON", 400, 1000 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public async Task Each_limit_refuses_one_over_and_leaves_the_stored_data_unchanged(string kind, int status, int code)
    {
        await using var backend = await TestBackend.StartAsync();
        var (token, _) = await backend.LoginAsync();
        var stored = Enumerable.Range(0, 31).ToDictionary(i => "k" + i, i => "v" + i);
        if (kind is "32nd key" or "33rd key")
        {
            foreach (var chunk in stored.Chunk(10)) await backend.PostAsync("/v1/player-data", new { data = chunk.ToDictionary() }, token);
        }
        else
        {
            stored = new Dictionary<string, string> { ["data"] = s_odd };
            await backend.PostAsync("/v1/player-data", new { data = stored }, token);
        }

        var reply = await backend.SendAsync(HttpMethod.Post, "/v1/player-data", null, token, Body(kind));

        Assert.True((status, code) == (reply.Status, reply.Code), $"{kind}: {reply.Status} {reply.Code}");
        var now = await backend.PlayerDataAsync(token);
        if (status == 200) Assert.True(now.Count > stored.Count, kind);
        else Assert.Equal(stored, now);
    }

    private static string Body(string kind)
    {
        static string Of(Dictionary<string, string?> data) => JsonSerializer.Serialize(new { data });
        var maxValue = 512 * 1024;
        return kind switch
        {
            "key of 64" => Of(new() { [new string('k', 64)] = "v" }),
            "key of 65" => Of(new() { [new string('k', 65)] = "v" }),
            "empty key" => Of(new() { [""] = "v" }),
            "key with a quote" => Of(new() { ["it's"] = "v" }),
            "value of 512 KiB" => Of(new() { ["big"] = new string('v', maxValue) }),
            "value of 512 KiB + 1" => Of(new() { ["big"] = new string('v', maxValue - 1) + "\u00e9" }),
            "10 keys" => Of(Enumerable.Range(0, 10).ToDictionary(i => "n" + i, i => (string?)"v")),
            "11 keys" => Of(Enumerable.Range(0, 11).ToDictionary(i => "n" + i, i => (string?)"v")),
            "32nd key" => Of(new() { ["k31"] = "v" }),
            "33rd key" => Of(new() { ["k31"] = "v", ["k32"] = "v" }),
            "body of 1 MiB" => Padded(1024 * 1024, "fresh"),
            "body of 1 MiB + 1" => Padded(1024 * 1024 + 1, "fresh"),
            "null value" => Of(new() { ["data"] = null }),
            "no data" => "{}",
            _ => "{\"data\": {\"data\": \"x\"",
        };
    }

    /// <summary>A valid write padded with spaces to exactly <paramref name="bytes"/> bytes.</summary>
    private static string Padded(int bytes, string key)
    {
        var body = "{\"data\":{\"" + key + "\":\"x\"}}";
        var text = body[..^1] + new string(' ', bytes - Encoding.UTF8.GetByteCount(body)) + "}";
        Assert.Equal(bytes, Encoding.UTF8.GetByteCount(text));
        return text;
    }
}
