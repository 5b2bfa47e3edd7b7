using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>An arrow that turns about the vertical axis toward a target and hides itself without one.</summary>
public class KZ_CAMERA_WAYPOINT_WIDGET : Behaviour
{
    public Transform? target;

    public void LOAD(Transform? transform)
    {
        target = transform;
        if (target.IsAlive()) GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!target.IsAlive())
        {
            GameObject.SetActive(false);
            return;
        }
        Transform.LookAt(target);
        var euler = new Vector3(0f, Transform.LocalEulerAngles.Y, 0f);
        Transform.LocalEulerAngles = euler;
        AIMED(euler);
    }

    /// <summary>Hears the local Euler angles the arrow has just taken.</summary>
    protected virtual void AIMED(Vector3 localEuler) { }
}
