/*
 * Runs the credential store against real files and plays a restart by opening a second store over
 * the same folder. One test searches the folder for readable copies of the values, one damages the
 * store or its key in five ways, and one loosens the key file's permissions. The fixture's folder
 * is the only state the stores of a test share, so whatever a later store reads has passed through
 * the disk.
 */
using System.Runtime.Versioning;
using System.Text;
using Torvane.Engine.Platform;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Platform;

/// <summary>The credential store: nothing in the clear, a private key file, and a damaged store kept aside for an empty one.</summary>
[Collection("Runtime")]
[SupportedOSPlatform("linux")]
public sealed class SecureStoreTests : IDisposable
{
    private const string Token = "EAAB-social-token-0123456789";
    private const string DeviceId = "5f0c1e2d3b4a69788796a5b4c3d2e1f0";
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Every call builds a new store, which has to load the key and the values from the files
    /// again.
    /// </summary>
    private SecureStore Open() => new(_game.DataFolder, _game.Logger);

    private string PathOf(string name) => Path.Combine(_game.DataFolder, name);

    [Fact]
    public void Values_come_back_in_a_new_run_and_appear_in_no_file_in_the_clear_and_both_files_are_private()
    {
        var store = Open();
        Assert.True(store.Write("FacebookAccessToken", Token));
        Assert.True(store.Write("DeviceId", DeviceId));
        // Saving the preferences as well puts their file into the search below.
        _game.Runtime.Platform.Preferences.Save();

        var reopened = Open();
        Assert.Equal((Token, DeviceId), (reopened.Read("FacebookAccessToken"), reopened.Read("DeviceId")));
        foreach (var file in Directory.EnumerateFiles(_game.DataFolder, "*", SearchOption.AllDirectories))
        {
            var bytes = File.ReadAllBytes(file);
            foreach (var secret in new[] { Token, DeviceId })
            {
                // Each value is sought as UTF-8, as UTF-16 and as the Base64 of its UTF-8 bytes,
                // because a plain search would miss the last two.
                foreach (var form in new[] { Encoding.UTF8.GetBytes(secret), Encoding.Unicode.GetBytes(secret), Encoding.UTF8.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(secret))) })
                {
                    Assert.True(bytes.AsSpan().IndexOf(form) < 0, $"'{Path.GetFileName(file)}' holds a secret in the clear");
                }
            }
        }
        // Owner read and write is mode 600. Reading Unix modes throws on Windows, hence the
        // platform mark on the class.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PathOf(SecureStore.KeyFileName)));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PathOf(SecureStore.StoreFileName)));

        Assert.True(reopened.Delete("FacebookAccessToken"));
        // A fresh store no longer sees the value, so Delete reaches the disk without a separate
        // save, and the other entry survives it.
        Assert.False(Open().Has("FacebookAccessToken"));
        Assert.Equal(DeviceId, Open().Read("DeviceId"));
    }

    public static TheoryData<string> Damages => ["flipped byte", "truncated", "other key", "key gone", "short key"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_store_that_does_not_decrypt_is_kept_aside_and_an_empty_one_takes_its_place(string damage)
    {
        Open().Write("FacebookAccessToken", Token);
        var store = PathOf(SecureStore.StoreFileName);
        var key = PathOf(SecureStore.KeyFileName);
        var original = File.ReadAllBytes(store);
        switch (damage)
        {
            case "flipped byte":
                // Flipping one bit of the last byte keeps the file's length, so only a check of
                // the content can notice it.
                original[^1] ^= 0x40;
                File.WriteAllBytes(store, original);
                break;
            case "truncated":
                File.WriteAllBytes(store, original[..20]);
                break;
            case "other key":
                File.WriteAllBytes(key, new byte[32]);
                break;
            case "key gone":
                File.Delete(key);
                break;
            case "short key":
                File.WriteAllBytes(key, new byte[7]);
                break;
        }

        var opened = Open();
        Assert.False(opened.Has("FacebookAccessToken"));
        Assert.Single(Directory.GetFiles(_game.DataFolder, SecureStore.StoreFileName + ".damaged-*"));
        Assert.Contains(_game.Errors, e => e.Contains(SecureStore.StoreFileName, StringComparison.Ordinal));
        // The replacement must be usable too: in the cases that remove or shorten the key, the
        // value can only come back in the next store if a working key is on disk again.
        Assert.True(opened.Write("DeviceId", DeviceId));
        Assert.Equal(DeviceId, Open().Read("DeviceId"));
    }

    [Fact]
    public void A_key_file_others_can_read_is_narrowed_to_its_owner()
    {
        Open().Write("DeviceId", DeviceId);
        var key = PathOf(SecureStore.KeyFileName);
        File.SetUnixFileMode(key, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // Opening must both accept the key with mode 644 and narrow it, so the value is read
        // before the mode is checked.
        Assert.Equal(DeviceId, Open().Read("DeviceId"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(key));
    }
}
