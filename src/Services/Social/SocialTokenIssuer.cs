using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Torvane.Services.Backend;

namespace Torvane.Services.Social;

/// <summary>
/// The social-login stand-in's signer: access tokens are "HEADER.PAYLOAD.SIGNATURE" in base64url, signed with
/// ECDSA P-256 over SHA-256, naming the identity, the audience (the title ID) and the expiry.
/// </summary>
public sealed class SocialTokenIssuer(ECDsa key, TimeProvider clock)
{
    public const string Issuer = "torvane-social";
    private const int MaxTokenLength = 2048;
    private static readonly string s_header = Base64Url.Encode("""{"alg":"ES256","typ":"JWT"}"""u8);

    /// <summary>A signed token for <paramref name="subject"/> valid for <paramref name="lifetime"/>.</summary>
    public string Issue(string subject, string audience, TimeSpan lifetime)
    {
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var payload = JsonSerializer.SerializeToUtf8Bytes(new SocialTokenClaims(Issuer, subject, audience, now, now + (long)lifetime.TotalSeconds), ServicesJson.Options);
        var signed = s_header + "." + Base64Url.Encode(payload);
        var signature = key.SignData(Encoding.ASCII.GetBytes(signed), HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
        return signed + "." + Base64Url.Encode(signature);
    }

    /// <summary>The claims of a token signed by this key, for this audience and not expired; null otherwise.</summary>
    public SocialTokenClaims? Validate(string? token, string audience)
    {
        if (token is null || token.Length > MaxTokenLength) return null;
        var parts = token.Split('.');
        if (parts.Length != 3 || parts[0] != s_header) return null;
        if (!Base64Url.TryDecode(parts[2], out var signature) || signature.Length != 64) return null;
        if (!key.VerifyData(Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]), signature, HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation))
        {
            return null;
        }
        if (!Base64Url.TryDecode(parts[1], out var payload)) return null;
        SocialTokenClaims? claims;
        try
        {
            claims = JsonSerializer.Deserialize<SocialTokenClaims>(payload, ServicesJson.Options);
        }
        catch (JsonException)
        {
            return null;
        }
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        if (claims is null || claims.Iss != Issuer || claims.Aud != audience || string.IsNullOrEmpty(claims.Sub)) return null;
        return claims.Exp > now && claims.Iat <= now + 300 ? claims : null;
    }
}
