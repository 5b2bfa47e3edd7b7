/*
 * Forwards each call to the logger of the runtime current on the calling thread, looked up anew
 * per call, or to a shared fallback logger when that thread has none.
 */
using System.Globalization;

namespace Torvane.Engine;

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
