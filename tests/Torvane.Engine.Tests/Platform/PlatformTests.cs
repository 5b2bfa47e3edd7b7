/*
 * Checks the platform services against the files they leave in the fixture's data folder: atomic
 * text writes, saved preferences, the filter on opened addresses and the bounds on data paths.
 * xunit builds a new instance of the class for each test case, so every case starts with its own
 * GameFixture and Dispose ends it. The tests reach the services through the fixture's runtime and
 * read failures back from its error list.
 */
using Torvane.Engine.Platform;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Platform;

[Collection("Runtime")]
public sealed class PlatformTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Atomic_writes_replace_whole_files_and_damaged_files_are_kept_aside()
    {
        var path = _game.Runtime.Platform.DataPath("core.dat");
        Assert.True(AtomicFile.WriteText(path, "first"));
        Assert.True(AtomicFile.WriteText(path, "second"));
        Assert.Equal("second", File.ReadAllText(path));
        // One file in the folder after two writes shows that no temporary or backup file stays
        // beside the target.
        Assert.Single(Directory.GetFiles(_game.DataFolder));

        var aside = AtomicFile.KeepAside(path);
        Assert.NotNull(aside);
        Assert.False(File.Exists(path));
        Assert.Equal("second", File.ReadAllText(aside));
        Assert.Matches(@"core\.dat\.damaged-\d{8}T\d{6}Z", Path.GetFileName(aside));
        Assert.Contains(_game.Errors, e => e.Contains("core.dat", StringComparison.Ordinal));
    }

    [Fact]
    public void Preferences_survive_a_restart_and_a_damaged_file_keeps_the_defaults()
    {
        var prefs = _game.Runtime.Platform.Preferences;
        prefs.SetFloat("GAMEPLAY_TIME", 301.5f);
        prefs.SetString("name", "Ana");
        prefs.Save();
        // A second instance over the same path plays the restart, so the values have to come from
        // what Save wrote.
        var again = new Preferences(Path.Combine(_game.DataFolder, "prefs.json"), _game.Logger);
        Assert.Equal(301.5f, again.GetFloat("GAMEPLAY_TIME"));
        Assert.Equal("Ana", again.GetString("name"));

        File.WriteAllText(Path.Combine(_game.DataFolder, "prefs.json"), "{ not json");
        var damaged = new Preferences(Path.Combine(_game.DataFolder, "prefs.json"), _game.Logger);
        // The fallback of 4 differs from the 301.5 saved earlier, so a stale value could not pass
        // for the default.
        Assert.Equal(4f, damaged.GetFloat("GAMEPLAY_TIME", 4f));
        Assert.Single(Directory.GetFiles(_game.DataFolder, "prefs.json.damaged-*"));
    }

    [Theory]
    [InlineData("https://example.org/page?a=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("example.org", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://x.org/; rm -rf ~", true)]
    public void Only_absolute_http_and_https_addresses_are_opened(string url, bool opened)
    {
        Assert.Equal(opened, _game.Runtime.Platform.OpenUrl(url));
        // The count starts at zero for each row, so a refused address must leave no entry behind.
        Assert.Equal(opened ? 1 : 0, _game.Runtime.Platform.OpenedUrls.Count);
    }

    [Fact]
    public void Data_paths_stay_inside_the_data_folder_and_battery_is_unknown()
    {
        Assert.Throws<ArgumentException>(() => _game.Runtime.Platform.DataPath("../outside"));
        Assert.Equal(-1f, _game.Runtime.Platform.BatteryLevel);
        Assert.Equal(Path.GetFullPath(_game.DataFolder), _game.Runtime.Platform.DataFolder);
    }
}
