namespace Torvane.Engine;

/// <summary>
/// Writes information, warning and error lines to standard error, a log file and (for tests) a captured list.
/// Writing a line never throws: a file that cannot be written is dropped and its lines go to standard error only.
/// </summary>
public sealed class Logger : IDisposable
{
    /// <summary>Size past which the log file is renamed to "&lt;name&gt;.1" and started afresh (bytes).</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    private StreamWriter? _file;
    private string? _filePath;
    private long _fileBytes;
    private readonly List<LogLine> _captured = [];
    private readonly Lock _lock = new();

    /// <summary>Whether lines go to standard error.</summary>
    public bool ToStandardError { get; set; } = true;

    /// <summary>Keeps every line in <see cref="Lines"/> (used by tests).</summary>
    public bool Capture { get; set; }

    /// <summary>The lowest level written to standard error.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>A copy of the captured lines (lines may arrive from service threads).</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_lock) return [.. _captured];
        }
    }

    /// <summary>The file lines are written to, or null when there is none (never opened, or dropped after a failure).</summary>
    public string? FilePath => _file is null ? null : _filePath;

    public event Action<LogLine>? Written;

    /// <summary>Starts writing lines to a file too, appending to what the last session wrote.</summary>
    public void OpenFile(string path)
    {
        string? problem = null;
        lock (_lock)
        {
            DropFile();
            _filePath = path;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes) File.Move(path, path + ".1", true);
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                _fileBytes = stream.Length;
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = e.Message;
            }
        }
        if (problem is not null) Write(LogLevel.Warning, "Log file '" + path + "' could not be opened: " + problem + "; lines go to standard error only.");
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        var prefix = level switch { LogLevel.Info => "[info] ", LogLevel.Warning => "[warn] ", _ => "[error] " };
        lock (_lock)
        {
            if (Capture) _captured.Add(line);
            if (ToStandardError && level >= ConsoleLevel) ToConsole(prefix + text);
            if (_file is not null) ToFile(prefix + text);
        }
        Written?.Invoke(line);
    }

    private static void ToConsole(string text)
    {
        try
        {
            Console.Error.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Standard error is gone too; there is nowhere left to say it.
        }
    }

    private void ToFile(string text)
    {
        try
        {
            if (_fileBytes > MaxFileBytes) Rotate();
            _file!.WriteLine(text);
            _fileBytes += text.Length + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            DropFile();
            ToConsole("[error] Log file '" + _filePath + "' could not be written (" + e.Message + "); lines go to standard error only.");
            if (!ToStandardError) ToConsole(text);
        }
    }

    private void Rotate()
    {
        _file!.Dispose();
        _file = null;
        File.Move(_filePath!, _filePath + ".1", true);
        _file = new StreamWriter(new FileStream(_filePath!, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        _fileBytes = 0;
    }

    private void DropFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Flushing the dropped writer fails for the same reason the line did.
        }
    }

    public void ClearCaptured()
    {
        lock (_lock) _captured.Clear();
    }

    public bool Contains(string fragment)
    {
        lock (_lock) return _captured.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        lock (_lock) DropFile();
    }
}
