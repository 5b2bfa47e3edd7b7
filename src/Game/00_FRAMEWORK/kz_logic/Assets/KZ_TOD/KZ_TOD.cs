using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>Time of day: the clock hour a world's record sets.</summary>
public class KZ_TOD : KZ_GO
{
    /// <summary>The sky's light; the settings' quality switches it off at the low level.</summary>
    public Light? ref_SKY_LIGHT;

    /// <summary>The record last applied.</summary>
    public KZ_TOD_SETTINGS? VAR_settings;

    /// <summary>Clock in hours, 0..24.</summary>
    public float VAR_utc_time = 12f;

    /// <summary>Applies a world's record: the clock is set from its hour.</summary>
    public virtual void LOAD(KZ_TOD_SETTINGS? settings)
    {
        if (settings is null) return;
        VAR_settings = settings;
        VAR_utc_time = ((settings.VAR_hour % 24f) + 24f) % 24f;
    }
}
