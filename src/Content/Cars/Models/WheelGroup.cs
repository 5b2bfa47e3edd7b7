namespace Torvane.Content.Cars.Models;

/// <summary>Hub part groups and their variant IDs, in variant-index order.</summary>
public static class WheelGroup
{
    public const string Tire = "TIRE";
    public const string Barrel = "BARREL";
    public const string Spoke = "SPOKE";
    public const string Cap = "CAP";
    public const string Lip = "LIP";
    public const string Rotor = "ROTOR";
    public const string Caliper = "CALIPER";
    public const string Spinner = "SPINNER";

    public static readonly IReadOnlyList<string> All = [Tire, Barrel, Spoke, Cap, Lip, Rotor, Caliper, Spinner];

    public static readonly IReadOnlyList<string> Tires = ["STOCK", "OFFROAD"];
    public static readonly IReadOnlyList<string> Barrels = ["STANDARD", "DEEP"];
    public static readonly IReadOnlyList<string> Spokes = ["STEEL", "FIVE", "WIRE", "DISH", "STAR"];
    public static readonly IReadOnlyList<string> Caps = ["DOME", "KNOCKOFF", "FLAT"];
    public static readonly IReadOnlyList<string> Lips = ["NARROW", "WIDE"];
    public static readonly IReadOnlyList<string> Rotors = ["SOLID", "VENTED"];
    public static readonly IReadOnlyList<string> Calipers = ["STOCK", "SPORT"];
    public static readonly IReadOnlyList<string> Spinners = ["BAR2", "BLADE"];

    /// <summary>The variant IDs of a group, or empty for an unknown group.</summary>
    public static IReadOnlyList<string> Variants(string group) => group switch
    {
        Tire => Tires,
        Barrel => Barrels,
        Spoke => Spokes,
        Cap => Caps,
        Lip => Lips,
        Rotor => Rotors,
        Caliper => Calipers,
        Spinner => Spinners,
        _ => [],
    };

    /// <summary>Modelled barrel width in metres (the hub scales barrel and tire by 2 × width).</summary>
    public const float ModelledWidth = 0.5f;
}
