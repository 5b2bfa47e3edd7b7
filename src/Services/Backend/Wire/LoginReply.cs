namespace Torvane.Services.Backend.Wire;

/// <summary>A successful log-in: the player, whether the account is new, and the session token with its expiry.</summary>
public sealed record LoginReply(string PlayerId, bool NewlyCreated, string SessionToken, DateTimeOffset ExpiresAt);
