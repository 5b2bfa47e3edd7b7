/*
 * Poses an axle whose wheels share one rigid beam. SET_WIDTH lays the parts out for the track, and
 * UPDATE_AXLE then lifts the left end to its wheel and points it at the right wheel, relying on
 * the x that SET_WIDTH stored. UPDATE_STEERING spins the steering shafts and sets the knuckle
 * angles on top of their default rotations.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>A beam axle: one bar from the left end to the right end that tilts with the two wheels.</summary>
public class VP_AXLE_SOLID : VP_AXLE
{
    public override void SET_WIDTH(float val)
    {
        var left = HUB(0);
        var w = val - (left is null ? 0f : left.GET_AXLE_OFFSET());
        if (!float.IsFinite(w)) return;
        // The left end is offset in x, but the other parts along z, the axis UPDATE_AXLE points at
        // the right wheel. For w = 1.2 the left end gets x -0.6, bar and centre z 0.6, and the
        // right end z 1.2.
        if (ref_AXLE_LEFT.IsAlive()) ref_AXLE_LEFT.LocalPosition = new Vector3(-w / 2f, 0f, 0f);
        if (ref_AXLE_BAR.IsAlive()) ref_AXLE_BAR.LocalPosition = new Vector3(0f, 0f, w / 2f);
        if (ref_AXLE_CENTER.IsAlive()) ref_AXLE_CENTER.LocalPosition = new Vector3(0f, 0f, w / 2f);
        if (ref_AXLE_RIGHT.IsAlive()) ref_AXLE_RIGHT.LocalPosition = new Vector3(0f, 0f, w);
        if (ref_AXLE_BAR.IsAlive())
        {
            var s = ref_AXLE_BAR.LocalScale;
            var length = CONFIG_axle.CONFIG_bar_length;
            ref_AXLE_BAR.LocalScale = new Vector3(length > 0f ? w / length : 1f, s.Y, s.Z);
        }
    }

    public override void UPDATE_AXLE()
    {
        var end = ref_AXLE_LEFT;
        if (!end.IsAlive() || WHEEL_POSITION(0) is not { } lp || WHEEL_POSITION(1) is not { } rp) return;
        var parent = end.Parent;
        var local = parent is null ? lp : parent.InverseTransformPoint(lp);
        var p = end.LocalPosition;
        // Only the height follows the wheel; x stays as the track width set it.
        end.LocalPosition = new Vector3(p.X, local.Y, p.Z);
        // Measured after the left end has moved, or the beam would aim from its old height. Wheels
        // almost on top of the end give no usable direction, so the old rotation stays.
        var dir = rp - end.Position;
        if (dir.LengthSquared() > 1e-8f)
        {
            end.Rotation = QuaternionEx.LookRotation(dir, Transform.Right);
            kz.ZERO_ROTATION(end, new Vector3(1f, 1f, 0f));
        }
        var cardan = ref_CARDAN_MAIN.IsAlive() && ref_CARDAN_MAIN.ref_BASE.IsAlive() ? ref_CARDAN_MAIN.ref_BASE.ref_JOINT : null;
        if (ref_AXLE_CENTER.IsAlive() && cardan.IsAlive())
        {
            // Aimed after the beam, so that the beam's new pose is already in place.
            ref_AXLE_CENTER.LookAt(cardan.Position);
            kz.ZERO_ROTATION(ref_AXLE_CENTER, new Vector3(1f, 1f, 0f));
        }
    }

    public override void UPDATE_STEERING()
    {
        var spin = SPIN(0);
        // Spin adds to the current rotation on each call, whereas the knuckles below are set
        // absolutely and do not build up.
        Spin(ref_STEERING_L2, spin);
        Spin(ref_STEERING_L1, spin);
        Spin(ref_STEERING_R2, spin);
        Spin(ref_STEERING_R1, spin);
        if (!ref_STEERING_L_KNUCKLE.IsAlive()) return;
        ref_STEERING_L_KNUCKLE.LocalEulerAngles = VAR_default_steering_rotation_L + new Vector3(0f, STEER(0), 0f);
        if (ref_STEERING_R_KNUCKLE.IsAlive()) ref_STEERING_R_KNUCKLE.LocalEulerAngles = VAR_default_steering_rotation_R + new Vector3(0f, STEER(1), 0f);
    }

    private static void Spin(Transform? t, float spin)
    {
        if (t.IsAlive()) t.Rotate(new Vector3(0f, 0f, spin));
    }

    protected override IEnumerable<(Transform? Part, bool KeepX)> MOVING_PARTS() => [(ref_AXLE_LEFT, true), (ref_AXLE_CENTER, true)];
}
