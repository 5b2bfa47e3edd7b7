using System.Numerics;

namespace Torvane.Game.Framework;

/// <summary>One queued dent: where, how hard, along which normal, and the other body's mass share.</summary>
public class DeformerCollisionData
{
    /// <summary>World contact point.</summary>
    public Vector3 point;

    /// <summary>The collision's relative velocity (m/s, world).</summary>
    public Vector3 force;
    public Vector3 normal;
    public float mass_ratio;

    /// <summary>1 / contact points of the collision.</summary>
    public float multiplier;
}
