namespace Torvane.Services.Backend.Wire;

/// <summary>A signed social access token and its expiry.</summary>
public sealed record SocialTokenReply(string AccessToken, DateTimeOffset ExpiresAt);
