/*
 * Measures how long a streamed record takes from one client through the rooms server to the
 * others, all in one process over loopback. Setup connects the clients, fills the rooms and spawns
 * one object per client, and waits after each stage because the next one builds on it. RunOnce
 * then splits the clients among worker threads, which send on a schedule and update their clients
 * for a second. The receive handlers put the delays in one list per worker, and Extra merges the
 * lists into percentiles.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using Torvane.Engine;
using Torvane.Services.Rooms;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterRooms() =>
        BenchRunner.Register("rooms.1000-players-250-rooms-streaming", "p99 send-to-receive < 10 ms", () => new RoomsBench());

    /// <summary>
    /// 1,000 loopback clients in 250 rooms of four, each streaming one object at 10 records per second; one run is one
    /// second of play. Each record carries its send time, so every receiver measures send-to-receive.
    /// </summary>
    private sealed class RoomsBench : IBenchmark
    {
        private const int Players = 1000;
        private const int PerRoom = 4;
        /// <summary>
        /// Equal to PerRoom, so the four members of a room fall to four different workers: players
        /// 4 to 7 share room 1 and run on workers 0 to 3. Changing either number changes how much
        /// traffic crosses threads.
        /// </summary>
        private const int Workers = 4;
        private readonly List<RoomsClient> _clients = [];
        /// <summary>
        /// One list per worker, as List is not made for concurrent adds. RunOnce updates a client
        /// on the worker with the same index that Setup chose for its handler, so no lock is needed
        /// as long as Streamed is raised from within Update. Both places must keep the same i %
        /// Workers rule.
        /// </summary>
        private readonly List<double>[] _latencies = Enumerable.Range(0, Workers).Select(_ => new List<double>()).ToArray();
        private RoomsServer? _server;

        public int Warmup => 1;
        public int Runs => 5;

        public void Setup()
        {
            var settings = new RoomsSettings { MaxMessagesPerSecond = 1000 };
            // Port 0 lets the system pick a free port, which the clients then take from Endpoint.
            _server = RoomsServer.Start(IPAddress.Loopback, 0, settings, NullLogger.Instance);
            var log = new Logger { Capture = false, ToStandardError = false };
            for (var i = 0; i < Players; i++)
            {
                var client = new RoomsClient(settings, log, manual: true);
                var worker = i % Workers;
                client.Streamed += (_, record) =>
                {
                    // The first eight bytes hold the sender's Stopwatch timestamp. Sender and
                    // receiver can be compared directly because they live in one process and read
                    // the same clock.
                    var sent = BinaryPrimitives.ReadInt64LittleEndian(record);
                    _latencies[worker].Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
                };
                client.Connect(_server.Endpoint);
                _clients.Add(client);
            }
            Pump(() => _clients.All(c => c.IsConnected), "connect");
            // The first player of each four creates the room: player 4 makes "bench-1", and
            // players 5 to 7 join it below. The wait in between makes sure the rooms exist before
            // anyone joins them.
            for (var i = 0; i < Players; i += PerRoom) _clients[i].CreateRoom("bench-" + (i / PerRoom).ToString(CultureInfo.InvariantCulture));
            Pump(() => _clients.Where((_, i) => i % PerRoom == 0).All(c => c.RoomName is not null), "create rooms");
            for (var i = 0; i < Players; i++)
            {
                if (i % PerRoom != 0) _clients[i].JoinRoom("bench-" + (i / PerRoom).ToString(CultureInfo.InvariantCulture));
            }
            Pump(() => _clients.All(c => c.RoomName is not null), "join rooms");
            foreach (var c in _clients) c.Instantiate("VOSK_PHOTON_RELAY", Vector3.Zero, Quaternion.Identity, 0);
            // A client is ready when it knows four objects, its own and those of its three room
            // mates.
            Pump(() => _clients.All(c => c.Objects.Count == PerRoom), "instantiate");
            foreach (var l in _latencies) l.Clear();
        }

        /// <summary>
        /// Updates the clients in turn on the calling thread until the condition holds. The limit
        /// of 120 seconds applies to each stage separately, and the stage's name goes into the
        /// exception.
        /// </summary>
        private void Pump(Func<bool> done, string what)
        {
            var clock = Stopwatch.StartNew();
            while (!done())
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(120)) throw new TimeoutException("Rooms bench: " + what + " did not finish.");
                foreach (var c in _clients) c.Update(1);
                Thread.Yield();
            }
        }

        public void RunOnce()
        {
            var end = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
            Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, w =>
            {
                // The index is the position in the whole list, as in Setup, which gives each
                // worker 250 of the 1,000 clients.
                var mine = _clients.Where((_, i) => i % Workers == w).ToList();
                var next = new long[mine.Count];
                var record = new byte[64];
                // Spreads the first sends over a tenth of a second so that they do not come as one
                // burst. With 250 clients they start 0.4 ms apart, and client 125 starts 50 ms in.
                for (var i = 0; i < mine.Count; i++) next[i] = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 10 * i / mine.Count;
                var last = Stopwatch.GetTimestamp();
                while (Stopwatch.GetTimestamp() < end)
                {
                    var now = Stopwatch.GetTimestamp();
                    // Whole milliseconds since the last pass, but at least 1: a pass of 0.4 ms
                    // passes on 1, one of 2.7 ms passes on 2.
                    var elapsed = (int)Math.Max(1, (now - last) * 1000 / Stopwatch.Frequency);
                    last = now;
                    for (var i = 0; i < mine.Count; i++)
                    {
                        var c = mine[i];
                        if (now >= next[i])
                        {
                            // Moves on from the planned time and not from now, so a late send does
                            // not push back the ones after it and the rate stays at ten a second.
                            next[i] += Stopwatch.Frequency / 10;
                            // Reads the clock anew instead of using now, as time spent on clients
                            // earlier in this pass is no part of the delivery.
                            BinaryPrimitives.WriteInt64LittleEndian(record, Stopwatch.GetTimestamp());
                            foreach (var (viewId, o) in c.Objects)
                            {
                                // Objects also holds the room mates' objects; a client streams
                                // just the one it owns.
                                if (o.Owner.IsLocal) c.Stream(viewId, record);
                            }
                        }
                        c.Update(elapsed);
                    }
                }
            });
        }

        public string Extra()
        {
            var all = _latencies.SelectMany(l => l).Order().ToArray();
            if (all.Length == 0) return "   no records arrived";
            // Takes the sample at that share of the sorted list: of 1,000 samples p99 is index
            // 990. The Min keeps the index inside the array when q reaches 1.
            double At(double q) => all[Math.Min(all.Length - 1, (int)(all.Length * q))];
            return string.Create(CultureInfo.InvariantCulture, $"   {all.Length:N0} records received, send-to-receive p50 {At(0.5):F2} ms, p99 {At(0.99):F2} ms, max {all[^1]:F2} ms");
        }

        public void Dispose()
        {
            foreach (var c in _clients) c.Dispose();
            _server?.Dispose();
        }
    }
}
