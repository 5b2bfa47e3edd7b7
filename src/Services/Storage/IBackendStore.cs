namespace Torvane.Services.Storage;

/// <summary>
/// The backend's persistent state: accounts, sessions, player data, title data and the social stand-in's identities.
/// Every implementation takes outside values only as SQL parameters and is safe to share between instances.
/// </summary>
public interface IBackendStore : IAsyncDisposable
{
    /// <summary>The schema version this build writes.</summary>
    int SchemaVersion { get; }

    /// <summary>Creates the schema or brings an older one up to <see cref="SchemaVersion"/>.</summary>
    Task InitializeAsync(CancellationToken ct);

    Task<StoredAccount?> FindAccountAsync(AccountKey kind, string key, CancellationToken ct);

    Task<StoredAccount?> GetAccountAsync(string playerId, CancellationToken ct);

    /// <summary>Creates an account found by <paramref name="key"/>; when another request created it first, returns that one with false.</summary>
    Task<(StoredAccount Account, bool Created)> CreateAccountAsync(AccountKey kind, string key, string playerId, long now, CancellationToken ct);

    Task CreateSessionAsync(StoredSession session, long now, CancellationToken ct);

    Task<StoredSession?> FindSessionAsync(string sessionId, CancellationToken ct);

    /// <summary>Sets the display name; false when another account holds it (case does not count).</summary>
    Task<bool> SetDisplayNameAsync(string playerId, string name, string nameKey, CancellationToken ct);

    Task<IReadOnlyDictionary<string, StoredValue>> GetPlayerDataAsync(string playerId, CancellationToken ct);

    /// <summary>Writes the keys, leaving the others; nothing is written when the player would hold more than <paramref name="maxKeys"/>.</summary>
    Task<MergeResult> MergePlayerDataAsync(string playerId, IReadOnlyDictionary<string, string> values, long now, int maxKeys, CancellationToken ct);

    Task<IReadOnlyDictionary<string, string>> GetTitleDataAsync(CancellationToken ct);

    /// <summary>Replaces all title data.</summary>
    Task ReplaceTitleDataAsync(IReadOnlyDictionary<string, string> values, CancellationToken ct);

    /// <summary>Deletes the account with its sessions and data.</summary>
    Task DeleteAccountAsync(string playerId, CancellationToken ct);

    Task CreateSocialIdentityAsync(string identityId, byte[] secretHash, long now, CancellationToken ct);

    /// <summary>The stored secret hash of a social identity, or null.</summary>
    Task<byte[]?> FindSocialIdentityAsync(string identityId, CancellationToken ct);
}
