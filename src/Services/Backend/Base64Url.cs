/*
 * Wraps the platform's Base64url codec with a strict decoder that returns false on bad input
 * instead of throwing.
 */
namespace Torvane.Services.Backend;

/// <summary>Base64url without padding, as tokens carry it.</summary>
public static class Base64Url
{
    public static string Encode(ReadOnlySpan<byte> data) => System.Buffers.Text.Base64Url.EncodeToString(data);

    public static bool TryDecode(string text, out byte[] data)
    {
        data = [];
        if (text.Length == 0 || text.Length > 4096) return false;
        // The platform decoder tolerates padding and white space; this loop refuses both, so
        // "QQ==" fails while "QQ" decodes.
        foreach (var c in text)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return false;
        }
        try
        {
            data = System.Buffers.Text.Base64Url.DecodeFromChars(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
