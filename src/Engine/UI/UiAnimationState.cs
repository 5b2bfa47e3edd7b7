namespace Torvane.Engine.UI;

/// <summary>A named animation: its length, whether it loops, its tracks and its timed events.</summary>
[Serializable]
public sealed class UiAnimationState
{
    public string Name = "";

    /// <summary>Seconds; a state of length 0 holds its first values.</summary>
    public float Length;

    public bool Loop;

    /// <summary>Playback rate (1 = real time).</summary>
    public float Speed = 1f;

    public List<UiAnimationTrack> Tracks = [];
    public List<UiAnimationEvent> Events = [];
}
