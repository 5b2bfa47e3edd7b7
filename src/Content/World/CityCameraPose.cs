using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.World;

/// <summary>A fixed camera: position, the point it looks at (world metres) and its vertical field of view in degrees.</summary>
public sealed record CityCameraPose(string Name, Vector3 Position, Vector3 Target, float FieldOfView)
{
    public Quaternion Rotation => QuaternionEx.LookRotation(Vector3.Normalize(Target - Position));
}
