using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The music player. Holds only what the boot calls.</summary>
public class KZ_UI_MUSIC : KZ_UI
{
    /// <summary>Plays a music clip by ID as the "BGM" loop.</summary>
    public virtual void PLAY(string ID)
    {
        if (kz.core.IsAlive() && kz.core.audio.IsAlive()) kz.core.audio.LOOP(ID, "BGM");
    }
}
