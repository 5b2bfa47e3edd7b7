using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The online place: drives the rooms client (connect, join or create the room "test", leave), and when a room is
/// joined makes the local player's relay and starts the session in free roam. Its state follows the service's reports.
/// </summary>
public class VOSK_MULTIPLAYER : KZ_GO
{
    /// <summary>The one room every session meets in.</summary>
    public const string ROOM = "test";

    /// <summary>Most players a created room takes.</summary>
    public const int MAX_PLAYERS = 4;

    /// <summary>The object template the rooms service makes for every player.</summary>
    public const string RELAY_TEMPLATE = "VOSK_PHOTON_RELAY";

    /// <summary>Where the local relay is made; its owner side then places its car on a spawn point.</summary>
    public static readonly Vector3 RELAY_POSITION = new(0f, 100f, 0f);

    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_state();
        CHILDREN_load_metadata();
        CHILDREN_load_dictionary();
    }

    /// <summary>Acts on the rooms client's reports, then swaps to the state of the message's name.</summary>
    public override void SEND_MESSAGE(string message)
    {
        switch (message)
        {
            case "OnConnectedToMaster":
                PHOTON()?.LOBBY_join();
                break;
            case "OnJoinedRoom":
                var photon = PHOTON();
                if (photon is not null)
                {
                    photon.INSTANTIATE(RELAY_TEMPLATE, RELAY_POSITION, Quaternion.Identity, 0);
                    photon.SYNC_ROOM(PACK_ROOM_DATA());
                }
                COMMAND("SESSION_START");
                break;
            case "OnLeftRoom":
                PHOTON()?.MASTER_disconnect();
                break;
        }
        STATE_SWAP(message);
    }

    public override void COMMAND(string command)
    {
        base.COMMAND(command);
        switch (command)
        {
            case "MASTER_CONNECT":
                PHOTON()?.MASTER_connect();
                break;
            case "MASTER_DISCONNECT":
                PHOTON()?.MASTER_disconnect();
                break;
            case "JOIN_ROOM":
                PHOTON()?.ROOM_join(ROOM);
                break;
            case "CREATE_ROOM":
                PHOTON()?.ROOM_create(ROOM);
                break;
            case "SESSION_START":
                var logic = kz.core.IsAlive() ? kz.core.logic : null;
                if (logic.IsAlive()) logic.SEND_MESSAGE("GAMEPLAY");
                var gameplay = logic is VOSK game && game.CONTEXT.IsAlive() ? game.CONTEXT.GAMEPLAY : null;
                if (gameplay.IsAlive()) gameplay.COMMAND("RESPAWN");
                if (logic.IsAlive() && logic.CAMERA.IsAlive()) logic.CAMERA.COMMAND("BLEND_CUT");
                break;
            case "SESSION_END":
                break;
        }
    }

    /// <summary>The room table the session sets when it joins: its "ROOM_data" entry marks the room as the session's.</summary>
    public Dictionary<string, object?> PACK_ROOM_DATA() => new() { [VOSK_PHOTON_FLAG.ROOM_data] = null };

    /// <summary>Changed room properties: "ROOM_data" arriving marks the room loaded.</summary>
    public void PHOTON_ROOM_UPDATE(Dictionary<string, object?> table)
    {
        if (table is null) return;
        // A change holding only "ROOM_loaded" changes nothing more.
        if (table.ContainsKey(VOSK_PHOTON_FLAG.ROOM_data)) PHOTON()?.SYNC_ROOM(VOSK_PHOTON_FLAG.ROOM_loaded, true);
    }

    private static KZ_PHOTON? PHOTON() => kz.core.IsAlive() && kz.core.network.IsAlive() && kz.core.network.PHOTON.IsAlive() ? kz.core.network.PHOTON : null;
}
