using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>A car's engine sound. Stand-in: the driver layer holds one, until engine sound lands.</summary>
public class VP_AUDIO_ENGINE : Behaviour
{
}
