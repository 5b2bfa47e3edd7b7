/*
 * Gives projections, angles, length limits, stepping and finiteness checks, each computed from its
 * arguments alone. Near-zero divisors are caught first, so such input gets a plain fallback
 * instead of a division by zero. SignedAngle builds on Angle, and Mathf's vector SmoothDamp uses
 * ClampMagnitude to cap its speed.
 */
using System.Numerics;

namespace Torvane.Engine;

/// <summary>Vector helpers that System.Numerics lacks.</summary>
public static class VectorEx
{
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        var n2 = planeNormal.LengthSquared();
        // Dividing by the squared length lets planeNormal be other than unit length; a near-zero
        // one leaves v unchanged.
        return n2 < 1e-12f ? v : v - (planeNormal * (Vector3.Dot(v, planeNormal) / n2));
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        var n2 = onNormal.LengthSquared();
        return n2 < 1e-12f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / n2);
    }

    /// <summary>Unsigned angle in degrees between two vectors.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1, where Acos gives NaN, so it is clamped.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f)) * QuaternionEx.Rad2Deg;
    }

    /// <summary>Angle in degrees from a to b, signed by the sense about <paramref name="axis"/> (left-handed: clockwise seen from above is positive for +Y).</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        var angle = Angle(a, b);
        // A zero dot product, as with exactly opposite vectors, keeps the angle positive.
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0f ? -angle : angle;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        var l2 = v.LengthSquared();
        // Comparing squares saves the root for vectors already short enough: (3, 4, 0) with max 2
        // has 25 > 4 and is scaled by 2/5.
        return l2 > max * max ? v * (max / MathF.Sqrt(l2)) : v;
    }

    public static Vector3 NormalizedOrZero(this Vector3 v)
    {
        var l = v.Length();
        return l < 1e-9f ? Vector3.Zero : v / l;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        var l = d.Length();
        return l <= maxDelta || l < 1e-9f ? target : current + (d / l * maxDelta);
    }

    public static bool IsFinite(this Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(this Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
