using System.Numerics;

namespace Torvane.Engine.Cameras;

/// <summary>Turns the camera so that its look-at target appears at a screen position (world up kept upright).</summary>
public sealed class AimAtTarget : Component
{
    /// <summary>Where the target appears, in viewport units: (0, 0) bottom left, (1, 1) top right, (0.5, 0.5) centre.</summary>
    public Vector2 ScreenPosition = new(0.5f, 0.5f);

    /// <summary>Offset of the aimed point from the target, in the target's local axes, metres.</summary>
    public Vector3 TrackedOffset;

    /// <summary>Time constant of the turning lag, seconds; 0 aims rigidly.</summary>
    public float Damping;

    internal void Aim(VirtualCamera camera, Transform lookAt, Vector3 position, ref Quaternion rotation, in CameraContext context)
    {
        var point = lookAt.Position + Vector3.Transform(TrackedOffset, lookAt.Rotation);
        var goal = CameraMath.AimRotation(position, point, ScreenPosition, camera.FieldOfView, context.Aspect, rotation);
        rotation = Quaternion.Slerp(rotation, goal, context.DampFactor(Damping));
    }
}
