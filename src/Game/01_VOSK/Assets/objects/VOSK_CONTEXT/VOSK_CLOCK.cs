using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>An empty scene marker of free roam.</summary>
public class VOSK_CLOCK : Behaviour
{
}
