/*
 * Ranks severities in ascending order, because Logger compares them numerically with ConsoleLevel.
 */
namespace Torvane.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
