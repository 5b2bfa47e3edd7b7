using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The surface-material library. Holds only what the boot calls.</summary>
public class KZ_CHEM : Behaviour
{
    public virtual void load_metadata() { }
}
