namespace Torvane.Content.Cars.Models;

/// <summary>Engine-bay mesh options and their state IDs.</summary>
public static class EngineOption
{
    public const string Engine = "ENGINE";
    public const string Transmission = "TRANSMISSION";
    public const string FuelSystem = "FUEL_SYSTEM";
    public const string Intake = "INTAKE";
    public const string Blower = "BLOWER";
    public const string Turbo = "TURBO";
    public const string Nitro = "NITRO";

    /// <summary>State shown when an add-on option has nothing to show (no mesh is made for it).</summary>
    public const string None = "NONE";

    public static readonly IReadOnlyList<string> Engines = ["I4", "I6", "V8"];
    public static readonly IReadOnlyList<string> Transmissions = ["AT", "SEQ", "MT"];
    public static readonly IReadOnlyList<string> FuelSystems = ["CARBURETED", "EFI"];
    public static readonly IReadOnlyList<string> Intakes = ["CABERATOR_SINGLE", "CABERATOR_DOUBLE", "DOWNDRAFT_SHORT", "DOWNDRAFT_TALL", "EFI"];
    public static readonly IReadOnlyList<string> Blowers = ["CABERATED", "EFI"];
    public static readonly IReadOnlyList<string> Turbos = ["TURBO"];
    public static readonly IReadOnlyList<string> Nitros = ["NITRO_SINGLE", "NITRO_DOUBLE"];

    /// <summary>Add-on options each engine variant owns, with their states (besides "NONE").</summary>
    public static readonly IReadOnlyList<(string Option, IReadOnlyList<string> States)> AddOns =
        [(FuelSystem, FuelSystems), (Intake, Intakes), (Blower, Blowers), (Turbo, Turbos), (Nitro, Nitros)];
}
