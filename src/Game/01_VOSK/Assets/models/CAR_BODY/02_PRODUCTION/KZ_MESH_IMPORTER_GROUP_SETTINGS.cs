namespace Torvane.Game.Vosk;

/// <summary>A paint group of the kept copy: its renderers by object name.</summary>
[Serializable]
public class KZ_MESH_IMPORTER_GROUP_SETTINGS
{
    public string ID = "";
    public string TAG = "";
    public List<string> MESH = [];

    /// <summary>Not copied by export or import.</summary>
    public string EDITOR_mat_group = "";
    public int EDITOR_mat_index;
}
