using Torvane.Services.Tests.Kit;

namespace Torvane.Services.Tests.Api;

/// <summary>Display names and title data as a signed-in player sees them.</summary>
public sealed class ProfileTests
{
    [Theory]
    [InlineData("Racer_One", 409, 1058)]
    [InlineData("Racer_Two", 200, 0)]
    [InlineData("racer_one", 409, 1058)]
    [InlineData("RACER_ONE", 409, 1058)]
    [InlineData("Abc", 200, 0)]
    [InlineData("Ab", 400, 1000)]
    [InlineData("A234567890123456789012345", 200, 0)]
    [InlineData("A2345678901234567890123456", 400, 1000)]
    [InlineData("two words", 200, 0)]
    [InlineData("Bob'; DROP--", 400, 1000)]
    [InlineData("", 400, 1000)]
    public async Task Display_names_follow_the_rules_and_are_unique_whatever_the_case(string name, int status, int code)
    {
        await using var backend = await TestBackend.StartAsync();
        var (first, _) = await backend.LoginAsync();
        var (second, player) = await backend.LoginAsync();
        Assert.Equal(200, (await backend.PutAsync("/v1/profile/display-name", new { displayName = "Racer_One" }, first)).Status);

        var reply = await backend.PutAsync("/v1/profile/display-name", new { displayName = name }, second);

        Assert.True((status, code) == (reply.Status, reply.Code), $"'{name}': {reply}");
        var profile = await backend.GetAsync("/v1/profile", second);
        Assert.Equal(player, profile.Text("playerId"));
        var shown = profile.Body.GetProperty("displayName");
        if (status == 200) Assert.Equal(name, shown.GetString());
        else Assert.Equal(System.Text.Json.JsonValueKind.Null, shown.ValueKind);
    }

    [Fact]
    public async Task A_player_may_change_the_case_of_their_own_name()
    {
        await using var backend = await TestBackend.StartAsync();
        var (token, _) = await backend.LoginAsync();
        await backend.PutAsync("/v1/profile/display-name", new { displayName = "Racer_One" }, token);
        var again = await backend.PutAsync("/v1/profile/display-name", new { displayName = "RACER_one" }, token);
        Assert.Equal(200, again.Status);
        Assert.Equal("RACER_one", (await backend.GetAsync("/v1/profile", token)).Text("displayName"));
    }

    [Fact]
    public async Task Title_data_comes_from_the_file_and_a_damaged_file_keeps_what_is_stored()
    {
        var folder = TestBackend.NewFolder();
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "title-data.json");
        await File.WriteAllTextAsync(file, """{ "motd": "Bob's \"garage\"", "cars": { "max": 4 } }""");
        await using (var backend = await TestBackend.StartAsync(folder: folder, titleDataFile: file))
        {
            var (token, _) = await backend.LoginAsync();
            var data = (await backend.GetAsync("/v1/title-data", token)).Body.GetProperty("data");
            Assert.Equal("Bob's \"garage\"", data.GetProperty("motd").GetString());
            Assert.Equal("""{ "max": 4 }""", data.GetProperty("cars").GetString());
        }
        await File.WriteAllTextAsync(file, """{ "motd": "half""");
        await using (var backend = await TestBackend.StartAsync(folder: folder, titleDataFile: file))
        {
            var (token, _) = await backend.LoginAsync();
            var data = (await backend.GetAsync("/v1/title-data", token)).Body.GetProperty("data");
            Assert.Equal("Bob's \"garage\"", data.GetProperty("motd").GetString());
            Assert.Contains("not loaded", backend.Log.All, StringComparison.Ordinal);
        }
        Directory.Delete(folder, true);
    }
}
