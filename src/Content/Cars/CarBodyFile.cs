using Torvane.Game.Vosk;

namespace Torvane.Content.Cars;

/// <summary>The file of a kept importer copy: its three lists, each material entry by its ID and title only.</summary>
public sealed class CarBodyFile
{
    public List<KZ_MESH_IMPORTER_OPTION_SETTINGS> OPTION = [];
    public List<KZ_MESH_IMPORTER_GROUP_SETTINGS> GROUP = [];
    public List<MaterialGroup> GROUP_MATERIAL = [];

    /// <summary>A material group as written: the library holds the materials themselves.</summary>
    public sealed class MaterialGroup
    {
        public string ID = "";
        public string TITLE = "";
        public string TAG = "";
        public List<Material> MATERIAL = [];
    }

    public sealed class Material
    {
        public string ID = "";
        public string TITLE = "";
    }
}
