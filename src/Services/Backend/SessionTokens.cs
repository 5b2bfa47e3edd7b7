using System.Security.Cryptography;
using System.Text;

namespace Torvane.Services.Backend;

/// <summary>
/// Session tokens are "ID.SECRET": a random ID to find the session and a random 256-bit secret of which only the
/// SHA-256 is stored and compared in constant time.
/// </summary>
public static class SessionTokens
{
    private const int MaxTokenLength = 128;

    /// <summary>A new token and the hash to store with its ID.</summary>
    public static (string Token, string SessionId, byte[] SecretHash) Create()
    {
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        var secret = RandomNumberGenerator.GetBytes(32);
        return (id + "." + Base64Url.Encode(secret), id, SHA256.HashData(secret));
    }

    /// <summary>Splits a presented token; false for anything not shaped like one.</summary>
    public static bool TryParse(string? token, out string sessionId, out byte[] secretHash)
    {
        sessionId = "";
        secretHash = [];
        if (token is null || token.Length > MaxTokenLength) return false;
        var dot = token.IndexOf('.', StringComparison.Ordinal);
        if (dot != 32) return false;
        var id = token[..dot];
        if (!id.All(char.IsAsciiHexDigitLower)) return false;
        if (!Base64Url.TryDecode(token[(dot + 1)..], out var secret) || secret.Length != 32) return false;
        sessionId = id;
        secretHash = SHA256.HashData(secret);
        return true;
    }

    /// <summary>Constant-time comparison of a presented secret's hash with the stored one.</summary>
    public static bool Matches(byte[] presentedHash, byte[] storedHash) =>
        presentedHash.Length == storedHash.Length && CryptographicOperations.FixedTimeEquals(presentedHash, storedHash);

    /// <summary>The stored form of a custom ID: it proves the account, so only its hash is kept.</summary>
    public static string HashCustomId(string titleId, string customId) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(titleId + "\n" + customId)));
}
