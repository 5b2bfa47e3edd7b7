using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using Microsoft.Extensions.Logging;
using Torvane.Engine;
using Torvane.Services.Rooms;
using Xunit;

namespace Torvane.Testing;

/// <summary>
/// A rooms server on loopback with raw clients beside it, and a bounded pump that polls the clients and steps an
/// optional game between short real waits (the server answers on its own thread).
/// </summary>
public sealed class RoomsRig : IDisposable
{
    private readonly List<RoomsClient> _clients = [];
    private readonly ConcurrentQueue<string> _serverLines = new();

    public RoomsRig(RoomsSettings? settings = null)
    {
        Settings = settings ?? new RoomsSettings();
        Server = RoomsServer.Start(IPAddress.Loopback, 0, Settings, new ServerLogger(_serverLines));
    }

    /// <summary>Every line the server has logged so far.</summary>
    public string ServerLog => string.Join("\n", _serverLines);

    public RoomsSettings Settings { get; }
    public RoomsServer Server { get; }
    public Logger ClientLog { get; } = new() { Capture = true, ToStandardError = false };

    /// <summary>A raw client, connected (and optionally in a new or joined room) before it is returned.</summary>
    public RoomsClient Client(RoomsSettings? settings = null, bool connect = true)
    {
        var client = new RoomsClient(settings ?? Settings, ClientLog);
        _clients.Add(client);
        if (!connect) return client;
        Assert.True(client.Connect(Server.Endpoint));
        Pump(() => client.IsConnected, "the client connects");
        return client;
    }

    public RoomsClient InRoom(string room, bool create)
    {
        var client = Client();
        if (create) client.CreateRoom(room);
        else client.JoinRoom(room);
        Pump(() => client.RoomName == room, "the client enters '" + room + "'");
        return client;
    }

    /// <summary>Polls every client (and steps the game) until the condition holds; fails after 600 rounds or 15 s.</summary>
    public void Pump(Func<bool> condition, string because, GameFixture? game = null)
    {
        var clock = Stopwatch.StartNew();
        for (var round = 0; !condition(); round++)
        {
            Assert.True(round < 600 && clock.Elapsed < TimeSpan.FromSeconds(15), $"not reached after {round} rounds and {clock.Elapsed.TotalSeconds:F1} s: {because}");
            Settle(game);
        }
    }

    /// <summary>Pumps a fixed number of rounds, for checks that something does not happen.</summary>
    public void Idle(int rounds = 30, GameFixture? game = null)
    {
        for (var i = 0; i < rounds; i++) Settle(game);
    }

    private void Settle(GameFixture? game)
    {
        Task.Delay(5).GetAwaiter().GetResult();
        foreach (var c in _clients) c.Poll();
        game?.Step();
    }

    public void Dispose()
    {
        foreach (var c in _clients) c.Dispose();
        Server.Dispose();
    }

    private sealed class ServerLogger(ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) => true;

        public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue(logLevel + " " + formatter(state, exception));
    }
}
