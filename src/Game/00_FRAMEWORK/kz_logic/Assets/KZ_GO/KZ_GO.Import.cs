using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Vosk;

namespace Torvane.Game.Framework;

/// <summary>The editor side of an object's variants and paint groups: building them from a model importer, swapping in
/// seam-fixed meshes and dropping references to objects that are gone. Nothing calls these while the game runs.</summary>
public partial class KZ_GO
{
    public KZ_MESH_IMPORTER? EDITOR_import;

    /// <summary>The material library the editor resolves paint materials with.</summary>
    public kz_material? EDITOR_kz_material;

    /// <summary>Pairs of a source mesh and its seam-fixed copy.</summary>
    public List<(Mesh Source, Mesh Fixed)> EDITOR_mesh_fixer = [];

    /// <summary>
    /// Builds the paint groups and part variants from <see cref="EDITOR_import"/>: with <paramref name="overwrite"/>
    /// both lists are rebuilt; otherwise only the existing entries of matching IDs take the importer's objects.
    /// </summary>
    public void IMPORT(bool overwrite)
    {
        var importer = EDITOR_import;
        if (!importer.IsAlive()) return;
        if (overwrite)
        {
            MESH_group_list = [];
            foreach (var g in importer.GROUP)
            {
                if (g is null) continue;
                var group = new KZ_MESH_GROUP { ID = g.ID, TAG = g.TAG, ref_LIST = [.. g.MESH] };
                group.SET("LOAD_P3D");
                if (EDITOR_kz_material.IsAlive() && EDITOR_kz_material.TAG_TO_MATERIAL(group.TAG) is { } paint) group.CONFIG_material_id = paint.ID;
                group.SET("LOAD_MATERIAL", EDITOR_kz_material);
                MESH_group_list.Add(group);
            }
            MESH_option_list = [];
            foreach (var o in importer.OPTION)
            {
                if (o is null) continue;
                var option = new KZ_MESH_OPTION { ID = o.ID };
                foreach (var s in o.STATE)
                {
                    if (s is not null) option.ref_STATE_LIST.Add(new MESH_STATE { ID = s.ID, ref_CHILDREN = [.. s.GO] });
                }
                MESH_option_list.Add(option);
            }
            return;
        }

        var groups = new Dictionary<string, KZ_MESH_GROUP>();
        foreach (var group in MESH_group_list)
        {
            if (group is null) continue;
            group.ref_PARENT = this;
            if (!groups.TryAdd(group.ID, group)) Log.Warning("'" + Name + "': paint group '" + group.ID + "' is listed twice; the import refreshes the first.");
        }
        foreach (var g in importer.GROUP)
        {
            if (g is null || !groups.TryGetValue(g.ID, out var group)) continue;
            group.ref_LIST = [.. g.MESH];
            group.SET("LOAD_P3D");
            group.SET("LOAD_MATERIAL", EDITOR_kz_material);
        }
        var options = new Dictionary<string, KZ_MESH_OPTION>();
        foreach (var option in MESH_option_list)
        {
            if (option is null) continue;
            option.ref_PARENT = this;
            if (!options.TryAdd(option.ID, option)) Log.Warning("'" + Name + "': part variant '" + option.ID + "' is listed twice; the import refreshes the first.");
        }
        foreach (var o in importer.OPTION)
        {
            if (o is null || !options.TryGetValue(o.ID, out var option)) continue;
            foreach (var state in option.ref_STATE_LIST)
            {
                if (state is null) continue;
                foreach (var s in o.STATE)
                {
                    if (s is not null && s.ID == state.ID) state.ref_CHILDREN = [.. s.GO];
                }
            }
        }
    }

    /// <summary>Gives every group renderer whose object is named after a fixed source mesh that mesh's fixed copy.</summary>
    public void LOAD_MESHES()
    {
        var fixes = new Dictionary<string, Mesh>();
        foreach (var (source, fixedMesh) in EDITOR_mesh_fixer)
        {
            if (source is not null && fixedMesh is not null) fixes.TryAdd(source.Name, fixedMesh);
        }
        if (fixes.Count == 0) return;
        foreach (var group in MESH_group_list)
        {
            if (group is null) continue;
            foreach (var renderer in group.ref_LIST)
            {
                if (renderer.IsAlive() && fixes.TryGetValue(renderer.GameObject.Name, out var mesh)) renderer.Mesh = mesh;
            }
        }
    }

    /// <summary>Drops paint records whose renderer is gone and state objects that are gone.</summary>
    public void CLEAN_UP_REFERENCES()
    {
        foreach (var group in MESH_group_list)
        {
            if (group is null) continue;
            group.ref_DATA.RemoveAll(d => d is null || !d.ref_RENDERER.IsAlive());
        }
        foreach (var option in MESH_option_list)
        {
            if (option is null) continue;
            foreach (var state in option.ref_STATE_LIST) state?.ref_CHILDREN.RemoveAll(go => !go.IsAlive());
        }
    }
}
