namespace Torvane.Services.Backend.Wire;

/// <summary>The social identity linked to an account and when it was linked.</summary>
public sealed record SocialLinkReply(string SocialId, DateTimeOffset Linked);
