using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Torvane.Engine.Platform;

/// <summary>The few POSIX calls .NET does not offer: opening without blocking, the file type of an open handle, and syncing a folder.</summary>
internal static partial class UnixFiles
{
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int DirectoryOnly = 0x10000;
    private const int EmptyPath = 0x1000;
    private const uint StatxType = 1;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int SharedLock = 1;
    private const int NoWait = 4;

    public static bool Available => OperatingSystem.IsLinux();

    /// <summary>Opens for reading without waiting on a pipe's writer; an invalid handle (and the errno) when it fails.</summary>
    public static SafeFileHandle OpenForReading(string path, out int errno)
    {
        var fd = Open(path, ReadOnly | NonBlocking | CloseOnExec);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(fd, true);
    }

    /// <summary>Whether the open handle is a regular file (not a pipe, socket, device or folder).</summary>
    public static bool IsRegular(SafeFileHandle handle)
    {
        var buffer = new byte[256];
        // struct statx is laid out the same on every Linux architecture: stx_mode is the 16-bit field at byte 28.
        if (Statx((int)handle.DangerousGetHandle(), "", EmptyPath, StatxType, buffer) != 0) return false;
        return (BitConverter.ToUInt16(buffer, 28) & TypeMask) == RegularType;
    }

    /// <summary>Takes a shared advisory lock without waiting; false when another program holds the file exclusively.</summary>
    public static bool TryLockShared(SafeFileHandle handle) => Flock((int)handle.DangerousGetHandle(), SharedLock | NoWait) == 0;

    /// <summary>Flushes a folder's entries (a rename inside it) to the disk; false when it could not.</summary>
    public static bool SyncFolder(string folder)
    {
        var fd = Open(folder, ReadOnly | DirectoryOnly | CloseOnExec);
        if (fd < 0) return false;
        using var handle = new SafeFileHandle(fd, true);
        return Fsync(fd) == 0;
    }

    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);
}
