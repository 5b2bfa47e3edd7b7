/*
 * Keeps a suspension link joined to both its ends as they move. FORCE_UPDATE picks the pose by
 * CONFIG_type and leaves the aiming and stretching to the two joints, except for wishbones, which
 * Aim turns here. A wishbone needs load_metadata first, because that stores the resting angles in
 * VAR_vec3 that Aim reads.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>One visible link of the suspension between two joints, aimed and stretched by the follow pass.</summary>
public class VP_COUPLING : Behaviour
{
    public VP_COUPLING_TYPE CONFIG_type;
    public VP_COUPLING_JOINT? ref_BASE;
    public VP_COUPLING_JOINT? ref_RECEIVER;
    public VP_COUPLING_JOINT? ref_CENTER;
    public VP_WHEEL? VAR_wheel;
    public Vector3 VAR_vec3;

    public void load_metadata()
    {
        if (CONFIG_type == VP_COUPLING_TYPE.LEAF) Leaf();
        else if (CONFIG_type == VP_COUPLING_TYPE.WISHBONE && ref_BASE.IsAlive()) VAR_vec3 = ref_BASE.Transform.LocalEulerAngles;
    }

    public void FORCE_UPDATE()
    {
        var a = ref_BASE;
        var b = ref_RECEIVER;
        switch (CONFIG_type)
        {
            case VP_COUPLING_TYPE.DAMPER:
                Damper(a, b);
                break;
            case VP_COUPLING_TYPE.CARDAN:
                var spin = VAR_wheel.IsAlive() ? VP_RANGE.Finite(VAR_wheel.VAR_angularvelocity) : 0f;
                // The ends face each other, so opposite local turns make them spin the same way.
                // The turn adds up per call, so calling this more often spins the shaft faster.
                a?.ROTATE(spin);
                b?.ROTATE(-spin);
                Damper(a, b);
                break;
            case VP_COUPLING_TYPE.SPRING:
            case VP_COUPLING_TYPE.SPRING_NESTED:
                if (!a.IsAlive() || !b.IsAlive()) return;
                a.LOOK_AT(b);
                // The reverse of Damper: here the receiver's shaft stretches toward a target on
                // the base.
                if (a.ref_SHAFT_TARGET.IsAlive()) b.SHAFT(a.ref_SHAFT_TARGET);
                break;
            case VP_COUPLING_TYPE.LEAF:
                Leaf();
                break;
            case VP_COUPLING_TYPE.WISHBONE:
                if (!a.IsAlive() || !b.IsAlive()) return;
                Aim(a.ref_JOINT, b.ref_JOINT);
                Aim(a.ref_ROOT, b.ref_ROOT);
                break;
        }
    }

    /// <summary>Shows the joints that are set.</summary>
    public void SHOW() => SetJoints(true);

    /// <summary>Hides the joints that are set.</summary>
    public void HIDE() => SetJoints(false);

    public void SET_BASE(float val)
    {
    }

    private static void Damper(VP_COUPLING_JOINT? a, VP_COUPLING_JOINT? b)
    {
        if (!a.IsAlive() || !b.IsAlive()) return;
        a.LOOK_AT(b);
        if (b.ref_SHAFT_TARGET.IsAlive()) a.SHAFT(b.ref_SHAFT_TARGET);
    }

    private void Leaf()
    {
        var c = ref_CENTER;
        if (!c.IsAlive()) return;
        // Each half of the leaf puts a different part of the centre joint 0.618 of the way from
        // the centre's root to that end's root: an end 1.0 away places its part at 0.618.
        if (ref_BASE.IsAlive()) ref_BASE.MIDPOINT(c, c.ref_JOINT, 0.618f);
        if (ref_RECEIVER.IsAlive()) ref_RECEIVER.MIDPOINT(c, c.ref_SHAFT, 0.618f);
    }

    private void Aim(Transform? from, Transform? to)
    {
        if (!from.IsAlive() || !to.IsAlive()) return;
        from.LookAt(to.Position);
        // Keeps only the pitch from the look-at; yaw returns to the stored rest angle and roll to
        // zero, so the arm swings up and down without twisting.
        from.LocalEulerAngles = new Vector3(from.LocalEulerAngles.X, VAR_vec3.Y, 0f);
    }

    private void SetJoints(bool active)
    {
        foreach (var joint in new[] { ref_BASE, ref_RECEIVER, ref_CENTER })
        {
            if (joint.IsAlive()) joint.GameObject.SetActive(active);
        }
    }
}
