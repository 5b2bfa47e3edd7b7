namespace Torvane.Game.Framework;

/// <summary>The drone. Stand-in: only what the boot calls, until its own part lands.</summary>
public class KZ_DRONE : KZ_GO
{
    public virtual void UNLOAD() { }
}
