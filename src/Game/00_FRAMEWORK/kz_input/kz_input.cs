using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>Touch and pointer state. Stand-in: only what the boot calls, until its own part lands.</summary>
public class kz_input : Behaviour
{
    public virtual void load_metadata() { }
}
