using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>A marker that other code shows, hides or points at; it has no behaviour.</summary>
public class VOSK_WHEEL : Component
{
}
