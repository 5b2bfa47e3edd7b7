namespace Torvane.Services.Backend.Wire;

/// <summary>A new social stand-in identity and the secret that proves it (shown once).</summary>
public sealed record SocialIdentityReply(string IdentityId, string Secret);
