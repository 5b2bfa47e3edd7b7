namespace Torvane.Content.World;

/// <summary>Physics material names of the city; the first word is the surface key the tyres and sounds look up.</summary>
public static class CitySurfaces
{
    public const string Road = "Asphalt Road";
    public const string ParkingLot = "Asphalt Parking Lot";
    public const string Sidewalk = "Concrete Sidewalk";
    public const string Building = "Concrete Building";
    public const string Barrier = "Concrete Barrier";
    public const string Ramp = "Concrete Ramp";
    public const string Pole = "Concrete Pole";
    public const string Park = "Grass Park";
    public const string Hill = "Grass Hill";
    public const string Beach = "Sand Beach";
    public const string Seabed = "Sand Seabed";
    public const string Track = "Dirt Track";
    public const string DirtRamp = "Dirt Ramp";
    public const string TreeTrunk = "Dirt Tree";

    /// <summary>The surface keys a collider material may start with.</summary>
    public static readonly IReadOnlyList<string> Keys = ["Asphalt", "Concrete", "Grass", "Sand", "Dirt"];

    /// <summary>The surface key of a material name (its first word).</summary>
    public static string KeyOf(string material)
    {
        var space = material.IndexOf(' ', StringComparison.Ordinal);
        return space < 0 ? material : material[..space];
    }
}
