using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Vosk;

/// <summary>One mesh the body flex dents: its undented and working positions and the mesh written to.</summary>
public class DamageMeshData
{
    public Transform Transform = null!;
    public MeshCollider? MeshCollider;
    public bool Damaged;
    public Vector3[] InitialVerts = [];
    public Vector3[] Verts = [];
    public Mesh? Mesh;
}
