using System.Numerics;

namespace Torvane.Vehicle;

/// <summary>What the kit knows of one wheel after its last physics step (read by suspension, marks, sounds).</summary>
public sealed class WheelState
{
    /// <summary>True while the tire touches the ground.</summary>
    public bool Grounded { get; internal set; }

    /// <summary>The ground material under the wheel: null until the first grounded step, then the last ground touched.</summary>
    public GroundMaterial? GroundMaterial { get; internal set; }

    /// <summary>The ground hit of the last grounded step (kept while airborne; its force is the last load).</summary>
    public WheelHit Hit { get; internal set; }

    /// <summary>Vertical load on the tire (N): contact force plus the extra force when grounded, 0 airborne.</summary>
    public float Load { get; internal set; }

    /// <summary>Load over the wheel's share of the car's weight (1 at rest on flat ground).</summary>
    public float NormalizedLoad { get; internal set; }

    /// <summary>Spring and damper force without the extra force (N, 0 airborne).</summary>
    public float SuspensionLoad { get; internal set; }

    /// <summary>Distance from the mount to the wheel centre (metres, 0 .. suspension distance).</summary>
    public float SuspensionLength { get; internal set; }

    /// <summary>How far the spring is compressed (metres).</summary>
    public float Compression { get; internal set; }

    /// <summary>Tire velocity over the ground in the contact frame: X lateral (right), Y longitudinal (forward), m/s.</summary>
    public Vector2 LocalVelocity { get; internal set; }

    /// <summary>World velocity of the contact point (m/s).</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Tire surface speed minus ground speed along the tire (m/s); positive when spinning.</summary>
    public float LongitudinalSlipVelocity { get; internal set; }

    /// <summary>Sideways sliding speed (m/s).</summary>
    public float LateralSlipVelocity { get; internal set; }

    /// <summary>Slip ratio (slip velocity over ground speed, at least 1 m/s).</summary>
    public float LongitudinalSlip { get; internal set; }

    /// <summary>Slip angle (degrees).</summary>
    public float SlipAngle { get; internal set; }

    /// <summary>Combined slip speed (m/s): the length of the longitudinal and lateral slip velocities.</summary>
    public float CombinedSlip { get; internal set; }

    /// <summary>Grip factor of the ground material (1 without material).</summary>
    public float Grip { get; internal set; } = 1f;

    /// <summary>Tire force in the contact frame: X lateral, Y longitudinal (N).</summary>
    public Vector2 TireForce { get; internal set; }

    /// <summary>A running distance over the ground that surface effects advance (metres; the kit only keeps it).</summary>
    public float GroundDistance { get; set; }

    /// <summary>Game data kept per wheel (for example its contact record).</summary>
    public object? Tag { get; set; }

    /// <summary>The ground-material source's contact record of this wheel, made once empty and not refreshed.</summary>
    public object? Contact { get; internal set; }
}
