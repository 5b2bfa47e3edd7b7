namespace Torvane.Services.Backend.Wire;

/// <summary>Sets the caller's display name.</summary>
public sealed record DisplayNameRequest(string? DisplayName);
