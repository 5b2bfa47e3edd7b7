using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The material library. Stand-in: only what the boot calls, until its own part lands.</summary>
public class kz_material : Behaviour
{
    public virtual void load_metadata() { }
}
