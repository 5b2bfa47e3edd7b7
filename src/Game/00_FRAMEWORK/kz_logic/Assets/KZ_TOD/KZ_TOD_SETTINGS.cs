namespace Torvane.Game.Framework;

/// <summary>A world's time-of-day record: the hour the clock starts from.</summary>
[Serializable]
public class KZ_TOD_SETTINGS
{
    /// <summary>Hour of the day (0..24) the clock is set to when the record is applied.</summary>
    public float VAR_hour = 12f;
}
