namespace Torvane.Vehicle;

/// <summary>How many axles the engine drives.</summary>
public enum DrivenAxles
{
    /// <summary>The first driven axle only.</summary>
    One = 1,

    /// <summary>The first and second driven axles through the inter-axle differential.</summary>
    Two = 2,
}
