/*
 * Builds and judges the data sent with a connection request. RoomsClient.Connect sends what Write
 * returns, and Refusal reads the same four texts in the same order and compares them with the
 * settings it is given, so the two methods must change together.
 */
using System.Security.Cryptography;
using System.Text;

namespace Torvane.Services.Rooms;

/// <summary>The data a client connects with: application ID, game version, region and access key.</summary>
public static class RoomsHandshake
{
    public static byte[] Write(RoomsSettings s)
    {
        // The writer starts with a kind byte, which the handshake does not have; the slice from 1
        // cuts it off.
        var w = new WireWriter(0);
        w.Text(s.ApplicationId).Text(s.GameVersion).Text(s.Region).Text(s.AccessKey ?? "");
        return w.Span[1..].ToArray();
    }

    /// <summary>Why the server refuses this handshake, or null when it accepts it.</summary>
    public static string? Refusal(ReadOnlyMemory<byte> data, RoomsSettings s)
    {
        var r = new WireReader(data);
        if (!r.TryText(256, out var app) || !r.TryText(64, out var version) || !r.TryText(64, out var region) || !r.TryText(256, out var key) || r.Remaining != 0)
        {
            return "malformed handshake";
        }
        if (app != s.ApplicationId) return "unknown application";
        if (version != s.GameVersion) return "game version " + s.GameVersion + " required";
        if (region != s.Region) return "region " + s.Region + " only";
        // With no access key in the settings, the client's key is not compared.
        if (!string.IsNullOrEmpty(s.AccessKey) && !SameSecret(key, s.AccessKey)) return "access key refused";
        return null;
    }

    /// <summary>
    /// Hashing gives FixedTimeEquals two inputs of 32 bytes, as it returns at once when lengths
    /// differ.
    /// </summary>
    private static bool SameSecret(string given, string expected) =>
        CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(given)), SHA256.HashData(Encoding.UTF8.GetBytes(expected)));
}
