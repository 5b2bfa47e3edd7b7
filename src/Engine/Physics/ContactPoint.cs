using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>One point of a contact as the receiving body sees it, world space.</summary>
/// <param name="Point">Where the bodies touch (metres, world).</param>
/// <param name="Normal">Unit normal pointing toward the receiving body (out of the other surface).</param>
/// <param name="Separation">Distance between the surfaces along the normal; negative while they overlap (metres).</param>
/// <param name="ThisCollider">The receiving side's collider.</param>
/// <param name="OtherCollider">The other side's collider.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
