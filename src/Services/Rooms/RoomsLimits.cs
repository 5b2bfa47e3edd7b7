namespace Torvane.Services.Rooms;

/// <summary>The sizes and counts that both ends of the rooms protocol hold every message to.</summary>
public static class RoomsLimits
{
    public const int MaxKeyBytes = 64;
    public const int MaxKeysPerTable = 32;
    public const int MaxTextBytes = 4 * 1024;
    public const int MaxBytesValue = 256 * 1024;
    public const int MaxPlayerPropertyBytes = 512 * 1024;
    public const int MaxRoomPropertyBytes = 512 * 1024;
    public const int MaxNameLength = 64;
    public const int MaxStreamRecordBytes = 1024;
    public const int MaxPlayersPerRoom = 4;
    public const int MaxObjectsPerPlayer = 16;
    public const int MaxRoomsListed = 100;

    /// <summary>A room or template name: 1-64 printable characters, no control characters or blank ends.</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength) return false;
        foreach (var c in name)
        {
            if (char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD') return false;
        }
        return !char.IsWhiteSpace(name[0]) && !char.IsWhiteSpace(name[^1]);
    }
}
