using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The in-car dashboard: the calls the car makes.</summary>
public class VP_DASHBOARD : KZ_GO
{
    public virtual void DISABLE_SHADOW_PROJECTOR() { }
}
