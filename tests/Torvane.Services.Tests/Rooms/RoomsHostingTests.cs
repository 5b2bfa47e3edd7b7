/*
 * Tests the rooms server in the two places where it is hosted. One test starts Torvane.Server as a
 * child process, reads the chosen address from its output, plays with two clients while a third
 * without the key is refused, and stops it with SIGTERM. The other boots the game in this process
 * and drives its own network component up to a joined room. A small theory covers the port option.
 * The asynchronous waits poll in real time, because the answers arrive over a socket.
 */
using System.Diagnostics;
using System.Net;
using System.Numerics;
using Torvane.Content;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Server;
using Torvane.Services.Rooms;
using Torvane.Services.Tests.Kit;
using Torvane.Testing;

namespace Torvane.Services.Tests.Rooms;

/// <summary>The rooms server as the platform runs it: in Torvane.Server's process and embedded in the booted game.</summary>
[Collection("Booted game")]
public sealed class RoomsHostingTests
{
    /// <summary>
    /// Port 0 is valid, 65536 is one above the highest port and x is no number. A null error marks
    /// the row that must parse.
    /// </summary>
    [Theory]
    [InlineData("--rooms-port 0", null)]
    [InlineData("--rooms-port 65536", "--rooms-port needs a port number")]
    [InlineData("--rooms-port x", "--rooms-port needs a port number")]
    public void The_rooms_port_option_parses_or_names_what_is_wrong(string line, string? error)
    {
        var options = ServerOptions.Parse(line.Split(' '), out var problem);
        if (error is null) Assert.True(options is { RoomsPort: 0 }, problem);
        else Assert.StartsWith(error, problem ?? "(parsed)", StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task Two_clients_play_in_a_room_of_a_server_process_that_asks_for_the_access_key()
    {
        Skip.IfNot(File.Exists("/bin/kill"), "the server is stopped with /bin/kill.");
        var folder = Path.Combine(Path.GetTempPath(), "torvane-rooms-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Port 0 lets the system choose both ports, so parallel runs do not collide;
        // ReadRoomsAsync finds out the rooms port.
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Torvane.Server.dll"), "--backend-port", "0", "--rooms-port", "0", "--data", folder }) psi.ArgumentList.Add(arg);
        // The child inherits this process's environment, so a TORVANE_POSTGRES set for the test
        // run would otherwise reach it.
        psi.Environment.Remove("TORVANE_POSTGRES");
        psi.Environment["TORVANE_ROOMS_KEY"] = "process-key-0123";
        using var server = Process.Start(psi)!;
        // Standard error is drained from the start, since a full pipe would block the server.
        // Standard output is read by ReadRoomsAsync first and by TerminateAsync for the rest.
        var errors = server.StandardError.ReadToEndAsync();
        var log = new Logger { Capture = true, ToStandardError = false };
        var settings = new RoomsSettings { AccessKey = "process-key-0123" };
        using var a = new RoomsClient(settings, log);
        using var b = new RoomsClient(settings, log);
        // Default settings, without the access key the server was given.
        using var stranger = new RoomsClient(new RoomsSettings(), log);
        try
        {
            var endpoint = await ReadRoomsAsync(server, TimeSpan.FromSeconds(60));
            Assert.True(IPAddress.IsLoopback(endpoint.Address), endpoint.ToString());
            RoomsDisconnectCause? refused = null;
            stranger.Disconnected += (c, _) => refused = c;
            // Connect only starts the attempt; the outcome shows up while the clients are polled.
            Assert.True(a.Connect(endpoint) && b.Connect(endpoint) && stranger.Connect(endpoint));
            await PumpAsync(() => a.IsConnected && b.IsConnected && refused is not null, "both connect and the keyless one is refused", a, b, stranger);
            Assert.Equal(RoomsDisconnectCause.Refused, refused);
            a.CreateRoom("test");
            await PumpAsync(() => a.RoomName == "test", "a creates the room", a, b);
            b.JoinRoom("test");
            // Waits for both views: b knows it is inside, and a sees two players.
            await PumpAsync(() => b.RoomName == "test" && a.Players.Count == 2, "b joins", a, b);
            var records = new List<byte[]>();
            b.Streamed += (_, r) => records.Add(r);
            a.Instantiate("VOSK_PHOTON_RELAY", Vector3.Zero, Quaternion.Identity, 0);
            await PumpAsync(() => a.Objects.Count == 1 && b.Objects.Count == 1, "the object reaches both", a, b);
            a.Stream(a.Objects.Keys.Single(), [1, 2, 3]);
            await PumpAsync(() => records.Count == 1, "the record reaches b", a, b);
            Assert.Equal(new byte[] { 1, 2, 3 }, records[0]);

            // Exit code 0 shows that the server handled SIGTERM and was not killed by it. The
            // errors task ends once the process has closed its stream, so both outputs are
            // complete when they are searched for the key.
            var rest = await ServerProcess.TerminateAsync(server);
            Assert.True(server.ExitCode == 0, $"exit {server.ExitCode}: {rest} {await errors}");
            Assert.DoesNotContain("process-key-0123", rest + await errors, StringComparison.Ordinal);
        }
        finally
        {
            // Reached with a live server when a check above failed; it is killed before its data
            // folder is deleted.
            if (!server.HasExited) server.Kill(entireProcessTree: true);
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async Task The_booted_game_connects_to_its_embedded_rooms_server_from_its_hub()
    {
        using var fixture = new GameFixture();
        GameContent.Register(fixture.Runtime);
        fixture.Boot(GameContent.GameScene);
        fixture.Step(5);
        var photon = fixture.Runtime.Scenes.Loaded.SelectMany(s => s.RootObjects).Select(r => r.GetComponentInChildren<kz_network>()).First(n => n is not null)!.PHOTON!;
        var messages = new List<string>();
        // Added before connecting, because the final check compares the whole list of messages in
        // order.
        photon.EVENT_send_message.AddListener(messages.Add);
        photon.MASTER_connect();
        var clock = Stopwatch.StartNew();
        while (!messages.Contains("OnConnectedToMaster"))
        {
            // Fails at once on a disconnect instead of waiting out the 30 s, and reports the
            // messages and errors so far.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30) && !messages.Contains("OnDisconnected"), "not connected: " + string.Join(", ", messages) + "; " + string.Join("; ", fixture.Errors));
            await Task.Delay(5);
            fixture.Step();
        }
        photon.ROOM_create("test");
        // The time check also ends the wait, so a stalled join fails at the status check below.
        // Its 30 s count from the start of connecting, not from here.
        fixture.StepUntil(() => messages.Contains("OnJoinedRoom") || clock.Elapsed > TimeSpan.FromSeconds(30), 100_000, "the room is made");
        Assert.Equal("Joined room.", photon.VAR_status);
        // The online place joins the lobby as soon as the client reports the connection.
        Assert.Equal(["OnConnectedToMaster", "OnJoinedLobby", "OnCreatedRoom", "OnJoinedRoom"], messages);
        Assert.Empty(fixture.Errors);
    }

    /// <summary>
    /// Skips output until the line with the marker and parses all that follows it as address and
    /// port. A null line means the output has ended, which throws; running past the limit cancels
    /// the read.
    /// </summary>
    private static async Task<IPEndPoint> ReadRoomsAsync(Process server, TimeSpan limit)
    {
        const string marker = "Torvane.Server: rooms on ";
        using var cts = new CancellationTokenSource(limit);
        while (await server.StandardOutput.ReadLineAsync(cts.Token) is { } line)
        {
            if (line.StartsWith(marker, StringComparison.Ordinal)) return IPEndPoint.Parse(line[marker.Length..]);
        }
        throw new InvalidOperationException("The server ended without naming its rooms address.");
    }

    /// <summary>
    /// Tests the condition before each poll, so it returns without polling if it already holds.
    /// Pass each client whose progress the condition needs.
    /// </summary>
    private static async Task PumpAsync(Func<bool> condition, string because, params RoomsClient[] clients)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "not reached in 15 s: " + because);
            await Task.Delay(5);
            foreach (var c in clients) c.Poll();
        }
    }
}
