namespace Torvane.Engine;

/// <summary>Places a behaviour earlier (negative) or later (positive) in every hook's call order.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
