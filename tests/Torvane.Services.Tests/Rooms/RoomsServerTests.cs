/*
 * Exercises the rooms server through real clients, with RoomsRig supplying server, clients and
 * pumping. The tests share one pattern: subscribe to client events, issue requests, pump until the
 * expected events are in, then compare what was collected. Subscribing first matters, because
 * events raised earlier would be missed. Together they cover seats and actor numbers, failed
 * operations, property tables, streamed objects with late joiners, and the handshake.
 */
using System.Numerics;
using Torvane.Services.Rooms;
using Torvane.Testing;

namespace Torvane.Services.Tests.Rooms;

/// <summary>The rooms server against real clients on loopback: rooms, actors, properties, objects and streams.</summary>
public sealed class RoomsServerTests
{
    [Fact]
    public void Rooms_hold_four_players_number_actors_from_one_without_reuse_and_end_with_their_last_player()
    {
        using var rig = new RoomsRig();
        var first = rig.InRoom("test", create: true);
        // ToList makes the three joins happen here, once and in order; a lazy query would join
        // again each time it was read.
        var others = Enumerable.Range(0, 3).Select(_ => rig.InRoom("test", create: false)).ToList();
        Assert.Equal([1, 2, 3, 4], [first.LocalPlayer!.ActorNumber, .. others.Select(o => o.LocalPlayer!.ActorNumber)]);
        rig.Pump(() => first.Players.Count == 4, "the creator sees all four");

        var fifth = rig.Client();
        (RoomsOperation, short, string)? failure = null;
        fifth.OperationFailed += (op, code, text) => failure = (op, code, text);
        fifth.JoinRoom("test");
        rig.Pump(() => failure is not null, "the fifth player is refused");
        // The failure carries the operation, its code and the text, and the refused client is left
        // in no room.
        Assert.Equal((RoomsOperation.Join, RoomsErrorCode.RoomFull, "Room is full."), failure);
        Assert.Null(fifth.RoomName);

        // This is actor 4. The pump waits for the leaver and the creator alike, so the seat is
        // free before the fifth player tries again.
        others[2].LeaveRoom();
        rig.Pump(() => first.Players.Count == 3 && others[2].RoomName is null, "a player leaves");
        fifth.JoinRoom("test");
        rig.Pump(() => fifth.RoomName == "test", "the fifth joins the freed seat");
        // The new player gets 5, not the freed 4: a room does not hand out a number twice.
        Assert.Equal(5, fifth.LocalPlayer!.ActorNumber);

        // These four are all who remain, since others[2] has already left.
        foreach (var c in new[] { first, others[0], others[1], fifth }) c.LeaveRoom();
        rig.Pump(() => rig.Server.RoomCount == 0, "the room ends with its last player");
    }

    [Fact]
    public void Failed_operations_come_back_with_their_code_and_text()
    {
        using var rig = new RoomsRig();
        var client = rig.Client();
        var failures = new List<(RoomsOperation, short, string)>();
        client.OperationFailed += (op, code, text) => failures.Add((op, code, text));
        client.JoinRoom("missing");
        client.JoinRandomRoom();
        rig.Pump(() => failures.Count == 2, "both joins fail");
        // Created only after both joins have failed; had it existed earlier, the random join would
        // have found it.
        var owner = rig.InRoom("taken", create: true);
        client.CreateRoom("taken");
        rig.Pump(() => failures.Count == 3, "the taken name fails");
        Assert.Equal(
            [
                (RoomsOperation.Join, RoomsErrorCode.RoomNotFound, "Room does not exist."),
                (RoomsOperation.JoinRandom, RoomsErrorCode.NoMatchingRoom, "No open room."),
                (RoomsOperation.Create, RoomsErrorCode.RoomNameTaken, "A room of that name exists."),
            ],
            failures);
        // The same call that failed before now succeeds, so earlier failures leave the client able
        // to join.
        client.JoinRandomRoom();
        rig.Pump(() => client.RoomName == "taken", "join random finds the open room");
    }

    [Fact]
    public void Properties_of_every_kind_reach_every_member_the_setter_too()
    {
        using var rig = new RoomsRig();
        var a = rig.InRoom("props", create: true);
        var b = rig.InRoom("props", create: false);
        // One entry for each kind of value, null included.
        var table = new Dictionary<string, object?>
        {
            ["empty"] = null,
            ["bool"] = true,
            ["int"] = -7,
            ["float"] = 1.5f,
            ["text"] = "héllo",
            ["bytes"] = new byte[] { 1, 2, 3 },
            ["vector"] = new Vector3(1, 2, 3),
            ["quaternion"] = new Quaternion(0, 0, 0, 1),
        };
        var seen = new List<(string Who, int Actor, Dictionary<string, object?> Table)>();
        a.PlayerPropertiesChanged += (p, t) => seen.Add(("a", p.ActorNumber, t));
        b.PlayerPropertiesChanged += (p, t) => seen.Add(("b", p.ActorNumber, t));
        var rooms = new List<string>();
        a.RoomPropertiesChanged += t => rooms.Add("a:" + string.Join(",", t.Keys));
        b.RoomPropertiesChanged += t => rooms.Add("b:" + string.Join(",", t.Keys));
        // The setter is actor 2, and a sets the room's table, so each kind of update comes from a
        // different client.
        Assert.True(b.SetLocalPlayerProperties(table));
        Assert.True(a.SetRoomProperties(new Dictionary<string, object?> { ["ROOM_data"] = null }));
        // Two of each means one per member, the setter included.
        rig.Pump(() => seen.Count == 2 && rooms.Count == 2, "both members hear both updates");
        Assert.All(seen, s => Assert.Equal(2, s.Actor));
        // Sorted first, because the order in which the two clients hear the update is not fixed.
        Assert.Equal(["a:ROOM_data", "b:ROOM_data"], rooms.Order());
        foreach (var (_, _, got) in seen)
        {
            Assert.Equal(table.Keys, got.Keys);
            // Compared on its own: inside the tuple below, arrays would be compared by reference
            // and not by content.
            Assert.Equal(new byte[] { 1, 2, 3 }, (byte[])got["bytes"]!);
            Assert.Equal(("héllo", -7, 1.5f, new Vector3(1, 2, 3)), ((string)got["text"]!, (int)got["int"]!, (float)got["float"]!, (Vector3)got["vector"]!));
        }
        // A null value is stored under its key; it does not remove the key.
        Assert.True(a.RoomProperties.ContainsKey("ROOM_data"));
    }

    [Fact]
    public void Objects_stream_to_the_others_are_kept_for_late_joiners_and_go_with_their_owner()
    {
        using var rig = new RoomsRig();
        var owner = rig.InRoom("objects", create: true);
        var watcher = rig.InRoom("objects", create: false);
        // Set before the late client joins, to show that the room keeps properties for it.
        owner.SetLocalPlayerProperties(new Dictionary<string, object?> { ["PLAYER_data"] = new byte[] { 9 } });
        owner.Instantiate("VOSK_PHOTON_RELAY", new Vector3(1, 0, 2), Quaternion.Identity, 3);
        rig.Pump(() => watcher.Objects.Count == 1 && owner.Objects.Count == 1, "both see the object");
        var info = watcher.Objects.Values.Single();
        Assert.Equal((1, "VOSK_PHOTON_RELAY", new Vector3(1, 0, 2), (byte)3), (info.Owner.ActorNumber, info.Template, info.Position, info.Group));

        var records = new List<byte[]>();
        watcher.Streamed += (_, r) => records.Add(r);
        // The view ID belongs to actor 1, so the watcher's own client turns the call down by
        // returning false.
        Assert.False(watcher.Stream(info.ViewId, [1]), "a client streams only its own objects");
        for (byte i = 1; i <= 3; i++) Assert.True(owner.Stream(info.ViewId, [i]));
        rig.Pump(() => records.Count == 3, "the records arrive");
        Assert.Equal([1, 2, 3], records.Select(r => (int)r[0]));

        var late = rig.Client();
        var order = new List<string>();
        late.Instantiated += o => order.Add("object " + o.Owner.ActorNumber);
        late.PlayerPropertiesChanged += (p, t) => order.Add("properties " + p.ActorNumber + (t.ContainsKey("PLAYER_data") ? " with data" : ""));
        late.JoinRoom("objects");
        rig.Pump(() => order.Count == 3, "the late joiner hears the kept object and both players");
        // A joiner hears of kept objects first and then of each player's properties by actor
        // number. The watcher set nothing, yet its event still arrives, without PLAYER_data.
        Assert.Equal(["object 1", "properties 1 with data", "properties 2"], order);

        var destroyed = new List<int>();
        watcher.Destroyed += destroyed.Add;
        // A dropped connection, not a LeaveRoom call, must also take the object away. Three
        // members become two: the watcher and the late joiner.
        owner.Disconnect();
        rig.Pump(() => destroyed.Count == 1 && watcher.Players.Count == 2, "the owner's object goes with it");
        Assert.Empty(late.Objects);
    }

    [Theory]
    [InlineData("torvane", "1", "us", null, true)]
    [InlineData("torvane", "2", "us", null, false)]
    [InlineData("torvane", "1", "eu", null, false)]
    [InlineData("other", "1", "us", null, false)]
    [InlineData("torvane", "1", "us", "wrong-key", false)]
    [InlineData("torvane", "1", "us", "s3cret-key", true)]
    public void The_handshake_needs_the_application_version_region_and_access_key(string app, string version, string region, string? key, bool accepted)
    {
        using var rig = new RoomsRig(new RoomsSettings { AccessKey = "s3cret-key" });
        // A null key means the right key if application, version and region all match, and no key
        // otherwise. The first row therefore connects with the right key, while the fifth matches
        // in all three and fails on its key alone.
        var client = rig.Client(new RoomsSettings { ApplicationId = app, GameVersion = version, Region = region, AccessKey = key ?? (app == "torvane" && version == "1" && region == "us" ? "s3cret-key" : null) }, connect: false);
        RoomsDisconnectCause? cause = null;
        client.Disconnected += (c, _) => cause = c;
        client.Connect(rig.Server.Endpoint);
        // Waits for either outcome, so a refused row ends as soon as the server answers.
        rig.Pump(() => client.IsConnected || cause is not null, "the server answers the handshake");
        Assert.Equal(accepted, client.IsConnected);
        if (!accepted) Assert.Equal(RoomsDisconnectCause.Refused, cause);
        // Holds for accepted and refused clients alike: the key must not appear in the server's
        // log.
        Assert.DoesNotContain("s3cret-key", rig.ServerLog, StringComparison.Ordinal);
    }
}
