namespace Torvane.Engine.Platform;

/// <summary>What a bounded read of a data file found.</summary>
public enum FileReadStatus
{
    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>There is no file under that name.</summary>
    Missing,

    /// <summary>The file is larger than the cap; nothing was kept.</summary>
    TooLarge,

    /// <summary>The name is a pipe, socket, device or folder; it was not read.</summary>
    NotRegular,

    /// <summary>The file exists but could not be read (access refused, locked, an input/output error).</summary>
    Unreadable,
}
