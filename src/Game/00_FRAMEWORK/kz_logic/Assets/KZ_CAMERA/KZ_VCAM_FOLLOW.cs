using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The chase camera: a fixed offset behind its follow target; <see cref="RESET"/> jumps it there.</summary>
public class KZ_VCAM_FOLLOW : KZ_VCAM
{
    public Vector3 VAR_offset;

    public override void load_metadata()
    {
        base.load_metadata();
        if (TRANSPOSER.IsAlive()) VAR_offset = TRANSPOSER.FollowOffset;
    }

    /// <summary>Jumps to the offset in the target's own frame, so it starts behind the car whichever way the car faces.</summary>
    public override void RESET()
    {
        var target = ref_VCAM.IsAlive() ? ref_VCAM.Follow : null;
        if (!target.IsAlive()) return;
        var active = GameObject.ActiveSelf;
        GameObject.SetActive(false);
        Transform.Position = target.Position + Vector3.Transform(VAR_offset, target.Rotation);
        if (active) GameObject.SetActive(true);
    }
}
