namespace Torvane.Engine;

/// <summary>How a host sets up its runtime.</summary>
public sealed class RuntimeOptions
{
    public bool Headless { get; init; } = true;
    public int Seed { get; init; } = 20261230;
    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>The data folder; null resolves the default (XDG data home).</summary>
    public string? DataFolder { get; init; }

    public Logger? Logger { get; init; }
}
