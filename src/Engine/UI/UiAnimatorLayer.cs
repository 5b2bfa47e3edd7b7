namespace Torvane.Engine.UI;

/// <summary>One layer of a UI animator: its states, the state it starts in and what it plays now.</summary>
[Serializable]
public sealed class UiAnimatorLayer
{
    public string Name = "Base Layer";
    public List<UiAnimationState> States = [];

    /// <summary>Played when the animator starts; empty for none.</summary>
    public string DefaultState = "";

    [NonSerialized] internal UiAnimationState? Current;
    [NonSerialized] internal float Time;
}
