using System.Buffers.Binary;
using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The six-value stream (steer, throttle, brake, position, rotation, velocity) and the remote correction.</summary>
public partial class VOSK_PHOTON_RELAY
{
    /// <summary>Floats in one stream record: three inputs, a position, a rotation and a velocity.</summary>
    public const int STREAM_FLOATS = 3 + 3 + 4 + 3;

    /// <summary>Oldest a received pose may be for the prediction; older poses predict as this age, in seconds.</summary>
    public const float MAX_AGE = 1f;

    /// <summary>Seconds without a record after which the remote car holds still at its last received pose.</summary>
    public const float STALL_TIME = 10f;

    /// <summary>Fastest received speed kept, in m/s; faster ones are scaled down to it.</summary>
    public const float MAX_SPEED = 150f;

    /// <summary>Farthest a received position may lie from the origin on each axis, in metres.</summary>
    public const float MAX_POSITION = 10_000f;

    private bool _received;
    private bool _heyLogged;
    private bool _badLogged;

    /// <summary>Owner side: the car's inputs, pose and velocity; nothing without a live car.</summary>
    public override byte[]? STREAM_write()
    {
        var car = CAR;
        if (car is null || !IS_OWNER) return null;
        if (!_heyLogged)
        {
            _heyLogged = true;
            Log.Info("HEY");
        }
        var controller = car.ref_CONTROLLER;
        var body = controller.IsAlive() && controller.ref_RB.IsAlive() ? controller.ref_RB : car.BODY();
        Span<float> values =
        [
            controller.IsAlive() ? controller.INPUT_steer : 0f,
            controller.IsAlive() ? controller.INPUT_throttle : 0f,
            controller.IsAlive() ? controller.INPUT_brake : 0f,
            .. VECTOR(car.Transform.Position + KZ_FLOATING_POINT.TOTAL_OFFSET),
            .. QUATERNION(car.Transform.Rotation),
            .. VECTOR(body.IsAlive() ? body.Velocity : Vector3.Zero),
        ];
        var bytes = new byte[STREAM_FLOATS * 4];
        for (var i = 0; i < values.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), values[i]);
        return bytes;
    }

    /// <summary>Remote side: the inputs go straight into the car's driver layer, the pose and velocity are kept with
    /// the time they arrived. A record that is malformed or not finite, or a zero rotation, is dropped; values out
    /// of range are clamped. Problems are logged once per relay.</summary>
    public override void NETWORK_stream(byte[] record)
    {
        var car = CAR;
        if (car is null || IS_OWNER) return;
        if (!READ(record, out var values))
        {
            BAD("a malformed or non-finite record was dropped");
            return;
        }
        var rotation = new Quaternion(values[6], values[7], values[8], values[9]);
        var length = rotation.Length();
        if (!(length > 1e-6f))
        {
            BAD("a record with a zero rotation was dropped");
            return;
        }
        var steer = Math.Clamp(values[0], -1f, 1f);
        var throttle = Math.Clamp(values[1], 0f, 1f);
        var brake = Math.Clamp(values[2], 0f, 1f);
        var raw = new Vector3(values[3], values[4], values[5]);
        var position = Vector3.Clamp(raw, new Vector3(-MAX_POSITION), new Vector3(MAX_POSITION));
        var velocity = new Vector3(values[10], values[11], values[12]);
        var speed = velocity.Length();
        var clamped = steer != values[0] || throttle != values[1] || brake != values[2] || position != raw || speed > MAX_SPEED;
        if (speed > MAX_SPEED) velocity *= MAX_SPEED / speed;
        if (clamped) BAD("values out of range were clamped");
        if (car.ref_CONTROLLER.IsAlive())
        {
            car.ref_CONTROLLER.INPUT_steer = steer;
            car.ref_CONTROLLER.INPUT_throttle = throttle;
            car.ref_CONTROLLER.INPUT_brake = brake;
        }
        VAR_NETWORKED_position = position;
        VAR_NETWORKED_rotation = Quaternion.Normalize(rotation);
        VAR_NETWORKED_velocity = velocity;
        VAR_NETWORKED_time = Time.CurrentTime;
        _received = true;
    }

    protected override void FixedUpdate()
    {
        var car = CAR;
        if (car is null || IS_OWNER || !_received) return;
        CORRECT(car, Time.CurrentTime, kz.fixed_dt);
    }

    /// <summary>Moves the remote car's body toward the prediction from the last received pose, keeping its
    /// velocity; a stream stalled for <see cref="STALL_TIME"/> holds the car still at that pose.</summary>
    public void CORRECT(VOSK_CAR car, float now, float step)
    {
        if (!car.IsAlive()) return;
        var body = car.BODY();
        var age = now - VAR_NETWORKED_time;
        if (age >= STALL_TIME)
        {
            if (car.ref_CONTROLLER.IsAlive())
            {
                car.ref_CONTROLLER.INPUT_throttle = 0f;
                car.ref_CONTROLLER.INPUT_brake = 0f;
                car.ref_CONTROLLER.INPUT_steer = 0f;
            }
            MOVE(car, body, VAR_NETWORKED_position - KZ_FLOATING_POINT.TOTAL_OFFSET, VAR_NETWORKED_rotation, true);
            return;
        }
        age = Math.Clamp(age, 0f, MAX_AGE);
        var f = Math.Clamp(step * 4f, 0f, 1f);
        var position = body.IsAlive() ? body.Position : car.Transform.Position;
        var rotation = body.IsAlive() ? body.Rotation : car.Transform.Rotation;
        var target = VAR_NETWORKED_position - KZ_FLOATING_POINT.TOTAL_OFFSET + (VAR_NETWORKED_velocity * age);
        var next = position + ((target - position) * f);
        // Lerp takes the short arc and normalises.
        var turned = Quaternion.Lerp(rotation, VAR_NETWORKED_rotation, f);
        MOVE(car, body, next, turned, false);
    }

    private static void MOVE(VOSK_CAR car, Engine.Physics.Rigidbody? body, Vector3 position, Quaternion rotation, bool still)
    {
        if (body.IsAlive())
        {
            body.Teleport(position, rotation, clearMotion: still);
            return;
        }
        car.Transform.SetPositionAndRotation(position, rotation);
    }

    private static bool READ(byte[]? record, out float[] values)
    {
        values = new float[STREAM_FLOATS];
        if (record is null || record.Length != STREAM_FLOATS * 4) return false;
        for (var i = 0; i < STREAM_FLOATS; i++)
        {
            values[i] = BinaryPrimitives.ReadSingleLittleEndian(record.AsSpan(i * 4));
            if (!float.IsFinite(values[i])) return false;
        }
        return true;
    }

    private void BAD(string what)
    {
        if (_badLogged) return;
        _badLogged = true;
        Log.Warning("VOSK_PHOTON_RELAY: the stream of player " + (ref_PLAYER?.ActorNumber ?? 0) + ": " + what + " (logged once).");
    }

    private static float[] VECTOR(Vector3 v) => [v.X, v.Y, v.Z];

    private static float[] QUATERNION(Quaternion q) => [q.X, q.Y, q.Z, q.W];
}
