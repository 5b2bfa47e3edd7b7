namespace Torvane.Content.World;

/// <summary>How the renderer should treat a city material beyond its colour.</summary>
[Flags]
public enum CityMaterialFlags
{
    None = 0,

    /// <summary>Glows with <see cref="CityMaterial.Emission"/> at night (windows, lamp heads, signs).</summary>
    EmissiveAtNight = 1,

    /// <summary>Drawn blended after the opaque pass (glass).</summary>
    Transparent = 2,

    /// <summary>The ocean surface; the water shader draws it.</summary>
    Water = 4,

    /// <summary>The batch's vertex colours carry the per-object colour; the material colour tints them.</summary>
    VertexColors = 8,
}
