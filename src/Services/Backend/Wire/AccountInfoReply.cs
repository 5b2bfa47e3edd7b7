namespace Torvane.Services.Backend.Wire;

/// <summary>The caller's account: its player ID, creation time and social link record (none when not linked).</summary>
public sealed record AccountInfoReply(string PlayerId, DateTimeOffset Created, SocialLinkReply? Social);
