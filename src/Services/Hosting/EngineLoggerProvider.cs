/*
 * Adapts the logging interface of the web host to the engine's logger: each category gets a
 * Writer, and all of them write to the one target.
 */
using Microsoft.Extensions.Logging;
using EngineLogger = Torvane.Engine.Logger;
using EngineLogLevel = Torvane.Engine.LogLevel;

namespace Torvane.Services.Hosting;

/// <summary>Sends the web host's log lines into the game's log.</summary>
public sealed class EngineLoggerProvider(EngineLogger target) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Writer(target, categoryName);

    /// <summary>
    /// The target belongs to whoever passed it in, so it is left open.
    /// </summary>
    public void Dispose() { }

    private sealed class Writer(EngineLogger target, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // None is the highest LogLevel value and would otherwise count as Error below.
            if (!IsEnabled(logLevel)) return;
            // Critical joins Error; Trace, Debug and Information all become Info.
            var level = logLevel >= LogLevel.Error ? EngineLogLevel.Error : logLevel == LogLevel.Warning ? EngineLogLevel.Warning : EngineLogLevel.Info;
            var source = category.StartsWith("Torvane.", StringComparison.Ordinal) ? "Services" : category;
            // Only the exception's type name is added, without its message or stack trace.
            target.Write(level, source + ": " + formatter(state, exception) + (exception is null ? "" : " (" + exception.GetType().Name + ")"));
        }
    }
}
