namespace Torvane.Engine;

/// <summary>One written log line.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);
