namespace Torvane.Game.Framework;

/// <summary>Where and when a weather day happens: date, place on the globe, land and air.</summary>
[Serializable]
public class VOSK_GEOGRAPHY_PARAMETER
{
    public int month = 1;
    public int day = 1;
    public int year = 2025;

    /// <summary>Degrees east.</summary>
    public float longitude;

    /// <summary>Degrees north (negative south).</summary>
    public float latitude;

    /// <summary>Metres.</summary>
    public float altitude;

    /// <summary>0..1.</summary>
    public float closenessToWater;

    /// <summary>0..1.</summary>
    public float urbanRuralFactor;
    public VOSK_REGION_TYPE regionType;

    /// <summary>The sky's Rayleigh multiplier.</summary>
    public float atmosphere_density = 1.618f;

    public VOSK_GEOGRAPHY_PARAMETER CLONE() => (VOSK_GEOGRAPHY_PARAMETER)MemberwiseClone();
}
