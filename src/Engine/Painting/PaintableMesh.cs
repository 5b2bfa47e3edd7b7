using Torvane.Engine.Rendering;

namespace Torvane.Engine.Painting;

/// <summary>Marks a renderer's mesh as paintable; a pointer paints only meshes that are activated.</summary>
public sealed class PaintableMesh : Component
{
    /// <summary>The mesh painted; null means the renderer's own.</summary>
    public Mesh? Mesh;

    /// <summary>Whether uv seams are to be closed before painting (kept for avatar meshes; the layer paints by uv as is).</summary>
    public bool FixSeams;

    public bool Activated { get; private set; }

    /// <summary>Activates the mesh and every paintable texture on its object.</summary>
    public void Activate()
    {
        foreach (var texture in GameObject.GetComponents<PaintableTexture>()) texture.Activate();
        Activated = true;
    }
}
