namespace Torvane.Game.Vosk;

/// <summary>A part variant of the kept copy.</summary>
[Serializable]
public class KZ_MESH_IMPORTER_OPTION_SETTINGS
{
    public string ID = "";
    public List<KZ_MESH_IMPORTER_OPTION_STATE_SETTINGS> STATE = [];

    /// <summary>Not copied by export or import.</summary>
    public int EDITOR_option_index;
}
