namespace Torvane.Engine.Cameras;

/// <summary>How a brain moves from one virtual camera to the next.</summary>
public enum BlendStyle
{
    /// <summary>Switch in the same frame.</summary>
    Cut,

    /// <summary>Blend pose and lens over the blend time, slow at both ends.</summary>
    EaseInOut,
}
