using System.Numerics;

namespace Torvane.Engine.Cameras;

/// <summary>
/// Places a virtual camera relative to its follow target. Add one body to the camera's object; it runs each frame
/// while the camera is active and its follow target is alive, before the confiner and the aim.
/// </summary>
public abstract class CameraBody : Component
{
    /// <summary>Moves <paramref name="position"/> (world) and may turn <paramref name="rotation"/> (world).</summary>
    protected internal abstract void Place(VirtualCamera camera, Transform follow, ref Vector3 position, ref Quaternion rotation, in CameraContext context);
}
