using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The tire-mark renderer of a surface. Holds only what the library prepares.</summary>
public class CHEM_VP_TRAIL : Behaviour
{
    public virtual void load_metadata() { }
}
