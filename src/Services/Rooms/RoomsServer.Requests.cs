/*
 * Turns each packet of a connected peer into a change of lobby, room, property or object state,
 * plus the messages that tell other peers about it. Handle reads the kind byte and hands the rest
 * to one method, whose result decides the sender's fate: a text makes OnReceive drop the
 * connection, null keeps it. Room operations that cannot be done and requests on things the sender
 * does not own return null, after a failure message or a log warning. Enter and Leave change room
 * membership, and both finish by sending lobby members a new list. The callers already hold _gate,
 * so nothing here locks.
 */
using System.Numerics;
using LiteNetLib;
using Microsoft.Extensions.Logging;

namespace Torvane.Services.Rooms;

/// <summary>The requests of connected peers: lobby, rooms, properties, networked objects and streams.</summary>
public sealed partial class RoomsServer
{
    /// <summary>Handles one request; a text when it is malformed (which ends the sender's connection).</summary>
    private string? Handle(Member m, WireReader r)
    {
        if (!r.TryByte(out var kind)) return "empty";
        switch ((RoomsMessage)kind)
        {
            case RoomsMessage.JoinLobby:
                // A request without a body must end after its kind byte, so a one-byte JoinLobby
                // passes and a two-byte one ends the connection.
                if (r.Remaining != 0) return "trailing bytes";
                m.InLobby = true;
                Send(m.Peer, new WireWriter(RoomsMessage.JoinedLobby));
                Send(m.Peer, RoomList());
                return null;
            case RoomsMessage.LeaveLobby:
                if (r.Remaining != 0) return "trailing bytes";
                m.InLobby = false;
                return null;
            case RoomsMessage.CreateRoom:
                return r.TryName(out var created) && r.Remaining == 0 ? Create(m, created) : "bad room name";
            case RoomsMessage.JoinRoom:
                return r.TryName(out var joined) && r.Remaining == 0 ? JoinByName(m, joined) : "bad room name";
            case RoomsMessage.JoinRandom:
                if (r.Remaining != 0) return "trailing bytes";
                JoinRandom(m);
                return null;
            case RoomsMessage.LeaveRoom:
                if (r.Remaining != 0) return "trailing bytes";
                // Leaving while in no room is ignored, and the peer then gets no LeftRoom reply.
                if (m.Room is not null) Leave(m, true);
                return null;
            case RoomsMessage.SetRoomProperties:
                return SetRoomProperties(m, r);
            case RoomsMessage.SetPlayerProperties:
                return SetPlayerProperties(m, r);
            case RoomsMessage.Instantiate:
                return Instantiate(m, r);
            case RoomsMessage.Stream:
                return Stream(m, r);
            default:
                return "unknown kind " + kind;
        }
    }

    /// <summary>
    /// Answers only the sender. The op byte tells it which request failed, and the connection stays
    /// open because Handle still returns null.
    /// </summary>
    private void Fail(Member m, RoomsOperation op, short code, string text) =>
        Send(m.Peer, new WireWriter(RoomsMessage.OperationFailed).Byte((byte)op).Short(code).Text(text));

    private string? Create(Member m, string name)
    {
        if (m.Room is not null) Fail(m, RoomsOperation.Create, RoomsErrorCode.AlreadyInRoom, "Already in a room.");
        else if (_rooms.ContainsKey(name)) Fail(m, RoomsOperation.Create, RoomsErrorCode.RoomNameTaken, "A room of that name exists.");
        else
        {
            var room = new Room(name);
            // The room must be registered before Enter runs, since Enter ends with a broadcast
            // built from _rooms.
            _rooms[name] = room;
            Enter(m, room, true);
        }
        return null;
    }

    /// <summary>
    /// The checks go from the sender to the room to its free places, so a peer already in a room
    /// hears AlreadyInRoom even if the name is unknown.
    /// </summary>
    private string? JoinByName(Member m, string name)
    {
        if (m.Room is not null) Fail(m, RoomsOperation.Join, RoomsErrorCode.AlreadyInRoom, "Already in a room.");
        else if (!_rooms.TryGetValue(name, out var room)) Fail(m, RoomsOperation.Join, RoomsErrorCode.RoomNotFound, "Room does not exist.");
        else if (room.Members.Count >= RoomsLimits.MaxPlayersPerRoom) Fail(m, RoomsOperation.Join, RoomsErrorCode.RoomFull, "Room is full.");
        else Enter(m, room);
        return null;
    }

    private void JoinRandom(Member m)
    {
        if (m.Room is not null)
        {
            Fail(m, RoomsOperation.JoinRandom, RoomsErrorCode.AlreadyInRoom, "Already in a room.");
            return;
        }
        // Takes the first room with a free place in the dictionary's own enumeration order; no
        // random number is drawn.
        var room = _rooms.Values.FirstOrDefault(x => x.Members.Count < RoomsLimits.MaxPlayersPerRoom);
        if (room is null) Fail(m, RoomsOperation.JoinRandom, RoomsErrorCode.NoMatchingRoom, "No open room.");
        else Enter(m, room);
    }

    /// <summary>
    /// Moves a peer into a room whose free place the caller has checked. The peer is added to
    /// Members only near the end, so the snapshot it receives describes the others and
    /// PlayerEntered reaches only them.
    /// </summary>
    private void Enter(Member m, Room room, bool created = false)
    {
        m.InLobby = false;
        m.Room = room;
        // Numbers only go up while the room exists: if actor 2 leaves a room of two, the next to
        // enter becomes 3. A late message about actor 2 can thus not be taken for the newcomer.
        m.Actor = room.NextActor++;
        // Properties belong to one stay in a room, so those set in an earlier room are discarded
        // here.
        m.Properties = new(StringComparer.Ordinal);
        var w = new WireWriter(RoomsMessage.JoinedRoom).Byte(created ? (byte)1 : (byte)0).Text(room.Name).Int(m.Actor);
        PropertyTable.Write(w, room.Properties);
        // Counts the players already present, so the creator of a room reads 0 here and finds its
        // own number in the field before the properties.
        w.Byte((byte)room.Members.Count);
        foreach (var actor in room.Members.Keys) w.Int(actor);
        Send(m.Peer, w);
        // A late joiner first makes the kept objects, then hears each player's properties, so relays find their records.
        foreach (var o in room.Objects.Values) Send(m.Peer, InstantiatedMessage(o));
        foreach (var other in room.Members.Values)
        {
            var update = new WireWriter(RoomsMessage.PlayerProperties).Int(other.Actor);
            PropertyTable.Write(update, other.Properties);
            Send(m.Peer, update);
        }
        SendAll(room, new WireWriter(RoomsMessage.PlayerEntered).Int(m.Actor));
        room.Members[m.Actor] = m;
        BroadcastRoomList();
    }

    /// <summary>
    /// Takes a peer out of its room and does nothing if it has none, so a second call after Drop is
    /// harmless. With report false the peer gets no LeftRoom, as its connection is ending.
    /// </summary>
    private void Leave(Member m, bool report)
    {
        var room = m.Room;
        if (room is null) return;
        // Removed first, so the Destroyed and PlayerLeft messages below go only to those who stay.
        room.Members.Remove(m.Actor);
        m.Room = null;
        // ToList takes a copy, because removing from a SortedDictionary while enumerating it
        // throws.
        foreach (var o in room.Objects.Values.Where(o => o.Owner == m.Actor).ToList())
        {
            room.Objects.Remove(o.ViewId);
            SendAll(room, new WireWriter(RoomsMessage.Destroyed).Int(o.ViewId));
        }
        SendAll(room, new WireWriter(RoomsMessage.PlayerLeft).Int(m.Actor));
        // An empty room disappears at once with its properties, and its name can be used again.
        if (room.Members.Count == 0) _rooms.Remove(room.Name);
        if (report) Send(m.Peer, new WireWriter(RoomsMessage.LeftRoom));
        // Cleared only now, because the object search and PlayerLeft above still need the number.
        m.Actor = 0;
        BroadcastRoomList();
    }

    /// <summary>
    /// Merges the sent keys into the room's table; any member may do this. The body is parsed
    /// before the room is checked, so malformed bytes end the connection even outside a room.
    /// </summary>
    private string? SetRoomProperties(Member m, WireReader r)
    {
        var table = PropertyTable.Read(r, out var error);
        if (table is null) return error;
        if (r.Remaining != 0) return "trailing bytes";
        if (m.Room is not { } room)
        {
            _log.LogWarning("Rooms: peer {Peer} set room properties outside a room; refused.", m.Peer.Id);
            return null;
        }
        // The limits apply to the merged result, tried on a copy so that a rejected update leaves
        // the room unchanged. With keys a, b and c stored, an update of c and d is counted as four
        // keys.
        var merged = new Dictionary<string, object?>(room.Properties, StringComparer.Ordinal);
        foreach (var (k, v) in table) merged[k] = v;
        if (merged.Count > RoomsLimits.MaxKeysPerTable || PropertyTable.Size(merged) > RoomsLimits.MaxRoomPropertyBytes) return "room properties over their limit";
        foreach (var (k, v) in table) room.Properties[k] = v;
        var w = new WireWriter(RoomsMessage.RoomProperties);
        // Only the changed keys are sent, and the sender receives them too.
        PropertyTable.Write(w, table);
        SendAll(room, w);
        return null;
    }

    private string? SetPlayerProperties(Member m, WireReader r)
    {
        if (!r.TryInt(out var actor)) return "no actor";
        var table = PropertyTable.Read(r, out var error);
        if (table is null) return error;
        if (r.Remaining != 0) return "trailing bytes";
        // The actor number in the message must be the sender's own; naming another player is
        // logged and ignored, not treated as malformed.
        if (m.Room is not { } room || actor != m.Actor)
        {
            _log.LogWarning("Rooms: actor {Actor} of peer {Peer} tried to set the properties of actor {Target}; refused.", m.Actor, m.Peer.Id, actor);
            return null;
        }
        var merged = new Dictionary<string, object?>(m.Properties, StringComparer.Ordinal);
        foreach (var (k, v) in table) merged[k] = v;
        if (merged.Count > RoomsLimits.MaxKeysPerTable || PropertyTable.Size(merged) > RoomsLimits.MaxPlayerPropertyBytes) return "player properties over their limit";
        // The checked copy replaces the old table whole, so no half-applied update can be seen.
        m.Properties = merged;
        var w = new WireWriter(RoomsMessage.PlayerProperties).Int(m.Actor);
        PropertyTable.Write(w, table);
        SendAll(room, w);
        return null;
    }

    private string? Instantiate(Member m, WireReader r)
    {
        if (!r.TryName(out var template) || !r.TryVector(out var position) || !r.TryQuaternion(out var rotation) || !r.TryByte(out var group) || r.Remaining != 0)
        {
            return "bad instantiation";
        }
        if (m.Room is not { } room)
        {
            _log.LogWarning("Rooms: peer {Peer} instantiated '{Template}' outside a room; refused.", m.Peer.Id, template);
            return null;
        }
        // Counts the sender's live objects only, so destroyed ones free their share. Going over
        // the limit returns a text and so ends the connection.
        if (room.Objects.Values.Count(o => o.Owner == m.Actor) >= RoomsLimits.MaxObjectsPerPlayer) return "too many networked objects";
        var o = new NetworkObject(room.NextView++, m.Actor, template, position, Quaternion.Normalize(rotation), group);
        room.Objects[o.ViewId] = o;
        // The sender is included, because this message is how it learns the view ID the server
        // chose.
        SendAll(room, InstantiatedMessage(o));
        return null;
    }

    /// <summary>
    /// Relays one record of an object's state without interpreting or storing it. The sequence
    /// number passes through unchanged for the receivers to use.
    /// </summary>
    private string? Stream(Member m, WireReader r)
    {
        if (!r.TryInt(out var viewId) || !r.TryUShort(out var sequence) || !r.TryBytes(RoomsLimits.MaxStreamRecordBytes, out var record) || r.Remaining != 0)
        {
            return "bad stream record";
        }
        // An unknown view ID and another player's object are refused alike, with a warning and no
        // disconnect, so a record arriving after its object was destroyed does no harm to the
        // connection.
        if (m.Room is not { } room || !room.Objects.TryGetValue(viewId, out var o) || o.Owner != m.Actor)
        {
            _log.LogWarning("Rooms: actor {Actor} of peer {Peer} streamed object {View} it does not own; refused.", m.Actor, m.Peer.Id, viewId);
            return null;
        }
        // The sender is skipped since it produced the record. Sequenced delivery may lose packets
        // and discards late ones, which suits state that the next record replaces.
        SendAll(room, new WireWriter(RoomsMessage.Streamed).Int(viewId).UShort(sequence).Bytes(record), m, DeliveryMethod.Sequenced);
        return null;
    }

    private static WireWriter InstantiatedMessage(NetworkObject o) =>
        new WireWriter(RoomsMessage.Instantiated).Int(o.ViewId).Int(o.Owner).Text(o.Template).Vector(o.Position).Quaternion(o.Rotation).Byte(o.Group);

    private WireWriter RoomList()
    {
        // The cap is applied before counting, so the count byte matches the entries that follow.
        var listed = _rooms.Values.Take(RoomsLimits.MaxRoomsListed).ToList();
        var w = new WireWriter(RoomsMessage.RoomList).Byte((byte)listed.Count);
        foreach (var room in listed) w.Text(room.Name).Byte((byte)room.Members.Count).Byte(RoomsLimits.MaxPlayersPerRoom);
        return w;
    }

    private void BroadcastRoomList()
    {
        // Built when the first listener is found and then shared, so nothing is built when no one
        // is in the lobby.
        WireWriter? list = null;
        foreach (var m in _members.Values)
        {
            if (!m.InLobby || m.Dropped) continue;
            list ??= RoomList();
            Send(m.Peer, list);
        }
    }
}
