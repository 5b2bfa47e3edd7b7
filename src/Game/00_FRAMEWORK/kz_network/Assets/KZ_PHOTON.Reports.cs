/*
 * Turns the rooms client's events into what the game sees. Listen subscribes once to a new client;
 * simple reports become a status text, a message or both, while room tables go out through their
 * own event. Object events work on the shared _objects table: OnInstantiated adds an entry under
 * its view ID, OnStreamed and OnPlayerProperties pass data to the relays of the entries, and
 * OnDestroyed removes the entry with its object.
 */
using Torvane.Engine;
using Torvane.Services.Rooms;

namespace Torvane.Game.Framework;

/// <summary>The service's reports: status texts, messages, room tables, and the networked objects with their relays.</summary>
public partial class KZ_PHOTON
{
    private void SEND(string message) => EVENT_send_message.Invoke(message);

    /// <summary>
    /// The status is set first, so a listener to the message already reads the new VAR_status.
    /// </summary>
    private void REPORT(string status, string message)
    {
        SET_STATUS(status);
        SEND(message);
    }

    private void Listen(RoomsClient client)
    {
        client.ConnectedToMaster += () => REPORT("Connected to master....", "OnConnectedToMaster");
        client.JoinedLobby += () => REPORT("Joined lobby.", "OnJoinedLobby");
        client.Disconnected += (cause, _) =>
        {
            // The two tests overlap on purpose of the cause: ClientRequest gives only the status,
            // ServerLogic gives status and message, and other causes give only the message,
            // leaving the old status text in place.
            if (cause is RoomsDisconnectCause.ClientRequest or RoomsDisconnectCause.ServerLogic) SET_STATUS("Disconnected.");
            if (cause != RoomsDisconnectCause.ClientRequest) SEND("OnDisconnected");
        };
        client.OperationFailed += (op, code, text) =>
        {
            switch (op)
            {
                case RoomsOperation.Join: REPORT("Joining room failed. " + code.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + text, "OnJoinRoomFailed"); break;
                case RoomsOperation.JoinRandom: REPORT("Failed to find matching room.", "OnJoinRandomFailed"); break;
                // Operations other than Join and JoinRandom end here as a failed creation, without
                // their code or text.
                default: REPORT("Create room failed.", "OnCreateRoomFailed"); break;
            }
        };
        client.CreatedRoom += () => REPORT("ROOM: " + client.RoomName, "OnCreatedRoom");
        client.JoinedRoom += () => REPORT("Joined room.", "OnJoinedRoom");
        client.PlayerEntered += _ => REPORT("Player entered room....", "OnPlayerEnteredRoom");
        client.LeftRoom += () => SEND("OnLeftRoom");
        client.PlayerLeft += _ => SEND("OnPlayerLeftRoom");
        client.RoomPropertiesChanged += table => EVENT_room_data.Invoke(table);
        client.PlayerPropertiesChanged += OnPlayerProperties;
        client.Instantiated += OnInstantiated;
        client.Streamed += OnStreamed;
        client.Destroyed += OnDestroyed;
    }

    private void OnPlayerProperties(RoomPlayer player, Dictionary<string, object?> table)
    {
        // Loops over a copy, because a relay's handler may lead to an object being added, which
        // would break a loop over the dictionary itself.
        foreach (var (_, entry) in _objects.ToList())
        {
            foreach (var relay in entry.Relays)
            {
                if (relay.IsAlive()) relay.PLAYER_properties_update(player, table);
            }
        }
    }

    private void OnInstantiated(NetworkObjectInfo info)
    {
        var template = ref_REGISTRY.IsAlive() ? ref_REGISTRY.GET(info.Template) : null;
        if (template is null)
        {
            Log.Error("Rooms: no networked-object template '" + info.Template + "'; object " + info.ViewId + " is not made.");
            return;
        }
        var made = Instantiate(template, null);
        made.Name = info.Template;
        made.Transform.SetPositionAndRotation(info.Position, info.Rotation);
        made.SetActive(true);
        var relays = made.GetComponentsInChildren<PHOTON_RELAY>(true);
        _objects[info.ViewId] = (made, relays);
        foreach (var relay in relays)
        {
            // Both fields are set before NETWORK_instantiate, so the relay can already use its
            // client and view ID there.
            relay.VAR_photon = this;
            relay.VAR_view_id = info.ViewId;
            relay.NETWORK_instantiate(info);
        }
    }

    private void OnStreamed(int viewId, byte[] record)
    {
        // Records for an unknown view ID are dropped, for example when its template was not found
        // and no object was made.
        if (!_objects.TryGetValue(viewId, out var entry)) return;
        foreach (var relay in entry.Relays)
        {
            if (relay.IsAlive()) relay.NETWORK_stream(record);
        }
    }

    private void OnDestroyed(int viewId)
    {
        // The entry leaves the table before the relays are told, so a repeated report for the same
        // ID does nothing. Relays are told before Destroy, while their object still exists.
        if (!_objects.Remove(viewId, out var entry)) return;
        foreach (var relay in entry.Relays)
        {
            if (relay.IsAlive()) relay.NETWORK_destroy();
        }
        Destroy(entry.Object);
    }
}
