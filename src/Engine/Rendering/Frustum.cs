using System.Numerics;
using System.Runtime.CompilerServices;

namespace Torvane.Engine.Rendering;

/// <summary>Six planes bounding what a view-projection matrix sees (normals point inward).</summary>
public readonly struct Frustum
{
    // Held inline, so making a frustum every frame allocates nothing.
    private readonly Planes _planes;
    private readonly bool _set;

    [InlineArray(6)]
    private struct Planes
    {
        private Plane _element;
    }

    private Frustum(in Planes planes)
    {
        _planes = planes;
        _set = true;
    }

    /// <summary>The planes of a row-vector view-projection matrix whose clip depth runs −w..w.</summary>
    public static Frustum FromMatrix(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        static Plane P(Vector4 v)
        {
            var n = new Vector3(v.X, v.Y, v.Z);
            var l = n.Length();
            return l < 1e-12f ? new Plane(Vector3.UnitY, float.MaxValue) : new Plane(n / l, v.W / l);
        }
        var planes = default(Planes);
        planes[0] = P(c4 + c1);
        planes[1] = P(c4 - c1);
        planes[2] = P(c4 + c2);
        planes[3] = P(c4 - c2);
        planes[4] = P(c4 + c3);
        planes[5] = P(c4 - c3);
        return new Frustum(planes);
    }

    /// <summary>False only when the box is wholly outside one plane (a cheap, conservative test).</summary>
    public bool Intersects(Bounds b)
    {
        if (!_set) return true;
        var c = b.Center;
        var e = b.Extents;
        foreach (var p in _planes)
        {
            var r = (e.X * MathF.Abs(p.Normal.X)) + (e.Y * MathF.Abs(p.Normal.Y)) + (e.Z * MathF.Abs(p.Normal.Z));
            if (Vector3.Dot(p.Normal, c) + p.D < -r) return false;
        }
        return true;
    }

    /// <summary>True when the point is inside every plane.</summary>
    public bool Contains(Vector3 point)
    {
        if (!_set) return true;
        foreach (var p in _planes)
        {
            if (Vector3.Dot(p.Normal, point) + p.D < 0f) return false;
        }
        return true;
    }
}
