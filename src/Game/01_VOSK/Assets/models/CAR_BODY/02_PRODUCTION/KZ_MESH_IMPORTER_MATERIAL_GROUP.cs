namespace Torvane.Game.Vosk;

/// <summary>A named set of preview materials for the paint groups.</summary>
[Serializable]
public class KZ_MESH_IMPORTER_MATERIAL_GROUP
{
    public string ID = "";
    public string TITLE = "";
    public string TAG = "";
    public List<KZ_MESH_IMPORTER_MATERIAL> MATERIAL = [];
}
