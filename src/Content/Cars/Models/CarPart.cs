using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Content.Cars.Models;

/// <summary>One separately paintable mesh of a car model: a variant of a slot, an option or a named piece.</summary>
public sealed class CarPart
{
    /// <summary>Slot, option or piece name ("HOOD", "GLASS", "ENGINE", "TIRE", "SHAFT"...).</summary>
    public required string SlotOrName { get; init; }

    /// <summary>Variant (mesh-option state) this mesh shows, e.g. "STOCK", "CUSTOM", "V8", "WIRE".</summary>
    public required string VariantId { get; init; }

    public required Mesh Mesh { get; init; }

    /// <summary>Local position in metres, in the frame of the part's owner (car body, engine variant, hub or joint).</summary>
    public Vector3 LocalPosition { get; init; }

    public Quaternion LocalRotation { get; init; } = Quaternion.Identity;

    /// <summary>Scale the owner applies so the modelled size fits the car (hub parts are modelled at unit sizes).</summary>
    public Vector3 LocalScale { get; init; } = Vector3.One;

    /// <summary>One of the <see cref="MaterialKind"/> names.</summary>
    public required string MaterialKind { get; init; }

    public Color DefaultColor { get; init; } = Color.White;

    /// <summary>The variant this part belongs to (an engine variant for its add-ons), or empty for the car itself.</summary>
    public string Owner { get; init; } = "";

    /// <summary>Authored size the rig scales against: tire and rotor diameter in mm, a spoke's authored local x.</summary>
    public float ModelSize { get; init; }
}
