using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Torvane.Engine;
using Torvane.Engine.Platform;
using Torvane.Engine.Serialization;

namespace Torvane.Game.Framework;

/// <summary>
/// The save codec: record → JSON of its public fields → UTF-8 → gzip → AES-256-CBC (PKCS#7, zero IV). Deterministic,
/// so the same record always gives the same bytes. Bad bytes give "no record" and an error line, never an exception.
/// </summary>
public static partial class KZ
{
    /// <summary>Most bytes inflated from a save file.</summary>
    public const int MAX_FILE_BYTES = 16 * 1024 * 1024;

    /// <summary>Most bytes inflated from anything a peer or the backend sends.</summary>
    public const int MAX_REMOTE_BYTES = 256 * 1024;

    /// <summary>The environment variable that overrides the save key (exactly 32 ASCII characters).</summary>
    public const string KEY_VARIABLE = "TORVANE_SAVE_KEY";

    private const string DEFAULT_KEY = "TorvaneSaveKey-7d41c09a5e3b28f6a";

    private static readonly byte[] s_iv = new byte[16];
    private static string? s_key;

    /// <summary>The save key: <see cref="KEY_VARIABLE"/> when valid, else the built-in default. Read once, on first use.</summary>
    public static string encryptionKey => s_key ??= ResolveKey();

    /// <summary>Reads the key again from the environment (tests and tools).</summary>
    internal static void ReloadKey() => s_key = null;

    private static string ResolveKey()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(KEY_VARIABLE);
        if (fromEnvironment is null) return DEFAULT_KEY;
        if (fromEnvironment.Length == 32 && fromEnvironment.All(c => c is >= ' ' and <= '~')) return fromEnvironment;
        Log.Error(KEY_VARIABLE + " must be exactly 32 printable ASCII characters; the built-in save key is used.");
        return DEFAULT_KEY;
    }

    /// <summary>The encoded record; empty (with an error line) when it breaks a bound the reader keeps to
    /// (list lengths, objects, or more than <paramref name="maxInflated"/> bytes of text).</summary>
    public static byte[] ToByteArrayBinary<T>(T record, int maxInflated = MAX_FILE_BYTES) where T : class
    {
        using var json = new MemoryStream();
        try
        {
            JsonFields.WriteUtf8(record, json);
        }
        catch (JsonException e)
        {
            Log.Error("Record " + typeof(T).Name + " was not encoded: " + e.Message);
            return [];
        }
        if (json.Length > maxInflated)
        {
            Log.Error("Record " + typeof(T).Name + " was not encoded: its text of " + json.Length + " bytes is over the " + maxInflated + " a reader accepts.");
            return [];
        }
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, true)) gzip.Write(json.GetBuffer(), 0, (int)json.Length);
        return Encrypt(ZeroTimeStamp(packed.ToArray()), encryptionKey) ?? [];
    }

    /// <summary>The record in the bytes, or null (with an error line) when they do not decode.</summary>
    public static T? FromByteArrayBinary<T>(byte[]? bytes) where T : class => FromByteArrayBinary<T>(bytes, MAX_REMOTE_BYTES, "bytes");

    public static T? FromByteArrayBinary<T>(byte[]? bytes, int maxInflated, string source) where T : class
    {
        if (bytes is null || bytes.Length == 0)
        {
            Log.Error("Record from " + source + " is empty.");
            return null;
        }
        var plain = Decrypt(bytes, encryptionKey);
        if (plain is null)
        {
            Log.Error("Record from " + source + " could not be deciphered.");
            return null;
        }
        var json = Decompress(plain, maxInflated);
        if (json is null)
        {
            Log.Error("Record from " + source + " could not be inflated (damaged or over " + maxInflated + " bytes).");
            return null;
        }
        if (!Utf8.IsValid(json))
        {
            Log.Error("Record from " + source + " is not UTF-8 text.");
            return null;
        }
        try
        {
            return (T)JsonFields.Read(json, typeof(T));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            Log.Error("Record from " + source + " could not be read as " + typeof(T).Name + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Writes the encoded record as the whole file, atomically; false (with an error line, the old file kept) when it could not.</summary>
    public static bool SaveToFile<T>(T record, string path) where T : class
    {
        var bytes = ToByteArrayBinary(record);
        if (bytes.Length == 0)
        {
            Log.Error("File '" + path + "' was not written: the record could not be encoded; the previous file is kept.");
            return false;
        }
        return AtomicFile.Write(path, bytes, Log.Current);
    }

    /// <summary>The record in a file; null when it is missing, and null with the file kept aside when it does not decode.</summary>
    public static T? LoadFromFile<T>(string path) where T : class => LoadFromFile<T>(path, out _);

    /// <summary>
    /// The record in a file, and what reading it found. Null when the file is missing or cannot be read (left as it
    /// is: <see cref="FileReadStatus.Unreadable"/> or <see cref="FileReadStatus.NotRegular"/>); null with the file kept
    /// aside when it is too large or does not decode.
    /// </summary>
    public static T? LoadFromFile<T>(string path, out FileReadStatus status) where T : class
    {
        status = AtomicFile.Read(path, MAX_FILE_BYTES, out var bytes, out var problem);
        switch (status)
        {
            case FileReadStatus.Missing:
                Log.Error("File '" + path + "' not found.");
                return null;
            case FileReadStatus.Unreadable or FileReadStatus.NotRegular:
                Log.Error("File '" + path + "' could not be read: " + problem + ".");
                return null;
            case FileReadStatus.TooLarge:
                Log.Error("File '" + path + "' is " + problem + ".");
                AtomicFile.KeepAside(path, Log.Current);
                return null;
        }
        var record = FromByteArrayBinary<T>(bytes, MAX_FILE_BYTES, "file '" + path + "'");
        if (record is null) AtomicFile.KeepAside(path, Log.Current);
        return record;
    }

    /// <summary>Base64 (standard alphabet, padded, one line) of the encoded record.</summary>
    public static string SaveToString<T>(T record) where T : class => Convert.ToBase64String(ToByteArrayBinary(record));

    public static T? LoadFromString<T>(string? text) where T : class
    {
        if (string.IsNullOrEmpty(text) || text.Length > ((MAX_REMOTE_BYTES / 3) + 1) * 4 * 2)
        {
            Log.Error("Record text is empty or too long.");
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            Log.Error("Record text is not Base64.");
            return null;
        }
        return FromByteArrayBinary<T>(bytes, MAX_REMOTE_BYTES, "text");
    }

    /// <summary>Gzip of the whole input at the default level, with a zero time stamp so the output is deterministic.</summary>
    public static byte[] Compress(byte[] data)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, true)) gzip.Write(data);
        return ZeroTimeStamp(output.ToArray());
    }

    private static byte[] ZeroTimeStamp(byte[] gzip)
    {
        // MTIME lives in bytes 4..7 of the header; no header CRC is written, so clearing it keeps the stream valid.
        if (gzip.Length >= 10 && (gzip[3] & 0x02) == 0) gzip.AsSpan(4, 4).Clear();
        return gzip;
    }

    /// <summary>Inflates a whole gzip stream; null when it is damaged or inflates past <paramref name="maxBytes"/>.</summary>
    public static byte[]? Decompress(byte[] data, int maxBytes = MAX_FILE_BYTES)
    {
        try
        {
            using var input = new MemoryStream(data, false);
            using var gzip = new GZipStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[81920];
            int n;
            while ((n = gzip.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (output.Length + n > maxBytes) return null;
                output.Write(buffer, 0, n);
            }
            return output.ToArray();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>AES-256-CBC with PKCS#7 padding and a zero IV; the key is the UTF-8 of a 32-character text. Null for a bad key.</summary>
    public static byte[]? Encrypt(byte[] data, string key)
    {
        var keyBytes = KeyBytes(key);
        if (keyBytes is null) return null;
        using var aes = Aes.Create();
        aes.Key = keyBytes;
        return aes.EncryptCbc(data, s_iv, PaddingMode.PKCS7);
    }

    /// <summary>The inverse of <see cref="Encrypt"/>; null when the bytes or the key are wrong.</summary>
    public static byte[]? Decrypt(byte[] data, string key)
    {
        var keyBytes = KeyBytes(key);
        if (keyBytes is null || data.Length == 0 || data.Length % 16 != 0) return null;
        try
        {
            using var aes = Aes.Create();
            aes.Key = keyBytes;
            return aes.DecryptCbc(data, s_iv, PaddingMode.PKCS7);
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    private static byte[]? KeyBytes(string? key)
    {
        if (key is null) return null;
        var bytes = Encoding.UTF8.GetBytes(key);
        if (bytes.Length == 32) return bytes;
        Log.Error("A save key must be 32 bytes of UTF-8; this one has " + bytes.Length + ".");
        return null;
    }
}
