/*
 * Wraps the rooms client for the game: public methods send requests, and the answers come back
 * later as events handled by the other half of this partial class. MASTER_connect must come first;
 * it makes the client once, looks up the server address in the background and connects through the
 * dispatcher. Until the connection stands, lobby, room and instantiate requests are silently
 * ignored. While in a room, Update streams the state of the local player's objects at a fixed
 * interval.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Services;
using Torvane.Services.Client;
using Torvane.Services.Rooms;

namespace Torvane.Game.Framework;

/// <summary>
/// The game's rooms client: connects, joins the lobby, creates or joins rooms, sets room and player properties, and
/// turns each report of the service into a status text and a message for the online session.
/// </summary>
public partial class KZ_PHOTON : Behaviour
{
    private const float StreamInterval = 0.1f;

    public GameEvent<string> EVENT_send_message = new();
    public GameEvent<Dictionary<string, object?>> EVENT_room_data = new();
    public GameEvent<string> EVENT_status_update = new();
    public string VAR_status = "";
    public KZ_PHOTON_REGISTRY? ref_REGISTRY;

    /// <summary>
    /// Networked objects by view ID, each with the relays found on it when it was made.
    /// </summary>
    private readonly Dictionary<int, (GameObject Object, List<PHOTON_RELAY> Relays)> _objects = [];
    private RoomsClient? _client;
    /// <summary>
    /// True from the start of the address lookup until its posted result runs; it covers the time
    /// in which the client is not yet connecting, so a second MASTER_connect does nothing.
    /// </summary>
    private bool _resolving;
    private bool _nonBooleanLogged;
    private float _streamTimer;

    /// <summary>The rooms client, made on first connect.</summary>
    public RoomsClient? CLIENT => _client;

    public bool IS_CONNECTED => _client is { IsConnected: true };

    public void load_metadata() { }

    public void SET_STATUS(string text)
    {
        VAR_status = text;
        EVENT_status_update.Invoke(text);
    }

    public void MASTER_connect()
    {
        if (_resolving || _client is { IsConnected: true } or { IsConnecting: true }) return;
        var services = Runtime.Current.GetSystem<OnlineServices>();
        if (_client is null)
        {
            _client = services.CreateRoomsClient();
            // Subscribed only when the client is made; doing so at each reconnect would deliver
            // each report several times.
            Listen(_client);
        }
        SET_STATUS("Connecting..");
        _resolving = true;
        var dispatcher = Runtime.Current.GetSystem<BackendDispatcher>();
        var client = _client;
        _ = ResolveAsync(services, dispatcher, client);
    }

    private async Task ResolveAsync(OnlineServices services, BackendDispatcher dispatcher, RoomsClient client)
    {
        System.Net.IPEndPoint? endpoint = null;
        string? error = null;
        try
        {
            endpoint = await services.RoomsAddressAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // Any failure becomes text instead of leaving the method, so the post below still
            // runs. Otherwise _resolving would stay true and later connects would return at once.
            error = e.GetBaseException().Message;
        }
        // After ConfigureAwait(false) the code may be on a pool thread, so the flag, the connect
        // and the events are handed to the dispatcher.
        dispatcher.Post(() =>
        {
            _resolving = false;
            if (endpoint is not null && client.Connect(endpoint)) return;
            // The error is null when the address was found but Connect returned false; the second
            // text covers that case.
            Log.Error("Rooms: cannot connect: " + (error ?? "the client did not start") + ".");
            SEND("OnDisconnected");
        });
    }

    public void MASTER_disconnect()
    {
        if (!IS_CONNECTED) return;
        // Only announces the request; the "Disconnected." text follows when the client reports the
        // cause ClientRequest.
        SET_STATUS("Disconnecting..");
        _client!.LeaveRoom();
        _client.LeaveLobby();
        _client.Disconnect();
    }

    public void LOBBY_join()
    {
        if (!IS_CONNECTED) return;
        SET_STATUS("Joining lobby..");
        _client!.JoinLobby();
    }

    public void ROOM_create(string name)
    {
        if (!IS_CONNECTED) return;
        SET_STATUS("Creating room " + name);
        _client!.CreateRoom(name);
    }

    public void ROOM_join(string name)
    {
        if (IS_CONNECTED) _client!.JoinRoom(name);
    }

    public void ROOM_join_random()
    {
        if (IS_CONNECTED) _client!.JoinRandomRoom();
    }

    /// <summary>
    /// Gives -1 when there is no client or no local player.
    /// </summary>
    public int GET_PLAYER_INDEX() => _client?.LocalPlayer?.ActorNumber ?? -1;

    /// <summary>
    /// Builds a new list on each call, so changing it leaves the client's player table alone.
    /// </summary>
    public List<RoomPlayer> GET_PLAYERS() => _client is null ? [] : [.. _client.Players.Values];

    public int GET_PLAYER_COUNT() => _client?.Players.Count ?? 0;

    public void SYNC_ROOM(Dictionary<string, object?> table)
    {
        if (_client?.RoomName is null)
        {
            Log.Info("set_room_prop: no active rooms available");
            return;
        }
        _client.SetRoomProperties(table);
    }

    public void SYNC_ROOM(string key, object? value) => SYNC_ROOM(new Dictionary<string, object?> { [key] = value });

    /// <summary>True when every player (the local one only when inclusive) holds the key as boolean true.</summary>
    public bool SYNC_PLAYER(string key, bool inclusive)
    {
        // With no player to check the answer is true, for example before the first connect, or
        // when the local player is alone and inclusive is false.
        foreach (var player in GET_PLAYERS())
        {
            if (player.IsLocal && !inclusive) continue;
            if (!player.Properties.TryGetValue(key, out var value)) return false;
            if (value is bool flag)
            {
                if (!flag) return false;
                continue;
            }
            // Logged once for the life of this component, whichever key or player comes next,
            // since callers may ask again and again.
            if (!_nonBooleanLogged)
            {
                _nonBooleanLogged = true;
                Log.Error("Rooms: player property '" + key + "' of player " + player.ActorNumber + " is not a boolean; read as false.");
            }
            return false;
        }
        return true;
    }

    /// <summary>Asks for a networked object made from a registered template, owned by the local player.</summary>
    public bool INSTANTIATE(string template, Vector3 position, Quaternion rotation, byte group = 0) =>
        IS_CONNECTED && _client!.Instantiate(template, position, rotation, group);

    /// <summary>Sets custom properties of the local player.</summary>
    public void SET_LOCAL_PLAYER(Dictionary<string, object?> table) => _client?.SetLocalPlayerProperties(table);

    protected override void Update()
    {
        if (_client?.RoomName is null) return;
        _streamTimer += Runtime.Current.Time.UnscaledDeltaTime;
        if (_streamTimer < StreamInterval) return;
        // Keeps the remainder but drops missed intervals: after a frame of 0.25 s one round is
        // sent, not two, and about 0.05 s stays on the timer.
        _streamTimer %= StreamInterval;
        foreach (var (viewId, entry) in _objects)
        {
            // The first relay speaks for the whole object: its player decides whether the object
            // is streamed from here, and it alone writes the record. A null record sends nothing.
            if (entry.Relays.Count == 0 || entry.Relays[0].ref_PLAYER is not { IsLocal: true }) continue;
            if (entry.Relays[0].STREAM_write() is { } record) _client.Stream(viewId, record);
        }
    }
}
