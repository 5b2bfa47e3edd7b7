namespace Torvane.Game.Framework;

/// <summary>
/// The persisted settings record ("settings.dat", keys in field order): six profiles and the player's own graphics
/// choice, kept in <see cref="CUSTOM"/> while a preset is active.
/// </summary>
[Serializable]
public class DATA_SETTINGS
{
    /// <summary>The preset index <see cref="CUSTOM"/> carries, so switching back to it stays "custom".</summary>
    public const int CUSTOM_INDEX = 3;

    public KZ_GRAPHICS_PROFILE GRAPHICS = new();
    public KZ_AUDIO_PROFILE AUDIO = new();
    public KZ_INPUT_PROFILE INPUT = new();
    public KZ_RENDER_PROFILE RENDER = new();
    public KZ_PHYSICS_PROFILE PHYSICS = new();
    public KZ_CAMERA_PROFILE CAMERA = new();
    public KZ_GRAPHICS_PROFILE CUSTOM = new() { INDEX = CUSTOM_INDEX };

    /// <summary>Each of the six profiles copies the other's; <see cref="CUSTOM"/> is left alone.</summary>
    public virtual void COPY(DATA_SETTINGS? other)
    {
        if (other is null) return;
        GRAPHICS.COPY(other.GRAPHICS);
        AUDIO.COPY(other.AUDIO);
        INPUT.COPY(other.INPUT);
        RENDER.COPY(other.RENDER);
        PHYSICS.COPY(other.PHYSICS);
        CAMERA.COPY(other.CAMERA);
    }

    /// <summary>Each of the six profiles resets; <see cref="CUSTOM"/> is left alone.</summary>
    public virtual void RESET()
    {
        GRAPHICS.RESET();
        AUDIO.RESET();
        INPUT.RESET();
        RENDER.RESET();
        PHYSICS.RESET();
        CAMERA.RESET();
    }
}
