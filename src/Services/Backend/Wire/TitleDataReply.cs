namespace Torvane.Services.Backend.Wire;

/// <summary>All title data.</summary>
public sealed record TitleDataReply(Dictionary<string, string> Data);
