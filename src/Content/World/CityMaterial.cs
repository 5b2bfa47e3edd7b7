using Torvane.Engine;

namespace Torvane.Content.World;

/// <summary>A render material of the city: name, base colour (RGBA 0..1), night glow colour and flags.</summary>
public sealed record CityMaterial(string Name, Color Color, CityMaterialFlags Flags, Color Emission)
{
    public CityMaterial(string name, Color color, CityMaterialFlags flags = CityMaterialFlags.None)
        : this(name, color, flags, Color.Black)
    {
    }

    public bool Has(CityMaterialFlags flag) => (Flags & flag) == flag;
}
