using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.World;

/// <summary>A trigger box: centre in world metres, full size, heading in degrees about +Y.</summary>
public sealed record CitySensor(string Name, Vector3 Center, Vector3 Size, float Heading)
{
    public Quaternion Rotation => QuaternionEx.Euler(0f, Heading, 0f);

    /// <summary>True when a world point lies inside the box.</summary>
    public bool Contains(Vector3 point)
    {
        var local = Vector3.Transform(point - Center, Quaternion.Inverse(Rotation));
        var h = Size * 0.5f;
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z;
    }
}
