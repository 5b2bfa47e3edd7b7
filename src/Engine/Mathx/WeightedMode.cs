namespace Torvane.Engine;

/// <summary>Which tangent weights of a key are used.</summary>
[Flags]
public enum WeightedMode
{
    None = 0,
    In = 1,
    Out = 2,
    Both = 3,
}
