using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Vosk;

/// <summary>
/// The kept copy of an importer's description, naming objects instead of referencing them, so it survives a
/// re-import of the model; read back by finding the names under the model.
/// </summary>
public class KZ_MESH_IMPORT_SETTINGS : Behaviour
{
    public List<KZ_MESH_IMPORTER_OPTION_SETTINGS> OPTION = [];
    public List<KZ_MESH_IMPORTER_GROUP_SETTINGS> GROUP = [];

    /// <summary>Materials are assets, so the entries are shared with the importer by reference.</summary>
    public List<KZ_MESH_IMPORTER_MATERIAL_GROUP> GROUP_MATERIAL = [];

    /// <summary>
    /// Copies the asked-for parts of <paramref name="importer"/>, in its order; the lists not asked for keep what
    /// they held. Returns every name written that more than one object under the importer carries (the name search
    /// binds the first), each also logged as a warning.
    /// </summary>
    public List<string> WRITE(KZ_MESH_IMPORTER importer, bool option, bool mesh, bool material)
    {
        var names = new List<string>();
        if (option)
        {
            OPTION = [];
            foreach (var o in importer.OPTION)
            {
                if (o is null) continue;
                var copy = new KZ_MESH_IMPORTER_OPTION_SETTINGS { ID = o.ID };
                foreach (var s in o.STATE)
                {
                    if (s is null) continue;
                    var state = new KZ_MESH_IMPORTER_OPTION_STATE_SETTINGS { ID = s.ID };
                    foreach (var go in s.GO)
                    {
                        if (!go.IsAlive()) continue;
                        state.GO.Add(go.Name);
                        names.Add(go.Name);
                    }
                    copy.STATE.Add(state);
                }
                OPTION.Add(copy);
            }
        }
        if (mesh)
        {
            GROUP = [];
            foreach (var g in importer.GROUP)
            {
                if (g is null) continue;
                var copy = new KZ_MESH_IMPORTER_GROUP_SETTINGS { ID = g.ID, TAG = g.TAG };
                foreach (var r in g.MESH)
                {
                    if (!r.IsAlive()) continue;
                    copy.MESH.Add(r.GameObject.Name);
                    names.Add(r.GameObject.Name);
                }
                GROUP.Add(copy);
            }
        }
        if (material)
        {
            GROUP_MATERIAL = [];
            foreach (var m in importer.GROUP_MATERIAL)
            {
                if (m is not null) GROUP_MATERIAL.Add(new KZ_MESH_IMPORTER_MATERIAL_GROUP { ID = m.ID, TITLE = m.TITLE, TAG = m.TAG, MATERIAL = [.. m.MATERIAL] });
            }
        }
        var repeated = new List<string>();
        foreach (var name in names.Distinct())
        {
            var count = CountNamed(name, importer.Transform);
            if (count < 2) continue;
            repeated.Add(name);
            Log.Warning("KZ_MESH_IMPORT_SETTINGS: " + count + " objects under '" + importer.GameObject.Name + "' are named '" + name + "'; reading binds the first.");
        }
        return repeated;
    }

    /// <summary>
    /// Reads the asked-for parts back onto <paramref name="importer"/>, finding objects by name under
    /// <paramref name="root"/> (names not found are skipped). With <paramref name="overwrite"/> each list is rebuilt
    /// from the copy; without it each copy entry refreshes the importer's first entry of the same ID, and copy
    /// entries the importer lacks are ignored.
    /// </summary>
    public void READ(KZ_MESH_IMPORTER importer, Transform root, bool overwrite, bool option, bool mesh, bool material)
    {
        if (option)
        {
            if (overwrite) importer.OPTION = [];
            foreach (var copy in OPTION)
            {
                if (copy is null) continue;
                var target = overwrite ? new KZ_MESH_IMPORTER_OPTION { ID = copy.ID } : importer.OPTION.Find(o => o?.ID == copy.ID);
                if (target is null) continue;
                target.STATE = [.. copy.STATE.Where(s => s is not null).Select(s => new KZ_MESH_IMPORTER_OPTION_STATE { ID = s.ID, GO = Found(s.GO, root, GO) })];
                if (overwrite) importer.OPTION.Add(target);
            }
        }
        if (mesh)
        {
            if (overwrite) importer.GROUP = [];
            foreach (var copy in GROUP)
            {
                if (copy is null) continue;
                var target = overwrite ? new KZ_MESH_IMPORTER_GROUP { ID = copy.ID, TAG = copy.TAG } : importer.GROUP.Find(g => g?.ID == copy.ID);
                if (target is null) continue;
                target.MESH = Found(copy.MESH, root, MESH);
                if (overwrite) importer.GROUP.Add(target);
            }
        }
        if (material)
        {
            if (overwrite) importer.GROUP_MATERIAL = [];
            foreach (var copy in GROUP_MATERIAL)
            {
                if (copy is null) continue;
                var target = overwrite ? new KZ_MESH_IMPORTER_MATERIAL_GROUP { ID = copy.ID, TAG = copy.TAG } : importer.GROUP_MATERIAL.Find(m => m?.ID == copy.ID);
                if (target is null) continue;
                target.TITLE = copy.TITLE;
                target.MATERIAL = [.. copy.MATERIAL];
                if (overwrite) importer.GROUP_MATERIAL.Add(target);
            }
        }
    }

    /// <summary>Depth first: the root itself when it carries the name, else each child in order; null when none does.</summary>
    public static GameObject? GO(string? name, Transform? root)
    {
        if (name is null || !root.IsAlive()) return null;
        if (root.GameObject.Name == name) return root.GameObject;
        foreach (var child in root.Children)
        {
            if (GO(name, child) is { } found) return found;
        }
        return null;
    }

    /// <summary>The mesh renderer of the first object of that name, or null.</summary>
    public static MeshRenderer? MESH(string? name, Transform? root) => GO(name, root) is { } go ? go.GetComponent<MeshRenderer>() : null;

    private static List<T> Found<T>(List<string> names, Transform root, Func<string, Transform, T?> find) where T : class
    {
        var found = new List<T>();
        foreach (var name in names)
        {
            if (find(name, root) is { } item) found.Add(item);
        }
        return found;
    }

    private static int CountNamed(string name, Transform root)
    {
        var count = root.GameObject.Name == name ? 1 : 0;
        foreach (var child in root.Children) count += CountNamed(name, child);
        return count;
    }
}
