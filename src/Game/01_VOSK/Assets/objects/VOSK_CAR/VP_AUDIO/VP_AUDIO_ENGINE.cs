using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>A car's engine sound; the driver layer holds one.</summary>
public class VP_AUDIO_ENGINE : Behaviour
{
}
