using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Content.World;

/// <summary>Lets content events start a screen transition on whichever transition runs: the start-up scene's, or the game scene's own.</summary>
public sealed class TransitionLink : Behaviour
{
    /// <summary>Covers the screen, sends the place message, uncovers.</summary>
    public void TRANSITION_FULL(string message)
    {
        var transition = KZ_TRANSITION.instance.IsAlive() ? KZ_TRANSITION.instance : kz.core.IsAlive() ? kz.core.DEBUG_transition : null;
        if (transition.IsAlive()) transition.TRANSITION_FULL(message);
        else Log.Warning("TransitionLink: no screen transition; '" + message + "' is not sent.");
    }
}
