using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>A car's contact body. Stand-in: the switch and calls the car uses, until contact batching lands.</summary>
public class CHEM_RB : Behaviour
{
    public bool CONFIG_enabled = true;

    public virtual void load_metadata() { }

    /// <summary>Repairs the body's deformer.</summary>
    public virtual void REPAIR() { }
}
