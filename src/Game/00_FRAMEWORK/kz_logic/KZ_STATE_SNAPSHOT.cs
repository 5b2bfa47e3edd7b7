using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>Where the game view was: the logic root's state and the GUI root's UI state, kept under a name.</summary>
[Serializable]
public class KZ_STATE_SNAPSHOT
{
    public string? LOGIC_STATE_ID;
    public string? GUI_STATE_ID;

    public KZ_STATE_SNAPSHOT()
    {
    }

    /// <summary>Captures the current states of both roots.</summary>
    public KZ_STATE_SNAPSHOT(kz_logic logic)
    {
        LOGIC_STATE_ID = logic.VAR_state.ID;
        GUI_STATE_ID = logic.GUI.IsAlive() ? logic.GUI.VAR_state_ID : null;
    }
}
