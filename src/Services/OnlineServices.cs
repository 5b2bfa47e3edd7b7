using System.Net;
using Torvane.Engine;
using Torvane.Services.Backend;
using Torvane.Services.Client;
using Torvane.Services.Hosting;
using Torvane.Services.Rooms;

namespace Torvane.Services;

/// <summary>
/// The game's way to its online services: the backend client, talking either to the backend named by
/// <see cref="BackendUrl"/> or to one embedded in this process, started on first use on 127.0.0.1 with a free port
/// and its data in "services/" of the data folder. Shutting the runtime down stops it, so nothing outlives the game.
/// </summary>
public sealed class OnlineServices : EngineSystem
{
    private static readonly TimeSpan s_shutdownWait = TimeSpan.FromSeconds(10);
    private readonly Lock _lock = new();
    private BackendClient? _client;
    private Task<ServicesHost>? _embedded;

    /// <summary>A backend to use instead of the embedded one (the App's --backend); set before first use.</summary>
    public Uri? BackendUrl { get; set; }

    /// <summary>A rooms server to use instead of the embedded one (the App's --rooms); set before first use.</summary>
    public IPEndPoint? RoomsEndpoint { get; set; }

    /// <summary>What rooms clients say in their handshake (application, version, region, access key); set before first use.</summary>
    public RoomsSettings Rooms { get; set; } = new();

    /// <summary>The rules of the embedded backend; set before first use.</summary>
    public BackendSettings Settings { get; set; } = new();

    /// <summary>The embedded host as it starts, or null while nothing has asked for it (or a backend URL is set).</summary>
    public Task<ServicesHost>? Embedded => _embedded;

    /// <summary>The backend client, made on first use.</summary>
    public BackendClient Backend
    {
        get
        {
            lock (_lock) return _client ??= new BackendClient(BackendAddressAsync, Runtime.GetSystem<BackendDispatcher>(), Settings.TitleId);
        }
    }

    /// <summary>The folder of the embedded backend's database and keys.</summary>
    public string DataFolder => Path.Combine(Runtime.Platform.DataFolder, "services");

    /// <summary>A new rooms client, polled by this runtime's <see cref="RoomsDispatcher"/> and disposed with it.</summary>
    public RoomsClient CreateRoomsClient()
    {
        var client = new RoomsClient(Rooms, Runtime.Log);
        Runtime.GetSystem<RoomsDispatcher>().Register(client);
        return client;
    }

    /// <summary>Where rooms clients connect: <see cref="RoomsEndpoint"/>, or else the embedded host, started on first use.</summary>
    public async Task<IPEndPoint> RoomsAddressAsync(CancellationToken ct = default)
    {
        if (RoomsEndpoint is { } endpoint) return endpoint;
        return (await EmbeddedAsync(ct)).Rooms.Endpoint;
    }

    private async Task<Uri> BackendAddressAsync(CancellationToken ct)
    {
        if (BackendUrl is { } url) return url;
        return (await EmbeddedAsync(ct)).BackendAddress;
    }

    private async Task<ServicesHost> EmbeddedAsync(CancellationToken ct)
    {
        Task<ServicesHost> start;
        lock (_lock) start = _embedded ??= StartEmbedded();
        try
        {
            return await start.WaitAsync(ct);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            throw new HttpRequestException("The embedded services did not start.", e);
        }
    }

    private Task<ServicesHost> StartEmbedded()
    {
        var log = Runtime.Log;
        var folder = DataFolder;
        var titleData = Path.Combine(folder, "title-data.json");
        var options = new ServicesHostOptions
        {
            DataFolder = folder,
            TitleDataFile = File.Exists(titleData) ? titleData : null,
            Settings = Settings,
            Rooms = Rooms,
            Clock = EngineClock.Instance,
            LoggerProvider = new EngineLoggerProvider(log),
        };
        log.Info("Online services: starting the embedded backend.");
        return Task.Run(async () =>
        {
            try
            {
                return await ServicesHost.StartAsync(options);
            }
            catch (Exception e)
            {
                log.Error("Online services: the embedded backend did not start: " + e.GetType().Name + ": " + e.Message);
                throw;
            }
        });
    }

    protected override void OnShutdown()
    {
        BackendClient? client;
        Task<ServicesHost>? embedded;
        lock (_lock)
        {
            client = _client;
            embedded = _embedded;
            _client = null;
            _embedded = null;
        }
        client?.Dispose();
        if (embedded is null) return;
        // The runtime is going away: waiting here (bounded) is what keeps the socket and threads from outliving it.
        var stop = Task.Run(async () =>
        {
            var host = await embedded;
            await host.DisposeAsync();
        });
        try
        {
            stop.WaitAsync(s_shutdownWait).GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Runtime.Log.Warning("Online services: the embedded backend did not stop cleanly: " + e.GetType().Name + ".");
        }
    }
}
