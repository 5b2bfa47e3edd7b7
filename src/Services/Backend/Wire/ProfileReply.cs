namespace Torvane.Services.Backend.Wire;

/// <summary>The caller's profile.</summary>
public sealed record ProfileReply(string PlayerId, string? DisplayName);
