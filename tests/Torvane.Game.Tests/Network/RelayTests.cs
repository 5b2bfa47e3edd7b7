/*
 * Checks how a relay sends the owner's car and how it steers a remote copy toward the poses it
 * receives. Stage boots a world with flat ground, one car and a relay registered to it, as owner
 * or as remote, with a floating origin if asked. Tests feed byte records into NETWORK_stream, or
 * set the networked fields and call CORRECT with a chosen time and step, then read the car's body.
 * The owner's side is read back from STREAM_write, and the last test covers the separate record
 * from which a relay makes a car.
 */
using System.Buffers.Binary;
using System.Numerics;
using Torvane.Content.Cars;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Services.Rooms;
using Torvane.Testing;
using Torvane.Vehicle;

namespace Torvane.Game.Tests.Network;

/// <summary>The relay's remote correction, its stream and its record, on a real template car over flat ground.</summary>
[Collection("Runtime")]
public class RelayTests
{
    private sealed class Stage : IDisposable
    {
        public GameFixture F { get; }
        public Dictionary<string, VOSK_CAR> Templates { get; private set; } = [];
        public VOSK_PHOTON_RELAY Relay { get; private set; } = null!;
        public VOSK_CAR Car { get; private set; } = null!;

        public KZ_FLOATING_POINT? Origin { get; private set; }

        public Stage(bool owner = false, bool floating = false)
        {
            F = new GameFixture();
            F.Boot("relay", () =>
            {
                // The origin is absent unless asked for, so Shift needs a stage made with floating
                // set to true.
                if (floating) Origin = new GameObject("ORIGIN").AddComponent<KZ_FLOATING_POINT>();
                VehicleBuilder.FlatGround();
                Templates = CarTemplates.Create().ToDictionary(c => c.Name);
                Relay = new GameObject("RELAY").AddComponent<VOSK_PHOTON_RELAY>();
                Relay.ref_PLAYER = new RoomPlayer(2, owner);
                // The car's remote flag is the opposite of the player's owner flag, so the relay
                // and the car agree on who drives.
                Car = Templates.Values.First().ref_DATA.EXPORT().INSTANTIATE(false, Templates, remote: !owner)!;
                Relay.REGISTER(Car);
            });
            F.Step(2);
        }

        public Vector3 Position => Car.BODY()!.Position;

        /// <summary>Moves the world back by <paramref name="by"/> through the floating origin.</summary>
        public void Shift(Vector3 by)
        {
            // Moving the origin object makes the next step shift the world back: with (0, 0, 600)
            // a car at z = 0 ends near z = -600. The assert stops a test whose shift did not take
            // place.
            Origin!.Transform.Position = by;
            F.Step();
            Assert.Equal(by, Origin.totalOffset);
        }

        public void Dispose() => F.Dispose();
    }

    private static byte[] Bytes(params float[] values)
    {
        // Four bytes per float, little-endian, which is the order the tests also use to read the
        // owner's record.
        var bytes = new byte[values.Length * 4];
        for (var i = 0; i < values.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), values[i]);
        return bytes;
    }

    /// <summary>
    /// The record is 13 floats, or 52 bytes: steer, throttle and brake at bytes 0, 4 and 8, the
    /// position from 12, the rotation from 24 and the velocity from 40. Changing the order here
    /// means changing the offsets that other tests read.
    /// </summary>
    private static float[] Pose(Vector3 p, Quaternion q, Vector3 v, float steer = 0.5f, float throttle = 0.7f, float brake = 0.1f) =>
        [steer, throttle, brake, p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, v.X, v.Y, v.Z];

    /// <summary>
    /// The expected fraction is four times the step, capped at 1: 0.02 * 4 = 0.08, while 0.25 and
    /// 0.5 both reach the full way. The last row has an older pose but the same fraction, because
    /// age changes the prediction and not the speed of the correction.
    /// </summary>
    public static TheoryData<float, float, float, bool> Corrections => new()
    {
        // step, age, expected fraction of the way to the prediction, rotation snaps
        { 0.02f, 0.5f, 0.08f, false },
        { 0.25f, 0.5f, 1f, true },
        { 0.5f, 0.5f, 1f, true },
        { 0.02f, 3f, 0.08f, false },
    };

    [Theory]
    [MemberData(nameof(Corrections))]
    public void The_correction_moves_the_remote_body_toward_the_prediction(float step, float age, float fraction, bool snaps)
    {
        using var s = new Stage();
        var start = s.Position;
        var startRotation = s.Car.BODY()!.Rotation;
        var velocity = new Vector3(10f, 0f, 0f);
        // In the first row the target is 4 along z, and a velocity of 10 over an age of 0.5 adds 5
        // along x, provided MAX_AGE does not cut it. The body should then move 0.08 of that way,
        // by (0.4, 0, 0.32).
        s.Relay.VAR_NETWORKED_position = start + new Vector3(0f, 0f, 4f);
        s.Relay.VAR_NETWORKED_rotation = QuaternionEx.Euler(0f, 90f, 0f);
        s.Relay.VAR_NETWORKED_velocity = velocity;
        s.Relay.VAR_NETWORKED_time = 100f;
        var body = s.Car.BODY()!;
        // This differs from the networked velocity, so the test notices if the correction writes
        // to the body's velocity.
        body.Velocity = new Vector3(1f, 2f, 3f);
        s.Relay.CORRECT(s.Car, 100f + age, step);
        var prediction = s.Relay.VAR_NETWORKED_position + (velocity * MathF.Min(age, VOSK_PHOTON_RELAY.MAX_AGE));
        var expected = start + ((prediction - start) * fraction);
        Assert.True(Vector3.Distance(expected, body.Position) < 1e-3f, $"step {step}, age {age}: the body is at {body.Position}, expected {expected} ({fraction:P0} of the way to {prediction})");
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), body.Velocity) < 1e-4f, $"the velocity changed to {body.Velocity}");
        // A quaternion and its negative are the same rotation, so the absolute dot is compared
        // with 1. Without a snap the body must match neither the target nor its starting rotation.
        var angle = Quaternion.Dot(body.Rotation, s.Relay.VAR_NETWORKED_rotation);
        if (snaps) Assert.True(MathF.Abs(angle) > 0.9999f, $"step {step}: the rotation did not snap (dot {angle})");
        else Assert.True(MathF.Abs(angle) < 0.9999f && MathF.Abs(Quaternion.Dot(body.Rotation, startRotation)) < 0.99999f, $"step {step}: the rotation should turn part of the way (dot {angle})");
    }

    [Fact]
    public void A_stream_stalled_for_ten_seconds_holds_the_car_still_and_the_owner_never_corrects()
    {
        using (var s = new Stage())
        {
            // One record with a speed of 5 along x and a throttle of 0.7, then silence for longer
            // than STALL_TIME.
            s.Relay.NETWORK_stream(Bytes(Pose(s.Position + new Vector3(0f, 0f, 3f), Quaternion.Identity, new Vector3(5f, 0f, 0f))));
            s.F.Step(s.F.Frames(VOSK_PHOTON_RELAY.STALL_TIME + 0.5f));
            var held = s.Position;
            s.F.Step(60);
            Assert.True(Vector3.Distance(held, s.Position) < 1e-3f, $"a stalled car moved from {held} to {s.Position}");
            // The car must rest at the last received position, not further along the received
            // velocity, and the throttle from that record must be back at zero.
            Assert.True(Vector3.Distance(s.Relay.VAR_NETWORKED_position, held) < 0.01f, $"a stalled car holds at {held}, not at its last pose {s.Relay.VAR_NETWORKED_position}");
            Assert.Equal(0f, s.Car.ref_CONTROLLER!.INPUT_throttle);
        }
        using (var s = new Stage(owner: true))
        {
            var start = s.Position;
            s.Relay.NETWORK_stream(Bytes(Pose(start + new Vector3(0f, 0f, 50f), Quaternion.Identity, Vector3.Zero)));
            // The target is also written directly, so the owner's car is put to the test even if
            // NETWORK_stream ignores the record. A pull toward a point 50 away would far exceed
            // the allowed 1, which leaves room for the car to settle.
            s.Relay.VAR_NETWORKED_position = start + new Vector3(0f, 0f, 50f);
            s.F.Step(30);
            Assert.True(Vector3.Distance(start, s.Position) < 1f, $"the owner's car was pulled from {start} to {s.Position}");
        }
    }

    [Fact]
    public void Peers_with_different_shifts_agree_on_places_through_unshifted_coordinates()
    {
        var shift = new Vector3(0f, 0f, 600f);
        Vector3 sent, resent, unshifted;
        using (var owner = new Stage(owner: true, floating: true))
        {
            // Bytes 12, 16 and 20 hold the position, after the three inputs.
            static Vector3 Sent(byte[]? r) => new(BinaryPrimitives.ReadSingleLittleEndian(r.AsSpan(12)), BinaryPrimitives.ReadSingleLittleEndian(r.AsSpan(16)), BinaryPrimitives.ReadSingleLittleEndian(r.AsSpan(20)));
            sent = Sent(owner.Relay.STREAM_write());
            unshifted = owner.Car.Transform.Position;
            owner.Shift(shift);
            // The car's local place has moved by -600 along z, so the relay must add the total
            // offset back for the record to name the same place as before.
            resent = Sent(owner.Relay.STREAM_write());
            Assert.True(Vector3.Distance(owner.Car.Transform.Position, unshifted - shift) < 0.05f, $"the owner's car is at {owner.Car.Transform.Position} after the shift");
        }
        Assert.True(Vector3.Distance(sent, unshifted) < 1e-3f && Vector3.Distance(resent, sent) < 0.05f, $"the owner sent {sent} before its shift and {resent} after it");

        using var remote = new Stage(floating: true);
        remote.Shift(shift);
        // Adding the shift turns the local position into the unshifted coordinates that peers
        // exchange, and 2 more along z gives the car some way to go.
        var target = remote.Position + shift + new Vector3(0f, 0f, 2f);
        remote.Relay.NETWORK_stream(Bytes(Pose(target, Quaternion.Identity, Vector3.Zero, 0f, 0f, 1f)));
        // The relay keeps the pose unshifted and takes the shift off when it corrects the body.
        Assert.Equal(target, remote.Relay.VAR_NETWORKED_position);
        // A quarter-second step takes the whole way to the received pose.
        remote.Relay.CORRECT(remote.Car, remote.Relay.VAR_NETWORKED_time, 0.25f);
        // The age is zero and so is the velocity, so the prediction is the target itself. The body
        // should land at the target minus 600 along z, which is 2 ahead of where it was.
        Assert.True(Vector3.Distance(remote.Position, target - shift) < 1e-3f, $"the remote car is at {remote.Position}; the peer's {target} lies at {target - shift} in this shifted world");
    }

    [Fact]
    public void A_received_record_drives_the_remote_inputs_and_keeps_the_pose()
    {
        using var s = new Stage();
        var rotation = QuaternionEx.Euler(0f, 30f, 0f);
        // Doubling the quaternion gives it a length of 2, so the dot below would come out near 2
        // if the relay stored it as received.
        s.Relay.NETWORK_stream(Bytes(Pose(new Vector3(1f, 2f, 3f), rotation * 2f, new Vector3(4f, 5f, 6f), -0.25f, 0.75f, 0.5f)));
        var controller = s.Car.ref_CONTROLLER!;
        Assert.Equal((-0.25f, 0.75f, 0.5f), (controller.INPUT_steer, controller.INPUT_throttle, controller.INPUT_brake));
        Assert.Equal(new Vector3(1f, 2f, 3f), s.Relay.VAR_NETWORKED_position);
        Assert.Equal(new Vector3(4f, 5f, 6f), s.Relay.VAR_NETWORKED_velocity);
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, s.Relay.VAR_NETWORKED_rotation) - 1f) < 1e-5f, "the rotation is kept normalised");
        // The record carries no time, so the pose is stamped with the receiver's own clock.
        Assert.Equal(s.F.Runtime.Time.Time, s.Relay.VAR_NETWORKED_time);
    }

    /// <summary>
    /// Numbers that are finite but out of range are clamped and kept. A wrong length, a NaN, an
    /// infinity or a rotation of length zero, which cannot be normalised, drops the whole record
    /// and leaves the last pose in place.
    /// </summary>
    public static TheoryData<string, byte[], bool> HostileStreams => new()
    {
        // what, record, kept (clamped) rather than dropped
        { "empty", [], false },
        { "short", Bytes(1f, 2f, 3f), false },
        { "oversized", new byte[4096], false },
        { "NaN position", Bytes(Pose(new Vector3(float.NaN, 0f, 0f), Quaternion.Identity, Vector3.Zero)), false },
        { "1e30 position", Bytes(Pose(new Vector3(1e30f, 0f, -1e30f), Quaternion.Identity, Vector3.Zero)), true },
        { "infinite velocity", Bytes(Pose(Vector3.Zero, Quaternion.Identity, new Vector3(float.PositiveInfinity, 0f, 0f))), false },
        { "zero rotation", Bytes(Pose(Vector3.Zero, default, Vector3.Zero)), false },
        { "steer 5, throttle -3", Bytes(Pose(Vector3.Zero, Quaternion.Identity, Vector3.Zero, 5f, -3f, 9f)), true },
        { "speed 1e6", Bytes(Pose(Vector3.Zero, Quaternion.Identity, new Vector3(0f, 0f, 1e6f))), true },
    };

    [Theory]
    [MemberData(nameof(HostileStreams))]
    public void A_hostile_stream_record_is_dropped_or_clamped_with_one_line(string what, byte[] record, bool kept)
    {
        using var s = new Stage();
        var before = s.Relay.VAR_NETWORKED_position;
        var ex = Record.Exception(() =>
        {
            // The record goes in twice but may be logged once, so a peer that keeps sending bad
            // records does not fill the log.
            s.Relay.NETWORK_stream(record);
            s.Relay.NETWORK_stream(record);
            s.F.Step(5);
        });
        Assert.Null(ex);
        var lines = s.F.Log.Count(l => l.Text.Contains("VOSK_PHOTON_RELAY: the stream of player"));
        Assert.True(lines == 1, $"{what}: {lines} lines, expected one");
        var controller = s.Car.ref_CONTROLLER!;
        if (!kept)
        {
            Assert.Equal(before, s.Relay.VAR_NETWORKED_position);
            return;
        }
        var p = s.Relay.VAR_NETWORKED_position;
        // Position and speed are held to the relay's own limits. The row with steer 5, throttle -3
        // and brake 9 is the one that exercises the input ranges below.
        Assert.True(MathF.Abs(p.X) <= VOSK_PHOTON_RELAY.MAX_POSITION && MathF.Abs(p.Z) <= VOSK_PHOTON_RELAY.MAX_POSITION, $"{what}: position {p}");
        Assert.True(s.Relay.VAR_NETWORKED_velocity.Length() <= VOSK_PHOTON_RELAY.MAX_SPEED + 1e-3f, $"{what}: speed {s.Relay.VAR_NETWORKED_velocity.Length()}");
        Assert.InRange(controller.INPUT_steer, -1f, 1f);
        Assert.InRange(controller.INPUT_throttle, 0f, 1f);
        Assert.InRange(controller.INPUT_brake, 0f, 1f);
        // The steps above ran the correction with the clamped pose, so this shows that no bad
        // number reached the physics body.
        Assert.True(float.IsFinite(s.Position.X), $"{what}: the body is at {s.Position}");
    }

    [Fact]
    public void The_owner_writes_its_car_once_logging_hey_once_and_a_destroyed_car_is_never_read()
    {
        using var s = new Stage(owner: true);
        s.Car.ref_CONTROLLER!.INPUT_steer = -0.5f;
        s.Car.ref_CONTROLLER.INPUT_throttle = 0.25f;
        var first = s.Relay.STREAM_write()!;
        // The second write is there to show that HEY is logged for the first one alone.
        _ = s.Relay.STREAM_write();
        Assert.Equal(VOSK_PHOTON_RELAY.STREAM_FLOATS * 4, first.Length);
        Assert.Equal(-0.5f, BinaryPrimitives.ReadSingleLittleEndian(first.AsSpan(0)));
        Assert.Equal(0.25f, BinaryPrimitives.ReadSingleLittleEndian(first.AsSpan(4)));
        Assert.Equal(s.Car.Transform.Position.Y, BinaryPrimitives.ReadSingleLittleEndian(first.AsSpan(16)));
        Assert.Equal(1, s.F.Log.Count(l => l.Text == "HEY"));
        EngineObject.Destroy(s.Car.GameObject);
        s.F.Step();
        // With the car gone, the relay answers null instead of a record.
        Assert.Null(s.Relay.STREAM_write());
    }

    [Fact]
    public void A_player_record_round_trips_field_by_field_and_hostile_ones_make_no_car()
    {
        using var s = new Stage();
        // The values set below are distinct, so fields swapped in the round trip would show up.
        var sent = s.Templates.Values.Last().ref_DATA.EXPORT();
        sent.VAR_level = 7;
        sent.VAR_exp = 1234;
        sent.VAR_likes = 3;
        sent.VAR_damage = 0.25f;
        sent.VAR_gas = 0.5f;
        sent.CONFIG_com = new Vector2(0.2f, 0.1f);
        var got = KZ.FromByteArrayBinary<VOSK_CAR_DATA>(KZ.ToByteArrayBinary(sent, KZ.MAX_REMOTE_BYTES))!;
        Assert.Equal(sent.ID_vehicle, got.ID_vehicle);
        Assert.Equal(sent.ID_index, got.ID_index);
        Assert.Equal(sent.CONFIG_gearbox, got.CONFIG_gearbox);
        Assert.Equal(sent.CONFIG_com, got.CONFIG_com);
        Assert.Equal((sent.CONFIG_rpm_idle, sent.CONFIG_rpm_limit), (got.CONFIG_rpm_idle, got.CONFIG_rpm_limit));
        Assert.Equal((7, 1234, 3, 0.25f, 0.5f), (got.VAR_level, got.VAR_exp, got.VAR_likes, got.VAR_damage, got.VAR_gas));
        // The sequences are compared in order, so wheels, axles and parts must keep their places
        // as well as their values.
        Assert.Equal(sent.DATA_WHEEL.Select(w => (w.WHEEL_height, w.WHEEL_width)), got.DATA_WHEEL.Select(w => (w.WHEEL_height, w.WHEEL_width)));
        Assert.Equal(sent.DATA_AXLE.Select(a => (a.ID_index, a.DIST_ride)), got.DATA_AXLE.Select(a => (a.ID_index, a.DIST_ride)));
        Assert.Equal(sent.DATA_PART.Select(p => p.ID_PART), got.DATA_PART.Select(p => p.ID_PART));

        // Each bad record starts from an export of the valid one and spoils a single field, so a
        // refusal can be traced to that field.
        var nan = sent.EXPORT();
        nan.CONFIG_com = new Vector2(float.NaN, 0f);
        var many = sent.EXPORT();
        many.CONFIG_gearbox = [.. Enumerable.Repeat(3f, 1000)];
        var unknown = sent.EXPORT();
        unknown.ID_vehicle = "NOT_A_CAR";
        var cases = new (string What, byte[] Bytes)[]
        {
            ("oversized", new byte[KZ.MAX_REMOTE_BYTES + 1]),
            ("undecodable", [1, 2, 3, 4, 5]),
            ("unknown vehicle", KZ.ToByteArrayBinary(unknown)),
            ("NaN centre of mass", KZ.ToByteArrayBinary(nan)),
            ("1000 gear ratios", KZ.ToByteArrayBinary(many)),
        };
        foreach (var (what, bytes) in cases)
        {
            // A new relay for each case starts without a car and with a zero position, which the
            // checks below depend on.
            var relay = new GameObject("RELAY " + what).AddComponent<VOSK_PHOTON_RELAY>();
            relay.ref_PLAYER = new RoomPlayer(3, false);
            var before = s.F.Log.Count;
            var ex = Record.Exception(() => relay.UNPACK_DATA(bytes));
            Assert.True(ex is null, $"{what}: {ex}");
            Assert.True(relay.CAR is null, $"{what}: a car was made");
            Assert.True(s.F.Log.Count > before, $"{what}: no log line");
            // The pose itself is valid, but a relay without a car must ignore it, so the position
            // stays at zero instead of becoming (1, 1, 1).
            relay.NETWORK_stream(Bytes(Pose(Vector3.One, Quaternion.Identity, Vector3.Zero)));
            Assert.Equal(Vector3.Zero, relay.VAR_NETWORKED_position);
        }
    }
}
