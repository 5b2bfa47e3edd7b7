using System.Numerics;

namespace Torvane.Engine.Cameras;

/// <summary>
/// An over-the-shoulder camera: from the follow target out to a shoulder (its side chosen by <see cref="CameraSide"/>),
/// up an arm, then back along the target's forward by <see cref="CameraDistance"/>; it looks the way the target looks.
/// </summary>
public sealed class ThirdPersonBody : CameraBody
{
    /// <summary>Shoulder point in the target's axes for the right side (x is mirrored for the left), metres.</summary>
    public Vector3 ShoulderOffset = new(0.5f, 0f, 0f);

    /// <summary>Height of the hand above the shoulder, metres.</summary>
    public float VerticalArmLength = 0.4f;

    /// <summary>0 puts the camera over the left shoulder, 1 over the right, 0.5 centred.</summary>
    public float CameraSide = 1f;

    /// <summary>Distance behind the hand along the target's forward, metres.</summary>
    public float CameraDistance = 2f;

    /// <summary>Time constant of the position lag, seconds; 0 follows rigidly.</summary>
    public float Damping;

    protected internal override void Place(VirtualCamera camera, Transform follow, ref Vector3 position, ref Quaternion rotation, in CameraContext context)
    {
        var r = follow.Rotation;
        var side = Mathf.Clamp01(CameraSide);
        var shoulder = new Vector3(ShoulderOffset.X * ((side * 2f) - 1f), ShoulderOffset.Y, ShoulderOffset.Z);
        var hand = follow.Position + Vector3.Transform(shoulder + new Vector3(0f, VerticalArmLength, 0f), r);
        var goal = hand - (Vector3.Transform(Vector3.UnitZ, r) * MathF.Max(0f, CameraDistance));
        position = Vector3.Lerp(position, goal, context.DampFactor(Damping));
        rotation = r;
    }
}
