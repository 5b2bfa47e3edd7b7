namespace Torvane.Engine.UI;

/// <summary>A curve over a state's time driving one property of one object (the animator's own object when unset).</summary>
[Serializable]
public sealed class UiAnimationTrack
{
    public GameObject? Target;
    public UiAnimationProperty Property;
    public AnimationCurve Curve = new();
}
