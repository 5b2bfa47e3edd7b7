namespace Torvane.Game.Framework;

/// <summary>Everything driven by message, state and command strings: stateful objects and the GUI root.</summary>
public interface KZ_SUBSYSTEM
{
    void SEND_MESSAGE(string message);

    void STATE_SWAP(string ID);

    void STATE_ON(string ID);

    void STATE_OFF(string ID);

    void COMMAND(string command);

    void LOAD_METADATA_state();
}
