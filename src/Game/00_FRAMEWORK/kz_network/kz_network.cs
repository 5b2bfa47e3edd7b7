using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>Holder of the online services: it starts the rooms client; the backend account client starts with the social start.</summary>
public class kz_network : Behaviour
{
    public KZ_PHOTON? PHOTON;
    public KZ_PLAYFAB? PLAYFAB;

    public virtual void load_metadata()
    {
        if (PHOTON.IsAlive()) PHOTON.load_metadata();
    }
}
