using System.Numerics;

namespace Torvane.Content.Cars.Models;

/// <summary>
/// One visible suspension link between two joints in the car frame. Its parts sit at the joints: "BASE" at
/// <see cref="Base"/> aimed at the receiver (local +Z), "SHAFT" modelled <see cref="ShaftLength"/> long along +Z from
/// the base and stretched to the receiver, "RECEIVER" at <see cref="Receiver"/> aimed back, "CENTER" for a leaf.
/// </summary>
public sealed class CarCoupling
{
    public required string Name { get; init; }
    public required CouplingType Type { get; init; }
    public required Vector3 Base { get; init; }
    public required Vector3 Receiver { get; init; }

    /// <summary>The leaf spring's seat on the axle; null for other types.</summary>
    public Vector3? Center { get; init; }

    /// <summary>Modelled shaft length in metres.</summary>
    public float ShaftLength { get; init; }

    /// <summary>Thicken the shaft as it shortens (springs).</summary>
    public bool Squash { get; init; }

    /// <summary>The coupling's meshes, posed for the rest length.</summary>
    public List<CarPart> Parts { get; } = [];

    /// <summary>The part named <paramref name="role"/>, or null.</summary>
    public CarPart? Part(string role) => Parts.Find(p => p.SlotOrName == role);
}
