using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Content.Network;

/// <summary>The online-services hub "network" under "kz": the rooms client "PHOTON" with its template registry and the backend account client "PLAYFAB".</summary>
public static class NetworkContent
{
    /// <summary>The prefix of generated display names.</summary>
    public const string PlayerPrefix = "DRIVER";

    public static kz_network Build(Transform parent)
    {
        var hub = new GameObject("network", parent).AddComponent<kz_network>();
        var photon = new GameObject("PHOTON", hub.Transform).AddComponent<KZ_PHOTON>();
        photon.ref_REGISTRY = photon.GameObject.AddComponent<KZ_PHOTON_REGISTRY>();
        hub.PHOTON = photon;
        var playfab = new GameObject("PLAYFAB", hub.Transform).AddComponent<KZ_PLAYFAB>();
        playfab.CONFIG_player_prefix = PlayerPrefix;
        hub.PLAYFAB = playfab;
        return hub;
    }
}
