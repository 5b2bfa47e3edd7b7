using System.Numerics;
using Torvane.Engine;
using Torvane.Vehicle;

namespace Torvane.Game.Vosk;

/// <summary>One wheel of the four-corner rig: its kit wheel, the rig objects that follow it, and its slip and
/// slip temperature, updated every physics step.</summary>
[Serializable]
public sealed class VOSK_SUSPENSION_WHEEL
{
    /// <summary>Where the tire reaches its sliding grip, as a multiple of its peak slip.</summary>
    public const float ASYMPTOTE_FACTOR = 3f;

    /// <summary>How fast the slip temperature follows its target, per second.</summary>
    public const float TEMPERATURE_RATE = 0.1f;

    /// <summary>The ground when a wheel has no material of its own: grip 1, no drag.</summary>
    public static readonly GroundMaterial DEFAULT_GROUND = new() { Key = "DEFAULT" };

    public WheelCollider? wheelCollider;
    public Transform? SteeringJoint1;
    public Transform? SteeringJoint2;
    public Transform? Wheel;
    public Transform? Arm1;
    public Transform? Arm2;
    public Transform? AbsorberUp;
    public Transform? AbsorberDown;
    public Transform? Spring;
    public Transform? Knuckle;
    public Vector3 WCPosition;
    public Quaternion WCRotation = Quaternion.Identity;
    public float AngularVelocity;
    public Vector3 AbsorberUpDefPos;
    public Vector3 WheelColliderDefPos;
    public GroundMaterial? CurrentGroundConfig;
    public WheelHit Hit;
    public Vector3 HitPoint;

    public float WheelTemperature { get; set; }
    public float CurrentForwardSlip { get; set; }
    public float CurrentSidewaysSlip { get; set; }
    public float SlipNormalized { get; set; }
    public float ForwardSlipNormalized { get; set; }
    public float SidewaysSlipNormalized { get; set; }

    /// <summary>The forward slip is beyond the tire's sliding (asymptote) slip.</summary>
    public bool HasForwardSlip => CurrentForwardSlip > ForwardExtremum() * ASYMPTOTE_FACTOR;

    /// <summary>The sideways slip is beyond the tire's sliding (asymptote) slip.</summary>
    public bool HasSideSlip => CurrentSidewaysSlip > SidewaysExtremum() * ASYMPTOTE_FACTOR;

    public GroundMaterial DefaultGroundConfig => DEFAULT_GROUND;

    /// <summary>One physics step of the slip read-outs and the slip temperature.</summary>
    public void UPDATE_SLIP(float step)
    {
        var target = 0f;
        if (wheelCollider.IsAlive() && wheelCollider.IsGrounded)
        {
            var state = wheelCollider.State;
            Hit = state.Hit;
            CurrentForwardSlip = (CurrentForwardSlip + MathF.Abs(state.LongitudinalSlip)) / 2f;
            CurrentSidewaysSlip = (CurrentSidewaysSlip + MathF.Abs(state.SlipAngle)) / 2f;
            HitPoint = Hit.Point;
            ForwardSlipNormalized = CurrentForwardSlip / ForwardExtremum();
            SidewaysSlipNormalized = CurrentSidewaysSlip / SidewaysExtremum();
            SlipNormalized = MathF.Max(ForwardSlipNormalized, SidewaysSlipNormalized);
            CurrentGroundConfig = state.GroundMaterial ?? DefaultGroundConfig;
            if (HasForwardSlip || HasSideSlip) target = 1f;
        }
        else
        {
            CurrentForwardSlip = CurrentSidewaysSlip = 0f;
            ForwardSlipNormalized = SidewaysSlipNormalized = SlipNormalized = 0f;
            CurrentGroundConfig = DefaultGroundConfig;
        }
        WheelTemperature = Mathf.MoveTowards(WheelTemperature, target, step * TEMPERATURE_RATE);
    }

    private float ForwardExtremum() => wheelCollider?.Vehicle?.Tires.PeakSlipRatio ?? 0.1f;

    private float SidewaysExtremum() => wheelCollider?.Vehicle?.Tires.PeakSlipAngle ?? 8f;
}
