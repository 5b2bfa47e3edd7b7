namespace Torvane.Content.Cars.Models;

/// <summary>The eight body slots (mesh options of the body) and the car's fixed body pieces.</summary>
public static class BodySlot
{
    public const string Cockpit = "COCKPIT";
    public const string Roof = "ROOF";
    public const string BumperFront = "BUMPER_FRONT";
    public const string BumperRear = "BUMPER_REAR";
    public const string Trunk = "TRUNK";
    public const string FenderFront = "FENDER_FRONT";
    public const string FenderRear = "FENDER_REAR";
    public const string Hood = "HOOD";

    /// <summary>Every body slot, in a fixed order.</summary>
    public static readonly IReadOnlyList<string> All = [Cockpit, Roof, BumperFront, BumperRear, Trunk, FenderFront, FenderRear, Hood];

    /// <summary>Variant IDs every slot has.</summary>
    public const string Stock = "STOCK";
    public const string Custom = "CUSTOM";

    // Fixed pieces (one variant, "STOCK").
    public const string Shell = "BODY";
    public const string Glass = "GLASS";
    public const string LightFront = "LIGHT_FRONT";
    public const string LightRear = "LIGHT_REAR";
    public const string Trim = "TRIM";
    public const string Grille = "GRILLE";
    public const string Mirrors = "MIRRORS";
    public const string Interior = "INTERIOR";
    public const string Frame = "FRAME";

    /// <summary>Fixed pieces every car has.</summary>
    public static readonly IReadOnlyList<string> Pieces = [Shell, Glass, LightFront, LightRear, Trim, Grille, Mirrors, Interior];
}
