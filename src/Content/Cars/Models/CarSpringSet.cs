namespace Torvane.Content.Cars.Models;

/// <summary>One spring variant of an axle: its type ("HYDRAULIC", "AIRRIDE", "COILOVER", "LEAF") and its couplings.</summary>
public sealed class CarSpringSet
{
    public required string Type { get; init; }
    public List<CarCoupling> Couplings { get; } = [];
}
