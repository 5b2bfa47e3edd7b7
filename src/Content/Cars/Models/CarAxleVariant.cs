namespace Torvane.Content.Cars.Models;

/// <summary>A solid or independent axle variant of one row: its fixed pieces, couplings and spring variants.</summary>
public sealed class CarAxleVariant
{
    public const string Solid = "SOLID";
    public const string Independent = "INDEPENDENT";

    /// <summary>"SOLID" or "INDEPENDENT".</summary>
    public required string Kind { get; init; }

    /// <summary>Fixed pieces in the car frame: "AXLE_BAR", "AXLE_CENTER", "AXLE_LEFT", "AXLE_RIGHT", knuckles.</summary>
    public List<CarPart> Parts { get; } = [];

    /// <summary>Couplings always shown (dampers, wishbones, cardan).</summary>
    public List<CarCoupling> Couplings { get; } = [];

    /// <summary>Spring variants; one is shown at a time.</summary>
    public List<CarSpringSet> Springs { get; } = [];

    /// <summary>The main drive shaft, or null when this axle is not driven.</summary>
    public CarCoupling? CardanMain { get; init; }
}
