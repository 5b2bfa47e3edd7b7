namespace Torvane.Engine;

/// <summary>How a <see cref="Gradient"/> fills between its keys.</summary>
public enum GradientMode
{
    /// <summary>Linear blend between neighbouring keys.</summary>
    Blend,

    /// <summary>Each key's value holds until the next key.</summary>
    Fixed,
}
