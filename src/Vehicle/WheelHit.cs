using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Vehicle;

/// <summary>The ground under a wheel as of its last grounded step (kept while airborne). World space.</summary>
/// <param name="Point">Where the tire touches (metres).</param>
/// <param name="Normal">Ground normal (unit).</param>
/// <param name="Force">Load the suspension put on the ground, contact plus extra force (N).</param>
/// <param name="Collider">The ground collider.</param>
/// <param name="Distance">Distance from the suspension mount to the ground along the suspension axis (metres).</param>
public readonly record struct WheelHit(Vector3 Point, Vector3 Normal, float Force, Collider? Collider, float Distance)
{
    /// <summary>The ground collider's physics material, or null.</summary>
    public PhysicsMaterial? PhysicsMaterial => Collider?.Material;

    /// <summary>The ground's body when it moves, or null for static ground.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
