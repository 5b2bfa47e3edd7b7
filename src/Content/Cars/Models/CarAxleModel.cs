using System.Numerics;

namespace Torvane.Content.Cars.Models;

/// <summary>One axle row: hub poses, the hub part variants and the solid and independent axle variants.</summary>
public sealed class CarAxleModel
{
    /// <summary>0 front, 1 rear.</summary>
    public required int Row { get; init; }

    public required float Track { get; init; }
    public required float WheelRadius { get; init; }
    public required float WheelWidth { get; init; }
    public required float RimDiameter { get; init; }
    public required float BrakeDiameter { get; init; }

    /// <summary>Wheel centres in the car frame at rest (index 0 left, 1 right).</summary>
    public required Vector3[] HubPositions { get; init; }

    /// <summary>Hub rotations in the car frame: hub parts are modelled with +X outboard, so the left hub turns 180°.</summary>
    public required Quaternion[] HubRotations { get; init; }

    /// <summary>Hub part variants in hub space, shared by both hubs (every <see cref="WheelGroup"/> in several styles).</summary>
    public List<CarPart> WheelParts { get; } = [];

    /// <summary>Variant index 0 = solid, 1 = independent.</summary>
    public List<CarAxleVariant> Variants { get; } = [];

    /// <summary>Index of the variant the template loads.</summary>
    public int DefaultVariant { get; init; }

    /// <summary>Variants of one hub group in index order.</summary>
    public IEnumerable<CarPart> Group(string group) => WheelParts.Where(p => p.SlotOrName == group);
}
