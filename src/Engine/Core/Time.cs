namespace Torvane.Engine;

/// <summary>Static view of the current runtime's clock.</summary>
public static class Time
{
    private static TimeState T => Runtime.Current.Time;

    /// <summary>Scaled seconds of this frame (capped at 0.1 s); the fixed step inside FixedUpdate.</summary>
    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static float FixedDeltaTime { get => T.FixedDeltaTime; set => T.FixedDeltaTime = value; }
    public static float CurrentTime => T.Time;
    public static float UnscaledTime => T.UnscaledTime;
    public static float FixedTime => T.FixedTime;
    public static int FrameCount => T.FrameCount;
    public static float FixedStepFraction => T.FixedStepFraction;
    public static bool InFixedStep => T.InFixedStep;
}
