namespace Torvane.Engine.Backend;

/// <summary>The GPU copy of one engine mesh: one or more 16-bit-index chunks.</summary>
internal sealed class GpuMesh
{
    public readonly List<Raylib_cs.Mesh> Chunks = [];
    public int Version = -1;
    public int LastUsedFrame;
    public int Triangles;

    /// <summary>Capacity of a dynamic mesh's single chunk (vertices, triangles); 0 for static meshes.</summary>
    public int VertexCapacity;
    public int TriangleCapacity;
}
