/*
 * Checks that one misbehaving peer cannot disturb a room. Each test starts with HonestPair, which
 * makes a room with an owner (actor 1), a watcher (actor 2) and one streamed object, and then lets
 * a third client join as the hostile one. That client sends malformed bytes, forged requests or a
 * flood, and the test checks whether it is dropped or merely refused. StillPlaying closes each
 * test by sending an honest record from owner to watcher.
 */
using System.Numerics;
using Torvane.Services.Rooms;
using Torvane.Testing;

namespace Torvane.Services.Tests.Rooms;

/// <summary>Peers that send what an honest client never would: each is refused or dropped while the others play on.</summary>
public sealed class HostilePeerTests
{
    /// <summary>
    /// Each row pairs a label, which appears in failure messages, with the raw bytes of one bad
    /// message.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed()
    {
        static byte[] Table(Action<WireWriter> body, RoomsMessage kind = RoomsMessage.SetRoomProperties)
        {
            var w = new WireWriter(kind);
            // Player properties start with an actor number. 3 is the hostile client's own, so the
            // table is what is wrong and not the actor.
            if (kind == RoomsMessage.SetPlayerProperties) w.Int(3);
            body(w);
            return w.ToArray();
        }
        // The size rows go one past the limit in their label: 33 keys, 65 characters or bytes,
        // 4097 for 4 KiB, 1025 for 1 KiB. The 512 KiB row differs: its three values of 200 KiB
        // each fit under the 256 KiB limit for one value, and only their sum of 600 KiB is too
        // much.
        var data = new TheoryData<string, byte[]>
        {
            { "truncated properties", new WireWriter(RoomsMessage.SetPlayerProperties).Byte(3).ToArray() },
            { "unknown kind", [200, 1, 2] },
            { "trailing bytes", new WireWriter(RoomsMessage.JoinLobby).Byte(0).ToArray() },
            { "a control character in a room name", new WireWriter(RoomsMessage.CreateRoom).Text("bad\u0001name").ToArray() },
            { "a room name of 65 characters", new WireWriter(RoomsMessage.CreateRoom).Text(new string('r', 65)).ToArray() },
            { "33 keys", Table(w => { w.Byte(33); for (var i = 0; i < 33; i++) w.Text("k" + i).Byte(0); }) },
            { "a key of 65 bytes", Table(w => w.Byte(1).Text(new string('k', 65)).Byte(0)) },
            { "text of 4 KiB + 1", Table(w => w.Byte(1).Text("t").Byte(4).Text(new string('x', 4097))) },
            { "bytes of 256 KiB + 1", Table(w => w.Byte(1).Text("b").Byte(5).Bytes(new byte[256 * 1024 + 1])) },
            { "an unknown value kind", Table(w => w.Byte(1).Text("v").Byte(9)) },
            { "a bool of 2", Table(w => w.Byte(1).Text("v").Byte(1).Byte(2)) },
            { "a NaN float", Table(w => w.Byte(1).Text("v").Byte(3).Float(float.NaN)) },
            { "a key twice", Table(w => w.Byte(2).Text("v").Byte(0).Text("v").Byte(0)) },
            { "player properties over 512 KiB", Table(w => { w.Byte(3); for (var i = 0; i < 3; i++) w.Text("b" + i).Byte(5).Bytes(new byte[200 * 1024]); }, RoomsMessage.SetPlayerProperties) },
            { "a stream record of 1 KiB + 1", new WireWriter(RoomsMessage.Stream).Int(1).UShort(1).Bytes(new byte[1025]).ToArray() },
            { "an instantiation with an infinite position", new WireWriter(RoomsMessage.Instantiate).Text("T").Float(float.PositiveInfinity).Float(0).Float(0).Quaternion(Quaternion.Identity).Byte(0).ToArray() },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_message_disconnects_its_sender_while_the_room_plays_on(string what, byte[] message)
    {
        using var rig = new RoomsRig();
        var (owner, watcher, viewId) = HonestPair(rig);
        var hostile = rig.InRoom("play", create: false);
        // Malformed writes actor 3 into its player table, so the hostile client must be the third
        // to join.
        Assert.Equal(3, hostile.LocalPlayer!.ActorNumber);
        (RoomsDisconnectCause Cause, string Reason)? end = null;
        hostile.Disconnected += (c, r) => end = (c, r);
        Assert.True(hostile.SendRaw(message), what);
        rig.Pump(() => end is not null, "the server drops the sender of " + what);
        // Cause and reason together show that the server dropped the peer for this message, not
        // through a timeout or a lost connection.
        Assert.Equal(RoomsDisconnectCause.ServerLogic, end!.Value.Cause);
        Assert.StartsWith("malformed message", end.Value.Reason, StringComparison.Ordinal);
        Assert.Contains("disconnecting peer", rig.ServerLog, StringComparison.Ordinal);
        StillPlaying(rig, owner, watcher, viewId);
    }

    [Fact]
    public void Acting_for_another_actor_is_refused_and_logged_and_changes_nothing()
    {
        using var rig = new RoomsRig();
        var (owner, watcher, viewId) = HonestPair(rig);
        var hostile = rig.InRoom("play", create: false);
        var heard = new List<int>();
        watcher.PlayerPropertiesChanged += (p, _) => heard.Add(p.ActorNumber);
        // Names the owner's actor number, 1, although actor 3 sends it. The value 6 marks forged
        // data in both messages, and StillPlaying checks that no record starting with 6 arrived.
        var forged = new WireWriter(RoomsMessage.SetPlayerProperties).Int(owner.LocalPlayer!.ActorNumber);
        PropertyTable.Write(forged, new Dictionary<string, object?> { ["PLAYER_data"] = new byte[] { 6, 6, 6 } });
        Assert.True(hostile.SendRaw(forged.Span));
        // The object belongs to the owner. Delivery is reliable because the pump below waits for
        // the log line that this message causes.
        Assert.True(hostile.SendRaw(new WireWriter(RoomsMessage.Stream).Int(viewId).UShort(60000).Bytes([6]).Span, LiteNetLib.DeliveryMethod.ReliableOrdered));
        rig.Pump(() => rig.ServerLog.Contains("streamed object", StringComparison.Ordinal), "the server refuses the forged stream");
        Assert.Contains("tried to set the properties of actor 1; refused", rig.ServerLog, StringComparison.Ordinal);
        Assert.True(hostile.IsConnected, "a refused request is not a malformed one");
        StillPlaying(rig, owner, watcher, viewId);
        // Checked after StillPlaying, whose pumping gives a forged update time to reach the
        // watcher.
        Assert.Empty(heard);
        Assert.False(watcher.Players[1].Properties.ContainsKey("PLAYER_data"));
    }

    [Fact]
    public void A_flood_disconnects_the_flooder_with_the_reason()
    {
        using var rig = new RoomsRig();
        var (owner, watcher, viewId) = HonestPair(rig);
        var hostile = rig.InRoom("play", create: false);
        string? reason = null;
        hostile.Disconnected += (_, r) => reason = r;
        // All 400 requests are queued before the next pump, far above the 120 per second that the
        // reason names.
        for (var i = 0; i < 400; i++) hostile.JoinRandomRoom();
        rig.Pump(() => reason is not null, "the flooder is dropped");
        Assert.Equal("over 120 messages per second", reason);
        StillPlaying(rig, owner, watcher, viewId);
    }

    /// <summary>
    /// The owner must join first to become actor 1. The pump waits until both clients hold the
    /// object, since streaming needs its view ID; Single then throws unless there is exactly one.
    /// </summary>
    private static (RoomsClient Owner, RoomsClient Watcher, int ViewId) HonestPair(RoomsRig rig)
    {
        var owner = rig.InRoom("play", create: true);
        var watcher = rig.InRoom("play", create: false);
        owner.Instantiate("VOSK_PHOTON_RELAY", Vector3.Zero, Quaternion.Identity, 0);
        rig.Pump(() => watcher.Objects.Count == 1 && owner.Objects.Count == 1, "the honest object exists");
        return (owner, watcher, watcher.Objects.Keys.Single());
    }

    private static void StillPlaying(RoomsRig rig, RoomsClient owner, RoomsClient watcher, int viewId)
    {
        // Only records that arrive from here on are collected, each by its first byte: 42 is the
        // honest mark, 6 the forged one.
        var got = new List<byte>();
        watcher.Streamed += (_, r) => got.Add(r[0]);
        owner.Stream(viewId, [42]);
        rig.Pump(() => got.Contains(42), "the honest stream still arrives");
        Assert.True(owner.IsConnected && watcher.IsConnected);
        Assert.DoesNotContain((byte)6, got);
    }
}
