using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>A spinning part of a hub (cap or spinner spoke) and how it turns against the rim.</summary>
[Serializable]
public class VP_SPINNER
{
    public Transform? ref_ROOT_NORMAL;
    public Transform? ref_ROOT_SPINNER;
    public Transform? ref_PIVOT;
    public VP_SPINNER_MODE CONFIG_mode = VP_SPINNER_MODE.normal;
    public float CONFIG_static_spin_speed = 360f;
    public float CONFIG_accelerator_force = 125f;
    public float CONFIG_accelerator_brake = 750f;
    public float CONFIG_accelerator_max = 750f;
    public float CONFIG_gravity = 9.81f;
    public float VAR_accelerator_buildup;

    /// <summary>Sets the mode; the pivot hangs under the rim root in normal mode, under the still root otherwise.</summary>
    public void LOAD(VP_SPINNER_MODE MODE)
    {
        CONFIG_mode = MODE;
        if (MODE is < VP_SPINNER_MODE.normal or > VP_SPINNER_MODE.gravity || !ref_PIVOT.IsAlive()) return;
        var root = MODE == VP_SPINNER_MODE.normal ? ref_ROOT_NORMAL : ref_ROOT_SPINNER;
        if (root.IsAlive() && ref_PIVOT.Parent != root) ref_PIVOT.SetParent(root, false);
    }

    public void SET_SPEED(float val)
    {
        CONFIG_static_spin_speed = val * 720f;
        CONFIG_accelerator_force = MathF.Abs(val) * 250f;
    }

    /// <summary>Turns the pivot for one frame; <paramref name="rotation"/> is the wheel's spin value.</summary>
    public void UPDATE(float rotation)
    {
        var dt = kz.dt;
        float turn;
        switch (CONFIG_mode)
        {
            case VP_SPINNER_MODE.stationary_spin:
                turn = dt * CONFIG_static_spin_speed;
                break;
            case VP_SPINNER_MODE.accelerator:
                var b = Math.Clamp(VAR_accelerator_buildup + (CONFIG_accelerator_force * rotation * dt), -CONFIG_accelerator_max, CONFIG_accelerator_max);
                VAR_accelerator_buildup = Mathf.MoveTowards(b, 0f, CONFIG_accelerator_brake * dt);
                turn = dt * VAR_accelerator_buildup;
                break;
            case VP_SPINNER_MODE.gravity:
                VAR_accelerator_buildup += CONFIG_accelerator_force * rotation * dt;
                if (!float.IsFinite(VAR_accelerator_buildup)) VAR_accelerator_buildup = 0f;
                turn = dt * VAR_accelerator_buildup;
                break;
            default:
                return;
        }
        if (ref_PIVOT.IsAlive() && float.IsFinite(turn)) ref_PIVOT.Rotate(new Vector3(turn, 0f, 0f));
    }
}
