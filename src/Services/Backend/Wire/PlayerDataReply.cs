namespace Torvane.Services.Backend.Wire;

/// <summary>All of the caller's player data.</summary>
public sealed record PlayerDataReply(Dictionary<string, PlayerDataEntry> Data);
