using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>A named set of per-vertex offsets added to a mesh in proportion to its weight (0..100).</summary>
public sealed class BlendShape
{
    public BlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals = null)
    {
        Name = name;
        DeltaVertices = deltaVertices;
        DeltaNormals = deltaNormals ?? [];
    }

    public string Name { get; }

    /// <summary>Offsets of each vertex at weight 100, in the mesh's local space.</summary>
    public Vector3[] DeltaVertices { get; }

    /// <summary>Normal offsets at weight 100 (empty: normals unchanged).</summary>
    public Vector3[] DeltaNormals { get; }

    /// <summary>Current weight, 0..100.</summary>
    public float Weight { get; internal set; }
}
