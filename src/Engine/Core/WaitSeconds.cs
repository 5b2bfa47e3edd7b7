namespace Torvane.Engine;

/// <summary>Waits a number of scaled seconds.</summary>
public sealed class WaitSeconds(float seconds) : RoutineWait
{
    public float Seconds { get; } = seconds;
}
