/*
 * Indexes poses by ID in load_metadata; TWEEN then looks one up, records it as current and starts
 * it on ref_ROOT.
 */
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>Named poses of one transform; a request for the pose already current does nothing.</summary>
[Serializable]
public sealed class KZ_TWEEN_GROUP
{
    public string ID = "";
    public List<KZ_TWEEN_STATE> LIST = [];
    public Dictionary<string, KZ_TWEEN_STATE> STATE = [];
    public Transform? ref_ROOT;
    public KZ_TWEEN_STATE VAR_state = new();

    public void load_metadata()
    {
        STATE = [];
        foreach (var state in LIST)
        {
            if (state is not null && !STATE.TryAdd(state.ID ?? "", state)) Log.Error("Tween group '" + ID + "': state ID '" + state.ID + "' is used twice.");
        }
    }

    public KZ_TWEEN_STATE TWEEN(string ID)
    {
        // A null, unknown or already current ID starts nothing, so the returned pose may not carry
        // the requested ID.
        if (ID is null || !STATE.TryGetValue(ID, out var state) || VAR_state.ID == ID) return VAR_state;
        // Recorded before the move starts, so VAR_state is the pose being headed for.
        VAR_state = state;
        state.TWEEN(ref_ROOT);
        return VAR_state;
    }
}
