using System.Numerics;

namespace Torvane.Engine.Cameras;

/// <summary>
/// Keeps the camera's rotation and moves it so that the follow target appears at a screen position at a given
/// distance along the view axis.
/// </summary>
public sealed class FramingBody : CameraBody
{
    /// <summary>Where the target appears, in viewport units: (0, 0) bottom left, (1, 1) top right, (0.5, 0.5) centre.</summary>
    public Vector2 ScreenPosition = new(0.5f, 0.5f);

    /// <summary>Distance from the camera to the target along the view axis, metres.</summary>
    public float CameraDistance = 10f;

    /// <summary>Time constant of the position lag, seconds; 0 follows rigidly.</summary>
    public float Damping;

    protected internal override void Place(VirtualCamera camera, Transform follow, ref Vector3 position, ref Quaternion rotation, in CameraContext context)
    {
        var local = CameraMath.ViewPoint(ScreenPosition, MathF.Max(0.01f, CameraDistance), camera.FieldOfView, context.Aspect);
        var goal = follow.Position - Vector3.Transform(local, rotation);
        position = Vector3.Lerp(position, goal, context.DampFactor(Damping));
    }
}
