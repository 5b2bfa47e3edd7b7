/*
 * Supplies the SQLite parts of the shared SQL store. A semaphore with one slot queues the writers:
 * BeginWriteAsync takes it and EndWrite gives it back, so each successful begin needs exactly one
 * EndWrite. Reads skip the semaphore, and write-ahead logging lets them run beside a writer.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Torvane.Services.Storage;

/// <summary>The default store: one SQLite file in write-ahead-log mode, owned by one process, its writers taken one at a time.</summary>
public sealed class SqliteBackendStore(string path) : SqlBackendStore
{
    private readonly string _connectionString = new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = true,
        DefaultTimeout = 30,
    }.ToString();

    private readonly SemaphoreSlim _writer = new(1, 1);

    public string Path { get; } = path;

    protected override string BlobType => "BLOB";
    protected override string BigIntType => "INTEGER";

    protected override async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        var c = new SqliteConnection(_connectionString);
        await c.OpenAsync(ct);
        // Runs on every open because synchronous and busy_timeout belong to the connection, not
        // the file.
        await ExecuteAsync(c, null, "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 10000", ct);
        return c;
    }

    protected override async Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken ct)
    {
        await _writer.WaitAsync(ct);
        try
        {
            // Takes the write lock at once, so a merge that reads before writing need not upgrade
            // a read lock midway.
            return ((SqliteConnection)connection).BeginTransaction(deferred: false);
        }
        catch
        {
            // Callers do not reach EndWrite when the begin fails; without this, later writers
            // would wait forever.
            _writer.Release();
            throw;
        }
    }

    protected override void EndWrite() => _writer.Release();

    protected override bool IsUniqueViolation(DbException e) => e is SqliteException { SqliteErrorCode: 19 };

    public override ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        _writer.Dispose();
        return ValueTask.CompletedTask;
    }
}
