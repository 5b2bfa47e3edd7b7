namespace Torvane.Engine;

/// <summary>Waits until after the next fixed step's physics and contacts.</summary>
public sealed class WaitFixedStep : RoutineWait
{
    public static readonly WaitFixedStep Instance = new();
}
