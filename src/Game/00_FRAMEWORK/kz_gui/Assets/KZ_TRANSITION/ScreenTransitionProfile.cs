namespace Torvane.Game.Framework;

/// <summary>One play of the screen-transition effect: its length in unscaled seconds and whether it uncovers.</summary>
[Serializable]
public sealed class ScreenTransitionProfile
{
    public string Name = "";

    /// <summary>Seconds of one play.</summary>
    public float Duration = 0.318f;

    /// <summary>True plays the cover backwards, uncovering the screen.</summary>
    public bool Invert;

    /// <summary>Part of the duration by which each layer starts after the one before (0..1).</summary>
    public float Stagger = 0.25f;
}
