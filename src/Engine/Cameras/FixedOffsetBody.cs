using System.Numerics;

namespace Torvane.Engine.Cameras;

/// <summary>Keeps the camera at a fixed offset in the follow target's frame (the target's axes, rotation included).</summary>
public sealed class FixedOffsetBody : CameraBody
{
    /// <summary>Offset from the target in the target's local axes, metres.</summary>
    public Vector3 FollowOffset = new(0f, 2f, -6f);

    /// <summary>Time constant of the position lag, seconds; 0 follows rigidly.</summary>
    public float Damping;

    protected internal override void Place(VirtualCamera camera, Transform follow, ref Vector3 position, ref Quaternion rotation, in CameraContext context)
    {
        var goal = follow.Position + Vector3.Transform(FollowOffset, follow.Rotation);
        position = Vector3.Lerp(position, goal, context.DampFactor(Damping));
    }
}
