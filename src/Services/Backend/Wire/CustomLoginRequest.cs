namespace Torvane.Services.Backend.Wire;

/// <summary>Log in by custom ID, creating the account when asked.</summary>
public sealed record CustomLoginRequest(string? TitleId, string? CustomId, bool CreateAccount);
