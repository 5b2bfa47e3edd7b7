namespace Torvane.Vehicle;

/// <summary>Entries of the settings channel, written by the kit.</summary>
public static class SettingsEntry
{
    /// <summary>1 when a driven axle's differential (or the inter-axle one) is locked, else 0.</summary>
    public const int DifferentialLock = 0;

    /// <summary>Number of driven axles: 1 or 2.</summary>
    public const int DrivelineLock = 3;
}
