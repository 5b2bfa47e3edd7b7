namespace Torvane.Services.Backend.Wire;

/// <summary>Asks the social stand-in for an access token, proved by the identity's secret.</summary>
public sealed record SocialTokenRequest(string? IdentityId, string? Secret);
