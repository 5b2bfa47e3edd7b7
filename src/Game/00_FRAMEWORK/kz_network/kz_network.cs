using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>Holder of the online services; it starts the store, the rooms client, the ads and the social login, in that order.</summary>
public class kz_network : Behaviour
{
    public KZ_FACEBOOK? FACEBOOK;
    public KZ_PLAYFAB? PLAYFAB;
    public KZ_IAP? IAP;
    public KZ_PHOTON? PHOTON;
    public KZ_ADS? ADS;

    public virtual void load_metadata()
    {
        START("IAP", IAP, static s => s.load_metadata());
        START("PHOTON", PHOTON, static s => s.load_metadata());
        START("ADS", ADS, static s => s.load_metadata());
        START("FACEBOOK", FACEBOOK, static s => s.load_metadata());
    }

    private static void START<T>(string name, T? service, Action<T> load) where T : Component
    {
        if (!service.IsAlive()) return;
        try
        {
            load(service);
        }
        catch (Exception e)
        {
            // One failing service must not stop the others from starting.
            Log.Error("kz_network: " + name + " failed to start: " + e.GetType().Name + ": " + e.Message);
        }
    }
}
