using Torvane.Engine;

namespace Torvane.Game.Vosk;

// Drawing the waiting passengers and their destinations; the last fare point of the list takes part in nothing.
public partial class VOSK_EVENT_TAXI
{
    /// <summary>
    /// Resets the points, draws ceil((n − 1) × 0.6) waiting passengers (the last remaining candidate is drawn only
    /// when it is the only one left), gives each a destination other than itself, and switches the points on.
    /// </summary>
    public virtual void GENERATE_FARES()
    {
        var n = ref_FARES.Count;
        if (n < 3)
        {
            Log.Warning("Taxi: " + n + " fare points; no destinations can be drawn.");
            return;
        }
        var candidates = new List<VOSK_TAXI_FARE>(n - 1);
        for (var i = 0; i < n - 1; i++)
        {
            var point = ref_FARES[i];
            if (!point.IsAlive()) continue;
            point.Reset();
            candidates.Add(point);
        }
        var k = Math.Min(PASSENGER_COUNT(n), candidates.Count);
        for (var d = 0; d < k; d++)
        {
            var index = Rand.Range(0, candidates.Count - 1);
            candidates[index].ACTIVATE_FARE();
            candidates.RemoveAt(index);
        }
        for (var i = 0; i < n - 1; i++)
        {
            var point = ref_FARES[i];
            if (!point.IsAlive() || !point.VAR_is_fare) continue;
            int j;
            do
            {
                j = Rand.Range(0, n - 1);
            }
            while (j == i);
            point.ASSIGN_DESTINATION(ref_FARES[j]);
        }
        if (ref_FARES_ROOT.IsAlive()) ref_FARES_ROOT.GameObject.SetActive(true);
    }

    /// <summary>Shows the markers of every point with a waiting passenger.</summary>
    public virtual void ACTIVATE_FARES()
    {
        for (var i = 0; i < ref_FARES.Count - 1; i++)
        {
            var point = ref_FARES[i];
            if (point.IsAlive() && point.VAR_is_fare) point.ACTIVATE_FARE();
        }
    }

    /// <summary>Hides the markers of every point with a waiting passenger; the passengers keep waiting.</summary>
    public virtual void DEACTIVATE_FARES()
    {
        for (var i = 0; i < ref_FARES.Count - 1; i++)
        {
            var point = ref_FARES[i];
            if (point.IsAlive() && point.VAR_is_fare) point.DEACTIVATE_FARE();
        }
    }
}
