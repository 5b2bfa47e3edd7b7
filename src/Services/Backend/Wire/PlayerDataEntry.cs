namespace Torvane.Services.Backend.Wire;

/// <summary>One player-data value with the time it was last written.</summary>
public sealed record PlayerDataEntry(string Value, DateTimeOffset LastUpdated);
