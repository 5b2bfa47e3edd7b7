namespace Torvane.Game.Framework;

/// <summary>How the reflection probe renders: seconds between periodic renders (−1 = only once), face size, layers.</summary>
[Serializable]
public sealed class RT_PROBE_PRESET
{
    public int UPDATE_INTERVAL = 1;
    public int RESOLUTION = 128;
    public int MASK = -1;
}
