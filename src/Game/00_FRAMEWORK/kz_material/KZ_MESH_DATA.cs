using Torvane.Engine;
using Torvane.Engine.Painting;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>The paint record of one renderer of a paint group: takes the group's verbs and makes the renderer paintable.</summary>
[Serializable]
public class KZ_MESH_DATA
{
    private const string COLOR_KEY = "_BaseColor";

    public MeshRenderer? ref_RENDERER;
    public PaintHitMesh? ref_COLLIDER;
    public PaintableMesh? ref_P3D;
    public PaintableTexture? ref_P3D_TEXTURE;

    public KZ_MESH_DATA(MeshRenderer renderer) => ref_RENDERER = renderer;

    /// <summary>Runs one paint verb on the renderer (see <see cref="KZ_MESH_GROUP.SET"/>); unknown verbs do nothing.</summary>
    public void SET(string verb, object? value = null)
    {
        switch (verb)
        {
            case "LOAD_P3D":
                ADD_P3D();
                break;
            case "UNLOAD_P3D":
                // At once, so a "LOAD_P3D" in the same frame adds fresh components.
                DestroyNow(ref_COLLIDER);
                DestroyNow(ref_P3D);
                DestroyNow(ref_P3D_TEXTURE);
                ref_COLLIDER = null;
                ref_P3D = null;
                ref_P3D_TEXTURE = null;
                break;
            case "ACTIVATE":
                if (ref_P3D.IsAlive()) ref_P3D.Activate();
                break;
            case "LOAD_MATERIAL":
                if (value is P3D_MATERIAL { MATERIAL: not null } record) SET_MATERIAL(record.MATERIAL);
                break;
            case "COLOR":
                if (value is Color color && ref_RENDERER.IsAlive()) ref_RENDERER.Material.SetColor(COLOR_KEY, color);
                break;
            case "ENABLE":
                if (ref_RENDERER.IsAlive()) ref_RENDERER.Enabled = true;
                break;
            case "DISABLE":
                if (ref_RENDERER.IsAlive()) ref_RENDERER.Enabled = false;
                break;
        }
    }

    /// <summary>"COLOR" gives the renderer's own colour (the one "COLOR" writes); every other field gives null.</summary>
    public object? GET(string field)
    {
        if (field != "COLOR" || !ref_RENDERER.IsAlive()) return null;
        return ref_RENDERER.Material.GetColor(COLOR_KEY);
    }

    /// <summary>Takes or adds the hit mesh, paintable mesh and paintable texture of the renderer; an added texture gets slot 0, "_Decal".</summary>
    public void ADD_P3D()
    {
        if (!ref_RENDERER.IsAlive()) return;
        var go = ref_RENDERER.GameObject;
        ref_COLLIDER = go.GetComponent<PaintHitMesh>() ?? go.AddComponent<PaintHitMesh>();
        ref_P3D = go.GetComponent<PaintableMesh>() ?? go.AddComponent<PaintableMesh>();
        var texture = go.GetComponent<PaintableTexture>();
        if (texture is null)
        {
            texture = go.AddComponent<PaintableTexture>();
            texture.MaterialIndex = 0;
            texture.TextureProperty = "_Decal";
        }
        ref_P3D_TEXTURE = texture;
    }

    /// <summary>Gives the renderer its own copy of <paramref name="material"/>, so later paint stays on this renderer; an active paint layer moves over.</summary>
    public void SET_MATERIAL(Material material)
    {
        if (!ref_RENDERER.IsAlive() || material is null) return;
        ref_RENDERER.Material = new Material(material);
        if (ref_P3D_TEXTURE.IsAlive() && ref_P3D_TEXTURE.Activated) ref_P3D_TEXTURE.Activate();
    }

    private static void DestroyNow(Component? component)
    {
        if (component.IsAlive()) Runtime.Current.DestroyImmediate(component);
    }
}
