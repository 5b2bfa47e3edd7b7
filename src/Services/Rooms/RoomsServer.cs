/*
 * Runs the server side of the rooms protocol: it accepts or refuses connections, keeps one Member
 * per peer and passes each received packet to Handle. LiteNetLib raises its events on its own
 * threads here, so the event handlers and public members take _gate before touching _members or
 * _rooms, and the helpers below them expect it held. A connection goes from OnConnectionRequest to
 * OnPeerConnected, then through OnReceive for each packet, and ends in OnPeerDisconnected. Drop is
 * the server's own way to end one, used for floods, malformed messages and kicks.
 */
using System.Net;
using System.Numerics;
using System.Text;
using LiteNetLib;
using Microsoft.Extensions.Logging;

namespace Torvane.Services.Rooms;

/// <summary>
/// The rooms service over LiteNetLib: a handshake, the lobby, rooms of up to four players with actor numbers,
/// room and player properties, networked objects and their streams. Every request is checked against its sender:
/// a peer acts only on itself, its own objects and its own room, and a malformed message or a flood ends its connection.
/// </summary>
public sealed partial class RoomsServer : IDisposable
{
    /// <summary>
    /// Guards _members, _rooms and everything reachable from them.
    /// </summary>
    private readonly Lock _gate = new();
    private readonly NetManager _manager;
    private readonly RoomsSettings _settings;
    private readonly ILogger _log;
    /// <summary>
    /// Keyed by the LiteNetLib peer ID, not by actor number, which is only unique within one room.
    /// </summary>
    private readonly Dictionary<int, Member> _members = [];
    /// <summary>
    /// Ordinal comparison makes names case-sensitive, so "Arena" and "arena" are two rooms.
    /// </summary>
    private readonly Dictionary<string, Room> _rooms = new(StringComparer.Ordinal);
    private readonly TimeProvider _clock;

    private RoomsServer(RoomsSettings settings, ILogger log, TimeProvider clock)
    {
        _settings = settings;
        _log = log;
        _clock = clock;
        var listener = new EventBasedNetListener();
        listener.ConnectionRequestEvent += OnConnectionRequest;
        listener.PeerConnectedEvent += OnPeerConnected;
        listener.PeerDisconnectedEvent += OnPeerDisconnected;
        listener.NetworkReceiveEvent += OnReceive;
        _manager = RoomsSocket.Create(listener, settings, unsyncedEvents: true, updateMilliseconds: 1);
    }

    /// <summary>The address and port the server listens on.</summary>
    public IPEndPoint Endpoint { get; private set; } = new(IPAddress.Loopback, 0);

    /// <summary>Rooms open now (for tests and the log).</summary>
    public int RoomCount
    {
        get
        {
            lock (_gate) return _rooms.Count;
        }
    }

    /// <summary>Starts listening on the address and port (0 picks a free one).</summary>
    public static RoomsServer Start(IPAddress address, int port, RoomsSettings settings, ILogger log, TimeProvider? clock = null)
    {
        var server = new RoomsServer(settings, log, clock ?? TimeProvider.System);
        // A server bound to IPv4 loopback gets IPv6 loopback as well; any other address is paired
        // with the IPv6 wildcard.
        var v6 = address.Equals(IPAddress.Loopback) ? IPAddress.IPv6Loopback : IPAddress.IPv6Any;
        if (!server._manager.Start(address, v6, port))
        {
            throw new IOException("The rooms server cannot listen on " + address + ":" + port + ".");
        }
        server.Endpoint = new IPEndPoint(address.Equals(IPAddress.Any) ? IPAddress.Loopback : address, server._manager.LocalPort);
        log.LogInformation("Rooms listening on {Address}:{Port} (application {App}, version {Version}, region {Region}, access key {Key}).",
            address, server._manager.LocalPort, settings.ApplicationId, settings.GameVersion, settings.Region, string.IsNullOrEmpty(settings.AccessKey) ? "off" : "on");
        return server;
    }

    /// <summary>Ends a peer's connection as the server's logic (a kick); false when no such actor is connected.</summary>
    public bool Kick(string room, int actor, string reason)
    {
        lock (_gate)
        {
            if (!_rooms.TryGetValue(room, out var r) || !r.Members.TryGetValue(actor, out var m)) return false;
            Drop(m, reason);
            return true;
        }
    }

    public void Dispose()
    {
        // The 15 is the byte length of the text and must change with it. This comes before Stop so
        // that peers are sent the reason.
        _manager.DisconnectAll(Encoding.UTF8.GetBytes("server stopping"), 0, 15);
        _manager.Stop();
    }

    /// <summary>
    /// Runs before a peer has a Member and reads only the settings, so it needs no lock. A null
    /// refusal means accept; otherwise the reason travels back with the rejection.
    /// </summary>
    private void OnConnectionRequest(ConnectionRequest request)
    {
        var refusal = RoomsHandshake.Refusal(request.Data.GetRemainingBytesMemory(), _settings);
        if (refusal is null)
        {
            request.Accept();
            return;
        }
        _log.LogWarning("Rooms: refused {Address}: {Reason}.", request.RemoteEndPoint.Address, refusal);
        request.Reject(Encoding.UTF8.GetBytes(refusal));
    }

    private void OnPeerConnected(NetPeer peer)
    {
        lock (_gate)
        {
            _members[peer.Id] = new Member(peer);
            Send(peer, new WireWriter(RoomsMessage.ConnectedToMaster));
        }
    }

    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        lock (_gate)
        {
            // After a Drop the Member is still listed and is removed here; Leave then finds no
            // room and returns. Removing it first also keeps it out of the room list broadcast.
            if (!_members.Remove(peer.Id, out var m)) return;
            Leave(m, false);
        }
    }

    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        // AutoRecycle takes the packet back once this handler returns, so the data must be used up
        // within the call.
        var data = reader.GetRemainingBytesMemory();
        lock (_gate)
        {
            // Packets still arriving from a peer that was just dropped are ignored.
            if (!_members.TryGetValue(peer.Id, out var m) || m.Dropped) return;
            var now = _clock.GetTimestamp();
            // A window opens with the first message at least one second after the last window
            // began. With the default limit of 120, the 121st message inside one window drops the
            // peer, and refused requests count too.
            if (_clock.GetElapsedTime(m.WindowStart, now) >= TimeSpan.FromSeconds(1))
            {
                m.WindowStart = now;
                m.WindowCount = 0;
            }
            if (++m.WindowCount > _settings.MaxMessagesPerSecond)
            {
                Drop(m, "over " + _settings.MaxMessagesPerSecond + " messages per second");
                return;
            }
            var error = Handle(m, new WireReader(data));
            if (error is not null) Drop(m, "malformed message: " + error);
        }
    }

    /// <summary>
    /// Ends a connection once; the flag makes repeats do nothing. The log line precedes Leave,
    /// which clears the room and actor it prints.
    /// </summary>
    private void Drop(Member m, string reason)
    {
        if (m.Dropped) return;
        // Set before Leave, whose room list broadcast skips dropped members.
        m.Dropped = true;
        _log.LogWarning("Rooms: disconnecting peer {Peer} (actor {Actor} in {Room}): {Reason}.", m.Peer.Id, m.Actor, m.Room?.Name ?? "no room", reason);
        Leave(m, false);
        _manager.DisconnectPeer(m.Peer, Encoding.UTF8.GetBytes(reason));
    }

    /// <summary>
    /// The delivery method also picks the channel, so ordered requests and sequenced streams do not
    /// share one.
    /// </summary>
    private static void Send(NetPeer peer, WireWriter w, DeliveryMethod method = DeliveryMethod.ReliableOrdered) =>
        peer.Send(w.Span, RoomsSocket.Channel(method), method);

    /// <summary>
    /// Reaches whoever is in Members at the moment of the call, so callers choose the audience by
    /// adding or removing a member before or after it.
    /// </summary>
    private static void SendAll(Room room, WireWriter w, Member? except = null, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        foreach (var other in room.Members.Values)
        {
            if (other != except) Send(other.Peer, w, method);
        }
    }

    /// <summary>
    /// One connection's state, from connect to disconnect. Room and Actor change together: Actor is
    /// 0 whenever Room is null outside Enter and Leave.
    /// </summary>
    private sealed class Member(NetPeer peer)
    {
        public NetPeer Peer { get; } = peer;
        public bool InLobby { get; set; }
        public Room? Room { get; set; }
        public int Actor { get; set; }
        public Dictionary<string, object?> Properties { get; set; } = new(StringComparer.Ordinal);
        /// <summary>
        /// A timestamp of the server's clock, meaningful only through GetElapsedTime, not a date.
        /// </summary>
        public long WindowStart { get; set; }
        public int WindowCount { get; set; }
        public bool Dropped { get; set; }
    }

    /// <summary>
    /// Exists from creation until its last member leaves. The sorted tables enumerate by rising
    /// number, so a late joiner receives objects in the order they were made.
    /// </summary>
    private sealed class Room(string name)
    {
        public string Name { get; } = name;
        public SortedDictionary<int, Member> Members { get; } = [];
        public Dictionary<string, object?> Properties { get; } = new(StringComparer.Ordinal);
        public SortedDictionary<int, NetworkObject> Objects { get; } = [];
        /// <summary>
        /// Both counters start at 1, which leaves actor 0 to mean no room, and they never go back.
        /// </summary>
        public int NextActor { get; set; } = 1;
        public int NextView { get; set; } = 1;
    }

    /// <summary>
    /// Holds the pose given at creation. Streams do not update it, so a late joiner first sees the
    /// object there.
    /// </summary>
    private sealed record NetworkObject(int ViewId, int Owner, string Template, Vector3 Position, Quaternion Rotation, byte Group);
}
