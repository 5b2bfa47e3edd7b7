using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Vosk;

/// <summary>
/// Describes an imported car-body model by direct references: which objects form each variant state, which
/// renderers form each paint group and which preview materials exist. Its copy keeps the description by name.
/// Nothing calls these while the game runs; the offline model check does.
/// </summary>
public class KZ_MESH_IMPORTER : Behaviour
{
    public List<KZ_MESH_IMPORTER_OPTION> OPTION = [];
    public List<KZ_MESH_IMPORTER_GROUP> GROUP = [];
    public List<KZ_MESH_IMPORTER_MATERIAL_GROUP> GROUP_MATERIAL = [];
    public KZ_MESH_IMPORT_SETTINGS? ref_SETTINGS;

    /// <summary>Copies the asked-for parts into the kept copy; returns the names that more than one object carries.</summary>
    public List<string> EXPORT_SETTINGS(bool option, bool mesh, bool material) =>
        ref_SETTINGS.IsAlive() ? ref_SETTINGS.WRITE(this, option, mesh, material) : [];

    /// <summary>Reads the kept copy back, searching under this importer's own object.</summary>
    public void IMPORT(bool overwrite, bool option, bool mesh, bool material)
    {
        if (ref_SETTINGS.IsAlive()) ref_SETTINGS.READ(this, Transform, overwrite, option, mesh, material);
    }

    /// <summary>Preview: every option off, then its previewed state on.</summary>
    public void EDITOR_UPDATE_OPTION()
    {
        foreach (var option in OPTION)
        {
            option?.TURN_OFF();
            option?.EDITOR_UPDATE();
        }
    }

    /// <summary>Preview: every group takes its previewed material, when there is one.</summary>
    public void EDITOR_UPDATE_MATERIAL()
    {
        foreach (var group in GROUP)
        {
            if (group is not null && EDITOR_get_material(group.EDITOR_mat_group, group.EDITOR_mat_index) is { } material) group.APPLY_MAT(material);
        }
    }

    /// <summary>The material at <paramref name="index"/> of the first material group of that ID that has one.</summary>
    public Material? EDITOR_get_material(string? ID, int index)
    {
        foreach (var group in GROUP_MATERIAL)
        {
            if (group is not null && group.ID == ID && index >= 0 && index < group.MATERIAL.Count) return group.MATERIAL[index]?.MATERIAL;
        }
        return null;
    }
}
