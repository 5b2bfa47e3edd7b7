/*
 * Turns packets from the current server connection into changes of the client's room state,
 * followed by events. LiteNetLib calls OnReceive while Poll or Update runs PollEvents; it reads
 * the kind byte and passes the rest to Report, which handles the report itself or hands it to
 * RoomList or Joined. These return null when the report was handled or quietly ignored, or a short
 * reason that OnReceive logs. Joined sets up RoomName and Players, which later player, property
 * and object reports are checked against, so it has to come before them. State is updated before
 * the matching event, so handlers see the new state.
 */
using LiteNetLib;

namespace Torvane.Services.Rooms;

/// <summary>The server's reports: decoded, checked against the room as this client knows it, then raised.</summary>
public sealed partial class RoomsClient
{
    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        // Packets from a connection that is no longer the current one must not touch the present
        // state; _peer becomes null on disconnect.
        if (peer != _peer) return;
        var r = new WireReader(reader.GetRemainingBytesMemory());
        var error = r.TryByte(out var kind) ? Report((RoomsMessage)kind, r) : "empty";
        if (error is not null) _log.Error("Rooms: a malformed report (kind " + kind + ") was dropped: " + error + ".");
    }

    private string? Report(RoomsMessage kind, WireReader r)
    {
        switch (kind)
        {
            case RoomsMessage.ConnectedToMaster:
                // This report carries no payload and is accepted once per connection. Setting
                // _connected is what lets SendRaw send, so requests made before it return false.
                if (r.Remaining != 0 || _connected) return "unexpected";
                _connected = true;
                ConnectedToMaster?.Invoke();
                return null;
            case RoomsMessage.JoinedLobby:
                InLobby = true;
                JoinedLobby?.Invoke();
                return null;
            case RoomsMessage.RoomList:
                return RoomList(r);
            case RoomsMessage.OperationFailed:
                if (!r.TryByte(out var op) || op is < 1 or > 3 || !r.TryShort(out var code) || !r.TryText(RoomsLimits.MaxTextBytes, out var text)) return "bad failure";
                // Printable swaps control characters for '?' and cuts the text to 64 characters
                // before game code gets it.
                OperationFailed?.Invoke((RoomsOperation)op, code, Printable(text));
                return null;
            case RoomsMessage.JoinedRoom:
                return Joined(r);
            case RoomsMessage.PlayerEntered:
                {
                    if (RoomName is null || !r.TryInt(out var actor) || actor < 1 || Players.ContainsKey(actor)) return "bad player";
                    var player = new RoomPlayer(actor, false);
                    Players[actor] = player;
                    PlayerEntered?.Invoke(player);
                    return null;
                }
            case RoomsMessage.PlayerLeft:
                {
                    // The player is taken out before the event, so handlers get the object but no
                    // longer find it in Players. Objects it owned stay in _objects until they are
                    // reported destroyed or the room is cleared.
                    if (RoomName is null || !r.TryInt(out var actor) || !Players.Remove(actor, out var player)) return "bad player";
                    PlayerLeft?.Invoke(player);
                    return null;
                }
            case RoomsMessage.LeftRoom:
                // ClearRoom raises Destroyed for the objects still known, then LeftRoom, and the
                // latter only if a room was set.
                ClearRoom(true);
                return null;
            case RoomsMessage.RoomProperties:
                {
                    var table = PropertyTable.Read(r, out var tableError);
                    // A table that was read well leaves tableError null, so the fallback text
                    // names the other cause, having no room.
                    if (table is null || RoomName is null) return tableError ?? "outside a room";
                    // The report is merged, not swapped in: {a: 1, b: 2} with a report of {b:
                    // null} becomes {a: 1, b: null}. A null value is stored and does not remove
                    // its key. Handlers get just the reported entries.
                    foreach (var (k, v) in table) RoomProperties[k] = v;
                    RoomPropertiesChanged?.Invoke(table);
                    return null;
                }
            case RoomsMessage.PlayerProperties:
                {
                    if (!r.TryInt(out var actor)) return "no actor";
                    var table = PropertyTable.Read(r, out var tableError);
                    if (table is null) return tableError;
                    if (RoomName is null || !Players.TryGetValue(actor, out var player)) return "unknown actor " + actor;
                    foreach (var (k, v) in table) player.Properties[k] = v;
                    PlayerPropertiesChanged?.Invoke(player, table);
                    return null;
                }
            case RoomsMessage.Instantiated:
                {
                    if (!r.TryInt(out var viewId) || !r.TryInt(out var owner) || !r.TryName(out var template) || !r.TryVector(out var position)
                        || !r.TryQuaternion(out var rotation) || !r.TryByte(out var group)) return "bad instantiation";
                    // The owner must already be in Players, because the info holds the RoomPlayer
                    // itself; Stream later reads IsLocal from it.
                    if (RoomName is null || !Players.TryGetValue(owner, out var player) || _objects.ContainsKey(viewId)) return "unknown owner or object";
                    var info = new NetworkObjectInfo(viewId, player, template, position, rotation, group);
                    _objects[viewId] = info;
                    Instantiated?.Invoke(info);
                    return null;
                }
            case RoomsMessage.Streamed:
                {
                    if (!r.TryInt(out var viewId) || !r.TryUShort(out var sequence) || !r.TryBytes(RoomsLimits.MaxStreamRecordBytes, out var record)) return "bad record";
                    // A record for an object not known here is ignored without a log entry, since
                    // sequenced records can arrive out of step with the reliable reports that
                    // create and destroy objects.
                    if (!_objects.ContainsKey(viewId)) return null;
                    // Each object's stream is ordered on its own: a record older than the last one seen is late and dropped.
                    if (_lastSequence.TryGetValue(viewId, out var last) && (short)(sequence - last) <= 0) return null;
                    // The difference is taken as a short so that order survives the wrap of the
                    // counter: after 65535, number 2 gives 3 and is accepted, while 8 after 10
                    // gives -2 and is dropped. Gaps are accepted; a repeat gives 0 and is dropped.
                    _lastSequence[viewId] = sequence;
                    Streamed?.Invoke(viewId, record);
                    return null;
                }
            case RoomsMessage.Destroyed:
                if (!r.TryInt(out var destroyed)) return "no object";
                if (!_objects.Remove(destroyed)) return null;
                // Without this, an object that reuses the ID would have its first records measured
                // against the old object's last number.
                _lastSequence.Remove(destroyed);
                Destroyed?.Invoke(destroyed);
                return null;
            default:
                return "unknown kind";
        }
    }

    private string? RoomList(WireReader r)
    {
        if (!r.TryByte(out var count) || count > RoomsLimits.MaxRoomsListed) return "bad count";
        var list = new List<(string, int)>(count);
        for (var i = 0; i < count; i++)
        {
            // The last byte of an entry is not used but must be read, or the next name would start
            // one byte early.
            if (!r.TryName(out var name) || !r.TryByte(out var players) || !r.TryByte(out _)) return "bad room";
            list.Add((name, players));
        }
        // Raised only once the whole list has been read, so a bad entry leaves handlers with no
        // partial list. An empty list is raised too.
        RoomListUpdated?.Invoke(list);
        return null;
    }

    private string? Joined(WireReader r)
    {
        if (!r.TryByte(out var created) || created > 1 || !r.TryName(out var name) || !r.TryInt(out var actor) || actor < 1) return "bad room";
        var properties = PropertyTable.Read(r, out var error);
        if (properties is null) return error;
        // The count leaves out the local player, so with MaxPlayersPerRoom at 4 it may be 0 to 3.
        if (!r.TryByte(out var count) || count >= RoomsLimits.MaxPlayersPerRoom) return "bad player count";
        var others = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            if (!r.TryInt(out var other) || other < 1 || other == actor || others.Contains(other)) return "bad player";
            others.Add(other);
        }
        // Everything has been read and checked into locals by this point, so a malformed report
        // leaves the earlier room state as it was.
        RoomName = name;
        InLobby = false;
        RoomProperties = properties;
        Players.Clear();
        foreach (var other in others) Players[other] = new RoomPlayer(other, false);
        LocalPlayer = new RoomPlayer(actor, true);
        Players[actor] = LocalPlayer;
        // The creator gets both events, CreatedRoom first, and both find the room and its players
        // filled in.
        if (created == 1) CreatedRoom?.Invoke();
        JoinedRoom?.Invoke();
        return null;
    }
}
