using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The surface-material library. Stand-in: only what the boot calls, until its own part lands.</summary>
public class KZ_CHEM : Behaviour
{
    public virtual void load_metadata() { }
}
