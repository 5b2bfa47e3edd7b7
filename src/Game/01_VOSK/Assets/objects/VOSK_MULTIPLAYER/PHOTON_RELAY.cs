using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>One player's relay object: an empty place holder.</summary>
public class PHOTON_RELAY : Behaviour
{
}
