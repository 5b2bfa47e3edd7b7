using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Content.Network;

/// <summary>The online-services hub "network" under "kz": the rooms client "PHOTON" with its template registry.</summary>
public static class NetworkContent
{
    public static kz_network Build(Transform parent)
    {
        var hub = new GameObject("network", parent).AddComponent<kz_network>();
        var photon = new GameObject("PHOTON", hub.Transform).AddComponent<KZ_PHOTON>();
        photon.ref_REGISTRY = photon.GameObject.AddComponent<KZ_PHOTON_REGISTRY>();
        hub.PHOTON = photon;
        return hub;
    }
}
