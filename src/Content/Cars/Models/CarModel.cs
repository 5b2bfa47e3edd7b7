namespace Torvane.Content.Cars.Models;

/// <summary>A car template's generated content: measures, body and engine-bay parts, frames and two axle rows.</summary>
public sealed class CarModel
{
    /// <summary>The template's vehicle ID (its object name).</summary>
    public required string Name { get; init; }

    /// <summary>Shown name, e.g. "Marlow Coupe '64".</summary>
    public required string Title { get; init; }

    public required CarDimensions Dimensions { get; init; }

    /// <summary>Body slots, fixed pieces, frames and the engine bay, in the car frame (engine add-ons in their engine's frame).</summary>
    public List<CarPart> Parts { get; } = [];

    /// <summary>Row 0 front, row 1 rear.</summary>
    public List<CarAxleModel> Axles { get; } = [];

    /// <summary>The engine variant the template shows.</summary>
    public required string StockEngine { get; init; }

    /// <summary>The transmission state the template shows.</summary>
    public string StockTransmission { get; init; } = "AT";

    /// <summary>Default body paint.</summary>
    public required Torvane.Engine.Color Paint { get; init; }

    /// <summary>Every part of a slot or piece (all variants).</summary>
    public IEnumerable<CarPart> Slot(string slotOrName) => Parts.Where(p => p.SlotOrName == slotOrName);

    /// <summary>The part of a slot in one variant, or null.</summary>
    public CarPart? Part(string slotOrName, string variantId, string owner = "") =>
        Parts.Find(p => p.SlotOrName == slotOrName && p.VariantId == variantId && p.Owner == owner);
}
