namespace Torvane.Engine.Platform;

/// <summary>Writes that never leave a half-written file, and a way to keep undecodable files aside.</summary>
public static class AtomicFile
{
    /// <summary>Writes to a temporary file, flushes it to disk and renames it over the target.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> bytes, Logger? log = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = Path.Combine(dir, "." + Path.GetFileName(path) + ".tmp-" + Environment.ProcessId);
        try
        {
            Directory.CreateDirectory(dir);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(temp, path, true);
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
