using Torvane.Services.Storage;
using Torvane.Services.Tests.Kit;

namespace Torvane.Services.Tests.Storage;

/// <summary>The store contract on the throwaway PostgreSQL cluster, one database per test.</summary>
[Collection("Postgres")]
public sealed class PostgresStoreTests(PostgresCluster cluster) : StoreContract
{
    private string? _database;

    protected override IBackendStore NewStore()
    {
        Skip.If(cluster.SkipReason is not null, cluster.SkipReason);
        _database = cluster.NewDatabase();
        return SameDatabase();
    }

    protected override IBackendStore SameDatabase() => new PostgresBackendStore(_database!);
}
