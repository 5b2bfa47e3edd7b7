namespace Torvane.Game.Vosk;

/// <summary>One part variant of an imported model: its states and the one the preview shows.</summary>
[Serializable]
public class KZ_MESH_IMPORTER_OPTION
{
    public string ID = "";
    public List<KZ_MESH_IMPORTER_OPTION_STATE> STATE = [];
    public int EDITOR_option_index;

    /// <summary>Switches every state's objects off.</summary>
    public void TURN_OFF()
    {
        foreach (var state in STATE) state?.TURN_OFF();
    }

    /// <summary>Switches the previewed state's objects on, when the index names a state.</summary>
    public void EDITOR_UPDATE()
    {
        if (EDITOR_option_index >= 0 && EDITOR_option_index < STATE.Count) STATE[EDITOR_option_index]?.TURN_ON();
    }
}
