using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>A marker arrow over a spot. Placeholder until the events that show it land.</summary>
public class VOSK_ARROW : Behaviour
{
    public Transform? ref_PIVOT;
}
