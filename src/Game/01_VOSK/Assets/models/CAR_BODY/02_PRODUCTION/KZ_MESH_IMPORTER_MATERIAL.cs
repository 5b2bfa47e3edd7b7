using Torvane.Engine.Rendering;

namespace Torvane.Game.Vosk;

/// <summary>One preview material of a material group.</summary>
[Serializable]
public class KZ_MESH_IMPORTER_MATERIAL
{
    public string ID = "";
    public string TITLE = "";
    public Material? MATERIAL;
}
