using System.Collections;

namespace Torvane.Engine;

/// <summary>A running routine. Yield it from another routine to wait for it.</summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Behaviour? Host;
    internal WaitKind Kind;
    internal float Until;
    internal int ScheduledFrame;
    internal Func<bool>? Predicate;
    internal RoutineHandle? Awaited;

    /// <summary>False once the routine finished, failed or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal enum WaitKind
    {
        NextFrame,
        Seconds,
        Realtime,
        EndOfFrame,
        FixedStep,
        Until,
        Routine,
    }
}
