namespace Torvane.Services.Tests.Kit;

/// <summary>The tests that share one throwaway PostgreSQL cluster.</summary>
[CollectionDefinition("Postgres")]
public sealed class PostgresCollection : ICollectionFixture<PostgresCluster>;
