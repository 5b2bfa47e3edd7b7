namespace Torvane.Services.Storage;

/// <summary>One player-data value and when it was last written (Unix milliseconds).</summary>
public sealed record StoredValue(string Value, long UpdatedAt);
