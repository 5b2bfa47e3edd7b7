namespace Torvane.Engine;

/// <summary>Waits a number of real (unscaled) seconds.</summary>
public sealed class WaitRealtime(float seconds) : RoutineWait
{
    public float Seconds { get; } = seconds;
}
