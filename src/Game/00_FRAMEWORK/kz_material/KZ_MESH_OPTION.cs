using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>A part variant of a <see cref="KZ_GO"/>: mutually exclusive states, each a set of objects shown together.</summary>
[Serializable]
public class KZ_MESH_OPTION
{
    public string ID = "";
    public KZ_GO? ref_PARENT;
    public List<MESH_STATE> ref_STATE_LIST = [];
    public Dictionary<string, MESH_STATE> ref_STATE = [];
    public MESH_STATE VAR_state = new();
    public MESH_STATE VAR_state_previous = new();
    public string VAR_snapshot_key = "";

    /// <summary>Numbers and tables the states, hides every state but the first, then swaps to the first.</summary>
    public void load_metadata()
    {
        ref_STATE = [];
        for (var i = 0; i < ref_STATE_LIST.Count; i++)
        {
            var state = ref_STATE_LIST[i];
            if (state is null) continue;
            state.index = i;
            if (!ref_STATE.TryAdd(state.ID ?? "", state)) Log.Warning("KZ_MESH_OPTION '" + ID + "': state ID '" + state.ID + "' is used twice; the first is kept.");
        }
        VAR_state = new MESH_STATE();
        // Authored flags may leave two variants visible; only the default may show after set-up.
        for (var i = 1; i < ref_STATE_LIST.Count; i++) SetObjects(ref_STATE_LIST[i], false);
        STATE_SWAP(0);
    }

    /// <summary>The state of that ID; null for an empty or unknown ID.</summary>
    public MESH_STATE? STATE(string? ID)
    {
        if (string.IsNullOrEmpty(ID)) return null;
        return ref_STATE.TryGetValue(ID, out var state) ? state : null;
    }

    /// <summary>Switches the current state's objects off and the named state's on; an unknown ID changes nothing.</summary>
    public void STATE_SWAP(string ID)
    {
        if (STATE(ID) is null)
        {
            Log.Info("KZ_MESH_OPTION '" + ID_OR_NAME() + "': no state '" + ID + "'; the variant is unchanged.");
            return;
        }
        if (!string.IsNullOrEmpty(VAR_state.ID)) STATE_OFF(VAR_state.ID);
        STATE_ON(ID);
    }

    /// <summary>Swaps to the state at that list position; a position outside the list changes nothing.</summary>
    public void STATE_SWAP(int index)
    {
        if (index < 0 || index >= ref_STATE_LIST.Count || ref_STATE_LIST[index] is null) return;
        STATE_SWAP(ref_STATE_LIST[index].ID);
    }

    public void STATE_ON(string ID)
    {
        var state = STATE(ID);
        if (state is null) return;
        VAR_state_previous = VAR_state;
        VAR_state = state;
        SetObjects(state, true);
    }

    public void STATE_OFF(string ID)
    {
        var state = STATE(ID);
        if (state is not null) SetObjects(state, false);
    }

    /// <summary>Shows only the first state's objects; the current and previous states stay as they are.</summary>
    public void LOAD_DEFAULT()
    {
        foreach (var state in ref_STATE_LIST) SetObjects(state, false);
        if (ref_STATE_LIST.Count > 0) SetObjects(ref_STATE_LIST[0], true);
    }

    private string ID_OR_NAME() => ref_PARENT.IsAlive() ? ref_PARENT.Name + "/" + ID : ID;

    private static void SetObjects(MESH_STATE? state, bool active)
    {
        if (state is null) return;
        foreach (var obj in state.ref_CHILDREN)
        {
            if (obj.IsAlive()) obj.SetActive(active);
        }
    }
}
