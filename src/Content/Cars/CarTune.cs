using System.Numerics;
using Torvane.Content.Cars.Models;
using Torvane.Vehicle;

namespace Torvane.Content.Cars;

/// <summary>Per-car tuning of a template: engine, gearbox, driveline, steering, brakes, suspension and price.</summary>
public sealed record CarTune
{
    public required float PeakTorque { get; init; }
    public required float IdleRpm { get; init; }
    public required float LimitRpm { get; init; }
    public required float[] Gears { get; init; }
    public required float FinalDrive { get; init; }
    public float MaxSteer { get; init; } = 34f;
    public required float BrakeTorque { get; init; }
    public DrivenAxles Driven { get; init; } = DrivenAxles.One;
    public DifferentialType RearDiff { get; init; } = DifferentialType.Open;
    public required float Stiffness { get; init; }
    public required int Price { get; init; }

    /// <summary>Suspension travel left before the bump stops at ride height (m), on every axle.</summary>
    public const float BumpTravel = 0.06f;

    /// <summary>Hop strength of the axle records (0..1).</summary>
    public float HopPower { get; init; } = 0.8f;

    /// <summary>Lift span from ride height to lock-up (m).</summary>
    public float LockUp { get; init; } = 0.6f;

    /// <summary>Share of the wheels' own damping that acts while the suspension extends.</summary>
    public float ReboundRatio { get; init; } = 0.3f;

    /// <summary>The most a front corner's spring, damper and cylinder push, in multiples of that corner's weight:
    /// strong enough to stand the nose up on a hop.</summary>
    public float FrontCylinderForce { get; init; } = 12f;

    /// <summary>The same for a rear corner, softer, so the tail stays down while the nose rises.</summary>
    public float RearCylinderForce { get; init; } = 6f;

    /// <summary>Body roll damping: decay rate of the roll rate (1/s).</summary>
    public float RollDamping { get; init; } = 16f;

    /// <summary>Speed over the fade start (m/s) at which the full steering angle has halved.</summary>
    public float SteerFade { get; init; } = 20f;

    /// <summary>The rear tires' grip against the front's.</summary>
    public float RearGrip { get; init; } = 1.15f;

    /// <summary>Drag coefficient times frontal area (m²).</summary>
    public required float DragArea { get; init; }

    /// <summary>Centre-of-mass offset of the record: x along the car, y up.</summary>
    public required Vector2 Com { get; init; }

    /// <summary>The tune of a vehicle ID (the hatch's for an unknown one).</summary>
    public static CarTune Of(string id) => id switch
    {
        CarModels.Coupe => new CarTune { FrontCylinderForce = 16f, LockUp = 0.63f, PeakTorque = 300f, IdleRpm = 650f, LimitRpm = 5200f, Gears = [2.52f, 1.52f, 1f], FinalDrive = 3.08f, BrakeTorque = 1700f, Stiffness = 0.58f, DragArea = 1.2f, Price = 14500, Com = new Vector2(0.12f, 0.5f), RearDiff = DifferentialType.Open },
        CarModels.Sedan => new CarTune { PeakTorque = 340f, IdleRpm = 700f, LimitRpm = 5000f, Gears = [2.46f, 1.46f, 1f], FinalDrive = 2.73f, BrakeTorque = 1800f, Stiffness = 0.56f, DragArea = 1.25f, FrontCylinderForce = 14f, Price = 9800, Com = new Vector2(0.1f, 0.5f) },
        CarModels.Pickup => new CarTune { PeakTorque = 330f, IdleRpm = 650f, LimitRpm = 4600f, Gears = [3.09f, 1.69f, 1.29f, 1f], FinalDrive = 3.55f, BrakeTorque = 2000f, Stiffness = 0.63f, DragArea = 0.95f, Price = 11200, Com = new Vector2(0.2f, 0.5f), RearDiff = DifferentialType.Locked },
        _ => new CarTune { PeakTorque = 190f, IdleRpm = 850f, LimitRpm = 6800f, Gears = [3.45f, 1.94f, 1.29f, 1.03f, 0.84f], FinalDrive = 4.1f, BrakeTorque = 1300f, Stiffness = 0.3f, DragArea = 0.95f, FrontCylinderForce = 6f, HopPower = 0.6f, LockUp = 0.55f, Price = 6200, Com = new Vector2(0.18f, 0.5f), MaxSteer = 36f },
    };

    /// <summary>Writes the tune into the kit's settings blocks.</summary>
    public void Apply(VehicleController kit)
    {
        kit.Engine.PeakTorque = PeakTorque;
        kit.Engine.IdleRpm = IdleRpm;
        kit.Engine.MaxRpm = LimitRpm;
        kit.Gearbox.ForwardRatios = Gears;
        kit.Gearbox.FinalDrive = FinalDrive;
        kit.Gearbox.UpShiftRpm = LimitRpm * 0.88f;
        kit.Gearbox.DownShiftRpm = LimitRpm * 0.38f;
        kit.Gearbox.Automatic = true;
        kit.Driveline.DrivenAxles = Driven;
        kit.Driveline.FirstDrivenAxle = 1;
        kit.Driveline.RearDifferential = RearDiff;
        kit.Steering.MaxSteerAngle = MaxSteer;
        kit.Brakes.MaxBrakeTorque = BrakeTorque;
        kit.Aero.DragArea = DragArea;
        kit.Stability.RollDamping = RollDamping;
        kit.Tires.RearGrip = RearGrip;
        kit.Steering.FadeSpeed = SteerFade;
    }
}
