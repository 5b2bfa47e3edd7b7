using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The screen transition. Stand-in: only what the boot calls, until its own part lands.</summary>
public class KZ_TRANSITION : Behaviour
{
    /// <summary>The singleton of the start-up scene; null when the game scene was started alone.</summary>
    public static KZ_TRANSITION? instance;

    /// <summary>Covers the screen, sends <paramref name="message"/> to the logic root, uncovers.</summary>
    public virtual void TRANSITION_FULL(string message) => kz.core?.logic?.SEND_MESSAGE(message);
}
