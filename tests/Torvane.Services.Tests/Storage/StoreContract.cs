/*
 * Holds the tests that a backend store has to pass, written against the interface only; a derived
 * class supplies the database through two factory methods. Each test gets an initialized store
 * from ReadyAsync, and some open a second one with SameDatabase to check what is kept or shared,
 * which only works after NewStore has chosen the database. The tests cover accounts, sessions,
 * display names, player data, title data and social identities. Times are passed in as arguments,
 * so expected values can be compared exactly.
 */
using Torvane.Services.Storage;

namespace Torvane.Services.Tests.Storage;

/// <summary>What every store must do, run on each store by its own test class.</summary>
public abstract class StoreContract
{
    /// <summary>
    /// Base time handed to the store; tests add small offsets to it to tell which write a stored
    /// time came from.
    /// </summary>
    private const long Now = 1_780_000_000_000;

    /// <summary>A new store on an empty database, not yet initialized; skips when the database cannot be had.</summary>
    protected abstract IBackendStore NewStore();

    /// <summary>A second store on the same database as the last <see cref="NewStore"/>.</summary>
    protected abstract IBackendStore SameDatabase();

    /// <summary>
    /// A skip raised in NewStore passes through here and ends the calling test as skipped. The
    /// caller owns the returned store and disposes it.
    /// </summary>
    private async Task<IBackendStore> ReadyAsync()
    {
        var store = NewStore();
        await store.InitializeAsync(default);
        return store;
    }

    [SkippableFact]
    public async Task Schema_is_versioned_and_initializing_again_keeps_the_data()
    {
        await using var store = await ReadyAsync();
        var (account, created) = await store.CreateAccountAsync(AccountKey.CustomIdHash, "hash-1", "p1", Now, default);
        Assert.True(created);
        await using var again = SameDatabase();
        await again.InitializeAsync(default);
        Assert.Equal(1, again.SchemaVersion);
        Assert.Equal(account, await again.GetAccountAsync("p1", default));
    }

    [SkippableFact]
    public async Task Accounts_are_found_by_their_key_and_created_once()
    {
        await using var store = await ReadyAsync();
        Assert.Null(await store.FindAccountAsync(AccountKey.CustomIdHash, "hash-1", default));
        var (first, created) = await store.CreateAccountAsync(AccountKey.CustomIdHash, "hash-1", "p1", Now, default);
        // The key already exists, so the new player id and later time must be ignored: the call
        // returns the "p1" account with the created flag false.
        var (second, createdAgain) = await store.CreateAccountAsync(AccountKey.CustomIdHash, "hash-1", "p2", Now + 5, default);
        // The same text under another kind of key is a different identity, so this must make a new
        // account.
        var social = await store.CreateAccountAsync(AccountKey.SocialId, "hash-1", "p3", Now, default);
        Assert.True(created);
        Assert.False(createdAgain);
        Assert.Equal(first, second);
        Assert.Equal(first, await store.FindAccountAsync(AccountKey.CustomIdHash, "hash-1", default));
        Assert.True(social.Created);
        Assert.Equal(new StoredAccount("p3", null, "hash-1", Now, Now), social.Account);
        Assert.Null(first.SocialId);
    }

    [SkippableFact]
    public async Task Sessions_keep_their_hash_and_expiry_and_end_with_the_account()
    {
        await using var store = await ReadyAsync();
        await store.CreateAccountAsync(AccountKey.CustomIdHash, "h", "p1", Now, default);
        // The bytes run from 255 down to 224, all different and all above 127, so a changed order
        // or a conversion through text would show.
        var hash = Enumerable.Range(0, 32).Select(i => (byte)(255 - i)).ToArray();
        await store.CreateSessionAsync(new StoredSession("s1", "p1", hash, Now + 1000), Now, default);
        var found = await store.FindSessionAsync("s1", default);
        Assert.NotNull(found);
        Assert.Equal(hash, found.SecretHash);
        Assert.Equal(("p1", Now + 1000), (found.PlayerId, found.ExpiresAt));
        Assert.Null(await store.FindSessionAsync("s2", default));
        // The session was found just before, so its absence afterwards can only come from deleting
        // the account.
        await store.DeleteAccountAsync("p1", default);
        Assert.Null(await store.FindSessionAsync("s1", default));
        Assert.Null(await store.GetAccountAsync("p1", default));
    }

    [SkippableFact]
    public async Task Display_names_are_unique_whatever_the_case_and_freed_by_deletion()
    {
        await using var store = await ReadyAsync();
        await store.CreateAccountAsync(AccountKey.CustomIdHash, "a", "pa", Now, default);
        await store.CreateAccountAsync(AccountKey.CustomIdHash, "b", "pb", Now, default);
        // The third argument is the form compared for uniqueness, while the second is stored and
        // returned as typed.
        Assert.True(await store.SetDisplayNameAsync("pa", "Racer One", "RACER ONE", default));
        Assert.False(await store.SetDisplayNameAsync("pb", "racer ONE", "RACER ONE", default));
        // The holder may set its own name again in another case; only a different account's claim
        // on the same compared form is refused.
        Assert.True(await store.SetDisplayNameAsync("pa", "racer one", "RACER ONE", default));
        Assert.Equal("racer one", (await store.GetAccountAsync("pa", default))!.DisplayName);
        Assert.Null((await store.GetAccountAsync("pb", default))!.DisplayName);
        await store.DeleteAccountAsync("pa", default);
        Assert.True(await store.SetDisplayNameAsync("pb", "Racer One", "RACER ONE", default));
    }

    [SkippableFact]
    public async Task Merges_keep_other_keys_store_values_verbatim_and_refuse_too_many_keys_whole()
    {
        await using var store = await ReadyAsync();
        await store.CreateAccountAsync(AccountKey.CustomIdHash, "a", "pa", Now, default);
        // Mixes quotes, SQL text, a comment mark, a backslash, LIKE wildcards and characters of
        // two, three and four UTF-8 bytes, so faulty escaping or encoding changes the value.
        var odd = "it's \"quoted\"; DROP TABLE player_data; -- \\ % _ \u00e9\u4e2d\ud83d\ude97";
        Assert.Equal(MergeResult.Written, await store.MergePlayerDataAsync("pa", new Dictionary<string, string> { ["a"] = "1", ["b"] = odd }, Now, 3, default));
        // The limit of 3 applies to the merged result, not to one call: "a" and "b" exist and "c"
        // is added, which just fits.
        Assert.Equal(MergeResult.Written, await store.MergePlayerDataAsync("pa", new Dictionary<string, string> { ["b"] = "", ["c"] = odd }, Now + 7, 3, default));
        // Adding "d" would make four keys, so the whole merge is refused and "a" has to keep its
        // old value "1" as well.
        Assert.Equal(MergeResult.TooManyKeys, await store.MergePlayerDataAsync("pa", new Dictionary<string, string> { ["a"] = "x", ["d"] = "4" }, Now + 9, 3, default));
        Assert.Equal(MergeResult.NoAccount, await store.MergePlayerDataAsync("nobody", new Dictionary<string, string> { ["a"] = "x" }, Now, 3, default));
        var data = await store.GetPlayerDataAsync("pa", default);
        // Each key carries the time of the last merge that named it: "a" keeps the first time,
        // while "b" and "c" have the second. An empty string is a stored value and does not remove
        // the key.
        Assert.Equal(new Dictionary<string, StoredValue> { ["a"] = new("1", Now), ["b"] = new("", Now + 7), ["c"] = new(odd, Now + 7) }, data);
        Assert.Empty(await store.GetPlayerDataAsync("nobody", default));
    }

    [SkippableFact]
    public async Task Concurrent_merges_of_one_player_lose_no_key()
    {
        await using var store = await ReadyAsync();
        await using var other = SameDatabase();
        await store.CreateAccountAsync(AccountKey.CustomIdHash, "a", "pa", Now, default);
        // Task.Run lets the merges overlap even if a store does its work synchronously, and the
        // two stores take turns so that locking inside one instance is not enough. The 24 own keys
        // and "shared" make 25, below the limit of 32. Which write wins "shared" is left open, so
        // its value is not checked.
        var writes = Enumerable.Range(0, 24).Select(i => Task.Run(() => (i % 2 == 0 ? store : other)
            .MergePlayerDataAsync("pa", new Dictionary<string, string> { ["k" + i] = "v" + i, ["shared"] = "w" + i }, Now + i, 32, default)));
        Assert.All(await Task.WhenAll(writes), r => Assert.Equal(MergeResult.Written, r));
        var data = await store.GetPlayerDataAsync("pa", default);
        Assert.Equal(25, data.Count);
        Assert.All(Enumerable.Range(0, 24), i => Assert.Equal("v" + i, data["k" + i].Value));
    }

    [SkippableFact]
    public async Task Title_data_is_replaced_whole_and_social_identities_keep_their_hash()
    {
        await using var store = await ReadyAsync();
        await store.ReplaceTitleDataAsync(new Dictionary<string, string> { ["old"] = "1", ["motd"] = "x" }, default);
        // This set lacks "old", so that key must be gone afterwards; a merge would have kept it.
        await store.ReplaceTitleDataAsync(new Dictionary<string, string> { ["motd"] = "Bob's \"garage\"" }, default);
        Assert.Equal(new Dictionary<string, string> { ["motd"] = "Bob's \"garage\"" }, await store.GetTitleDataAsync(default));
        // Only the first byte is set, so a store that trims trailing zero bytes would return a
        // shorter hash.
        var hash = new byte[32];
        hash[0] = 7;
        await store.CreateSocialIdentityAsync("id1", hash, Now, default);
        Assert.Equal(hash, await store.FindSocialIdentityAsync("id1", default));
        Assert.Null(await store.FindSocialIdentityAsync("id2", default));
    }
}
