using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>A marker arrow with an animator and a pivot; other code only shows, hides or points at it.</summary>
public class VOSK_ARROW : Component
{
    public Behaviour? ref_ANIMATOR;
    public Transform? ref_PIVOT;
}
