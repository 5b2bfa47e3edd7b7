using System.Numerics;

namespace Torvane.Engine.Cameras;

/// <summary>Projection helpers shared by the bodies, the aim and the orbit camera.</summary>
internal static class CameraMath
{
    /// <summary>The point in camera space (x right, y up, z forward) seen at a viewport position at a depth.</summary>
    public static Vector3 ViewPoint(Vector2 screen, float depth, float fieldOfView, float aspect)
    {
        var tanV = MathF.Tan(Mathf.Clamp(fieldOfView, 1f, 179f) * Mathf.Deg2Rad * 0.5f);
        var a = aspect > 0f && float.IsFinite(aspect) ? aspect : 16f / 9f;
        return new Vector3((screen.X - 0.5f) * 2f * tanV * a * depth, (screen.Y - 0.5f) * 2f * tanV * depth, depth);
    }

    /// <summary>The upright rotation at <paramref name="position"/> that shows <paramref name="point"/> at a viewport position.</summary>
    public static Quaternion AimRotation(Vector3 position, Vector3 point, Vector2 screen, float fieldOfView, float aspect, Quaternion fallback)
    {
        var dir = point - position;
        if (dir.LengthSquared() < 1e-10f) return fallback;
        var local = ViewPoint(screen, 1f, fieldOfView, aspect);
        var (wantYaw, wantPitch) = Angles(local);
        var (yaw, pitch) = Angles(dir);
        yaw -= wantYaw;
        pitch -= wantPitch;
        // Screen offsets are not additive angles; a few corrections converge on an upright rotation without roll.
        for (var i = 0; i < 4; i++)
        {
            var seen = Vector3.Transform(dir, Quaternion.Inverse(QuaternionEx.Euler(pitch, yaw, 0f)));
            var (seenYaw, seenPitch) = Angles(seen);
            yaw += seenYaw - wantYaw;
            pitch += seenPitch - wantPitch;
        }
        return QuaternionEx.Euler(Mathf.Clamp(pitch, -89.9f, 89.9f), yaw, 0f);
    }

    /// <summary>Yaw and pitch in degrees of a direction (pitch positive looks down, as Euler x).</summary>
    private static (float Yaw, float Pitch) Angles(Vector3 d) =>
        (MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg, -MathF.Atan2(d.Y, MathF.Sqrt((d.X * d.X) + (d.Z * d.Z))) * Mathf.Rad2Deg);
}
