using System.Security.Cryptography;
using System.Text.Json;

namespace Torvane.Engine.Platform;

/// <summary>
/// The credential store: text values by key, encrypted at rest with AES-GCM under a random per-install key. The key
/// lives in its own file that only the user can read (mode 0600); both files are written atomically. A store that
/// does not decrypt is kept aside and an empty one takes its place; a file that exists but cannot be read is never
/// written over in this run (the values then live in memory only). Values are never logged.
/// </summary>
public sealed class SecureStore
{
    public const string StoreFileName = "secure.dat";
    public const string KeyFileName = "secure.key";

    private const int KeyBytes = 32;
    private const int NonceBytes = 12;
    private const int TagBytes = 16;
    private const int MaxFileBytes = 1 << 20;
    private static readonly byte[] s_magic = "TVS1"u8.ToArray();

    private readonly string _storePath;
    private readonly string _keyPath;
    private readonly Logger _log;
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private byte[]? _key;
    private bool _readOnly;

    /// <param name="folder">The data folder that holds <see cref="StoreFileName"/> and <see cref="KeyFileName"/>.</param>
    public SecureStore(string folder, Logger log)
    {
        _storePath = Path.Combine(folder, StoreFileName);
        _keyPath = Path.Combine(folder, KeyFileName);
        _log = log;
        Load();
    }

    /// <summary>True when a file exists but could not be read: changes then stay in memory for this run.</summary>
    public bool ReadOnly => _readOnly;

    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>The value under the key, or null.</summary>
    public string? Read(string key) => _values.GetValueOrDefault(key);

    /// <summary>Sets the value and writes the store; false when the write failed (the value is still held for this run).</summary>
    public bool Write(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && old == value) return true;
        _values[key] = value;
        return Save();
    }

    /// <summary>Removes the key and writes the store; true when the key is gone from the file too (or never was there).</summary>
    public bool Delete(string key) => !_values.Remove(key) || Save();

    private void Load()
    {
        var keyStatus = AtomicFile.Read(_keyPath, MaxFileBytes, out var keyBytes, out var keyProblem);
        if (keyStatus is FileReadStatus.Unreadable or FileReadStatus.NotRegular)
        {
            _readOnly = true;
            _log.Error("Secure store key '" + _keyPath + "' could not be read (" + keyProblem + "); stored credentials are not used and nothing is written this run.");
            return;
        }
        var storeStatus = AtomicFile.Read(_storePath, MaxFileBytes, out var storeBytes, out var storeProblem);
        if (storeStatus is FileReadStatus.Unreadable or FileReadStatus.NotRegular)
        {
            _readOnly = true;
            _log.Error("Secure store '" + _storePath + "' could not be read (" + storeProblem + "); stored credentials are not used and nothing is written this run.");
            return;
        }
        if (keyStatus == FileReadStatus.Read && keyBytes.Length == KeyBytes)
        {
            _key = keyBytes;
            KeepPrivate(_keyPath);
        }
        else if (keyStatus != FileReadStatus.Missing)
        {
            _log.Error("Secure store key '" + _keyPath + "' is damaged.");
            AtomicFile.KeepAside(_keyPath, _log);
        }
        if (storeStatus == FileReadStatus.Missing) return;
        if (_key is null || storeStatus != FileReadStatus.Read || !TryDecrypt(storeBytes, _key))
        {
            _values.Clear();
            AtomicFile.KeepAside(_storePath, _log);
        }
    }

    private bool TryDecrypt(byte[] file, byte[] key)
    {
        if (file.Length < s_magic.Length + NonceBytes + TagBytes || !file.AsSpan(0, s_magic.Length).SequenceEqual(s_magic)) return false;
        var nonce = file.AsSpan(s_magic.Length, NonceBytes);
        var tag = file.AsSpan(s_magic.Length + NonceBytes, TagBytes);
        var cipher = file.AsSpan(s_magic.Length + NonceBytes + TagBytes);
        var plain = new byte[cipher.Length];
        try
        {
            using var aes = new AesGcm(key, TagBytes);
            aes.Decrypt(nonce, cipher, tag, plain, s_magic);
            var data = JsonSerializer.Deserialize<Dictionary<string, string>>(plain);
            if (data is null) return false;
            foreach (var (k, v) in data)
            {
                if (v is not null) _values[k] = v;
            }
            return true;
        }
        catch (Exception e) when (e is CryptographicException or JsonException or NotSupportedException or ArgumentException)
        {
            return false;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
    }

    private bool Save()
    {
        if (_readOnly) return false;
        if (_key is null)
        {
            var key = RandomNumberGenerator.GetBytes(KeyBytes);
            if (!AtomicFile.Write(_keyPath, key, true, _log)) return false;
            _key = key;
        }
        var plain = JsonSerializer.SerializeToUtf8Bytes(_values);
        var file = new byte[s_magic.Length + NonceBytes + TagBytes + plain.Length];
        s_magic.CopyTo(file, 0);
        var nonce = file.AsSpan(s_magic.Length, NonceBytes);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(_key, TagBytes))
        {
            aes.Encrypt(nonce, plain, file.AsSpan(s_magic.Length + NonceBytes + TagBytes), file.AsSpan(s_magic.Length + NonceBytes, TagBytes), s_magic);
        }
        CryptographicOperations.ZeroMemory(plain);
        return AtomicFile.Write(_storePath, file, true, _log);
    }

    /// <summary>A key file that others can read is narrowed to the user again.</summary>
    private void KeepPrivate(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            if (File.GetUnixFileMode(path) == owner) return;
            File.SetUnixFileMode(path, owner);
            _log.Warning("Secure store key '" + path + "' was readable by others; it is now readable by its owner only.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning("Secure store key '" + path + "' could not be made private: " + e.Message);
        }
    }
}
