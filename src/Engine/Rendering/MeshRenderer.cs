namespace Torvane.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;

    /// <summary>The material shared with other renderers.</summary>
    public Material? SharedMaterial;

    private Material? _instance;

    /// <summary>This renderer's own copy of the shared material, made on first use.</summary>
    public Material Material
    {
        get
        {
            if (_instance is null)
            {
                _instance = SharedMaterial is null ? new Material() : new Material(SharedMaterial);
                SharedMaterial = _instance;
            }
            return _instance;
        }
        set
        {
            _instance = value;
            SharedMaterial = value;
        }
    }

    public bool Enabled = true;

    public bool CastShadows = true;
}
