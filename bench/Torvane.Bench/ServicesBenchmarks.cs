/*
 * Measures the throughput of the player-data calls of a real backend host over HTTP, on SQLite or
 * on PostgreSQL. Setup starts the host in its own temporary folder, signs each client in and seeds
 * its data, so reads return a body of known size. RunOnce lets all clients call at once and adds
 * calls and time to running totals, from which Extra works out the rate. The asynchronous calls
 * are waited for synchronously, since the benchmark methods return no task.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Torvane.Services.Backend;
using Torvane.Services.Hosting;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private const string BenchPostgres = "TORVANE_BENCH_POSTGRES";

    private static void RegisterServices()
    {
        BenchRunner.Register("services.sqlite-player-data-reads-16-clients", ">= 1,000 reads per second", () => new BackendBench(write: false, postgres: null));
        BenchRunner.Register("services.sqlite-merge-writes-16-clients", ">= 300 writes per second", () => new BackendBench(write: true, postgres: null));
        // The variable holds the connection string itself. When it is unset or blank, the
        // PostgreSQL benches are not registered and so do not appear at all.
        var postgres = Environment.GetEnvironmentVariable(BenchPostgres);
        if (string.IsNullOrWhiteSpace(postgres)) return;
        BenchRunner.Register("services.postgres-player-data-reads-16-clients", "noted (>= 1,000 reads per second)", () => new BackendBench(write: false, postgres));
        BenchRunner.Register("services.postgres-merge-writes-16-clients", "noted (>= 300 writes per second)", () => new BackendBench(write: true, postgres));
    }

    /// <summary>16 loopback clients, each signed in with its own session, read or merge-write their player data at once; one run is 16 x 25 calls.</summary>
    private sealed class BackendBench(bool write, string? postgres) : IBenchmark
    {
        private const int Clients = 16;
        private const int CallsPerClient = 25;
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "torvane-bench-" + Guid.NewGuid().ToString("N"));
        private readonly List<HttpClient> _clients = [];
        private ServicesHost? _host;
        private long _calls;
        private TimeSpan _time;
        private int _round;

        public int Warmup => 2;
        public int Runs => 20;

        public void Setup()
        {
            // The limits are raised far above what the bench needs, because its clients all log in
            // from one loopback address and send many calls on one session.
            var settings = new BackendSettings { RequestsPerSession = 1_000_000, LoginsPerAddress = 1_000 };
            _host = ServicesHost.StartAsync(new ServicesHostOptions { DataFolder = _folder, PostgresConnectionString = postgres, Settings = settings })
                .GetAwaiter().GetResult();
            for (var i = 0; i < Clients; i++)
            {
                var http = new HttpClient { BaseAddress = _host.BackendAddress, Timeout = TimeSpan.FromSeconds(30) };
                // A random custom id with createAccount gives each client a new account, so the
                // clients do not write to the same player's data.
                using var login = http.PostAsJsonAsync("v1/login/custom", new { titleId = settings.TitleId, customId = "bench-" + Guid.NewGuid().ToString("N"), createAccount = true })
                    .GetAwaiter().GetResult();
                var token = login.Content.ReadFromJsonAsync<JsonElement>().GetAwaiter().GetResult().GetProperty("sessionToken").GetString();
                http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
                // Eight keys of 2,048 characters make about 16 KB per player, which is what each
                // read has to fetch.
                var seed = Enumerable.Range(0, 8).ToDictionary(k => "key" + k, _ => new string('x', 2048));
                http.PostAsJsonAsync("v1/player-data", new { data = seed }).GetAwaiter().GetResult().Dispose();
                _clients.Add(http);
            }
        }

        public void RunOnce()
        {
            // Copied to a local so that all the tasks of this run put the same number in their
            // values, which differ from those of the run before.
            var round = _round++;
            var clock = Stopwatch.StartNew();
            // Clients run side by side, but each one awaits a reply before its next call, so at
            // most 16 calls are open at a time.
            Task.WhenAll(_clients.Select(c => Task.Run(async () =>
            {
                for (var i = 0; i < CallsPerClient; i++)
                {
                    // The keys go round the eight seeded ones: call 9 writes "key1". A write sends
                    // one short value, not the whole data set.
                    using var reply = write
                        ? await c.PostAsJsonAsync("v1/player-data", new { data = new Dictionary<string, string> { ["key" + (i % 8)] = "round " + round + " call " + i } })
                        : await c.GetAsync("v1/player-data");
                    // A failed call ends the run with an exception through WhenAll, so refused
                    // calls never count towards the rate.
                    if (!reply.IsSuccessStatusCode) throw new InvalidOperationException("The backend answered " + (int)reply.StatusCode);
                    await reply.Content.ReadAsByteArrayAsync();
                }
            }))).GetAwaiter().GetResult();
            _time += clock.Elapsed;
            // One run adds 400 calls. If it took 0.2 s, Extra would show 2,000 per second; over
            // several runs the figure is the average of them all.
            _calls += Clients * CallsPerClient;
        }

        public string Extra() => string.Create(CultureInfo.InvariantCulture, $"   {_calls / _time.TotalSeconds:N0} {(write ? "writes" : "reads")} per second");

        public void Dispose()
        {
            foreach (var c in _clients) c.Dispose();
            // The host is shut down before its folder is deleted, as it may hold files there open.
            // Both steps allow for a Setup that stopped before host or folder existed.
            _host?.DisposeAsync().AsTask().GetAwaiter().GetResult();
            if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
        }
    }
}
