namespace Torvane.Game.Framework;

/// <summary>The three mixer volumes of a settings record, linear gains passed to the mixer unchanged.</summary>
[Serializable]
public class KZ_AUDIO_PROFILE
{
    public float SFX = 1f;
    public float BGM = 1f;
    public float VO = 1f;

    public virtual void RESET()
    {
        SFX = 1f;
        BGM = 1f;
        VO = 1f;
    }

    public virtual void COPY(KZ_AUDIO_PROFILE? other)
    {
        RESET();
        if (other is null) return;
        SFX = other.SFX;
        BGM = other.BGM;
        VO = other.VO;
    }
}
