using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>Holder of the online services; it starts the rooms client.</summary>
public class kz_network : Behaviour
{
    public KZ_PHOTON? PHOTON;

    public virtual void load_metadata()
    {
        if (PHOTON.IsAlive()) PHOTON.load_metadata();
    }
}
