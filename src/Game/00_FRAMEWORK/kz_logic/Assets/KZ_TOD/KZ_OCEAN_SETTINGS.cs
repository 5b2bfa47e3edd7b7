using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The sea of a time-of-day record: on or off, its colours, its height and its wave height at full wind.</summary>
[Serializable]
public class KZ_OCEAN_SETTINGS
{
    public bool ENABLED;
    public bool OVERRIDE_COLORS;
    public Color COLOR_primary = Color.White;
    public Color COLOR_secondary = Color.White;

    /// <summary>World height of the sea surface (metres).</summary>
    public float SEA_LEVEL;

    /// <summary>Wave height at full wind (metres).</summary>
    public float WAVE_HEIGHT = 1f;
}
