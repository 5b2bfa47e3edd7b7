/*
 * Tests a float, vector or quaternion and returns true when it can be used. Otherwise the overload
 * logs one warning through Refused and returns false. Nothing is stored or corrected here, so the
 * caller must skip its write on false for the logged "kept the last value" to hold.
 */
using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>Refuses non-finite values written into physics components, with a log line naming the object.</summary>
internal static class PhysicsChecks
{
    public static bool Finite(float v, Component owner, string field)
    {
        if (float.IsFinite(v)) return true;
        Refused(owner, field, v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return false;
    }

    public static bool Finite(Vector3 v, Component owner, string field)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Refused(owner, field, v.ToString());
        return false;
    }

    public static bool Finite(Quaternion q, Component owner, string field)
    {
        // A near-zero quaternion fails too, since it has no direction to normalise into a
        // rotation.
        if (float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f) return true;
        Refused(owner, field, q.ToString());
        return false;
    }

    private static void Refused(Component owner, string field, string value)
    {
        var name = owner.GameObject.Name;
        Runtime.CurrentOrNull?.Log.Warning($"{owner.GetType().Name} on '{name}': refused {field} = {value} (not finite); kept the last value.");
    }
}
