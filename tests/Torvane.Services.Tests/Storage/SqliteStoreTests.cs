/*
 * Runs the inherited store tests on SQLite, and adds one that a store refuses a database whose
 * recorded schema version is above its own. xUnit makes a new class instance for each test, so
 * every test gets its own folder, and NewStore can open the same path as SameDatabase.
 */
using Torvane.Services.Storage;
using Torvane.Services.Tests.Kit;

namespace Torvane.Services.Tests.Storage;

/// <summary>The store contract on SQLite, one database file per test.</summary>
public sealed class SqliteStoreTests : StoreContract, IDisposable
{
    private readonly string _folder = TestBackend.NewFolder();

    public SqliteStoreTests() => Directory.CreateDirectory(_folder);

    protected override IBackendStore NewStore() => SameDatabase();

    protected override IBackendStore SameDatabase() => new SqliteBackendStore(Path.Combine(_folder, "backend.db"));

    [Fact]
    public async Task A_database_of_a_newer_schema_is_refused()
    {
        await using (var store = NewStore()) await store.InitializeAsync(default);
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(_folder, "backend.db")))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "UPDATE schema_version SET version = 99";
            cmd.ExecuteNonQuery();
        }
        await using var newer = SameDatabase();
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => newer.InitializeAsync(default));
        Assert.Contains("schema version 99", e.Message);
    }

    public void Dispose()
    {
        // Pooled connections can hold the database file open after their stores are disposed,
        // which would make deleting the folder fail on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }
}
