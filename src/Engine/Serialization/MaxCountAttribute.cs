namespace Torvane.Engine.Serialization;

/// <summary>The most elements a list or array field may hold in a written or read record (below <see cref="JsonFields.MaxListElements"/>).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MaxCountAttribute(int count) : Attribute
{
    public int Count { get; } = count;
}
