using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.World;

/// <summary>A position in world metres and a heading in degrees (0 = +Z, 90 = +X).</summary>
public readonly record struct CityPose(Vector3 Position, float Heading)
{
    public Quaternion Rotation => QuaternionEx.Euler(0f, Heading, 0f);

    /// <summary>Unit vector the pose faces, on the ground plane.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
