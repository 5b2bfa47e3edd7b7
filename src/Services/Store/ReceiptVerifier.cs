using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Torvane.Services.Backend;

namespace Torvane.Services.Store;

/// <summary>
/// Checks receipts of the local store ("PAYLOAD.SIGNATURE" in base64url, ECDSA P-256 over SHA-256) under the store's
/// public key only; it never holds the private one.
/// </summary>
public sealed class ReceiptVerifier
{
    public const string StoreName = "torvane-local-store";
    private const int MaxReceiptLength = 2048;
    private readonly ECDsa _key;

    public ReceiptVerifier(string publicKeyPem)
    {
        _key = ECDsa.Create();
        _key.ImportFromPem(publicKeyPem);
        if (_key.KeySize != 256) throw new CryptographicException("The store key must be an ECDSA P-256 key.");
    }

    /// <summary>The claims of a receipt signed by the store's key; null for anything else.</summary>
    public StoreReceiptClaims? Verify(string? receipt)
    {
        if (receipt is null || receipt.Length > MaxReceiptLength) return null;
        var parts = receipt.Split('.');
        if (parts.Length != 2 || !Base64Url.TryDecode(parts[1], out var signature) || signature.Length != 64) return null;
        if (!_key.VerifyData(Encoding.ASCII.GetBytes(parts[0]), signature, HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation)) return null;
        if (!Base64Url.TryDecode(parts[0], out var payload)) return null;
        try
        {
            var claims = JsonSerializer.Deserialize<StoreReceiptClaims>(payload, ServicesJson.Options);
            return claims is { Store: StoreName } && !string.IsNullOrEmpty(claims.TransactionId) && !string.IsNullOrEmpty(claims.ProductId) ? claims : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A signed receipt for the claims (the store's side).</summary>
    public static string Sign(ECDsa key, StoreReceiptClaims claims)
    {
        var payload = Base64Url.Encode(JsonSerializer.SerializeToUtf8Bytes(claims, ServicesJson.Options));
        var signature = key.SignData(Encoding.ASCII.GetBytes(payload), HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
        return payload + "." + Base64Url.Encode(signature);
    }
}
