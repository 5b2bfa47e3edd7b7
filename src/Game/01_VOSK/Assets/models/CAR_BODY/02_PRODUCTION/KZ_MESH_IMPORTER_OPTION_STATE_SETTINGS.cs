namespace Torvane.Game.Vosk;

/// <summary>A variant state of the kept copy: its objects by name.</summary>
[Serializable]
public class KZ_MESH_IMPORTER_OPTION_STATE_SETTINGS
{
    public string ID = "";
    public List<string> GO = [];
}
