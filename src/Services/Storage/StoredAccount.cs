namespace Torvane.Services.Storage;

/// <summary>An account as stored; times in Unix milliseconds.</summary>
public sealed record StoredAccount(string PlayerId, string? DisplayName, string? SocialId, long? SocialLinkedAt, long CreatedAt);
