/*
 * Defines the shared palette that the generator groups its geometry by and that CityWorld turns
 * into engine materials, one for each distinct entry. The flags steer that step: they pick the
 * water shader, drop shadows and hand glowing materials to the night lights.
 */
using Torvane.Engine;

namespace Torvane.Content.World;

/// <summary>The render materials of the city; per-object colours travel in the vertex colours.</summary>
public static class CityMaterials
{
    private const CityMaterialFlags Vc = CityMaterialFlags.VertexColors;
    /// <summary>
    /// Must stay above the materials that use it: static fields are initialised in textual order,
    /// so further down it would still be the default colour when Window and LampHead read it.
    /// </summary>
    private static readonly Color s_warmGlow = new(1f, 0.82f, 0.52f);

    /// <summary>
    /// White leaves the vertex colours as they are. Materials compare by value and many here differ
    /// in nothing but the name, so two with the same name and settings would merge into one.
    /// </summary>
    public static readonly CityMaterial Asphalt = new("Asphalt", Color.White, Vc);
    // Pale pavement under the noon sun glares; its tint is a little darker.
    public static readonly CityMaterial Concrete = new("Concrete", new Color(0.8f, 0.8f, 0.8f), Vc);
    public static readonly CityMaterial Marking = new("Marking", Color.White, Vc);
    public static readonly CityMaterial Grass = new("Grass", Color.White, Vc);
    public static readonly CityMaterial Sand = new("Sand", Color.White, Vc);
    public static readonly CityMaterial Dirt = new("Dirt", Color.White, Vc);
    public static readonly CityMaterial Wall = new("Wall", Color.White, Vc);
    public static readonly CityMaterial Roof = new("Roof", Color.White, Vc);
    /// <summary>
    /// The glow colour is only stored here; the engine material starts with black emission until
    /// night.
    /// </summary>
    public static readonly CityMaterial Window = new("Window", Color.White, Vc | CityMaterialFlags.EmissiveAtNight, s_warmGlow);
    public static readonly CityMaterial ShopWindow = new("Shop Window", Color.White, Vc | CityMaterialFlags.EmissiveAtNight, new Color(1f, 0.9f, 0.7f));
    public static readonly CityMaterial Awning = new("Awning", Color.White, Vc);
    public static readonly CityMaterial Sign = new("Sign", Color.White, Vc | CityMaterialFlags.EmissiveAtNight, new Color(1f, 1f, 1f));
    public static readonly CityMaterial Foliage = new("Foliage", Color.White, Vc);
    public static readonly CityMaterial Wood = new("Wood", Color.White, Vc);
    public static readonly CityMaterial Metal = new("Metal", Color.White, Vc);
    public static readonly CityMaterial LampHead = new("Lamp Head", Color.White, Vc | CityMaterialFlags.EmissiveAtNight, s_warmGlow);
    public static readonly CityMaterial Glass = new("Glass", new Color(1f, 1f, 1f, 0.55f), Vc | CityMaterialFlags.Transparent);
    /// <summary>
    /// Has no vertex colour flag, so its own colour and alpha set the look.
    /// </summary>
    public static readonly CityMaterial Water = new("Water", new Color(0.12f, 0.45f, 0.62f, 0.85f), CityMaterialFlags.Water | CityMaterialFlags.Transparent);
    public static readonly CityMaterial GarageDoor = new("Garage Door", new Color(0.82f, 0.84f, 0.86f), CityMaterialFlags.VertexColors);
}
