namespace Torvane.Engine;

/// <summary>Per-runtime clock. Frame deltas are capped at <see cref="MaximumDeltaTime"/> before scaling; fixed steps are driven by scaled time.</summary>
public sealed class TimeState
{
    private float _timeScale = 1f;
    private float _frameDelta;
    private float _frameTime;

    /// <summary>Scaled seconds of the current frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Real seconds of the current frame, unscaled and uncapped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Seconds per fixed step (0.02 by default).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The cap on one frame's delta before scaling (0.1 s).</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Scaled seconds since start; inside a fixed step, the time of that step.</summary>
    public float Time => InFixedStep ? FixedTime : _frameTime;

    public float UnscaledTime { get; private set; }

    /// <summary>Scaled time of the last fixed step.</summary>
    public float FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Count of fixed steps run since start.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Fraction of a fixed step elapsed since the last one (0..1), for interpolation.</summary>
    public float FixedStepFraction => FixedDeltaTime <= 0f ? 0f : Math.Clamp(Accumulator / FixedDeltaTime, 0f, 1f);

    public bool InFixedStep { get; internal set; }

    internal float Accumulator;

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        _frameDelta = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        _frameTime += _frameDelta;
        Accumulator += _frameDelta;
    }

    internal bool TryBeginFixedStep()
    {
        if (FixedDeltaTime <= 0f || Accumulator + 1e-6f < FixedDeltaTime) return false;
        Accumulator = MathF.Max(0f, Accumulator - FixedDeltaTime);
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
