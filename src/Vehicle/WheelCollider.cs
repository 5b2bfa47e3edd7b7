using System.Numerics;
using Torvane.Engine;

namespace Torvane.Vehicle;

/// <summary>
/// A ray-cast wheel of the kit. Its object sits at the top of the suspension (the mount); the wheel hangs along the
/// car's down axis by up to <see cref="SuspensionDistance"/>. The kit reads and writes it inside the fixed step.
/// </summary>
public sealed class WheelCollider : Component
{
    [Authored] private float _radius = 0.34f;
    [Authored] private float _suspensionDistance = 0.25f;
    [Authored] private float _maxTravel = 2f;
    [Authored] private float _springRate = 35000f;
    [Authored] private float _damperRate = 3500f;
    [Authored] private float _reboundRatio = 1f;
    [Authored] private float _maxSuspensionForce;
    [Authored] private float _frictionMultiplier = 1f;
    [Authored] private float _inertia = 1.2f;
    private float _extraForce;

    /// <summary>Tire radius (metres, at least 0.05).</summary>
    public float Radius { get => _radius; set => _radius = Positive(value, _radius, nameof(Radius), 0.05f); }

    /// <summary>Suspension length at full extension (metres). Written every frame by the hydraulics; values below 0
    /// or beyond <see cref="MaxTravel"/> are clamped into that range, non-finite ones refused.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = Math.Clamp(Finite(value, _suspensionDistance, nameof(SuspensionDistance)), 0f, _maxTravel);
    }

    /// <summary>The longest suspension distance accepted (metres).</summary>
    public float MaxTravel
    {
        get => _maxTravel;
        set
        {
            _maxTravel = Positive(value, _maxTravel, nameof(MaxTravel), 0.01f);
            _suspensionDistance = Math.Min(_suspensionDistance, _maxTravel);
        }
    }

    /// <summary>Spring rate (N/m).</summary>
    public float SpringRate { get => _springRate; set => _springRate = Positive(value, _springRate, nameof(SpringRate)); }

    /// <summary>The wheel's own damper rate (N·s/m), added to its axle's damper block.</summary>
    public float DamperRate { get => _damperRate; set => _damperRate = Positive(value, _damperRate, nameof(DamperRate)); }

    /// <summary>Share of <see cref="DamperRate"/> that acts while the suspension extends as its distance grows
    /// (0..1); a low share lets the spring that the lift cylinder squeezed give its energy back.</summary>
    public float ReboundRatio { get => _reboundRatio; set => _reboundRatio = Math.Clamp(Finite(value, _reboundRatio, nameof(ReboundRatio)), 0f, 1f); }

    /// <summary>The most the spring and damper push (N), like the relief valve of a lift cylinder; 0 sets no limit
    /// and no cylinder. With a cylinder the damper also moves with changes of <see cref="SuspensionDistance"/>, the
    /// cylinder extends toward it at its pump's flow, and a landing's squeeze charges it for a stronger next push.
    /// The bump stop is not limited; on a cylinder it gives back only part of a hard landing.</summary>
    public float MaxSuspensionForce { get => _maxSuspensionForce; set => _maxSuspensionForce = MathF.Max(0f, Finite(value, _maxSuspensionForce, nameof(MaxSuspensionForce))); }

    /// <summary>Multiplies the tire's grip (1 normal; the game uses 4 and 0.15 for burnouts).</summary>
    public float FrictionMultiplier { get => _frictionMultiplier; set => _frictionMultiplier = Positive(value, _frictionMultiplier, nameof(FrictionMultiplier)); }

    /// <summary>Spin inertia of wheel and tire (kg·m²).</summary>
    public float Inertia { get => _inertia; set => _inertia = Positive(value, _inertia, nameof(Inertia), 0.05f); }

    /// <summary>Force added to the suspension's load during the current step (N); the kit clears it at the start of
    /// each step, surface effects add to it.</summary>
    public float ExtraSuspensionForce { get => _extraForce; set => _extraForce = Finite(value, _extraForce, nameof(ExtraSuspensionForce)); }

    /// <summary>The run-time spring rate (N/m).</summary>
    public float RuntimeSpringRate => _springRate;

    /// <summary>Steering angle of the wheel (degrees, positive to the right), set by the kit each step.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Spin speed (rad/s, positive rolling forward).</summary>
    public float AngularVelocity { get; internal set; }

    /// <summary>Spin angle for rendering (degrees, 0..360).</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Position in the car's wheel order: 0 front left, 1 front right, 2 rear left, 3 rear right.</summary>
    public int Index { get; internal set; } = -1;

    /// <summary>The car this wheel belongs to.</summary>
    public VehicleController? Vehicle { get; internal set; }

    /// <summary>The wheel's state after its last step.</summary>
    public WheelState State { get; } = new();

    public bool IsGrounded => State.Grounded;

    /// <summary>The ground hit (kept while airborne).</summary>
    public WheelHit Hit => State.Hit;

    /// <summary>Whether the wheel shows on the ground (the same as <see cref="IsGrounded"/> in this kit).</summary>
    public bool IsVisuallyGrounded => State.Grounded;

    /// <summary>The wheel centre and rotation (steer and spin) in world space, from the current transforms.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = t.Up;
        position = t.Position - (up * State.SuspensionLength);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle * MathF.PI / 180f);
        rotation = t.Rotation * steer * spin;
    }

    /// <summary>Pushes the car at a world point (N), and the touched body the other way when it moves.</summary>
    public void ApplyForceAtPoint(Vector3 force, Vector3 point)
    {
        if (!float.IsFinite(force.X + force.Y + force.Z) || !float.IsFinite(point.X + point.Y + point.Z))
        {
            KitValues.Finite(float.NaN, 0f, Field(nameof(ApplyForceAtPoint)));
            return;
        }
        Vehicle?.Body?.AddForceAtPosition(force, point);
        var ground = State.Grounded ? State.Hit.Rigidbody : null;
        if (ground is not null && !ground.IsKinematic) ground.AddForceAtPosition(-force, point);
    }

    private string Field(string name) => $"wheel '{SafeName()}'.{name}";

    // The field's name is only put together for the warning: these setters run for every wheel every step.
    private float Finite(float value, float current, string name) => float.IsFinite(value) ? value : KitValues.Finite(value, current, Field(name));

    private float Positive(float value, float current, string name, float min = 0f)
    {
        var v = Finite(value, current, name);
        return v < min ? min : v;
    }

    private string SafeName()
    {
        try
        {
            return GameObject.Name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }
}
