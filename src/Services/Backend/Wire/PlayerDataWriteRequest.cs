namespace Torvane.Services.Backend.Wire;

/// <summary>Keys to write into the caller's player data; the other keys stay.</summary>
public sealed record PlayerDataWriteRequest(Dictionary<string, string>? Data);
