namespace Torvane.Engine;

/// <summary>Base of the things a routine can yield to wait on.</summary>
public abstract class RoutineWait;
