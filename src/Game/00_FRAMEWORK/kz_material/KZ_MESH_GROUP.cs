using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>A paint group: renderers that share one paint material and colour and take the paint verbs together.</summary>
[Serializable]
public class KZ_MESH_GROUP
{
    public string ID = "";
    public string TITLE = "";

    /// <summary>Comma-separated material tags of the imported model.</summary>
    public string TAG = "";
    public KZ_GO? ref_PARENT;
    public List<MeshRenderer> ref_LIST = [];
    public List<KZ_MESH_DATA> ref_DATA = [];
    public string CONFIG_material_id = "";
    public Color VAR_color = Color.White;
    public P3D_MATERIAL? VAR_material;

    /// <summary>Takes the colour of the first renderer record when there is one.</summary>
    public void load_metadata()
    {
        if (ref_DATA.Count > 0 && ref_DATA[0]?.GET("COLOR") is Color color) VAR_color = color;
    }

    /// <summary>
    /// A paint verb: "LOAD_P3D" remakes one record per renderer first; "LOAD_MATERIAL" (value: a library, or null for
    /// <c>kz.core.material</c>) resolves the group's material and hands it on; "COLOR" keeps the colour; every verb but
    /// "LOAD_MATERIAL" then goes to each record in order.
    /// </summary>
    public void SET(string verb, object? value = null)
    {
        switch (verb)
        {
            case "LOAD_P3D":
                ref_DATA = [];
                foreach (var renderer in ref_LIST)
                {
                    if (renderer.IsAlive()) ref_DATA.Add(new KZ_MESH_DATA(renderer));
                }
                break;
            case "LOAD_MATERIAL":
                var library = value as kz_material ?? (kz.core.IsAlive() ? kz.core.material : null);
                VAR_material = library.IsAlive() ? library.GET_MATERIAL(CONFIG_material_id) : null;
                if (VAR_material is null)
                {
                    Log.Info("KZ_MESH_GROUP '" + ID + "': no paint material '" + CONFIG_material_id + "'; the renderers keep theirs.");
                    return;
                }
                foreach (var data in ref_DATA) data?.SET("LOAD_MATERIAL", VAR_material);
                return;
            case "COLOR":
                if (value is Color color) VAR_color = color;
                break;
        }
        foreach (var data in ref_DATA) data?.SET(verb, value);
    }
}
