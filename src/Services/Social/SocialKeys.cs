using System.Security.Cryptography;

namespace Torvane.Services.Social;

/// <summary>Loads the stand-in's P-256 signing key from PEM text or a key file, or makes one and keeps it user-readable only.</summary>
public static class SocialKeys
{
    public static ECDsa FromPem(string pem)
    {
        var key = ECDsa.Create();
        key.ImportFromPem(pem);
        if (key.KeySize != 256) throw new CryptographicException("The social signing key must be an ECDSA P-256 key.");
        return key;
    }

    /// <summary>The key in <paramref name="path"/>, created there (mode 0600) when the file does not exist.</summary>
    public static ECDsa LoadOrCreate(string path)
    {
        if (File.Exists(path)) return FromPem(File.ReadAllText(path));
        var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var file = new StreamWriter(new FileStream(temp, options)))
        {
            file.Write(key.ExportECPrivateKeyPem());
        }
        File.Move(temp, path, overwrite: true);
        return key;
    }
}
