/*
 * Poses an axle whose two wheels move separately. SET_WIDTH spreads the two axle ends and the bar
 * across the track, while UPDATE_AXLE runs Side once per wheel to carry each pivot to its wheel
 * and re-aim the wishbones. UPDATE_STEERING turns the knuckles separately from that. Hubs, wheel
 * positions and steering angles come from the base class, and the bar measures from CONFIG_axle.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>Independent suspension: each wheel on its own pivot, swung by a wishbone.</summary>
public class VP_AXLE_INDEPENDENT : VP_AXLE
{
    public VP_COUPLING? ref_WISHBONE_L;
    public VP_COUPLING? ref_WISHBONE_R;
    public Transform? ref_PIVOT_WHEEL_L;
    public Transform? ref_PIVOT_WHEEL_R;

    public override void load_metadata()
    {
        base.load_metadata();
        if (ref_WISHBONE_L.IsAlive()) ref_WISHBONE_L.load_metadata();
        if (ref_WISHBONE_R.IsAlive()) ref_WISHBONE_R.load_metadata();
    }

    public override void SET_WIDTH(float val)
    {
        var left = HUB(0);
        // The hubs' share comes off the track first: a track of 1.6 with an offset of 0.4 leaves
        // 1.2, so the ends sit at x -0.6 and 0.6.
        var w = val - (left is null ? 0f : left.GET_AXLE_OFFSET());
        if (!float.IsFinite(w)) return;
        if (ref_AXLE_LEFT.IsAlive())
        {
            var p = ref_AXLE_LEFT.LocalPosition;
            ref_AXLE_LEFT.LocalPosition = new Vector3(-w / 2f, p.Y, p.Z);
        }
        if (ref_AXLE_RIGHT.IsAlive())
        {
            var p = ref_AXLE_RIGHT.LocalPosition;
            ref_AXLE_RIGHT.LocalPosition = new Vector3(w / 2f, p.Y, p.Z);
        }
        if (ref_AXLE_BAR.IsAlive())
        {
            var s = ref_AXLE_BAR.LocalScale;
            var length = CONFIG_axle.CONFIG_bar_length;
            // An unset bar length would divide by zero, so the bar then keeps scale 1.
            ref_AXLE_BAR.LocalScale = new Vector3(length > 0f ? (w - CONFIG_axle.CONFIG_bar_offset) / length : 1f, s.Y, s.Z);
        }
    }

    public override void UPDATE_AXLE()
    {
        Side(0, ref_PIVOT_WHEEL_L, ref_WISHBONE_L);
        Side(1, ref_PIVOT_WHEEL_R, ref_WISHBONE_R);
    }

    private void Side(int hub, Transform? pivot, VP_COUPLING? wishbone)
    {
        if (!pivot.IsAlive() || WHEEL_POSITION(hub) is not { } wheel) return;
        var parent = pivot.Parent;
        var local = parent is null ? wheel : parent.InverseTransformPoint(wheel);
        pivot.LocalPosition = new Vector3(local.X, local.Y, pivot.LocalPosition.Z);
        // The wishbones must follow the pivot's new place before the receiver is measured below.
        WishbonesUpdate();
        var receiver = wishbone.IsAlive() ? wishbone.ref_RECEIVER?.ref_ROOT : null;
        var target = wishbone.IsAlive() ? wishbone.ref_BASE?.ref_INTERNAL_TARGET : null;
        if (receiver.IsAlive() && target.IsAlive())
        {
            var d = pivot.InverseTransformPoint(receiver.Position).X;
            var t = parent is null ? target.Position : parent.InverseTransformPoint(target.Position);
            var p = pivot.LocalPosition;
            // Shifts the pivot sideways until the receiver's root meets the target's x: with the
            // target at 0.5 and the receiver 0.1 from the pivot, the pivot goes to 0.4.
            if (float.IsFinite(t.X - d)) pivot.LocalPosition = new Vector3(t.X - d, p.Y, p.Z);
        }
        // The pivot may have just moved in x, so the links are aimed again.
        WishbonesUpdate();
    }

    private void WishbonesUpdate()
    {
        if (ref_WISHBONE_L.IsAlive()) ref_WISHBONE_L.FORCE_UPDATE();
        if (ref_WISHBONE_R.IsAlive()) ref_WISHBONE_R.FORCE_UPDATE();
    }

    public override void UPDATE_STEERING()
    {
        if (!ref_STEERING_L_KNUCKLE.IsAlive()) return;
        // Both knuckles take the angle of wheel 0, and without a left knuckle neither is turned.
        var steer = new Vector3(0f, STEER(0), 0f);
        ref_STEERING_L_KNUCKLE.LocalEulerAngles = steer;
        if (ref_STEERING_R_KNUCKLE.IsAlive()) ref_STEERING_R_KNUCKLE.LocalEulerAngles = steer;
    }

    protected override IEnumerable<(Transform? Part, bool KeepX)> MOVING_PARTS() => [(ref_PIVOT_WHEEL_L, false), (ref_PIVOT_WHEEL_R, false)];
}
