using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>A car's contact body: the switch and the calls the car makes.</summary>
public class CHEM_RB : Behaviour
{
    public bool CONFIG_enabled = true;

    public virtual void load_metadata() { }

    /// <summary>Repairs the body's deformer.</summary>
    public virtual void REPAIR() { }
}
