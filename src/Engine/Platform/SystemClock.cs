namespace Torvane.Engine.Platform;

/// <summary>The one place that reads wall-clock time (time stamps in file names, ad timers, the header clock).</summary>
public static class SystemClock
{
    /// <summary>Replaces the clock in tests; null reads the system clock.</summary>
    public static Func<DateTime>? Override { get; set; }

    public static DateTime UtcNow => Override?.Invoke() ?? DateTime.UtcNow;

    public static DateTime LocalNow => Override?.Invoke().ToLocalTime() ?? DateTime.Now;

    /// <summary>A compact UTC time stamp for file names, e.g. "20261230T063408Z".</summary>
    public static string FileStamp => UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
}
