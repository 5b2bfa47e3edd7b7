/*
 * Supplies the PostgreSQL parts that the shared SQL store calls: column types, pooled connections,
 * transactions, locks and the test for a unique violation. Writers are not queued in the process,
 * so the inherited empty EndWrite is enough. Locks are taken in the database instead, which makes
 * them hold across instances, and each lasts until its transaction ends.
 */
using System.Data.Common;
using Npgsql;

namespace Torvane.Services.Storage;

/// <summary>The shared store: one PostgreSQL database behind any number of stateless backend instances.</summary>
public sealed class PostgresBackendStore(string connectionString) : SqlBackendStore
{
    /// <summary>Advisory lock that keeps two starting instances from changing the schema at once.</summary>
    private const long SchemaLockId = 0x544F5256414E45;

    private readonly NpgsqlDataSource _source = NpgsqlDataSource.Create(connectionString);

    protected override string BlobType => "BYTEA";
    protected override string BigIntType => "BIGINT";

    protected override async Task<DbConnection> OpenAsync(CancellationToken ct) => await _source.OpenConnectionAsync(ct);

    protected override async Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken ct) => await connection.BeginTransactionAsync(ct);

    /// <summary>
    /// FOR UPDATE makes a second merge or delete of the same player wait here, while other players'
    /// rows stay free.
    /// </summary>
    protected override async Task<bool> LockAccountAsync(DbConnection c, DbTransaction tx, string playerId, CancellationToken ct) =>
        await ScalarAsync(c, tx, "SELECT 1 FROM accounts WHERE player_id = @p FOR UPDATE", ct, ("p", playerId)) is not null;

    /// <summary>
    /// Commit or rollback releases the lock, so no unlock call is needed.
    /// </summary>
    protected override Task LockSchemaAsync(DbConnection c, DbTransaction tx, CancellationToken ct) =>
        ExecuteAsync(c, tx, "SELECT pg_advisory_xact_lock(@id)", ct, ("id", SchemaLockId));

    protected override bool IsUniqueViolation(DbException e) => e is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation };

    /// <summary>The connection string with its password masked, for log lines.</summary>
    public static string Describe(string connectionString)
    {
        // A string the builder rejects yields fixed text, so its content never reaches the log.
        try
        {
            var b = new NpgsqlConnectionStringBuilder(connectionString);
            if (!string.IsNullOrEmpty(b.Password)) b.Password = "****";
            return b.ToString();
        }
        catch (ArgumentException)
        {
            return "(unreadable connection string)";
        }
    }

    public override ValueTask DisposeAsync() => _source.DisposeAsync();
}
