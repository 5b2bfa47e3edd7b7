namespace Torvane.Engine;

/// <summary>Waits until after rendering of the current frame.</summary>
public sealed class WaitEndOfFrame : RoutineWait
{
    public static readonly WaitEndOfFrame Instance = new();
}
