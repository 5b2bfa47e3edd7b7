/*
 * Starts two backends on one fresh PostgreSQL database, with the same clock and the same key PEM,
 * and checks that what is done through one is seen through the other. The single test goes in
 * order through login, name claims, concurrent player-data merges and account deletion. Deletion
 * comes last because every earlier step needs the first player's token to work.
 */
using System.Security.Cryptography;
using Torvane.Services.Tests.Kit;

namespace Torvane.Services.Tests.Storage;

/// <summary>Two stateless backend instances on one PostgreSQL database act as one backend.</summary>
[Collection("Postgres")]
public sealed class SharedDatabaseTests(PostgresCluster cluster)
{
    [SkippableFact]
    public async Task Sessions_names_and_merges_carry_across_instances()
    {
        Skip.If(cluster.SkipReason is not null, cluster.SkipReason);
        var database = cluster.NewDatabase();
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var pem = key.ExportECPrivateKeyPem();
        var clock = new ManualClock();
        await using var a = await TestBackend.StartAsync(postgres: database, clock: clock, socialKeyPem: pem);
        await using var b = await TestBackend.StartAsync(postgres: database, clock: clock, socialKeyPem: pem);

        var (token, player) = await a.LoginAsync();
        var (other, _) = await b.LoginAsync();
        Assert.Equal(player, (await b.GetAsync("/v1/profile", token)).Text("playerId"));

        Assert.Equal(200, (await a.PutAsync("/v1/profile/display-name", new { displayName = "Shared_Name" }, token)).Status);
        // The name differs from the taken one only in case, so the claim made through the other
        // instance must fail with 409 and code 1058.
        var taken = await b.PutAsync("/v1/profile/display-name", new { displayName = "SHARED_name" }, other);
        Assert.True((409, 1058) == (taken.Status, taken.Code), taken.ToString());

        // Even numbers go to one instance and odd ones to the other, all for the same player.
        // Twenty keys of their own plus the shared "last" make 21.
        var writes = Enumerable.Range(0, 20).Select(i => (i % 2 == 0 ? a : b)
            .PostAsync("/v1/player-data", new { data = new Dictionary<string, string> { ["k" + i] = "v" + i, ["last"] = "w" + i } }, token));
        Assert.All(await Task.WhenAll(writes), r => Assert.Equal(200, r.Status));
        var data = await a.PlayerDataAsync(token);
        Assert.Equal(21, data.Count);
        Assert.All(Enumerable.Range(0, 20), i => Assert.Equal("v" + i, data["k" + i]));

        Assert.Equal(200, (await b.DeleteAsync("/v1/account", token)).Status);
        Assert.Equal(1001, (await a.GetAsync("/v1/profile", token)).Code);
    }
}
