using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Network;

/// <summary>The online-services hub "network" under "kz": the rooms client "PHOTON" with its template registry,
/// which holds the per-player relay "VOSK_PHOTON_RELAY", and the backend account client "PLAYFAB".</summary>
public static class NetworkContent
{
    /// <summary>The prefix of generated display names.</summary>
    public const string PlayerPrefix = "DRIVER";

    public static kz_network Build(Transform parent)
    {
        var hub = new GameObject("network", parent).AddComponent<kz_network>();
        var photon = new GameObject("PHOTON", hub.Transform).AddComponent<KZ_PHOTON>();
        photon.ref_REGISTRY = photon.GameObject.AddComponent<KZ_PHOTON_REGISTRY>();
        var relay = new GameObject(VOSK_MULTIPLAYER.RELAY_TEMPLATE, photon.Transform);
        relay.AddComponent<VOSK_PHOTON_RELAY>();
        relay.SetActive(false);
        photon.ref_REGISTRY.TEMPLATE_list.Add(relay);
        hub.PHOTON = photon;
        var playfab = new GameObject("PLAYFAB", hub.Transform).AddComponent<KZ_PLAYFAB>();
        playfab.CONFIG_player_prefix = PlayerPrefix;
        hub.PLAYFAB = playfab;
        return hub;
    }

    /// <summary>Binds the rooms client's reports to the online place and its status to the online panel's text.</summary>
    public static void Bind(KZ_PHOTON photon, VOSK_MULTIPLAYER session, KZ_UI? status)
    {
        photon.EVENT_send_message.BindDynamic(session, nameof(VOSK_MULTIPLAYER.SEND_MESSAGE));
        photon.EVENT_room_data.BindDynamic(session, nameof(VOSK_MULTIPLAYER.PHOTON_ROOM_UPDATE));
        if (status.IsAlive()) photon.EVENT_status_update.BindDynamic(status, nameof(KZ_UI.TEXT_set));
    }

    /// <summary>The online place's states, one per report of the rooms client and per session verb it answers.</summary>
    public static List<GO_STATE> SessionStates() =>
    [
        .. new[]
        {
            "OnConnectedToMaster", "OnJoinedLobby", "OnCreatedRoom", "OnJoinedRoom", "OnLeftRoom", "OnCreateRoomFailed",
            "OnJoinRandomFailed", "OnJoinRoomFailed", "OnDisconnected", "OnPlayerEnteredRoom", "OnPlayerLeftRoom",
        }.Select(id => new GO_STATE { ID = id }),
    ];
}
