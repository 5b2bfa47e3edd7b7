using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Torvane.Engine.Physics;

/// <summary>A static triangle mesh (roads, buildings). It never moves with a rigid body.</summary>
public sealed class MeshCollider : Collider
{
    [Authored] private Vector3[] _vertices = [];
    [Authored] private int[] _indices = [];

    /// <summary>Vertices in local space (metres before scale).</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? []; MarkChanged(); }
    }

    /// <summary>Three indices per triangle; the front face is clockwise seen from outside (left-handed axes).</summary>
    public int[] Indices
    {
        get => _indices;
        set { _indices = value ?? []; MarkChanged(); }
    }

    /// <summary>Sets vertices and indices at once (one rebuild).</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        _vertices = vertices ?? [];
        _indices = indices ?? [];
        MarkChanged();
    }

    internal override bool StaticOnly => true;

    internal override void BuildShapes(List<(RigidBodyShape, Vector3)> into, Vector3 scale) =>
        TriangleShapes.Build(into, _vertices, _indices, scale, Center, this);
}
