namespace Torvane.Engine;

/// <summary>Waits until a condition holds (checked once a frame, after Update).</summary>
public sealed class WaitUntil(Func<bool> predicate) : RoutineWait
{
    public Func<bool> Predicate { get; } = predicate;
}
