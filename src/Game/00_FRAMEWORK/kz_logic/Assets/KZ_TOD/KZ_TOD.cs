namespace Torvane.Game.Framework;

/// <summary>Time of day. Stand-in: only what the boot calls, until its own part lands.</summary>
public class KZ_TOD : KZ_GO
{
    /// <summary>Time of day in fractional hours (0..24).</summary>
    public float VAR_utc_time = 12f;
}
