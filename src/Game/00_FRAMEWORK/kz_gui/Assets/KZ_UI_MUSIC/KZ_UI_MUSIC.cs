namespace Torvane.Game.Framework;

/// <summary>The music player. Stand-in: only what the boot calls, until its own part lands.</summary>
public class KZ_UI_MUSIC : KZ_UI
{
    /// <summary>Plays a music clip by ID.</summary>
    public virtual void PLAY(string ID) => kz.core?.audio?.PLAY(ID);
}
