using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>One player's relay object. Placeholder until the online session lands.</summary>
public class PHOTON_RELAY : Behaviour
{
}
