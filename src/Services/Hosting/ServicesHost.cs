/*
 * Starts and stops the backend API and the rooms server as one unit. StartAsync prepares the
 * store, the signing key and the title data before anything listens, then starts the rooms server
 * and the web app, and only then constructs the host. If a step fails, what was opened so far is
 * released and the exception goes on to the caller. The finished host owns the app, store, key and
 * rooms server, and DisposeAsync releases them once requests have stopped.
 */
using System.Net;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Torvane.Services.Backend;
using Torvane.Services.Rooms;
using Torvane.Services.Social;
using Torvane.Services.Storage;

namespace Torvane.Services.Hosting;

/// <summary>
/// Runs the online services in this process: the backend API on its store, with the social stand-in beside it.
/// The game starts one on loopback; <c>Torvane.Server</c> runs one for several machines.
/// </summary>
public sealed class ServicesHost : IAsyncDisposable
{
    private static readonly TimeSpan s_stopTimeout = TimeSpan.FromSeconds(5);
    private readonly ECDsa _socialKey;
    private bool _disposed;

    private ServicesHost(WebApplication app, IBackendStore store, ECDsa socialKey, Uri address, string storeName, RoomsServer rooms)
    {
        Rooms = rooms;
        App = app;
        Store = store;
        _socialKey = socialKey;
        BackendAddress = address;
        StoreName = storeName;
    }

    /// <summary>The backend's base address, e.g. "http://127.0.0.1:40123/".</summary>
    public Uri BackendAddress { get; }

    public IBackendStore Store { get; }

    /// <summary>The rooms server; <see cref="RoomsServer.Endpoint"/> is where clients connect.</summary>
    public RoomsServer Rooms { get; }

    /// <summary>The store and where it lives, with any password masked.</summary>
    public string StoreName { get; }

    internal WebApplication App { get; }

    /// <summary>Opens the store, brings its schema up to date, loads the title data file and starts listening.</summary>
    public static async Task<ServicesHost> StartAsync(ServicesHostOptions o, CancellationToken ct = default)
    {
        if (!IPAddress.IsLoopback(o.BindAddress) && o.Certificate is null)
        {
            throw new InvalidOperationException($"Plain HTTP is served only on loopback; binding {o.BindAddress} needs a TLS certificate.");
        }
        // Must come first: the SQLite file and the generated key are placed in this folder, and
        // Build uses it as the content root.
        Directory.CreateDirectory(o.DataFolder);
        var (store, storeName) = o.PostgresConnectionString is { } pg
            ? ((IBackendStore)new PostgresBackendStore(pg), "PostgreSQL " + PostgresBackendStore.Describe(pg))
            : (new SqliteBackendStore(Path.Combine(o.DataFolder, "backend.db")), "SQLite " + Path.Combine(o.DataFolder, "backend.db"));
        // Declared outside the try so that the catch block can see how far the start got and
        // release just that.
        ECDsa? key = null;
        WebApplication? app = null;
        RoomsServer? rooms = null;
        try
        {
            await store.InitializeAsync(ct);
            key = o.SocialKeyPem is { } pem ? SocialKeys.FromPem(pem) : SocialKeys.LoadOrCreate(Path.Combine(o.DataFolder, "social-key.pem"));
            app = Build(o, store, key);
            var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Torvane.Services.Host");
            if (o.TitleDataFile is { } file)
            {
                var data = TitleDataFile.Read(file, o.Settings, out var error);
                // A bad title data file is logged but does not stop the start.
                if (data is null) log.LogError("Title data file '{File}' not loaded: {Reason}; the stored title data stays.", file, error);
                else
                {
                    // Done before the app listens, so the first request already sees the new title
                    // data.
                    await store.ReplaceTitleDataAsync(data, ct);
                    log.LogInformation("Title data: {Count} keys from '{File}'.", data.Count, file);
                }
            }
            rooms = RoomsServer.Start(o.BindAddress, o.RoomsPort, o.Rooms, app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Torvane.Services.Rooms"), o.Clock);
            await app.StartAsync(ct);
            // Read after StartAsync because a port of 0 is replaced by the real one only when the
            // server binds. A server that lists no address gets the localhost fallback.
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault();
            var uri = new Uri((address ?? "http://localhost").TrimEnd('/') + "/");
            log.LogInformation("Backend listening on {Address} ({Store}, schema version {Version}).", uri, storeName, store.SchemaVersion);
            return new ServicesHost(app, store, key, uri, storeName, rooms);
        }
        catch
        {
            // Undoes the start in reverse order, so the app is gone before the key and store its
            // API uses.
            rooms?.Dispose();
            if (app is not null) await app.DisposeAsync();
            key?.Dispose();
            await store.DisposeAsync();
            throw;
        }
    }

    private static WebApplication Build(ServicesHostOptions o, IBackendStore store, ECDsa key)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = "Torvane.Services",
            ContentRootPath = o.DataFolder,
            EnvironmentName = "Production",
        });
        // Removes the default log outputs, leaving just the one chosen below.
        builder.Logging.ClearProviders();
        if (o.LoggerProvider is { } provider) builder.Logging.AddProvider(provider);
        else builder.Logging.AddSimpleConsole(c => c.SingleLine = true);
        builder.Logging.SetMinimumLevel(o.FrameworkLogLevel);
        // A filter for a category prefix outranks the general minimum, so "Torvane.Services.Host"
        // logs Information even when the framework is held at Warning.
        builder.Logging.AddFilter("Torvane", LogLevel.Information);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            // Kestrel's limit is twice the configured one, so a body somewhat over MaxBodyBytes
            // still gets past the server to the API.
            k.Limits.MaxRequestBodySize = o.Settings.MaxBodyBytes * 2L;
            k.Listen(o.BindAddress, o.BackendPort, listen =>
            {
                // Browsers and most clients agree on HTTP/2 during the TLS handshake; without a
                // certificate there is none, so HTTP/1 alone is offered.
                listen.Protocols = o.Certificate is null ? HttpProtocols.Http1 : HttpProtocols.Http1AndHttp2;
                if (o.Certificate is { } cert) listen.UseHttps(cert);
            });
        });
        // Runs after the Kestrel setup so that the caller's changes, such as another server, come
        // last and take effect.
        o.ConfigureWebHost?.Invoke(builder.WebHost);
        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Torvane.Services.Backend");
        new BackendApi(store, o.Settings, o.Clock, new SocialTokenIssuer(key, o.Clock), log).Map(app);
        return app;
    }

    /// <summary>Stops listening (waiting at most a few seconds for requests in flight) and closes the store.</summary>
    public async ValueTask DisposeAsync()
    {
        // A repeated call returns at once, since the app, store and key are to be released a
        // single time.
        if (_disposed) return;
        _disposed = true;
        using (var timeout = new CancellationTokenSource(s_stopTimeout))
        {
            try
            {
                // When the five seconds run out the stop is cancelled; the exception is swallowed
                // so that the disposals below still run.
                await App.StopAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
            }
        }
        Rooms.Dispose();
        // The app goes before the store and the key, because its request handlers use both.
        await App.DisposeAsync();
        await Store.DisposeAsync();
        _socialKey.Dispose();
    }
}
