using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Physics;

namespace Torvane.Vehicle;

/// <summary>
/// The kit's drone: a <see cref="Rigidbody"/> flown by four inputs in −1..1 (throttle, yaw, pitch, roll) with the
/// movement forces of <see cref="Movement"/>. A hover force, read from the world's gravity by
/// <see cref="RECALIBRATE"/>, carries its weight; a linear damping brings it to rest when released. The body stays
/// upright and turns about the vertical at a bounded rate; the visible <see cref="Frame"/> leans into the motion.
/// Forces run in the fixed step; the lean, the rotors and the hum follow every frame.
/// </summary>
[ExecutionOrder(-500)]
[SuppressMessage("Style", "IDE1006", Justification = "The input and operation names are the ones the game's drone is written against.")]
public sealed class DroneController : Behaviour
{
    public DroneMovement Movement = new();

    /// <summary>Damping of the velocity (N per m/s): the top speed is a movement force divided by it.</summary>
    public float LinearDamping = 40f;

    /// <summary>Turn rate at full yaw input (degrees per second).</summary>
    public float MaxYawRate = 90f;

    /// <summary>How fast the turn rate follows the yaw input (1/s).</summary>
    public float YawResponse = 6f;

    /// <summary>Lean of the frame at full pitch or roll input (degrees).</summary>
    public float MaxTilt = 16f;

    /// <summary>How fast the lean follows the inputs (1/s).</summary>
    public float TiltResponse = 6f;

    /// <summary>The visible body that leans; its rest pose is its authored local rotation.</summary>
    public Transform? Frame;

    /// <summary>Rotors spun about their own up axis, alternate ones the other way.</summary>
    public Transform[] Rotors = [];

    /// <summary>Rotor speed at zero and at full throttle (degrees per second).</summary>
    public float RotorIdleSpeed = 1800f, RotorFullSpeed = 3600f;

    /// <summary>The rotor hum, a looping source whose pitch follows the throttle.</summary>
    public AudioSource? Hum;

    public float HumIdlePitch = 0.85f, HumFullPitch = 1.45f;

    private float _throttle, _yaw, _pitch, _roll;
    private float _yawRate;
    private Vector2 _tilt;
    private Vector3 _hover;
    private bool _calibrated;
    private Quaternion _frameRest = Quaternion.Identity;
    private float _rotorAngle;
    private int _settle;

    /// <summary>Climb (+) or sink (−), −1..1.</summary>
    public float INPUT_throttle
    {
        get => _throttle;
        set => _throttle = Input(value, _throttle, nameof(INPUT_throttle));
    }

    /// <summary>Turn right (+) or left (−), −1..1.</summary>
    public float INPUT_yaw
    {
        get => _yaw;
        set => _yaw = Input(value, _yaw, nameof(INPUT_yaw));
    }

    /// <summary>Forward (+) or back (−) along the drone's nose, −1..1.</summary>
    public float INPUT_pitch
    {
        get => _pitch;
        set => _pitch = Input(value, _pitch, nameof(INPUT_pitch));
    }

    /// <summary>Right (+) or left (−) of the drone's nose, −1..1.</summary>
    public float INPUT_roll
    {
        get => _roll;
        set => _roll = Input(value, _roll, nameof(INPUT_roll));
    }

    public Rigidbody? Body { get; private set; }

    /// <summary>Velocity of the drone (m/s, world).</summary>
    public Vector3 Velocity => Body.IsAlive() ? Body.Velocity : Vector3.Zero;

    /// <summary>The force that carries the drone's weight (N, world), as of the last <see cref="RECALIBRATE"/>.</summary>
    public Vector3 HoverForce => _hover;

    /// <summary>Heading of the nose (degrees, 0 along +Z, 90 along +X).</summary>
    public float Heading
    {
        get
        {
            var f = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>Re-reads the world's gravity: the hover force is the drone's weight, pointing against gravity.</summary>
    public void RECALIBRATE()
    {
        var body = OwnBody();
        var mass = body.IsAlive() ? body.Mass : 1f;
        _hover = -PhysicsWorld.Current.Gravity * mass;
        _calibrated = true;
    }

    /// <summary>Sets the drone down at a position at rest: motion, turn, lean and the four inputs cleared, upright, heading kept.</summary>
    public void SetDown(Vector3 position)
    {
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading * MathF.PI / 180f);
        _throttle = _yaw = _pitch = _roll = 0f;
        _yawRate = 0f;
        _tilt = Vector2.Zero;
        var body = OwnBody();
        if (body.IsAlive()) body.Teleport(position, upright, clearMotion: true);
        else Transform.SetPositionAndRotation(position, upright);
        if (Frame.IsAlive()) Frame.LocalRotation = _frameRest;
        _settle = 2;
    }

    protected override void Awake()
    {
        if (Frame.IsAlive()) _frameRest = Frame.LocalRotation;
    }

    protected override void OnEnable()
    {
        Body = GetComponent<Rigidbody>();
        if (Body.IsAlive()) Body.UseGravity = true;
        if (!_calibrated) RECALIBRATE();
        if (Hum.IsAlive() && !Hum.IsPlaying) Hum.Play();
    }

    protected override void OnDisable()
    {
        if (Hum.IsAlive()) Hum.Stop();
    }

    protected override void FixedUpdate()
    {
        var body = Body;
        if (!body.IsAlive() || body.IsKinematic) return;
        // The world applies the last step's forces once more after a teleport; the drone stays put through it.
        if (_settle > 0)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            _settle--;
        }
        var yawRad = Heading * MathF.PI / 180f;
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawRad);
        // Knocks from buildings may tip the body; it rights itself at once and keeps only its turn.
        if (MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitY, body.Rotation), Vector3.UnitY) - 1f) > 1e-5f) body.MoveRotation(upright);
        var forward = Vector3.Transform(Vector3.UnitZ, upright);
        var right = Vector3.Transform(Vector3.UnitX, upright);
        var move = (forward * (_pitch * Movement.ForwardMovementForce)) + (right * (_roll * Movement.SidewardMovementForce));
        var lift = _throttle >= 0f ? _throttle * Movement.UpwardMovementForce : _throttle * Movement.DownwardMovementForce;
        var force = _hover + move + (Vector3.UnitY * lift) - (body.Velocity * MathF.Max(0f, LinearDamping));
        body.AddForce(force);
        var dt = Time.FixedDeltaTime;
        _yawRate += ((_yaw * MaxYawRate) - _yawRate) * Math.Clamp(YawResponse * dt, 0f, 1f);
        body.AngularVelocity = new Vector3(0f, _yawRate * MathF.PI / 180f, 0f);
        if (_throttle != 0f || _yaw != 0f || _pitch != 0f || _roll != 0f) body.WakeUp();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var goal = new Vector2(_pitch, _roll) * MaxTilt;
        _tilt += (goal - _tilt) * Math.Clamp(TiltResponse * dt, 0f, 1f);
        // Nose down to fly forward, right side down to fly right.
        if (Frame.IsAlive()) Frame.LocalRotation = _frameRest * Quaternion.CreateFromYawPitchRoll(0f, _tilt.X * MathF.PI / 180f, -_tilt.Y * MathF.PI / 180f);
        var power = Math.Clamp(MathF.Abs(_throttle), 0f, 1f);
        var spin = RotorIdleSpeed + ((RotorFullSpeed - RotorIdleSpeed) * power);
        _rotorAngle = (_rotorAngle + (spin * dt)) % 360f;
        for (var i = 0; i < Rotors.Length; i++)
        {
            if (!Rotors[i].IsAlive()) continue;
            var a = (i % 2 == 0 ? _rotorAngle : -_rotorAngle) * MathF.PI / 180f;
            Rotors[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
        }
        if (Hum.IsAlive()) Hum.Pitch = HumIdlePitch + ((HumFullPitch - HumIdlePitch) * power);
    }

    /// <summary>The body found on enable, or the object's own before that.</summary>
    private Rigidbody? OwnBody() => Body.IsAlive() ? Body : GetComponent<Rigidbody>();

    private static float Input(float value, float current, string name)
    {
        if (!float.IsFinite(value)) return KitValues.Finite(value, current, "Drone." + name);
        return Math.Clamp(value, -1f, 1f);
    }
}
