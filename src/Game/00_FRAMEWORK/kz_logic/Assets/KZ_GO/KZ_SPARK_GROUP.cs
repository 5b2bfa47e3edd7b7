/*
 * Looks up a pose by ID and plays it on one transform, once load_metadata has filled the table.
 */
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>Named poses of one transform; a request replays the pose even when it is already current.</summary>
[Serializable]
public sealed class KZ_SPARK_GROUP
{
    public string ID = "";
    public List<KZ_SPARK_STATE> LIST = [];
    public Dictionary<string, KZ_SPARK_STATE> STATE = [];
    public Transform? ref_ROOT;
    public KZ_SPARK_STATE VAR_state = new();

    public void load_metadata()
    {
        STATE = [];
        foreach (var state in LIST)
        {
            if (state is not null && !STATE.TryAdd(state.ID ?? "", state)) Log.Error("Spark group '" + ID + "': state ID '" + state.ID + "' is used twice.");
        }
    }

    public KZ_SPARK_STATE TWEEN(string ID)
    {
        // A null or unknown ID moves nothing and returns the current pose, which is a blank one
        // until the first successful request, so the result is no proof of a match.
        if (ID is null || !STATE.TryGetValue(ID, out var state)) return VAR_state;
        VAR_state = state;
        state.TWEEN(ref_ROOT);
        return VAR_state;
    }
}
