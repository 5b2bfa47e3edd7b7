/*
 * Drives the game's rooms client against a real server and compares the exact status texts,
 * callback names and room tables it produces. A PhotonStage holds the game side and records what
 * it reports, while its Rig adds further players as plain clients. Network work finishes over
 * several rounds, so the tests act, pump until an expected count or flag appears, and only then
 * compare. Several clear the recorded lists after connecting, so that only the step under test
 * remains in them. Relays, the networked objects of each player, are covered last, with the
 * records they publish, unpack and stream.
 */
using System.Numerics;

namespace Torvane.Game.Tests.Network;

/// <summary>The game's rooms client against the real rooms server: statuses, messages and room tables, exactly.</summary>
[Collection("Runtime")]
public sealed class KzPhotonTests
{
    /// <summary>
    /// Calls made too early must vanish without a trace: no status, no message and no room on the
    /// server.
    /// </summary>
    [Fact]
    public void Connecting_twice_sets_one_status_and_nothing_is_sent_while_disconnected()
    {
        using var stage = new PhotonStage();
        stage.Photon.ROOM_create("test");
        stage.Photon.LOBBY_join();
        stage.Photon.ROOM_join_random();
        Assert.Empty(stage.Statuses);
        stage.Photon.MASTER_connect();
        // A second call while connecting, and a third below once connected, must add no status, or
        // the list would hold duplicates.
        stage.Photon.MASTER_connect();
        Assert.Equal(["Connecting.."], stage.Statuses);
        stage.Pump(() => stage.Messages.Count == 1, "connected to master");
        stage.Photon.MASTER_connect();
        stage.Photon.LOBBY_join();
        stage.Pump(() => stage.Messages.Count == 2, "joined the lobby");
        Assert.Equal(["Connecting..", "Connected to master....", "Joining lobby..", "Joined lobby."], stage.Statuses);
        Assert.Equal(["OnConnectedToMaster", "OnJoinedLobby"], stage.Messages);
        // The room asked for before connecting was not kept and sent later.
        Assert.Equal(0, stage.Rig.Server.RoomCount);
        Assert.Empty(stage.Game.Errors);
    }

    /// <summary>
    /// Three failures in a row, each awaited before the next so that the statuses and messages stay
    /// in step.
    /// </summary>
    [Fact]
    public void Failed_joins_report_the_servers_code_and_text()
    {
        using var stage = new PhotonStage();
        stage.Connect();
        stage.Statuses.Clear();
        stage.Messages.Clear();
        stage.Photon.ROOM_join("missing");
        stage.Pump(() => stage.Messages.Count == 1, "the join fails");
        // No room exists yet at this point, which is why the random join finds nothing.
        stage.Photon.ROOM_join_random();
        stage.Pump(() => stage.Messages.Count == 2, "the random join fails");
        stage.Rig.InRoom("test", create: true);
        // One creator and three joiners make four players, so the game would be the fifth and is
        // refused.
        for (var i = 0; i < 3; i++) stage.Rig.InRoom("test", create: false);
        stage.Photon.ROOM_join("test");
        stage.Pump(() => stage.Messages.Count == 3, "the fifth player is refused");
        // Pairs each status with the callback at the same position, which also checks that every
        // failure gave exactly one of both.
        Assert.Equal(
            [
                ("Joining room failed. 32758: Room does not exist.", "OnJoinRoomFailed"),
                ("Failed to find matching room.", "OnJoinRandomFailed"),
                ("Joining room failed. 32765: Room is full.", "OnJoinRoomFailed"),
            ],
            stage.Statuses.Zip(stage.Messages));
        Assert.Null(stage.Photon.CLIENT!.RoomName);
    }

    /// <summary>
    /// Follows one room from creation until the game is alone in it again.
    /// </summary>
    [Fact]
    public void A_room_reports_its_players_and_tables_and_room_sync_needs_a_room()
    {
        using var stage = new PhotonStage();
        stage.Connect();
        // Outside a room the call only logs a line; the same call succeeds below once the room is
        // joined.
        stage.Photon.SYNC_ROOM("ROOM_data", null);
        Assert.Contains(stage.Game.Log, l => l.Text == "set_room_prop: no active rooms available");
        stage.Statuses.Clear();
        stage.Messages.Clear();
        stage.Photon.ROOM_create("test");
        stage.Pump(() => stage.Messages.Count == 2, "created and joined");
        var other = stage.Rig.InRoom("test", create: false);
        stage.Pump(() => stage.Messages.Count == 3, "the other player enters");
        stage.Photon.SYNC_ROOM("ROOM_data", null);
        // The setter gets its own change back from the server, and a null value still arrives as a
        // key in the table.
        stage.Pump(() => stage.RoomTables.Count == 1, "the room table comes back to its setter");
        other.LeaveRoom();
        stage.Pump(() => stage.Messages.Count == 4, "the other player leaves");
        // The leaving player adds a message but no status, which is why the last callback has no
        // text here.
        Assert.Equal(["Creating room test", "ROOM: test", "Joined room.", "Player entered room...."], stage.Statuses);
        Assert.Equal(["OnCreatedRoom", "OnJoinedRoom", "OnPlayerEnteredRoom", "OnPlayerLeftRoom"], stage.Messages);
        Assert.True(stage.RoomTables[0].ContainsKey("ROOM_data"));
        // With the other player gone, the count is back to 1 and the local index is 1.
        Assert.Equal((1, 1), (stage.Photon.GET_PLAYER_INDEX(), stage.Photon.GET_PLAYER_COUNT()));
    }

    /// <summary>
    /// Both ways of losing the connection must clean up the relays alike; they differ only in what
    /// is reported.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Own_disconnect_is_silent_and_a_server_kick_is_reported(bool kicked)
    {
        using var stage = new PhotonStage();
        stage.InRoom();
        var other = stage.Rig.InRoom("test", create: false);
        stage.Photon.INSTANTIATE(PhotonStage.Template, Vector3.Zero, Quaternion.Identity);
        stage.Pump(() => stage.Relays().Count == 1 && other.Objects.Count == 1, "the own relay exists");
        // Held here because the list of relays is empty once the connection has ended.
        var relay = stage.Relays()[0];
        stage.Statuses.Clear();
        stage.Messages.Clear();
        // The game entered the room first, so it is player 1 there.
        if (kicked) Assert.True(stage.Rig.Server.Kick("test", 1, "kicked by a test"));
        else stage.Photon.MASTER_disconnect();
        stage.Pump(() => !stage.Photon.CLIENT!.IsConnected && !stage.Photon.CLIENT.IsConnecting, "the connection ends");
        // A few more rounds give a late or repeated callback the chance to show up before the
        // lists are compared.
        stage.Idle(5);
        if (kicked)
        {
            Assert.Equal(["Disconnected."], stage.Statuses);
            Assert.Equal(["OnLeftRoom", "OnDisconnected"], stage.Messages);
        }
        else
        {
            Assert.Equal(["Disconnecting..", "Disconnected."], stage.Statuses);
            Assert.Empty(stage.Messages);
        }
        // Exactly one destruction: the disconnect and the leaving of the room must not each
        // destroy the relay.
        Assert.Equal(1, relay.DESTROYED);
        Assert.Empty(stage.Relays());
        stage.Rig.Pump(() => other.Objects.Count == 0, "the others lose the object too");
    }

    /// <summary>
    /// The local player never sets READY. With both others ready the answer is therefore true when
    /// only they count, and false once the local player is included; one unready other is enough
    /// for false.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void Sync_player_checks_the_others_and_the_local_player_only_when_inclusive(bool othersReady, bool inclusive, bool expected)
    {
        using var stage = new PhotonStage();
        stage.InRoom();
        var others = new[] { stage.Rig.InRoom("test", create: false), stage.Rig.InRoom("test", create: false) };
        others[0].SetLocalPlayerProperties(new Dictionary<string, object?> { ["READY"] = true });
        others[1].SetLocalPlayerProperties(new Dictionary<string, object?> { ["READY"] = othersReady });
        // Waits for the keys, not their values, since one of the flags may be false.
        stage.Pump(() => stage.Photon.GET_PLAYERS().Count(p => p.Properties.ContainsKey("READY")) == 2, "both others' flags arrive");
        Assert.Equal(expected, stage.Photon.SYNC_PLAYER("READY", inclusive));
    }

    /// <summary>
    /// A value of the wrong type counts as not ready and does not throw.
    /// </summary>
    [Fact]
    public void Sync_player_reads_a_text_value_as_false_and_logs_it_once()
    {
        using var stage = new PhotonStage();
        stage.InRoom();
        var other = stage.Rig.InRoom("test", create: false);
        other.SetLocalPlayerProperties(new Dictionary<string, object?> { ["READY"] = "yes" });
        stage.Pump(() => stage.Photon.GET_PLAYERS().Any(p => p.Properties.ContainsKey("READY")), "the text flag arrives");
        Assert.False(stage.Photon.SYNC_PLAYER("READY", false));
        // Asked twice on purpose: the answer must repeat, but the error must be logged a single
        // time.
        Assert.False(stage.Photon.SYNC_PLAYER("READY", false));
        Assert.Single(stage.Game.Errors, e => e.Contains("'READY'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Puts one relay of each kind side by side, the game's own and a remote player's, and checks
    /// that a record reaches only the right one.
    /// </summary>
    [Fact]
    public void Relays_unpack_only_their_own_remote_players_record_once_and_stream_at_ten_per_second()
    {
        using var stage = new PhotonStage();
        stage.InRoom();
        var other = stage.Rig.InRoom("test", create: false);
        stage.Photon.INSTANTIATE(PhotonStage.Template, Vector3.Zero, Quaternion.Identity);
        other.Instantiate(PhotonStage.Template, Vector3.One, Quaternion.Identity, 0);
        stage.Pump(() => stage.Relays().Count == 2, "both relays exist on the game's side");
        var own = stage.Relays().Single(r => r.ref_PLAYER!.IsLocal);
        var remote = stage.Relays().Single(r => !r.ref_PLAYER!.IsLocal);
        // The game is player 1 in the room, so its published record is looked up under that number
        // on the other client.
        stage.Pump(() => other.Players[1].Properties.ContainsKey("PLAYER_data"), "the own relay publishes its record");
        Assert.Equal(new byte[] { 7, 7 }, (byte[])other.Players[1].Properties["PLAYER_data"]!);

        other.SetLocalPlayerProperties(new Dictionary<string, object?> { ["PLAYER_data"] = new byte[] { 2 } });
        stage.Pump(() => remote.STATES == 1, "the remote relay hears its player");
        // The record changes along with a state, so the relay hears a second update, yet only the
        // first record, 2, may have been unpacked.
        other.SetLocalPlayerProperties(new Dictionary<string, object?> { ["PLAYER_data"] = new byte[] { 3 }, ["PLAYER_state"] = 1 });
        stage.Pump(() => remote.STATES == 2, "the remote relay hears its player again");
        Assert.Equal([new byte[] { 2 }], remote.UNPACKED);
        Assert.NotNull(remote.ref_GO);
        // Unpacking gives the relay a game object, and the two must refer to each other.
        Assert.Same(remote, remote.ref_GO!.ref_PHOTON);
        // The own relay hears its published record come back but must not unpack it.
        Assert.Empty(own.UNPACKED);
        Assert.Equal(1, own.STATES);

        var records = new List<byte[]>();
        // Subscribed just before the timed stretch, so records streamed earlier are not counted.
        other.Streamed += (_, r) => records.Add(r);
        stage.Game.Step(60);
        stage.Rig.Pump(() => records.Count >= 10, "a second of frames streams ten records");
        stage.Rig.Idle(10);
        // Sixty frames are one second, which makes ten records; an eleventh is allowed for a send
        // that falls on the edge of the stretch.
        Assert.InRange(records.Count, 10, 11);
    }

    /// <summary>
    /// The other player sets everything up before the game joins, so the relay and its record come
    /// from the room's stored state and not from live events.
    /// </summary>
    [Fact]
    public void A_late_joiner_unpacks_an_earlier_players_record_once_and_an_unknown_template_makes_nothing()
    {
        using var stage = new PhotonStage();
        var first = stage.Rig.InRoom("test", create: true);
        first.Instantiate(PhotonStage.Template, Vector3.One, Quaternion.Identity, 0);
        first.Instantiate("NO_SUCH_TEMPLATE", Vector3.One, Quaternion.Identity, 0);
        // The server keeps both objects, even the one with the unknown template; only the joining
        // game has to turn the name into something.
        stage.Rig.Pump(() => first.Objects.Count == 2, "the first player's objects exist");
        first.SetLocalPlayerProperties(new Dictionary<string, object?> { ["PLAYER_data"] = new byte[] { 5, 5 } });
        stage.Rig.Pump(() => first.LocalPlayer!.Properties.ContainsKey("PLAYER_data"), "the first player's record is set");

        stage.InRoom(create: false);
        stage.Pump(() => stage.Relays().Count == 1 && stage.Relays()[0].STATES > 0, "the late joiner makes the relay and hears its record");
        // Extra rounds, so that a second unpack of the same record would show up in the list.
        stage.Idle(10);
        var relay = stage.Relays().Single();
        Assert.Equal([new byte[] { 5, 5 }], relay.UNPACKED);
        // The unknown template leaves one error and no relay, and the other object is still made.
        Assert.Single(stage.Game.Errors, e => e.Contains("no networked-object template 'NO_SUCH_TEMPLATE'", StringComparison.Ordinal));
    }
}
