using System.Numerics;

namespace Torvane.Game.Framework;

/// <summary>A second waypoint arrow, the same as the camera's, that also keeps the local Euler angles it writes.</summary>
public class WAYPOINT_WIDGET : KZ_CAMERA_WAYPOINT_WIDGET
{
    /// <summary>The local Euler angles written in the last frame.</summary>
    public Vector3 VAR_euler;

    protected override void AIMED(Vector3 localEuler) => VAR_euler = localEuler;
}
