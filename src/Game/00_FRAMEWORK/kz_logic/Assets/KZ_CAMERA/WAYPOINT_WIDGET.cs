using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>A second waypoint arrow: turns about the vertical axis toward its target and hides itself without one.</summary>
public class WAYPOINT_WIDGET : Behaviour
{
    public Transform? target;

    /// <summary>The local Euler angles written in the last frame.</summary>
    public Vector3 VAR_euler;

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
        VAR_euler = new Vector3(0f, Transform.LocalEulerAngles.Y, 0f);
        Transform.LocalEulerAngles = VAR_euler;
    }
}
