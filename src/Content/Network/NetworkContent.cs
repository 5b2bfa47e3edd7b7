using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Services.Store;

namespace Torvane.Content.Network;

/// <summary>The online-services hub "network" under "kz": the rooms client "PHOTON" with its template registry,
/// which holds the per-player relay "VOSK_PHOTON_RELAY", the backend account client "PLAYFAB", the store "IAP",
/// the ads "ADS" and the social login "FACEBOOK", all on local providers.</summary>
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
        hub.IAP = new GameObject("IAP", hub.Transform).AddComponent<KZ_IAP>();
        hub.IAP.iap_list = Products();
        hub.ADS = Ads(hub.Transform);
        hub.FACEBOOK = new GameObject("FACEBOOK", hub.Transform).AddComponent<KZ_FACEBOOK>();
        return hub;
    }

    /// <summary>The placement of the store page's WATCH AD.</summary>
    public const string RewardedStore = "REWARDED_STORE";

    /// <summary>Soft currency paid for a watched WATCH AD.</summary>
    public const int RewardedStoreFreemium = 250;

    private static readonly float[] s_prices = [0.99f, 2.99f, 4.99f, 9.99f, 19.99f, 49.99f];
    private static readonly int[] s_soft = [1_000, 3_500, 6_000, 13_000, 28_000, 75_000];
    private static readonly int[] s_gold = [10, 35, 60, 130, 280, 750];

    /// <summary>The products on sale: tiers 1 to 6 of soft currency (0), gold (1) and both (2, 3, the latter with a bonus).</summary>
    public static List<IAP> Products()
    {
        var list = new List<IAP>();
        for (var n = 0; n < 4; n++)
        {
            for (var m = 0; m < 6; m++)
            {
                var soft = new IAP_DATA { currency_type = IAP_CURRENCY_TYPE.FREEMIUM, iap_value = n == 3 ? s_soft[m] * 3 / 2 : s_soft[m] };
                var gold = new IAP_DATA { currency_type = IAP_CURRENCY_TYPE.PREMIUM_A, iap_value = n == 3 ? s_gold[m] * 3 / 2 : s_gold[m] };
                list.Add(new IAP
                {
                    Product_ID = "currency_type_" + n + "_tier_" + (m + 1),
                    Product_type = StoreProductKind.Consumable,
                    Product_price = n < 2 ? s_prices[m] : s_prices[m] + 1f,
                    TYPE = n == 1 ? IAP_CURRENCY_TYPE.PREMIUM_A : IAP_CURRENCY_TYPE.FREEMIUM,
                    DATA = n switch { 0 => [soft], 1 => [gold], _ => [soft, gold] },
                });
            }
        }
        return list;
    }

    private static KZ_ADS Ads(Transform parent)
    {
        var ads = new GameObject("ADS", parent).AddComponent<KZ_ADS>();
        ads.CONFIG_gameID_IOS = "torvane-local-ios";
        ads.CONFIG_gameID_android = "torvane-local";
        foreach (var unit in new[] { "REWARDED", "INTERSTITIAL" })
        {
            ads.ref_LIST_CONFIG.Add(new DATA_ad_config { ref_PARENT = ads, ID = unit, ID_IOS = unit + "_iOS", ID_ANDROID = unit + "_Android" });
        }
        ads.ref_LIST.Add(new DATA_ad { ID = RewardedStore, ID_ad_config = "REWARDED" });
        return ads;
    }

    /// <summary>Binds the purchase events to the logic root and the store page's rewarded ad to its reward.</summary>
    public static void BindServices(kz_network hub, kz_logic logic)
    {
        if (hub.IAP.IsAlive())
        {
            hub.IAP.EVENT_purchase_post.BindDynamic(logic, nameof(kz_logic.EVENT_purchase_post));
            hub.IAP.EVENT_purchase_fail.BindDynamic(logic, nameof(kz_logic.EVENT_purchase_fail));
        }
        if (hub.ADS.IsAlive() && hub.ADS.ref_LIST.Find(static a => a.ID == RewardedStore) is { } store)
        {
            store.EVENT_success.Bind(logic, nameof(kz_logic.EVENT_reward_freemium), RewardedStoreFreemium);
        }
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
