using System.Numerics;

namespace Torvane.Engine.Cameras;

/// <summary>Keeps a virtual camera's position inside a world-aligned box (applied after the body, before the aim).</summary>
public sealed class BoxConfiner : Component
{
    /// <summary>Centre of the box, world metres.</summary>
    public Vector3 Center;

    /// <summary>Full edge lengths of the box, metres.</summary>
    public Vector3 Size = new(100f);

    public Vector3 Min => Center - (Vector3.Abs(Size) * 0.5f);

    public Vector3 Max => Center + (Vector3.Abs(Size) * 0.5f);

    /// <summary>True when the world point lies inside the box or on its faces.</summary>
    public bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.Y >= min.Y && point.Z >= min.Z && point.X <= max.X && point.Y <= max.Y && point.Z <= max.Z;
    }

    /// <summary>The nearest point of the box to a world point.</summary>
    public Vector3 Clamp(Vector3 point) => Vector3.Clamp(point, Min, Max);
}
