using System.Net;
using System.Numerics;
using System.Text;
using LiteNetLib;
using Torvane.Engine;

namespace Torvane.Services.Rooms;

/// <summary>
/// A client of the rooms service. Its reports are raised only inside <see cref="Poll"/>, which the engine calls in
/// the input phase, so they reach game code on the main thread between frames. Requests that need a connection do
/// nothing without one; every report is checked and a malformed one is logged and dropped.
/// </summary>
public sealed partial class RoomsClient : IDisposable
{
    private readonly NetManager _manager;
    private readonly RoomsSettings _settings;
    private readonly Logger _log;
    private readonly Dictionary<int, NetworkObjectInfo> _objects = [];
    private readonly Dictionary<int, ushort> _lastSequence = [];
    private readonly bool _manual;
    private NetPeer? _peer;
    private bool _connected;
    private bool _ownDisconnect;
    private ushort _sequence;

    public RoomsClient(RoomsSettings settings, Logger log)
        : this(settings, log, false)
    {
    }

    /// <summary>A client whose socket is read only inside <see cref="Update"/> (no threads of its own), for running many at once.</summary>
    internal RoomsClient(RoomsSettings settings, Logger log, bool manual)
    {
        _manual = manual;
        _settings = settings;
        _log = log;
        var listener = new EventBasedNetListener();
        listener.PeerConnectedEvent += _ => { };
        listener.PeerDisconnectedEvent += OnPeerDisconnected;
        listener.NetworkReceiveEvent += OnReceive;
        _manager = RoomsSocket.Create(listener, settings, unsyncedEvents: false, updateMilliseconds: 5);
    }

    public event Action? ConnectedToMaster;
    public event Action? JoinedLobby;
    public event Action<IReadOnlyList<(string Name, int Players)>>? RoomListUpdated;
    public event Action? CreatedRoom;
    public event Action<RoomsOperation, short, string>? OperationFailed;
    public event Action? JoinedRoom;
    public event Action<RoomPlayer>? PlayerEntered;
    public event Action<RoomPlayer>? PlayerLeft;
    public event Action? LeftRoom;
    public event Action<Dictionary<string, object?>>? RoomPropertiesChanged;
    public event Action<RoomPlayer, Dictionary<string, object?>>? PlayerPropertiesChanged;
    public event Action<NetworkObjectInfo>? Instantiated;
    public event Action<int, byte[]>? Streamed;
    public event Action<int>? Destroyed;
    public event Action<RoomsDisconnectCause, string>? Disconnected;

    /// <summary>True while the server has accepted the handshake and the connection lives.</summary>
    public bool IsConnected => _connected;

    /// <summary>True from a connect request until the connection ends.</summary>
    public bool IsConnecting => _peer is not null && !_connected;

    public bool InLobby { get; private set; }

    /// <summary>The current room's name, or null outside a room.</summary>
    public string? RoomName { get; private set; }

    public Dictionary<string, object?> RoomProperties { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>The current room's players by actor number, the local player among them.</summary>
    public SortedDictionary<int, RoomPlayer> Players { get; } = [];

    /// <summary>The local player, or null outside a room.</summary>
    public RoomPlayer? LocalPlayer { get; private set; }

    /// <summary>Starts connecting; false when already connecting or connected, or the socket cannot open.</summary>
    public bool Connect(IPEndPoint server)
    {
        if (_peer is not null) return false;
        if (!_manager.IsRunning && !(_manual ? _manager.StartInManualMode(0) : _manager.Start())) return false;
        _ownDisconnect = false;
        _peer = _manager.Connect(server, RoomsHandshake.Write(_settings));
        return _peer is not null;
    }

    /// <summary>Ends the connection at this client's request.</summary>
    public void Disconnect()
    {
        if (_peer is null) return;
        _ownDisconnect = true;
        _manager.DisconnectPeer(_peer);
    }

    /// <summary>Raises the reports that arrived since the last call; main thread only.</summary>
    public void Poll()
    {
        if (_manager.IsRunning) _manager.PollEvents();
    }

    /// <summary>Reads and writes the socket of a manual client, then raises its reports.</summary>
    internal void Update(int elapsedMilliseconds)
    {
        if (!_manager.IsRunning) return;
        _manager.ManualUpdate(elapsedMilliseconds);
        _manager.PollEvents();
    }

    public void Dispose() => _manager.Stop();

    public bool JoinLobby() => Send(new WireWriter(RoomsMessage.JoinLobby));

    public bool LeaveLobby()
    {
        InLobby = false;
        return Send(new WireWriter(RoomsMessage.LeaveLobby));
    }

    public bool CreateRoom(string name) => CheckName(name) && Send(new WireWriter(RoomsMessage.CreateRoom).Text(name));

    public bool JoinRoom(string name) => CheckName(name) && Send(new WireWriter(RoomsMessage.JoinRoom).Text(name));

    public bool JoinRandomRoom() => Send(new WireWriter(RoomsMessage.JoinRandom));

    public bool LeaveRoom() => RoomName is not null && Send(new WireWriter(RoomsMessage.LeaveRoom));

    /// <summary>Sets room properties; the server reports them back to every member, this one too.</summary>
    public bool SetRoomProperties(IReadOnlyDictionary<string, object?> table)
    {
        if (RoomName is null || !CheckTable(table)) return false;
        var w = new WireWriter(RoomsMessage.SetRoomProperties);
        PropertyTable.Write(w, table);
        return Send(w);
    }

    /// <summary>Sets the local player's properties; the server reports them back to every member, this one too.</summary>
    public bool SetLocalPlayerProperties(IReadOnlyDictionary<string, object?> table)
    {
        if (LocalPlayer is null || !CheckTable(table)) return false;
        if (PropertyTable.Size(table) > RoomsLimits.MaxPlayerPropertyBytes)
        {
            _log.Error("Rooms: player properties over " + RoomsLimits.MaxPlayerPropertyBytes + " bytes are not sent.");
            return false;
        }
        var w = new WireWriter(RoomsMessage.SetPlayerProperties).Int(LocalPlayer.ActorNumber);
        PropertyTable.Write(w, table);
        return Send(w);
    }

    /// <summary>Asks the server for a networked object from a template, owned by this client.</summary>
    public bool Instantiate(string template, Vector3 position, Quaternion rotation, byte group)
    {
        if (RoomName is null || !CheckName(template) || !IsFinite(position) || !IsFinite(rotation)) return false;
        return Send(new WireWriter(RoomsMessage.Instantiate).Text(template).Vector(position).Quaternion(rotation).Byte(group));
    }

    /// <summary>Sends one record of an own object's ordered value stream (sequenced: late records are dropped).</summary>
    public bool Stream(int viewId, ReadOnlySpan<byte> record)
    {
        if (RoomName is null || record.Length > RoomsLimits.MaxStreamRecordBytes) return false;
        if (!_objects.TryGetValue(viewId, out var o) || !o.Owner.IsLocal) return false;
        return Send(new WireWriter(RoomsMessage.Stream).Int(viewId).UShort(++_sequence).Bytes(record), DeliveryMethod.Sequenced);
    }

    /// <summary>The networked objects of the current room by view ID.</summary>
    public IReadOnlyDictionary<int, NetworkObjectInfo> Objects => _objects;

    internal bool SendRaw(ReadOnlySpan<byte> data, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        if (!_connected || _peer is null) return false;
        _peer.Send(data, RoomsSocket.Channel(method), method);
        return true;
    }

    private bool Send(WireWriter w, DeliveryMethod method = DeliveryMethod.ReliableOrdered) => SendRaw(w.Span, method);

    private bool CheckName(string name)
    {
        if (RoomsLimits.IsValidName(name)) return true;
        _log.Error("Rooms: the name '" + Printable(name) + "' is not 1-" + RoomsLimits.MaxNameLength + " printable characters.");
        return false;
    }

    private bool CheckTable(IReadOnlyDictionary<string, object?> table)
    {
        var error = PropertyTable.Check(table);
        if (error is null) return true;
        _log.Error("Rooms: properties not sent: " + error + ".");
        return false;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private static string Printable(string? text)
    {
        var s = new StringBuilder();
        foreach (var c in (text ?? "").Take(64)) s.Append(char.IsControl(c) ? '?' : c);
        return s.ToString();
    }

    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (peer != _peer) return;
        var cause = _ownDisconnect ? RoomsDisconnectCause.ClientRequest : info.Reason switch
        {
            DisconnectReason.RemoteConnectionClose => RoomsDisconnectCause.ServerLogic,
            DisconnectReason.Timeout => RoomsDisconnectCause.Timeout,
            DisconnectReason.ConnectionRejected or DisconnectReason.ConnectionFailed => RoomsDisconnectCause.Refused,
            _ => RoomsDisconnectCause.Other,
        };
        var reason = "";
        if (info.AdditionalData is { AvailableBytes: > 0 and <= 512 } data) reason = Printable(Encoding.UTF8.GetString(data.GetRemainingBytesSpan()));
        var wasInRoom = RoomName is not null;
        _peer = null;
        _connected = false;
        InLobby = false;
        _log.Info("Rooms: disconnected (" + cause + (reason.Length > 0 ? ": " + reason : "") + ").");
        ClearRoom(wasInRoom && cause != RoomsDisconnectCause.ClientRequest);
        Disconnected?.Invoke(cause, reason);
    }

    private void ClearRoom(bool report)
    {
        var objects = _objects.Keys.ToList();
        _objects.Clear();
        _lastSequence.Clear();
        foreach (var viewId in objects) Destroyed?.Invoke(viewId);
        var was = RoomName is not null;
        RoomName = null;
        LocalPlayer = null;
        Players.Clear();
        RoomProperties = new(StringComparer.Ordinal);
        if (was && report) LeftRoom?.Invoke();
    }
}
