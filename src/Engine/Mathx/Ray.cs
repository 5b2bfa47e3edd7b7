using System.Numerics;

namespace Torvane.Engine;

/// <summary>A half-line from an origin along a unit direction (world space unless noted).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> metres along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}
