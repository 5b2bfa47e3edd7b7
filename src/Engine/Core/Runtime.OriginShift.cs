using System.Numerics;

namespace Torvane.Engine;

// The floating origin's seam: the systems and behaviours that keep world positions between frames move with the roots.
public sealed partial class Runtime
{
    /// <summary>Raised inside <see cref="EndOriginShift"/> after the systems, with the delta the world moved by;
    /// behaviours that keep world positions (the vehicle kit's wheel hits) add it to them.</summary>
    public event Action<Vector3>? OriginShifted;

    /// <summary>Call before moving the scene roots: the systems note what the shift must keep (sleep states,
    /// which bodies show their simulated pose).</summary>
    public void BeginOriginShift()
    {
        foreach (var s in _systemArray) Guard(s, static x => x.OnBeforeOriginShift());
    }

    /// <summary>Call after the scene roots moved by <paramref name="delta"/>: every system and listener moves what it
    /// keeps in world space by the same delta, so nothing jumps and no physics step runs in between.</summary>
    public void EndOriginShift(Vector3 delta)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y) || !float.IsFinite(delta.Z))
        {
            Log.Warning($"Runtime: refused an origin shift of {delta} (not finite).");
            return;
        }
        foreach (var s in _systemArray) Guard(s, x => x.OnOriginShift(delta));
        var listeners = OriginShifted;
        if (listeners is null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<Vector3>)listener).Invoke(delta);
            }
            catch (Exception e)
            {
                Log.Error($"Runtime: an origin-shift listener failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
