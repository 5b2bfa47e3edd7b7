using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>Holder of the online services. Holds only what the boot calls.</summary>
public class kz_network : Behaviour
{
    public virtual void load_metadata() { }
}
