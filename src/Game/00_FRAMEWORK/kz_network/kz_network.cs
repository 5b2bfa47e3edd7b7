using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>Holder of the online services. Stand-in: only what the boot calls, until its own part lands.</summary>
public class kz_network : Behaviour
{
    public virtual void load_metadata() { }
}
