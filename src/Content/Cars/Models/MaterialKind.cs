namespace Torvane.Content.Cars.Models;

/// <summary>Material kinds of car parts; the material library maps each to a shader setup.</summary>
public static class MaterialKind
{
    public const string Paint = "PAINT";
    public const string Glass = "GLASS";
    public const string Chrome = "CHROME";
    public const string Rubber = "RUBBER";
    public const string LightFront = "LIGHT_FRONT";
    public const string LightRear = "LIGHT_REAR";
    public const string Plastic = "PLASTIC";
    public const string Metal = "METAL";
    public const string Leather = "LEATHER";
}
