namespace Torvane.Services.Client;

/// <summary>A finished log-in as game code sees it: the player and whether the account is new (the session token stays in the client).</summary>
public sealed record LoginResult(string PlayerId, bool NewlyCreated, DateTimeOffset SessionExpiresAt);
