using System.Globalization;

namespace Torvane.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One written log line.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>Writes information, warning and error lines to standard error, a log file and (for tests) a captured list.</summary>
public sealed class Logger : IDisposable
{
    private StreamWriter? _file;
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

    public event Action<LogLine>? Written;

    /// <summary>Starts writing lines to a file too (appends).</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, "Log file '" + path + "' could not be opened: " + e.Message);
        }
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
            if (ToStandardError && level >= ConsoleLevel) Console.Error.WriteLine(prefix + text);
            _file?.WriteLine(prefix + text);
        }
        Written?.Invoke(line);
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
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}

/// <summary>The current runtime's logger.</summary>
public static class Log
{
    private static readonly Logger s_fallback = new();

    public static Logger Current => Runtime.CurrentOrNull?.Log ?? s_fallback;

    public static void Info(string text) => Current.Info(text);
    public static void Warning(string text) => Current.Warning(text);
    public static void Error(string text) => Current.Error(text);

    /// <summary>Formats with the invariant culture.</summary>
    public static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
