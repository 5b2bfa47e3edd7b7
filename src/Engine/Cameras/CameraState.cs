using System.Numerics;

namespace Torvane.Engine.Cameras;

/// <summary>What a virtual camera (or a blend of two) shows: world pose, lens and the point it aims at, if any.</summary>
/// <param name="LookAtPoint">World point the camera aims at; blends between two aiming cameras keep it framed.</param>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView, float Dutch, Vector3? LookAtPoint = null)
{
    /// <summary>The same view with its position and aim point moved by <paramref name="delta"/>.</summary>
    public CameraState Shifted(Vector3 delta) => this with { Position = Position + delta, LookAtPoint = LookAtPoint + delta };

    /// <summary>
    /// Interpolates pose and lens; <paramref name="t"/> is clamped to 0..1. When both ends aim at a point, the
    /// position swings around the blended point (instead of cutting through it) and the rotation is blended relative
    /// to the direction toward it, so the target stays in view.
    /// </summary>
    public static CameraState Lerp(CameraState a, CameraState b, float t)
    {
        var winding = 0f;
        return Lerp(a, b, t, ref winding);
    }

    /// <summary>As <see cref="Lerp(CameraState, CameraState, float)"/>; <paramref name="winding"/> keeps the swing's
    /// direction (+1 or −1, chosen on first use when 0) so it does not flip when the ends move to opposite sides.</summary>
    internal static CameraState Lerp(CameraState a, CameraState b, float t, ref float winding)
    {
        t = Mathf.Clamp01(t);
        var position = Vector3.Lerp(a.Position, b.Position, t);
        var rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t);
        Vector3? point = null;
        if (a.LookAtPoint is { } pa && b.LookAtPoint is { } pb)
        {
            var p = Vector3.Lerp(pa, pb, t);
            position = AroundPoint(a.Position - pa, b.Position - pb, t, ref winding) + p;
            if (TryLook(pa - a.Position, out var la) && TryLook(pb - b.Position, out var lb) && TryLook(p - position, out var l))
            {
                var offset = Quaternion.Slerp(Quaternion.Inverse(la) * a.Rotation, Quaternion.Inverse(lb) * b.Rotation, t);
                rotation = Quaternion.Normalize(l * offset);
                point = p;
            }
        }
        return new CameraState(position, rotation, a.FieldOfView + ((b.FieldOfView - a.FieldOfView) * t), a.Dutch + ((b.Dutch - a.Dutch) * t), point);
    }

    /// <summary>An offset swung from <paramref name="a"/> to <paramref name="b"/> about the vertical axis by the shorter
    /// way, with its horizontal length and its height interpolated, so the path stays level instead of arching over.</summary>
    private static Vector3 AroundPoint(Vector3 a, Vector3 b, float t, ref float winding)
    {
        var ra = MathF.Sqrt((a.X * a.X) + (a.Z * a.Z));
        var rb = MathF.Sqrt((b.X * b.X) + (b.Z * b.Z));
        if (ra < 1e-4f || rb < 1e-4f) return Vector3.Lerp(a, b, t);
        var ha = MathF.Atan2(a.X, a.Z) * Mathf.Rad2Deg;
        var hb = MathF.Atan2(b.X, b.Z) * Mathf.Rad2Deg;
        var delta = Mathf.DeltaAngle(ha, hb);
        if (winding == 0f) winding = delta < 0f ? -1f : 1f;
        else if (winding > 0f && delta < -90f) delta += 360f;
        else if (winding < 0f && delta > 90f) delta -= 360f;
        var h = (ha + (delta * t)) * Mathf.Deg2Rad;
        var r = ra + ((rb - ra) * t);
        return new Vector3(MathF.Sin(h) * r, a.Y + ((b.Y - a.Y) * t), MathF.Cos(h) * r);
    }

    private static bool TryLook(Vector3 direction, out Quaternion look)
    {
        var d = direction.LengthSquared();
        var ok = d > 1e-6f && ((direction.X * direction.X) + (direction.Z * direction.Z)) > 1e-6f * d;
        look = ok ? QuaternionEx.LookRotation(direction, Vector3.UnitY) : Quaternion.Identity;
        return ok;
    }
}
