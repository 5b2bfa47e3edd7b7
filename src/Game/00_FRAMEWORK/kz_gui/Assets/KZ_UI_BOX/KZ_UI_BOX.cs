using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The morphing box. Stand-in: only what the boot calls, until its own part lands.</summary>
public class KZ_UI_BOX : Behaviour
{
    public virtual void OPEN(string ID) { }
}
