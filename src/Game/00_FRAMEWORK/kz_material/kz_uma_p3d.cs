/*
 * Hooks the avatar's rebuild events and keeps one set of paint components on its current renderer
 * child. Awake subscribes both handlers and OnDestroy removes them. ON_UPDATED looks the child up
 * afresh, takes or adds its paintable mesh, hit mesh and paintable texture, and activates them;
 * ON_DESTROYED removes those components and clears the fields the two handlers share.
 */
using Torvane.Engine;
using Torvane.Engine.Painting;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>Makes an avatar's mesh paintable again each time the avatar system rebuilds it, and removes the paint parts when it is dropped.</summary>
public class kz_uma_p3d : Behaviour
{
    public UmaAvatar? dca_ref;
    public GameObject? uma_renderer_ref;
    public MeshRenderer? uma_mesh_ref;
    public PaintableMesh? p3d_paintable_ref;
    public PaintHitMesh? p3d_collider_ref;
    public PaintableTexture? p3d_texture_ref;

    protected override void Awake()
    {
        dca_ref = GetComponent<UmaAvatar>();
        if (dca_ref is null)
        {
            Log.Info("kz_uma_p3d '" + Name + "': no avatar on the object; nothing is made paintable.");
            return;
        }
        dca_ref.CharacterUpdated.AddListener(ON_UPDATED);
        dca_ref.CharacterDestroyed.AddListener(ON_DESTROYED);
    }

    /// <summary>
    /// The null-conditional calls cover an object on which Awake found no avatar and so subscribed
    /// nothing.
    /// </summary>
    protected override void OnDestroy()
    {
        dca_ref?.CharacterUpdated.RemoveListener(ON_UPDATED);
        dca_ref?.CharacterDestroyed.RemoveListener(ON_DESTROYED);
    }

    public void ON_UPDATED()
    {
        // Searched again on each update, because a rebuild may replace the child and leave the
        // stored reference pointing at the old one.
        uma_renderer_ref = Transform.FindDeep(UmaAvatar.RENDERER_NAME)?.GameObject;
        uma_mesh_ref = uma_renderer_ref?.GetComponent<MeshRenderer>();
        if (uma_renderer_ref is null || uma_mesh_ref?.Mesh is null)
        {
            Log.Info("kz_uma_p3d '" + Name + "': the avatar has no renderer '" + UmaAvatar.RENDERER_NAME + "' with a mesh yet.");
            return;
        }
        var slot = 0;
        var materials = new[] { uma_mesh_ref.SharedMaterial };
        for (var i = 0; i < materials.Length; i++)
        {
            // A missing material yields null, which is not true, so it is passed over like a name
            // that does not match; with no match the slot stays 0.
            if (materials[i]?.Name.Contains(UmaAvatar.STANDARD_MATERIAL, StringComparison.Ordinal) != true) continue;
            slot = i;
            break;
        }
        var go = uma_renderer_ref;
        p3d_paintable_ref = go.GetComponent<PaintableMesh>() ?? go.AddComponent<PaintableMesh>();
        p3d_paintable_ref.Mesh = uma_mesh_ref.Mesh;
        p3d_paintable_ref.FixSeams = true;
        p3d_collider_ref = go.GetComponent<PaintHitMesh>() ?? go.AddComponent<PaintHitMesh>();
        // The previous bake is dropped here, so a rebuilt avatar holds one baked mesh, not one per rebuild.
        p3d_collider_ref.Mesh = Bake(uma_mesh_ref.Mesh);
        p3d_texture_ref = go.GetComponent<PaintableTexture>() ?? go.AddComponent<PaintableTexture>();
        p3d_texture_ref.MaterialIndex = slot;
        p3d_texture_ref.TextureProperty = "_MainTex";
        // Activation comes last, once the mesh, material slot and texture property are set.
        p3d_texture_ref.Activate();
        p3d_paintable_ref.Activate();
    }

    /// <summary>
    /// The components are destroyed through the stored fields, so these are cleared only
    /// afterwards.
    /// </summary>
    public void ON_DESTROYED()
    {
        uma_renderer_ref = null;
        uma_mesh_ref = null;
        DestroyNow(p3d_texture_ref);
        DestroyNow(p3d_collider_ref);
        DestroyNow(p3d_paintable_ref);
        p3d_texture_ref = null;
        p3d_collider_ref = null;
        p3d_paintable_ref = null;
    }

    // The renderer has no skinning, so its current pose is its mesh; the copy keeps the hit test off later edits.
    private static Mesh Bake(Mesh source) => new()
    {
        Name = source.Name + "_baked",
        Vertices = [.. source.Vertices],
        Normals = [.. source.Normals],
        Uv = [.. source.Uv],
        Triangles = [.. source.Triangles],
    };

    /// <summary>
    /// The IsAlive test lets ON_DESTROYED run before any update, or twice in a row, without effect.
    /// </summary>
    private static void DestroyNow(Component? component)
    {
        if (component.IsAlive()) Runtime.Current.DestroyImmediate(component);
    }
}
