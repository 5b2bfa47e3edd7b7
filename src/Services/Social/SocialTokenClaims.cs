namespace Torvane.Services.Social;

/// <summary>The payload of a social access token; times in Unix seconds.</summary>
public sealed record SocialTokenClaims(string Iss, string Sub, string Aud, long Iat, long Exp);
