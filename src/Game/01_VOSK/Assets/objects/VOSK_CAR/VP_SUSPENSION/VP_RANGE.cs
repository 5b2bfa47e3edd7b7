namespace Torvane.Game.Vosk;

/// <summary>Clamping of record values that reach the kit and the rig: records also come from other players.</summary>
public static class VP_RANGE
{
    /// <summary>The value within [min, max]; the fallback (clamped too) for NaN or infinity.</summary>
    public static float Clamp(float value, float min, float max, float fallback)
    {
        if (max < min) max = min;
        if (!float.IsFinite(value)) value = fallback;
        return Math.Clamp(value, min, max);
    }

    /// <summary>A finite value, or the fallback.</summary>
    public static float Finite(float value, float fallback = 0f) => float.IsFinite(value) ? value : fallback;
}
