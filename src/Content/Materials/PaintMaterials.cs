using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;

namespace Torvane.Content.Materials;

/// <summary>The paint materials of the material library, one per model material tag: glass, panels, chrome, leather, metal, plastic, mirror.</summary>
public static class PaintMaterials
{
    /// <summary>The library's material list, each a fresh engine material (lit shader; smoothness and metallic as floats).</summary>
    public static List<P3D_MATERIAL> Create() =>
    [
        Make("GLASS", new Color(0.55f, 0.68f, 0.75f, 0.45f), smoothness: 0.95f, metallic: 0f),
        Make("LEATHER_PANEL", new Color(0.22f, 0.2f, 0.19f), smoothness: 0.35f, metallic: 0f),
        Make("CHROME", new Color(0.9f, 0.9f, 0.92f), smoothness: 0.95f, metallic: 1f),
        Make("LEATHER", new Color(0.35f, 0.22f, 0.15f), smoothness: 0.3f, metallic: 0f),
        Make("METAL", new Color(0.6f, 0.6f, 0.62f), smoothness: 0.6f, metallic: 0.9f),
        Make("PLASTIC", new Color(0.12f, 0.12f, 0.13f), smoothness: 0.4f, metallic: 0f),
        Make("MIRROR", new Color(0.95f, 0.95f, 0.97f), smoothness: 1f, metallic: 1f),
    ];

    private static P3D_MATERIAL Make(string id, Color color, float smoothness, float metallic)
    {
        var material = new Material("PAINT_" + id);
        material.SetColor("_BaseColor", color);
        material.SetFloat("_Smoothness", smoothness);
        material.SetFloat("_Metallic", metallic);
        return new P3D_MATERIAL { ID = id, MATERIAL = material, KEY_color = "_BaseColor", KEY_decal = "_Decal" };
    }
}
