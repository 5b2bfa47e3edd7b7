using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>A paint material of the library: its ID and the engine material renderers take.</summary>
[Serializable]
public class P3D_MATERIAL
{
    public string ID = "";
    public Material? MATERIAL;
    public string KEY_color = "";
    public string KEY_decal = "";
}
