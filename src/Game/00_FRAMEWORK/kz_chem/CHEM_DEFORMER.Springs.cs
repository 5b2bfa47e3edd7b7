/*
 * Treats each vertex as a damped spring in two steps: a force changes only its velocity, and
 * UpdateVertex then turns velocity into movement and pulls it toward its original position. The
 * three vertex arrays share one index, so they must be equally long.
 */
using System.Numerics;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>The deformer's vertex-spring routines: a pushed vertex springs back with damping. Nothing calls them.</summary>
public partial class CHEM_DEFORMER
{
    public float springForce = 20f;
    public float damping = 5f;
    [NonSerialized] public Mesh? deformingMesh;
    [NonSerialized] public Vector3[] originalVertices = [];
    [NonSerialized] public Vector3[] displacedVertices = [];
    [NonSerialized] public Vector3[] vertexVelocities = [];
    public float uniformScale = 1f;

    /// <summary>Pushes every vertex away from a point (mesh-local), weakening with the squared distance.</summary>
    public void AddDeformingForce(Vector3 point, float force)
    {
        for (var i = 0; i < displacedVertices.Length; i++) AddForceToVertex(i, point, force);
    }

    public void AddForceToVertex(int i, Vector3 point, float force)
    {
        var toVertex = (displacedVertices[i] - point) * uniformScale;
        // At scale 1, force 10 on a vertex 2 units away gives 10 / (1 + 4) = 2, before the time
        // step.
        var attenuated = force / (1f + toVertex.LengthSquared());
        var velocity = attenuated * kz.dt;
        // A vertex exactly at the point has no direction, and normalizing a zero vector would give
        // NaN.
        vertexVelocities[i] += toVertex.LengthSquared() > 0f ? Vector3.Normalize(toVertex) * velocity : Vector3.Zero;
    }

    public void UpdateVertex(int i)
    {
        var velocity = vertexVelocities[i];
        var displacement = (displacedVertices[i] - originalVertices[i]) * uniformScale;
        velocity -= displacement * springForce * kz.dt;
        velocity *= 1f - (damping * kz.dt);
        vertexVelocities[i] = velocity;
        // Dividing by the scale brings the step back to mesh units, so uniformScale must not be
        // zero.
        displacedVertices[i] += velocity * (kz.dt / uniformScale);
    }
}
