using System.Numerics;

namespace Torvane.Content.Cars.Models;

/// <summary>
/// Measures of a car model in metres and kilograms. Car frame: origin on the ground midway between the axles,
/// +Z forward, +X right.
/// </summary>
public sealed record CarDimensions
{
    public float Length { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }
    public float Wheelbase { get; init; }
    public float FrontOverhang { get; init; }
    public float RearOverhang => Length - Wheelbase - FrontOverhang;
    public float TrackFront { get; init; }
    public float TrackRear { get; init; }

    /// <summary>Tire radius (half the tire height).</summary>
    public float WheelRadius { get; init; }

    /// <summary>Tire and barrel width.</summary>
    public float WheelWidth { get; init; }

    /// <summary>Rim diameter, below the tire height.</summary>
    public float RimDiameter { get; init; }

    /// <summary>Ground clearance under the sills at rest.</summary>
    public float RideHeight { get; init; }

    public float BodyMass { get; init; }

    /// <summary>Suggested centre of mass in the car frame.</summary>
    public Vector3 CenterOfMass { get; init; }

    public float FrontAxleZ => Wheelbase * 0.5f;
    public float RearAxleZ => -Wheelbase * 0.5f;
}
