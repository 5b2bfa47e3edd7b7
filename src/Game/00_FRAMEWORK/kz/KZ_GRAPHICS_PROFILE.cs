namespace Torvane.Game.Framework;

/// <summary>The graphics choices of a settings record: preset index, frame rate, quality level, scales and effects.</summary>
[Serializable]
public class KZ_GRAPHICS_PROFILE
{
    /// <summary>0 balanced, 1 quality, 2 performance, 3 custom.</summary>
    public int INDEX;

    /// <summary>0: 60 frames per second, 1: 30.</summary>
    public int FPS;

    /// <summary>0 low, 1 medium, 2 high.</summary>
    public int QUALITY = 1;

    /// <summary>Render scale step 0..3.</summary>
    public int RESOLUTION = 1;

    /// <summary>Full-screen resolution step 0..3.</summary>
    public int UI_SCALE = 1;

    /// <summary>Anti-aliasing 0 none, 1..3 low to high.</summary>
    public int AA;

    public bool SSAO;

    /// <summary>Skid particles 0 low, 1 high.</summary>
    public int PARTICLE;

    /// <summary>Motion blur 0 off, 1..3.</summary>
    public int MOTION = 1;

    /// <summary>Index into the reflection-probe presets.</summary>
    public int REFLECTION;

    /// <summary>Back to the defaults; <see cref="INDEX"/> keeps its value.</summary>
    public virtual void RESET()
    {
        FPS = 0;
        QUALITY = 1;
        RESOLUTION = 1;
        UI_SCALE = 1;
        AA = 0;
        SSAO = false;
        PARTICLE = 0;
        MOTION = 1;
        REFLECTION = 0;
    }

    /// <summary>Resets, then takes every field of <paramref name="other"/>, <see cref="INDEX"/> included.</summary>
    public virtual void COPY(KZ_GRAPHICS_PROFILE? other)
    {
        RESET();
        if (other is null) return;
        INDEX = other.INDEX;
        FPS = other.FPS;
        QUALITY = other.QUALITY;
        RESOLUTION = other.RESOLUTION;
        UI_SCALE = other.UI_SCALE;
        AA = other.AA;
        SSAO = other.SSAO;
        PARTICLE = other.PARTICLE;
        MOTION = other.MOTION;
        REFLECTION = other.REFLECTION;
    }
}
