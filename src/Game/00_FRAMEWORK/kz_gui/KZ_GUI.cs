using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The UI root. Stand-in: only what the boot calls, until its own part lands.</summary>
public class KZ_GUI : Behaviour, KZ_SUBSYSTEM
{
    public KZ_UI_BOX? BOX;
    public KZ_UI_MUSIC? MUSIC;

    /// <summary>ID of the current UI state (null for none).</summary>
    public string? VAR_state_ID;

    public virtual void load_metadata() { }

    public virtual void SEND_MESSAGE(string message) => STATE_SWAP(message);

    public virtual void STATE_SWAP(string ID) => VAR_state_ID = ID;

    public virtual void STATE_ON(string ID) => VAR_state_ID = ID;

    public virtual void STATE_OFF(string ID) { }

    public virtual void COMMAND(string command) { }

    public virtual void LOAD_METADATA_state() { }
}
