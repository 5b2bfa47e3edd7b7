using Torvane.Engine;

namespace Torvane.Game.Framework;

// The UI states and the child loaders of the element base.
public partial class KZ_UI
{
    /// <summary>The state with that ID; null for an empty or unknown ID.</summary>
    public UI_STATE? STATE(string? val) => !string.IsNullOrEmpty(val) && ref_STATE.TryGetValue(val, out var s) ? s : null;

    /// <summary>Builds the state table; a duplicate ID logs one line and the first is kept. The current state becomes the unset one.</summary>
    public virtual void LOAD_METADATA_state()
    {
        ref_STATE = [];
        foreach (var state in ref_STATE_LIST)
        {
            if (state is null) continue;
            if (!ref_STATE.TryAdd(state.ID ?? "", state)) Log.Error("KZ_UI '" + GameObject.Name + "': state ID '" + state.ID + "' is used twice; the first is kept.");
        }
        VAR_state = new UI_STATE();
    }

    /// <summary>Hides the current state's elements (nothing while no state is current).</summary>
    public void STATE_HIDE(bool deactivate = false)
    {
        if (string.IsNullOrEmpty(VAR_state?.ID)) return;
        HIDE(deactivate);
        foreach (var c in VAR_state.ref_CONFIG)
        {
            if (c?.UI.IsAlive() == true) c.UI.HIDE(deactivate);
        }
        foreach (var child in VAR_state.ref_CHILDREN)
        {
            if (!child.IsAlive()) continue;
            child.HIDE(deactivate);
            if (child.key_PARENT.IsAlive()) child.key_PARENT.HIDE(deactivate);
        }
    }

    /// <summary>Shows the current state's elements without activating them.</summary>
    public void STATE_SHOW()
    {
        if (string.IsNullOrEmpty(VAR_state?.ID)) return;
        SHOW(false);
        foreach (var c in VAR_state.ref_CONFIG)
        {
            if (c?.UI.IsAlive() == true) c.UI.SHOW(false);
        }
        foreach (var child in VAR_state.ref_CHILDREN)
        {
            if (!child.IsAlive()) continue;
            child.SHOW(false);
            if (child.key_PARENT.IsAlive()) child.key_PARENT.SHOW(false);
        }
    }

    /// <summary>Leaves the current state and enters <paramref name="ID"/>; an unknown ID changes nothing.</summary>
    public virtual void STATE_SWAP(string ID)
    {
        if (STATE(ID) is null) return;
        if (VAR_state?.ID != "") STATE_OFF(VAR_state?.ID);
        STATE_ON(ID);
    }

    /// <summary>Shows and refreshes the element, then enters the state: configs, system objects, commands, children, event, fitter.</summary>
    public virtual void STATE_ON(string ID)
    {
        SHOW(true);
        UI_REFRESH();
        var state = STATE(ID);
        if (state is null) return;
        VAR_state_previous = VAR_state;
        VAR_state = state;
        foreach (var c in state.ref_CONFIG)
        {
            if (c?.UI.IsAlive() == true) c.UI.STATE_ON(c.STATE);
        }
        foreach (var g in state.ref_GO)
        {
            if (g?.SYSTEM.IsAlive() == true) g.SYSTEM.STATE_ON(g.STATE);
        }
        foreach (var command in state.ref_COMMAND) COMMAND(command);
        foreach (var child in state.ref_CHILDREN)
        {
            if (!child.IsAlive()) continue;
            child.SHOW(true);
            if (child.key_PARENT.IsAlive()) child.key_PARENT.SHOW(true);
        }
        state.ref_EVENT.Invoke();
        REFRESH_FITTER();
    }

    /// <summary>Leaves the current state; nothing while no state has been entered.</summary>
    public void STATE_OFF()
    {
        if (VAR_state?.ID is null) return;
        STATE_OFF(VAR_state.ID);
    }

    /// <summary>Hides the element, then leaves the named state's configs, system objects and children. The current state is kept.</summary>
    public void STATE_OFF(string? ID)
    {
        HIDE(!CONFIG_always_on);
        var state = STATE(ID);
        if (state is null) return;
        foreach (var c in state.ref_CONFIG)
        {
            if (c?.UI.IsAlive() == true) c.UI.STATE_OFF(c.STATE);
        }
        foreach (var g in state.ref_GO)
        {
            if (g?.SYSTEM.IsAlive() == true) g.SYSTEM.STATE_OFF(g.STATE);
        }
        foreach (var child in state.ref_CHILDREN)
        {
            if (!child.IsAlive()) continue;
            child.HIDE(true);
            if (child.key_PARENT.IsAlive()) child.key_PARENT.HIDE(true);
        }
    }

    /// <summary>Appends the elements of each root (the root's own unless ignored, then its direct children's).</summary>
    public void CHILDREN_load_root(bool ignore_root = false)
    {
        foreach (var root in ref_ROOT)
        {
            if (!root.IsAlive()) continue;
            if (!ignore_root && root.GameObject.GetComponent<KZ_UI>() is { } own) ref_CHILDREN.Add(own);
            foreach (var child in root.Children)
            {
                if (child.GameObject.GetComponent<KZ_UI>() is { } ui) ref_CHILDREN.Add(ui);
            }
        }
    }

    public void CHILDREN_load_metadata()
    {
        foreach (var child in ref_CHILDREN.ToArray())
        {
            if (child.IsAlive()) child.load_metadata();
        }
    }

    /// <summary>A new dictionary of the children by ID (object name when the ID is empty); a duplicate logs one line and the first is kept.</summary>
    public void CHILDREN_load_dictionary()
    {
        ref_DICT = [];
        foreach (var child in ref_CHILDREN)
        {
            if (!child.IsAlive()) continue;
            var key = child.ID == "" ? child.GameObject.Name : child.ID;
            if (!ref_DICT.TryAdd(key, child)) Log.Error("KZ_UI '" + GameObject.Name + "': child ID '" + key + "' is used twice; the first is kept.");
        }
    }

    public void CHILDREN_load_dictionary_recursive()
    {
        foreach (var child in ref_CHILDREN)
        {
            if (child.IsAlive()) child.CHILDREN_load_dictionary();
        }
    }

    public void CHILDREN_load_state_machine()
    {
        foreach (var child in ref_CHILDREN)
        {
            if (child.IsAlive()) child.LOAD_METADATA_state();
        }
    }

    /// <summary>Refills the children from the instances of the pool <see cref="ref_DUP"/>, in pool order.</summary>
    public void CHILDREN_import_dup()
    {
        ref_CHILDREN.Clear();
        if (!ref_DUP.IsAlive()) return;
        foreach (var instance in ref_DUP.REF_list)
        {
            if (instance.IsAlive() && instance.GameObject.GetComponent<KZ_UI>() is { } ui) ref_CHILDREN.Add(ui);
        }
    }

    /// <summary>Children 0 to <paramref name="index"/> on, the rest off.</summary>
    public void CHILD_ON(int index)
    {
        COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
        for (var i = 0; i <= index && i < ref_CHILDREN.Count; i++)
        {
            if (ref_CHILDREN[i].IsAlive()) ref_CHILDREN[i].GameObject.SetActive(true);
        }
    }

    /// <summary>Only the child of that ID on; null when there is none.</summary>
    public KZ_UI? CHILD_ON(string ID)
    {
        COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
        if (ID is null || !ref_DICT.TryGetValue(ID, out var child) || !child.IsAlive()) return null;
        child.GameObject.SetActive(true);
        return child;
    }

    /// <summary>Only the object at <paramref name="index"/> of <see cref="ref_GO"/> on.</summary>
    public void GO_ON(int index)
    {
        for (var i = 0; i < ref_GO.Count; i++)
        {
            if (ref_GO[i].IsAlive()) ref_GO[i].SetActive(i == index);
        }
    }
}
