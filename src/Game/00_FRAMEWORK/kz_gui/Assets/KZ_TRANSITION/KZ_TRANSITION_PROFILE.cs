namespace Torvane.Game.Framework;

/// <summary>A named pair of effect profiles: one to cover, an optional one to uncover (else the cover plays inverted).</summary>
[Serializable]
public sealed class KZ_TRANSITION_PROFILE
{
    public string ID = "";
    public ScreenTransitionProfile? PROFILE_ENTER;
    public ScreenTransitionProfile? PROFILE_EXIT;
    public float DURATION = 0.318f;
    public List<string> TAG = [];
}
