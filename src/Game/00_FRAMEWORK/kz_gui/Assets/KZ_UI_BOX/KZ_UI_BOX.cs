namespace Torvane.Game.Framework;

/// <summary>The morphing box. Stand-in: only what the boot calls, until its own part lands.</summary>
public class KZ_UI_BOX : KZ_UI
{
    public virtual void OPEN(string ID) { }
}
