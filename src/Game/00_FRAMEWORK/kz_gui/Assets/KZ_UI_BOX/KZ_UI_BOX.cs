namespace Torvane.Game.Framework;

/// <summary>The morphing box. Holds only what the boot calls.</summary>
public class KZ_UI_BOX : KZ_UI
{
    public virtual void OPEN(string ID) { }
}
