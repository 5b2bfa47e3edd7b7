/*
 * Holds an object's loaded tables and runs its state machine. The loaders turn the serialized
 * lists into dictionaries, and LOAD_METADATA_state must run before any state can be found by ID.
 * STATE_SWAP leaves the current state through STATE_OFF and enters the next through STATE_ON; both
 * pass the change on to the systems and children that the state lists. Entering a state also runs
 * its text commands through COMMAND and then fires its event. SEND_MESSAGE adds a way back to an
 * earlier state on top of STATE_SWAP.
 */
using System.Globalization;
using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>
/// Base of every stateful framework and game object: an ID, payload slots, children by key, pools, and a
/// named-state machine whose states cascade into other objects. Loaded top-down by its owner.
/// </summary>
public partial class KZ_GO : Behaviour, KZ_SUBSYSTEM
{
    public string ID = "";
    public KZ_GO? key_PARENT;
    public Transform? key_TRANSFORM;
    public object? key_OBJ;
    public KZ_GO? key_GO;
    public string key_STRING = "";
    public int key_INDEX;
    public float key_FLOAT;
    public Color key_COLOR = Color.White;
    public MeshRenderer? ref_MESH_RENDERER;

    /// <summary>The renderer whose mesh carries blend shapes; the engine's mesh renderer draws both kinds.</summary>
    public MeshRenderer? ref_SKIN;
    public KZ_DUPLICATOR? ref_DUPLICATOR;
    public PHOTON_RELAY? ref_PHOTON;
    public KZ_TWEEN? ref_TWEEN;
    public KZ_SPARK? ref_SPARK;
    public List<KZ_DUPLICATOR> ref_DUP = [];
    public Dictionary<string, KZ_DUPLICATOR> ref_DUP_DICT = [];
    public List<KZ_GO> ref_CHILDREN = [];
    public Dictionary<string, KZ_GO> ref_DICT = [];
    /// <summary>
    /// When set, STATE_OFF leaves this object active; the systems and children of the state are
    /// still switched off.
    /// </summary>
    public bool CONFIG_STATE_always_on;
    public List<GO_STATE> STATE_list = [];
    public Dictionary<string, GO_STATE> STATE = [];
    /// <summary>
    /// A blank state, whose ID is null, stands for "no state", so this is never null after
    /// construction or loading and its lists can be walked unchecked.
    /// </summary>
    public GO_STATE VAR_state = new();
    public GO_STATE VAR_state_previous = new();
    public string VAR_snapshot_key = "";
    public KZ_GO? VAR_go;
    public List<KZ_MESH_OPTION> MESH_option_list = [];
    public Dictionary<string, KZ_MESH_OPTION> MESH_option = [];
    public List<KZ_MESH_GROUP> MESH_group_list = [];
    public Dictionary<string, KZ_MESH_GROUP> MESH_group = [];

    /// <summary>
    /// Readies only the tween and spark components. States, children, pools and mesh lists each
    /// have their own loader, which has to be called separately.
    /// </summary>
    public virtual void load_metadata()
    {
        ref_TWEEN?.load_metadata();
        ref_SPARK?.load_metadata();
    }

    /// <summary>Loads the part variants, then the paint groups, tabling each by ID with this object as parent.</summary>
    public void LOAD_METADATA_mesh()
    {
        // Options load before they are tabled, and the groups follow only once the options are
        // done. A duplicate ID stays out of the table but is still loaded, gets its parent and
        // stays in the list, so GROUP_MESSAGE reaches a duplicate group too.
        foreach (var option in MESH_option_list) option?.load_metadata();
        MESH_option = [];
        foreach (var option in MESH_option_list)
        {
            if (option is null) continue;
            if (!MESH_option.TryAdd(option.ID ?? "", option)) Log.Warning("'" + Name + "': part variant '" + option.ID + "' is listed twice; the first is kept.");
            option.ref_PARENT = this;
        }
        foreach (var group in MESH_group_list) group?.load_metadata();
        MESH_group = [];
        foreach (var group in MESH_group_list)
        {
            if (group is null) continue;
            if (!MESH_group.TryAdd(group.ID ?? "", group)) Log.Warning("'" + Name + "': paint group '" + group.ID + "' is listed twice; the first is kept.");
            group.ref_PARENT = this;
        }
    }

    /// <summary>Sends one paint verb to every paint group in list order.</summary>
    public void GROUP_MESSAGE(string verb, object? value = null)
    {
        foreach (var group in MESH_group_list) group?.SET(verb, value);
    }

    /// <summary>Shows the first state of every part variant (editor set-up).</summary>
    public void MESH_OPTION_LOAD_DEFAULT()
    {
        foreach (var option in MESH_option_list) option?.LOAD_DEFAULT();
    }

    public void CHILDREN_load_metadata()
    {
        foreach (var child in ref_CHILDREN) child?.load_metadata();
    }

    public void CHILDREN_load_dictionary()
    {
        ref_DICT = [];
        foreach (var child in ref_CHILDREN)
        {
            if (child is null) continue;
            // Children without an ID are keyed by object name. On a clash the first child keeps
            // the key and the later one is dropped without a log entry.
            ref_DICT.TryAdd(string.IsNullOrEmpty(child.ID) ? child.Name : child.ID, child);
        }
    }

    public void DUPLICATOR_load_metadata()
    {
        ref_DUP_DICT = [];
        foreach (var pool in ref_DUP)
        {
            if (pool is null) continue;
            // INSTANTIATE only tops the pool up to its count, so loading again adds no surplus
            // instances.
            pool.INSTANTIATE();
            ref_DUP_DICT.TryAdd(pool.Name, pool);
        }
    }

    public virtual void CHILDREN_send_message(string message)
    {
        foreach (var child in ref_CHILDREN) child?.SEND_MESSAGE(message);
    }

    public virtual void LOAD_METADATA_state()
    {
        STATE = [];
        foreach (var state in STATE_list)
        {
            if (state?.ID is null) continue;
            if (!STATE.TryAdd(state.ID, state)) Log.Error("'" + Name + "': state ID '" + state.ID + "' is used twice; the second is ignored.");
        }
        // Starting from the blank state means the first STATE_SWAP has no exit to run.
        VAR_state = new GO_STATE();
    }

    public GO_STATE? GET_STATE(string? ID)
    {
        // The null check is needed because a dictionary lookup throws on a null key. An empty ID
        // also counts as no state, even if one is listed.
        if (string.IsNullOrEmpty(ID)) return null;
        return STATE.TryGetValue(ID, out var state) ? state : null;
    }

    public virtual void STATE_SWAP(string ID)
    {
        // Checked before the exit, so an unknown ID leaves the current state fully in place.
        // Swapping to the current ID is allowed and runs its exit and entry again.
        if (GET_STATE(ID) is null) return;
        if (VAR_state.ID is not null) STATE_OFF(VAR_state.ID);
        STATE_ON(ID);
    }

    /// <summary>
    /// Enters a state without leaving the current one; use STATE_SWAP when the old state's exit
    /// must run. The object is activated even if the ID turns out to be unknown.
    /// </summary>
    public virtual void STATE_ON(string ID)
    {
        GameObject.SetActive(true);
        var state = GET_STATE(ID);
        if (state is null)
        {
            // Keep the current state: dropping it here would leave its exit cascade never run.
            Log.Info("ID: " + ID + " DNE.");
            return;
        }
        // Both fields are set before the cascade, so commands and event listeners already see the
        // new state as current.
        VAR_state_previous = VAR_state;
        VAR_state = state;
        // Each listed system enters its own state and may cascade further. States that list each
        // other in a circle would recurse without end.
        foreach (var config in state.ref_CONFIG)
        {
            if (config?.SYSTEM.IsAlive() == true) config.SYSTEM.STATE_ON(config.STATE);
        }
        foreach (var child in state.ref_CHILDREN)
        {
            if (!child.IsAlive()) continue;
            child.GameObject.SetActive(true);
            // The child's key_PARENT is a plain reference that may differ from its parent in the
            // scene, so it is switched along with the child.
            if (child.key_PARENT.IsAlive()) child.key_PARENT.GameObject.SetActive(true);
        }
        foreach (var command in state.ref_COMMAND) COMMAND(command);
        // Fired last, so listeners find systems, children and commands already applied.
        state.ref_EVENT?.Invoke();
    }

    /// <summary>
    /// Undoes the switching done by STATE_ON but not its commands or event. VAR_state is left
    /// unchanged; STATE_ON replaces it during a swap.
    /// </summary>
    public virtual void STATE_OFF(string ID)
    {
        if (!CONFIG_STATE_always_on) GameObject.SetActive(false);
        var state = GET_STATE(ID);
        if (state is null) return;
        foreach (var config in state.ref_CONFIG)
        {
            if (config?.SYSTEM.IsAlive() == true) config.SYSTEM.STATE_OFF(config.STATE);
        }
        foreach (var child in state.ref_CHILDREN)
        {
            if (!child.IsAlive()) continue;
            child.GameObject.SetActive(false);
            if (child.key_PARENT.IsAlive()) child.key_PARENT.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Forwards a command to the current state's systems and children, not to this object. In the
    /// blank state both lists are empty and nothing happens.
    /// </summary>
    public virtual void COMMAND_STATE(string command)
    {
        foreach (var config in VAR_state.ref_CONFIG)
        {
            if (config?.SYSTEM.IsAlive() == true) config.SYSTEM.COMMAND(command);
        }
        foreach (var child in VAR_state.ref_CHILDREN)
        {
            if (child.IsAlive()) child.COMMAND(command);
        }
    }

    public virtual void COMMAND(string command)
    {
        if (command is null) return;
        // The verb comes first and an optional child index follows: "CHILD_ON,2" splits into
        // "CHILD_ON" and "2". Verbs are case-sensitive, and unknown ones are ignored.
        var parts = command.Split(',');
        switch (parts[0])
        {
            case "ON":
                GameObject.SetActive(true);
                break;
            case "OFF":
                GameObject.SetActive(false);
                break;
            case "PARENT_ON":
                if (key_PARENT.IsAlive()) key_PARENT.GameObject.SetActive(true);
                break;
            case "PARENT_OFF":
                if (key_PARENT.IsAlive()) key_PARENT.GameObject.SetActive(false);
                break;
            case "CHILD_ON":
                // Shows one child exclusively. The index is checked first, so a bad one leaves the
                // children as they were instead of hiding them all.
                if (TryChildIndex(parts, out var on))
                {
                    SetChildren(false);
                    SetChild(on, true);
                }
                break;
            case "CHILD_OFF":
                if (TryChildIndex(parts, out var off)) SetChild(off, false);
                break;
            case "CHILD_ON_ALL":
                SetChildren(true);
                break;
            case "CHILD_OFF_ALL":
                SetChildren(false);
                break;
        }
    }

    public void SELECT_CHILD(int index)
    {
        // Stored even when out of range. An index of -1 therefore hides every child, while VAR_go
        // keeps the last valid selection.
        key_INDEX = index;
        COMMAND("CHILD_OFF_ALL");
        if (index < 0 || index >= ref_CHILDREN.Count) return;
        COMMAND("CHILD_ON," + index.ToString(CultureInfo.InvariantCulture));
        VAR_go = ref_CHILDREN[index];
    }

    public virtual void SEND_MESSAGE(string message)
    {
        switch (message)
        {
            case KZ_MESSAGE.BACK:
                if (VAR_state.BACK_STATE is not null) STATE_SWAP(VAR_state.BACK_STATE);
                break;
            case KZ_MESSAGE.BUFFER_STATE:
                // Makes BACK return to where this state was entered from: after A then B,
                // buffering in B sets its BACK_STATE to "A". It is written into the state object
                // itself, so it lasts beyond this visit. With no previous state it becomes null
                // and BACK does nothing.
                VAR_state.BACK_STATE = VAR_state_previous.ID;
                break;
        }
    }

    /// <summary>
    /// The index is usable only when this returns true. A missing, non-numeric, negative or too
    /// large number gives false.
    /// </summary>
    private bool TryChildIndex(string[] parts, out int index)
    {
        index = -1;
        return parts.Length > 1
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out index)
            && index >= 0 && index < ref_CHILDREN.Count;
    }

    private void SetChild(int index, bool active)
    {
        var child = ref_CHILDREN[index];
        if (child.IsAlive()) child.GameObject.SetActive(active);
    }

    private void SetChildren(bool active)
    {
        for (var i = 0; i < ref_CHILDREN.Count; i++) SetChild(i, active);
    }
}
