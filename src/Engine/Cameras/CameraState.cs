using System.Numerics;

namespace Torvane.Engine.Cameras;

/// <summary>What a virtual camera (or a blend of two) shows: world pose and lens.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView, float Dutch)
{
    /// <summary>Interpolates pose and lens; <paramref name="t"/> is clamped to 0..1.</summary>
    public static CameraState Lerp(CameraState a, CameraState b, float t)
    {
        t = Mathf.Clamp01(t);
        return new CameraState(
            Vector3.Lerp(a.Position, b.Position, t),
            Quaternion.Slerp(a.Rotation, b.Rotation, t),
            a.FieldOfView + ((b.FieldOfView - a.FieldOfView) * t),
            a.Dutch + ((b.Dutch - a.Dutch) * t));
    }
}
