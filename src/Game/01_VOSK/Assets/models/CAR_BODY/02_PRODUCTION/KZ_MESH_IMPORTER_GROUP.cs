using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Vosk;

/// <summary>One paint group of an imported model, by direct renderer references.</summary>
[Serializable]
public class KZ_MESH_IMPORTER_GROUP
{
    public string ID = "";

    /// <summary>Comma-separated material tags.</summary>
    public string TAG = "";
    public List<MeshRenderer> MESH = [];
    public bool CONFIG_paintable;

    /// <summary>The preview material group's ID and the entry shown from it.</summary>
    public string EDITOR_mat_group = "";
    public int EDITOR_mat_index;

    /// <summary>Gives every renderer of the group that material.</summary>
    public void APPLY_MAT(Material? material)
    {
        if (material is null) return;
        foreach (var renderer in MESH)
        {
            if (renderer.IsAlive()) renderer.SharedMaterial = material;
        }
    }
}
