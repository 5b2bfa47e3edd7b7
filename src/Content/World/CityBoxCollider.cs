using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.World;

/// <summary>A static box: centre in world metres, full size, heading in degrees about +Y, and its physics material name.</summary>
public sealed record CityBoxCollider(Vector3 Center, Vector3 Size, float Heading, string Material)
{
    public Quaternion Rotation => QuaternionEx.Euler(0f, Heading, 0f);

    /// <summary>Top height of the box above the ground point (x, z), or null when the point is outside its footprint.</summary>
    public float? TopAt(float x, float z)
    {
        var local = Vector3.Transform(new Vector3(x, Center.Y, z) - Center, Quaternion.Inverse(Rotation));
        return MathF.Abs(local.X) <= Size.X * 0.5f && MathF.Abs(local.Z) <= Size.Z * 0.5f ? Center.Y + (Size.Y * 0.5f) : null;
    }

    /// <summary>True when a world point lies strictly inside the box.</summary>
    public bool Contains(Vector3 point)
    {
        var local = Vector3.Transform(point - Center, Quaternion.Inverse(Rotation));
        var h = Size * 0.5f;
        return MathF.Abs(local.X) < h.X && MathF.Abs(local.Y) < h.Y && MathF.Abs(local.Z) < h.Z;
    }
}
