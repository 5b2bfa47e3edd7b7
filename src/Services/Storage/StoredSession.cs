namespace Torvane.Services.Storage;

/// <summary>A session as stored: only the SHA-256 of its secret; expiry in Unix milliseconds.</summary>
public sealed record StoredSession(string SessionId, string PlayerId, byte[] SecretHash, long ExpiresAt);
