using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>One deformable mesh of a body: its own mesh copy, the undented and the working vertex positions.</summary>
public class DeformerMeshData
{
    public Transform transform;
    public MeshCollider? collider;
    public Mesh mesh;

    /// <summary>Undented positions, local to the mesh.</summary>
    public Vector3[] vert;

    /// <summary>Working positions, handed to the mesh by <see cref="REBAKE"/>.</summary>
    public Vector3[] VAR_vert;

    /// <summary>Changed since the last rebake.</summary>
    public bool VAR_deform;

    public DeformerMeshData(Transform transform, MeshCollider? collider, Mesh mesh)
    {
        this.transform = transform;
        this.collider = collider;
        this.mesh = mesh;
        vert = [.. mesh.Vertices];
        VAR_vert = [.. mesh.Vertices];
    }

    /// <summary>Working positions back to the undented ones, then a rebake.</summary>
    public void RESET(bool normals, bool bounds)
    {
        Array.Copy(vert, VAR_vert, vert.Length);
        REBAKE(normals, bounds);
    }

    /// <summary>Hands the working positions to the mesh and its collider, then recomputes what is asked.</summary>
    public void REBAKE(bool normals, bool bounds)
    {
        mesh.SetVertices(VAR_vert);
        collider?.SetMesh(VAR_vert, mesh.Triangles);
        if (normals) mesh.RecalculateNormals();
        if (bounds) mesh.RecalculateBounds();
        VAR_deform = false;
    }
}
