namespace Torvane.Game.Framework;

/// <summary>The drone. Holds only what the boot calls.</summary>
public class KZ_DRONE : KZ_GO
{
    public virtual void UNLOAD() { }
}
