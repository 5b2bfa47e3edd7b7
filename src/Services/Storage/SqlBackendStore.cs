/*
 * Implements every store operation once in SQL that both databases accept, leaving connections,
 * transaction start, locks and error recognition to subclasses. Each call opens its own connection
 * and disposes it at the end, so calls share no connection state. A write goes through
 * BeginWriteAsync, its statements, CommitAsync and then EndWrite in a finally block; leaving
 * before the commit rolls the transaction back when it is disposed. InitializeAsync has to finish
 * before the other operations, because it creates the tables they use.
 */
using System.Data.Common;

namespace Torvane.Services.Storage;

/// <summary>
/// The store on an SQL database: one schema and one set of statements for SQLite and PostgreSQL, which differ only
/// in column types, how a writer locks a player and how the schema change is guarded. Values are always parameters.
/// </summary>
public abstract class SqlBackendStore : IBackendStore
{
    /// <summary>The schema, one entry per version; an entry runs once, in order, inside one transaction.</summary>
    private static readonly string[][] s_migrations =
    [
        [
            "CREATE TABLE accounts (player_id TEXT PRIMARY KEY, custom_id_hash TEXT UNIQUE, social_id TEXT UNIQUE, social_linked_at {bigint}, display_name TEXT, display_name_key TEXT UNIQUE, created_at {bigint} NOT NULL)",
            "CREATE TABLE sessions (session_id TEXT PRIMARY KEY, player_id TEXT NOT NULL, secret_hash {blob} NOT NULL, expires_at {bigint} NOT NULL)",
            "CREATE INDEX sessions_player ON sessions (player_id)",
            "CREATE TABLE player_data (player_id TEXT NOT NULL, data_key TEXT NOT NULL, value TEXT NOT NULL, updated_at {bigint} NOT NULL, PRIMARY KEY (player_id, data_key))",
            "CREATE TABLE title_data (data_key TEXT PRIMARY KEY, value TEXT NOT NULL)",
            "CREATE TABLE social_identities (identity_id TEXT PRIMARY KEY, secret_hash {blob} NOT NULL, created_at {bigint} NOT NULL)",
        ],
    ];

    /// <summary>
    /// ReadAccountAsync reads these columns by position, so a change of order or number here must
    /// be made there too.
    /// </summary>
    private const string AccountColumns = "player_id, display_name, social_id, social_linked_at, created_at";

    /// <summary>
    /// Appending an entry to the migrations raises this number by itself. Editing an existing entry
    /// does not reach databases that have already run it.
    /// </summary>
    public int SchemaVersion => s_migrations.Length;

    /// <summary>
    /// These two replace the {blob} and {bigint} marks in the migration statements.
    /// </summary>
    protected abstract string BlobType { get; }
    protected abstract string BigIntType { get; }

    protected abstract Task<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>Starts a transaction that writes; a store may serialize writers here.</summary>
    protected abstract Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken ct);

    /// <summary>Ends a write started by <see cref="BeginWriteAsync"/>.</summary>
    protected virtual void EndWrite() { }

    /// <summary>Inside a write: holds the account's row so concurrent merges of one player run one after the other; false when it does not exist.</summary>
    protected virtual async Task<bool> LockAccountAsync(DbConnection c, DbTransaction tx, string playerId, CancellationToken ct) =>
        await ScalarAsync(c, tx, "SELECT 1 FROM accounts WHERE player_id = @p", ct, ("p", playerId)) is not null;

    /// <summary>Inside the schema transaction: keeps other instances out of it.</summary>
    protected virtual Task LockSchemaAsync(DbConnection c, DbTransaction tx, CancellationToken ct) => Task.CompletedTask;

    /// <summary>
    /// Lets SetDisplayNameAsync tell a taken name from other database errors, which pass on to the
    /// caller.
    /// </summary>
    protected abstract bool IsUniqueViolation(DbException e);

    /// <summary>
    /// Entry v takes the schema from version v to v + 1. With one entry, a new database reads as 0,
    /// runs entry 0 and stores 1; the next start reads 1 and runs none. Tables and version number
    /// commit together, so a failed step leaves the earlier version in place.
    /// </summary>
    public async Task InitializeAsync(CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        // Stands before the try because EndWrite must follow only a begin that succeeded. An
        // implementation that takes something in BeginWriteAsync has to give it back itself when
        // it fails.
        await using var tx = await BeginWriteAsync(c, ct);
        try
        {
            // Must come before the version is read; otherwise two starting instances could both
            // read the old version and run the same statements.
            await LockSchemaAsync(c, tx, ct);
            await ExecuteAsync(c, tx, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", ct);
            var stored = await ScalarAsync(c, tx, "SELECT MAX(version) FROM schema_version", ct);
            // MAX over an empty table is NULL, which counts as version 0. Convert accepts the
            // integer in whichever width the provider returns it.
            var version = stored is null or DBNull ? 0 : Convert.ToInt32(stored, System.Globalization.CultureInfo.InvariantCulture);
            // Stops before any migration runs, and the open transaction is rolled back, so a newer
            // database stays as it was.
            if (version > SchemaVersion)
            {
                throw new InvalidOperationException($"The database holds schema version {version}, newer than this build's {SchemaVersion}.");
            }
            for (var v = version; v < SchemaVersion; v++)
            {
                foreach (var statement in s_migrations[v])
                {
                    await ExecuteAsync(c, tx, statement.Replace("{blob}", BlobType, StringComparison.Ordinal).Replace("{bigint}", BigIntType, StringComparison.Ordinal), ct);
                }
            }
            // Clearing first leaves exactly one row, holding the current version.
            await ExecuteAsync(c, tx, "DELETE FROM schema_version", ct);
            await ExecuteAsync(c, tx, "INSERT INTO schema_version (version) VALUES (@v)", ct, ("v", SchemaVersion));
            await tx.CommitAsync(ct);
        }
        finally
        {
            EndWrite();
        }
    }

    public async Task<StoredAccount?> FindAccountAsync(AccountKey kind, string key, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        return await ReadAccountAsync(c, null, $"SELECT {AccountColumns} FROM accounts WHERE {KeyColumn(kind)} = @k", ct, ("k", key));
    }

    public async Task<StoredAccount?> GetAccountAsync(string playerId, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        return await ReadAccountAsync(c, null, $"SELECT {AccountColumns} FROM accounts WHERE player_id = @p", ct, ("p", playerId));
    }

    /// <summary>
    /// The database settles the race, not a lookup beforehand. If two requests bring the same key
    /// with player IDs A and B and A inserts first, B's insert affects 0 rows, both then read A's
    /// row, and the results are (A, true) and (A, false).
    /// </summary>
    public async Task<(StoredAccount Account, bool Created)> CreateAccountAsync(AccountKey kind, string key, string playerId, long now, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        int inserted;
        // The inner scope ends the transaction before the read below, which runs on the same
        // connection without one.
        await using (var tx = await BeginWriteAsync(c, ct))
        {
            try
            {
                // ON CONFLICT DO NOTHING turns a clash on any unique column into a count of 0
                // instead of an exception. The link time is set only for a social key and is NULL
                // otherwise.
                inserted = await ExecuteAsync(c, tx,
                    $"INSERT INTO accounts (player_id, {KeyColumn(kind)}, social_linked_at, created_at) VALUES (@p, @k, @linked, @now) ON CONFLICT DO NOTHING", ct,
                    ("p", playerId), ("k", key), ("linked", kind == AccountKey.SocialId ? now : null), ("now", now));
                await tx.CommitAsync(ct);
            }
            finally
            {
                EndWrite();
            }
        }
        // Looks up by key, not by player ID, so that it also finds the row of a request that won.
        // No row means the account was deleted in between, or the insert clashed on the player ID
        // alone; both throw.
        var account = await ReadAccountAsync(c, null, $"SELECT {AccountColumns} FROM accounts WHERE {KeyColumn(kind)} = @k", ct, ("k", key))
            ?? throw new InvalidOperationException("An account vanished while it was being created.");
        return (account, inserted == 1 && account.PlayerId == playerId);
    }

    public async Task CreateSessionAsync(StoredSession session, long now, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(c, ct);
        try
        {
            // Each new session clears out the same player's expired ones. A session expiring
            // exactly at now is deleted, one expiring a millisecond later stays, so several live
            // sessions can exist side by side.
            await ExecuteAsync(c, tx, "DELETE FROM sessions WHERE player_id = @p AND expires_at <= @now", ct, ("p", session.PlayerId), ("now", now));
            await ExecuteAsync(c, tx, "INSERT INTO sessions (session_id, player_id, secret_hash, expires_at) VALUES (@id, @p, @h, @e)", ct,
                ("id", session.SessionId), ("p", session.PlayerId), ("h", session.SecretHash), ("e", session.ExpiresAt));
            await tx.CommitAsync(ct);
        }
        finally
        {
            EndWrite();
        }
    }

    /// <summary>
    /// Expiry is not checked here: an expired session is returned until its row is deleted, and
    /// ExpiresAt lets the caller decide.
    /// </summary>
    public async Task<StoredSession?> FindSessionAsync(string sessionId, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, "SELECT session_id, player_id, secret_hash, expires_at FROM sessions WHERE session_id = @id", ("id", sessionId));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        if (!await r.ReadAsync(ct)) return null;
        return new StoredSession(r.GetString(0), r.GetString(1), (byte[])r.GetValue(2), r.GetInt64(3));
    }

    /// <summary>
    /// Uniqueness rests on nameKey, not on name, so the caller must fold names to keys the same way
    /// each time. Setting a player's own current name again does not clash, because the key is
    /// already in that row.
    /// </summary>
    public async Task<bool> SetDisplayNameAsync(string playerId, string name, string nameKey, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(c, ct);
        try
        {
            await ExecuteAsync(c, tx, "UPDATE accounts SET display_name = @n, display_name_key = @k WHERE player_id = @p", ct, ("n", name), ("k", nameKey), ("p", playerId));
            await tx.CommitAsync(ct);
            return true;
        }
        catch (DbException e) when (IsUniqueViolation(e))
        {
            return false;
        }
        finally
        {
            EndWrite();
        }
    }

    /// <summary>
    /// A player without rows gives an empty dictionary, the same as an unknown player; this method
    /// does not tell them apart.
    /// </summary>
    public async Task<IReadOnlyDictionary<string, StoredValue>> GetPlayerDataAsync(string playerId, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, "SELECT data_key, value, updated_at FROM player_data WHERE player_id = @p ORDER BY data_key", ("p", playerId));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        var data = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        while (await r.ReadAsync(ct)) data[r.GetString(0)] = new StoredValue(r.GetString(1), r.GetInt64(2));
        return data;
    }

    /// <summary>
    /// All values are written or none. The limit applies to the union of stored and new keys: with
    /// maxKeys 3 and a, b stored, writing b, c gives 3 and succeeds, while writing c, d gives 4 and
    /// returns TooManyKeys. A player already above the limit cannot even overwrite an existing key.
    /// </summary>
    public async Task<MergeResult> MergePlayerDataAsync(string playerId, IReadOnlyDictionary<string, string> values, long now, int maxKeys, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(c, ct);
        try
        {
            // Must precede the key count. Without the lock, two merges could each count the same
            // stored keys, both pass the limit and together exceed it.
            if (!await LockAccountAsync(c, tx, playerId, ct)) return MergeResult.NoAccount;
            var keys = new HashSet<string>(StringComparer.Ordinal);
            // The inner block closes the reader before the inserts, since a connection may not
            // accept another command while a reader is open.
            await using (var cmd = Command(c, tx, "SELECT data_key FROM player_data WHERE player_id = @p", ("p", playerId)))
            await using (var r = await cmd.ExecuteReaderAsync(ct))
            {
                while (await r.ReadAsync(ct)) keys.Add(r.GetString(0));
            }
            keys.UnionWith(values.Keys);
            if (keys.Count > maxKeys) return MergeResult.TooManyKeys;
            foreach (var (key, value) in values)
            {
                // Here excluded is the row that was to be inserted, so an existing key takes the
                // new value and time.
                await ExecuteAsync(c, tx,
                    "INSERT INTO player_data (player_id, data_key, value, updated_at) VALUES (@p, @k, @v, @t) ON CONFLICT (player_id, data_key) DO UPDATE SET value = excluded.value, updated_at = excluded.updated_at", ct,
                    ("p", playerId), ("k", key), ("v", value), ("t", now));
            }
            await tx.CommitAsync(ct);
            return MergeResult.Written;
        }
        finally
        {
            EndWrite();
        }
    }

    public async Task<IReadOnlyDictionary<string, string>> GetTitleDataAsync(CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, "SELECT data_key, value FROM title_data ORDER BY data_key");
        await using var r = await cmd.ExecuteReaderAsync(ct);
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        while (await r.ReadAsync(ct)) data[r.GetString(0)] = r.GetString(1);
        return data;
    }

    /// <summary>
    /// Delete and inserts share one transaction, so a reader gets the old set or the new one, never
    /// a mixture. An empty dictionary leaves no title data.
    /// </summary>
    public async Task ReplaceTitleDataAsync(IReadOnlyDictionary<string, string> values, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(c, ct);
        try
        {
            await ExecuteAsync(c, tx, "DELETE FROM title_data", ct);
            foreach (var (key, value) in values) await ExecuteAsync(c, tx, "INSERT INTO title_data (data_key, value) VALUES (@k, @v)", ct, ("k", key), ("v", value));
            await tx.CommitAsync(ct);
        }
        finally
        {
            EndWrite();
        }
    }

    /// <summary>
    /// The schema declares no foreign keys, so the dependent rows have to be deleted explicitly. An
    /// unknown player ID is not an error.
    /// </summary>
    public async Task DeleteAccountAsync(string playerId, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(c, ct);
        try
        {
            // Waits for a running merge of this player; a merge that waits behind the delete then
            // finds no account and writes nothing. The result is ignored, so rows left without an
            // account are deleted too.
            await LockAccountAsync(c, tx, playerId, ct);
            foreach (var table in new[] { "sessions", "player_data", "accounts" })
            {
                // A table name cannot be a parameter; it comes from the fixed list above.
                await ExecuteAsync(c, tx, $"DELETE FROM {table} WHERE player_id = @p", ct, ("p", playerId));
            }
            await tx.CommitAsync(ct);
        }
        finally
        {
            EndWrite();
        }
    }

    /// <summary>
    /// Has no conflict clause, so an identity ID that already exists makes the insert throw.
    /// </summary>
    public async Task CreateSocialIdentityAsync(string identityId, byte[] secretHash, long now, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(c, ct);
        try
        {
            await ExecuteAsync(c, tx, "INSERT INTO social_identities (identity_id, secret_hash, created_at) VALUES (@id, @h, @now)", ct, ("id", identityId), ("h", secretHash), ("now", now));
            await tx.CommitAsync(ct);
        }
        finally
        {
            EndWrite();
        }
    }

    public async Task<byte[]?> FindSocialIdentityAsync(string identityId, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        return await ScalarAsync(c, null, "SELECT secret_hash FROM social_identities WHERE identity_id = @id", ct, ("id", identityId)) as byte[];
    }

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// Column names cannot be parameters, so callers place this result in the SQL text. It is one
    /// of two literals, and each value other than SocialId selects custom_id_hash.
    /// </summary>
    private static string KeyColumn(AccountKey kind) => kind == AccountKey.SocialId ? "social_id" : "custom_id_hash";

    /// <summary>
    /// Returns the first row or null. Callers filter on a primary key or unique column, so there is
    /// at most one.
    /// </summary>
    private static async Task<StoredAccount?> ReadAccountAsync(DbConnection c, DbTransaction? tx, string sql, CancellationToken ct, params (string, object?)[] args)
    {
        await using var cmd = Command(c, tx, sql, args);
        await using var r = await cmd.ExecuteReaderAsync(ct);
        if (!await r.ReadAsync(ct)) return null;
        return new StoredAccount(r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2), r.IsDBNull(3) ? null : r.GetInt64(3), r.GetInt64(4));
    }

    /// <summary>
    /// Names are passed without the @ used in the SQL, and null becomes DBNull because ADO.NET
    /// expects that for NULL. The caller disposes the command and must pass the transaction open on
    /// the connection, if there is one.
    /// </summary>
    protected static DbCommand Command(DbConnection c, DbTransaction? tx, string sql, params (string Name, object? Value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    protected static async Task<int> ExecuteAsync(DbConnection c, DbTransaction? tx, string sql, CancellationToken ct, params (string, object?)[] args)
    {
        await using var cmd = Command(c, tx, sql, args);
        return await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// A missing row and a NULL value both come back as null, so callers such as LockAccountAsync
    /// can test for existence with one check.
    /// </summary>
    protected static async Task<object?> ScalarAsync(DbConnection c, DbTransaction? tx, string sql, CancellationToken ct, params (string, object?)[] args)
    {
        await using var cmd = Command(c, tx, sql, args);
        var value = await cmd.ExecuteScalarAsync(ct);
        return value is DBNull ? null : value;
    }
}
