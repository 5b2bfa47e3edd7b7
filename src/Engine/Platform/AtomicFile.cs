using System.Diagnostics;
using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Torvane.Engine.Platform;

/// <summary>
/// Writes that never leave a half-written file, bounded reads of regular files only, the clean-up of temporary files a
/// crash left behind, and a way to keep undecodable files aside.
/// </summary>
public static class AtomicFile
{
    private const string TempMark = ".tmp-";

    /// <summary>Writes to a temporary file, flushes it to disk, renames it over the target and syncs the folder.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> bytes, Logger? log = null) => Write(path, bytes, false, log);

    /// <summary>As <see cref="Write(string, ReadOnlySpan{byte}, Logger?)"/>; a private file is made readable by its owner only (mode 0600) from its first byte.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> bytes, bool privateFile, Logger? log = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = Path.Combine(dir, "." + Path.GetFileName(path) + TempMark + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(dir);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (privateFile && !OperatingSystem.IsWindows())
            {
                // The mode applies only to a file this call creates.
                File.Delete(temp);
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
            using (var fs = new FileStream(temp, options))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(temp, path, true);
            // The rename lives in the folder's entries; without this a power cut can bring back the old file.
            if (UnixFiles.Available && !UnixFiles.SyncFolder(dir)) (log ?? Log.Current).Warning("Folder '" + dir + "' could not be synced after writing '" + path + "'.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (log ?? Log.Current).Error("File '" + path + "' could not be written: " + e.Message);
            try
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
            catch (IOException)
            {
            }
            return false;
        }
    }

    public static bool WriteText(string path, string text, Logger? log = null) => Write(path, System.Text.Encoding.UTF8.GetBytes(text), log);

    /// <summary>
    /// Reads a whole regular file of at most <paramref name="maxBytes"/> bytes. The file is opened without waiting
    /// (a pipe never blocks) and at most one byte past the cap is read, so a device or a growing file cannot run away.
    /// </summary>
    public static FileReadStatus Read(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        SafeFileHandle handle;
        if (UnixFiles.Available)
        {
            handle = UnixFiles.OpenForReading(path, out var errno);
            if (handle.IsInvalid)
            {
                handle.Dispose();
                problem = UnixFiles.Describe(errno);
                return errno == 2 ? FileReadStatus.Missing : FileReadStatus.Unreadable;
            }
        }
        else
        {
            if (!File.Exists(path)) return Directory.Exists(path) ? FileReadStatus.NotRegular : FileReadStatus.Missing;
            try
            {
                handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return FileReadStatus.Unreadable;
            }
        }
        using (handle)
        {
            if (UnixFiles.Available && !UnixFiles.IsRegular(handle))
            {
                problem = "not a regular file";
                return FileReadStatus.NotRegular;
            }
            if (UnixFiles.Available && !UnixFiles.TryLockShared(handle))
            {
                problem = "locked by another program";
                return FileReadStatus.Unreadable;
            }
            try
            {
                using var stream = new FileStream(handle, FileAccess.Read, 1);
                var buffer = new byte[(int)Math.Min(maxBytes + 1L, Math.Max(RandomAccess.GetLength(handle) + 1, 4096))];
                var total = 0;
                while (total <= maxBytes)
                {
                    if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                    var n = stream.Read(buffer, total, buffer.Length - total);
                    if (n == 0) break;
                    total += n;
                }
                if (total > maxBytes)
                {
                    problem = "larger than " + maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes";
                    return FileReadStatus.TooLarge;
                }
                Array.Resize(ref buffer, total);
                bytes = buffer;
                return FileReadStatus.Read;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = e.Message;
                return FileReadStatus.Unreadable;
            }
        }
    }

    /// <summary>Deletes the temporary files of writes that never finished (their process is gone); returns how many.</summary>
    public static int RemoveStaleTemporaries(string folder, Logger? log = null)
    {
        if (!Directory.Exists(folder)) return 0;
        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "." + "*" + TempMark + "*"))
            {
                var name = Path.GetFileName(file);
                var mark = name.LastIndexOf(TempMark, StringComparison.Ordinal);
                if (!int.TryParse(name.AsSpan(mark + TempMark.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) continue;
                if (pid != Environment.ProcessId && IsRunning(pid)) continue;
                try
                {
                    File.Delete(file);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    (log ?? Log.Current).Warning("Temporary file '" + file + "' could not be removed: " + e.Message);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (log ?? Log.Current).Warning("Folder '" + folder + "' could not be searched for temporary files: " + e.Message);
        }
        if (removed > 0) (log ?? Log.Current).Info("Removed " + removed.ToString(CultureInfo.InvariantCulture) + " temporary file(s) left by an unfinished save.");
        return removed;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Renames a file that cannot be decoded to "&lt;name&gt;.damaged-&lt;UTC time stamp&gt;"; returns the new path.</summary>
    public static string? KeepAside(string path, Logger? log = null)
    {
        if (!File.Exists(path)) return null;
        var target = path + ".damaged-" + SystemClock.FileStamp;
        var n = 1;
        while (File.Exists(target)) target = path + ".damaged-" + SystemClock.FileStamp + "-" + n++;
        try
        {
            File.Move(path, target);
            (log ?? Log.Current).Error("File '" + path + "' could not be decoded; kept as '" + target + "'.");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (log ?? Log.Current).Error("File '" + path + "' could not be decoded nor moved aside: " + e.Message);
            return null;
        }
    }
}
