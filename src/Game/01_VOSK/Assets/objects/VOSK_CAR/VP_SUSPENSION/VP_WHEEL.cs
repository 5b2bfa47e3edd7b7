using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Vehicle;

namespace Torvane.Game.Vosk;

/// <summary>One wheel of the rig, on the kit's wheel collider: reads its pose and state for the visible hub.</summary>
public partial class VP_WHEEL : Behaviour
{
    public int index;
    public VP_WHEEL_SIDE SIDE;
    public VehicleController? ref_PARENT;
    public VP_HUB? ref_HUB;
    public WheelCollider? ref_VP_COLLIDER;
    public WheelCollider? ref_COLLIDER;
    public float CONFIG_temp_speed = 0.1f;
    public Vector3 VAR_position;
    public Quaternion VAR_rotation = Quaternion.Identity;
    public float VAR_angularvelocity;
    public float VAR_temp;
    public WheelState? VAR_state;
    public WheelHit VAR_wheelhit;

    public CHEM_VP_TRAIL? VAR_lastRenderer;
    public int VAR_lastMarksIndex = -1;
    public float VAR_marksDelta;
    public CHEM_FX? VAR_lastEmitter;
    public float VAR_lastParticleTime = -1f;
    public float VAR_slipTime;
    public float VAR_lastSuspensionLoad;
    public float VAR_lastWheelBumpTime;

    /// <summary>Finds the kit wheel this rig wheel stands for.</summary>
    public void load_metadata()
    {
        ref_VP_COLLIDER ??= GetComponent<WheelCollider>();
        ref_COLLIDER = ref_VP_COLLIDER;
        if (ref_PARENT is null && ref_VP_COLLIDER.IsAlive()) ref_PARENT = ref_VP_COLLIDER.Vehicle ?? ref_VP_COLLIDER.GameObject.GetComponentInParent<VehicleController>(true);
    }

    /// <summary>Reads the kit's state and pose for this wheel and spins the hub.</summary>
    public void FORCE_UPDATE()
    {
        var collider = ref_COLLIDER;
        if (!collider.IsAlive()) return;
        VAR_state = ref_PARENT is { } p && p.IsAlive() && index >= 0 && index < p.Wheels.Length ? p.GetWheelState(index) : collider.State;
        VAR_wheelhit = collider.Hit;
        collider.GetWorldPose(out var position, out var rotation);
        if (float.IsFinite(position.X + position.Y + position.Z)) VAR_position = position;
        VAR_rotation = rotation;
        if (ref_HUB.IsAlive()) ref_HUB.ROTATE(VAR_angularvelocity);
        VAR_temp = VP_RANGE.Finite(VAR_state.CombinedSlip);
    }

    public void SET_SUSPENSION(float val)
    {
        if (ref_VP_COLLIDER.IsAlive()) ref_VP_COLLIDER.SuspensionDistance = val;
    }

    public void SET_SPRING(float val)
    {
        if (ref_VP_COLLIDER.IsAlive()) ref_VP_COLLIDER.SpringRate = val;
    }

    public void SET_DAMPER(float val)
    {
        if (ref_VP_COLLIDER.IsAlive()) ref_VP_COLLIDER.DamperRate = val;
    }

    /// <summary>Starts a new tire-mark chain after the car was moved.</summary>
    public void OnReposition() => VAR_lastMarksIndex = -1;
}
