namespace Torvane.Engine.Rendering;

/// <summary>
/// Holds a frame-time target by moving the 3D pass's render scale within <see cref="MinScale"/>..<see cref="MaxScale"/>:
/// a smoothed frame time above the band lowers the scale a step, one well below it raises it. The window backend
/// feeds it once per drawn frame; the UI is not scaled.
/// </summary>
public sealed class RenderScaleGovernor
{
    /// <summary>Frames between two changes, so one change shows in the average before the next.</summary>
    public const int HoldFrames = 30;

    /// <summary>Frame times above this (seconds) are hitches (a load, a stepped test) and are not counted.</summary>
    public const float HitchSeconds = 0.25f;

    private float _average;
    private int _samples;
    private int _hold = HoldFrames;

    /// <summary>Whether the governor moves the render scale.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Seconds per frame to hold (1/60 by default).</summary>
    public float TargetFrameTime { get; set; } = 1f / 60f;

    /// <summary>Lowest render scale the governor sets.</summary>
    public float MinScale { get; set; } = 0.5f;

    /// <summary>Highest render scale the governor sets.</summary>
    public float MaxScale { get; set; } = 1f;

    /// <summary>Change of the scale per step.</summary>
    public float Step { get; set; } = 0.05f;

    /// <summary>The smoothed frame time in seconds (0 before the first sample).</summary>
    public float AverageFrameTime => _average;

    /// <summary>Forgets the frame times seen (after a change of scene or window size).</summary>
    public void Reset()
    {
        _average = 0f;
        _samples = 0;
        _hold = HoldFrames;
    }

    /// <summary>Counts one drawn frame of <paramref name="frameSeconds"/>; returns the scale to draw the next one at.</summary>
    public float Update(float frameSeconds, float scale)
    {
        var lo = Math.Min(MinScale, MaxScale);
        var hi = Math.Max(MinScale, MaxScale);
        if (!Enabled) return scale;
        if (!float.IsFinite(frameSeconds) || frameSeconds <= 0f || frameSeconds > HitchSeconds) return Math.Clamp(scale, lo, hi);
        _average = _samples == 0 ? frameSeconds : _average + ((frameSeconds - _average) * 0.1f);
        _samples++;
        if (_hold > 0)
        {
            _hold--;
            return Math.Clamp(scale, lo, hi);
        }
        var next = scale;
        // A wide band: raising only when clearly under target keeps the scale from see-sawing.
        if (_average > TargetFrameTime * 1.1f) next = scale - Step;
        else if (_average < TargetFrameTime * 0.75f) next = scale + Step;
        next = Math.Clamp(next, lo, hi);
        if (next != scale) _hold = HoldFrames;
        return next;
    }
}
