using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>One end of a coupling: a root, the part that aims at the other end, and a shaft stretched toward it.</summary>
public class VP_COUPLING_JOINT : Behaviour
{
    public VP_COUPLING? ref_PARENT;
    public Transform? ref_ROOT;
    public Transform? ref_JOINT;
    public Transform? ref_SHAFT;
    public Transform? ref_SHAFT_TARGET;
    public Transform? ref_INTERNAL_TARGET;
    public Transform? ref_INTERNAL_CAP;
    public Transform? ref_INTERNAL_SHAFT;
    public List<Transform> ref_BONE = [];
    public float CONFIG_shaft_length;
    public bool CONFIG_squash;
    public float CONFIG_shaft_width;
    public float CONFIG_internal_shaft_length;
    public float VAR_internal_shaft_length;

    /// <summary>This joint and the other look at each other, each without roll.</summary>
    public void LOOK_AT(VP_COUPLING_JOINT joint)
    {
        if (!joint.IsAlive() || !ref_JOINT.IsAlive() || !joint.ref_JOINT.IsAlive()) return;
        ref_JOINT.LookAt(joint.ref_JOINT.Position);
        joint.ref_JOINT.LookAt(ref_JOINT.Position);
        NoRoll(ref_JOINT);
        NoRoll(joint.ref_JOINT);
    }

    /// <summary>Stretches the shaft to reach the target; a squashing shaft thickens as it shortens (at most 1.618).</summary>
    public void SHAFT(Transform target)
    {
        if (!ref_SHAFT.IsAlive() || !target.IsAlive() || CONFIG_shaft_length <= 0f) return;
        var sz = Transform.LocalScale.Z;
        if (sz == 0f) return;
        var a = Vector3.Distance(ref_SHAFT.Position, target.Position) / sz / CONFIG_shaft_length;
        if (!float.IsFinite(a) || a <= 1e-4f) return;
        var b = CONFIG_squash ? MathF.Min(1f / a, 1.618f) : ref_SHAFT.LocalScale.X;
        ref_SHAFT.LocalScale = new Vector3(b, b, a);
    }

    /// <summary>Turns the root about its local z (degrees).</summary>
    public void ROTATE(float angle)
    {
        if (ref_ROOT.IsAlive() && float.IsFinite(angle)) ref_ROOT.Rotate(new Vector3(0f, 0f, angle));
    }

    /// <summary>Puts the target between the centre's root and this root.</summary>
    public void MIDPOINT(VP_COUPLING_JOINT CENTER, Transform? target, float factor)
    {
        if (!CENTER.IsAlive() || !CENTER.ref_ROOT.IsAlive() || !ref_ROOT.IsAlive() || !target.IsAlive()) return;
        var c = CENTER.ref_ROOT.Position;
        target.Position = c + ((ref_ROOT.Position - c) * factor);
    }

    public void INTERNAL()
    {
        if (!ref_INTERNAL_SHAFT.IsAlive() || !ref_INTERNAL_TARGET.IsAlive() || CONFIG_internal_shaft_length <= 0f) return;
        ref_INTERNAL_SHAFT.LocalScale = new Vector3(1f, Vector3.Distance(ref_INTERNAL_SHAFT.Position, ref_INTERNAL_TARGET.Position) / CONFIG_internal_shaft_length, 1f);
    }

    private static void NoRoll(Transform t)
    {
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y, 0f);
    }
}
