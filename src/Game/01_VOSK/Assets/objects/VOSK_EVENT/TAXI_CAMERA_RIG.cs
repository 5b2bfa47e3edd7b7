using Torvane.Engine;
using Torvane.Engine.Cameras;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The taxi job's intro camera: follows the car's position and flies its "ENTRY" clip over it, whose events call
/// <see cref="PRIME"/> near the end and <see cref="TURN_OFF"/> once the view is back on the car.
/// </summary>
public class TAXI_CAMERA_RIG : Behaviour
{
    public const int PRIORITY_FLYING = 15;
    public const int PRIORITY_PRIMED = 9;

    public VOSK_EVENT_TAXI? ref_PARENT;
    public UiAnimator? ref_ANIM;
    public VirtualCamera? ref_VCAM;
    public Transform? VAR_target;

    public void SET_TARGET(Transform target)
    {
        VAR_target = target;
        var camera = kz.core.IsAlive() && kz.core.logic.IsAlive() ? kz.core.logic.CAMERA : null;
        if (camera.IsAlive()) camera.COMMAND("BLEND_CUT");
        GameObject.SetActive(true);
        if (ref_ANIM.IsAlive()) ref_ANIM.Play("ENTRY");
        if (target.IsAlive()) kz.sync(Transform, target);
        if (ref_VCAM.IsAlive()) ref_VCAM.Priority = PRIORITY_FLYING;
    }

    public void PRIME()
    {
        if (ref_VCAM.IsAlive()) ref_VCAM.Priority = PRIORITY_PRIMED;
        if (ref_PARENT.IsAlive()) ref_PARENT.PRIME();
    }

    public void TURN_OFF() => GameObject.SetActive(false);

    protected override void Update()
    {
        if (VAR_target.IsAlive()) Transform.Position = VAR_target.Position;
    }
}
