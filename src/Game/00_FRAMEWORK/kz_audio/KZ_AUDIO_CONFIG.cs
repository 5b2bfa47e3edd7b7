namespace Torvane.Game.Framework;

/// <summary>A named set of sound parameters, shared by every user of its ID: clip, volume and pitch, and the ranges receivers map onto.</summary>
[Serializable]
public class KZ_AUDIO_CONFIG
{
    public string ID = "";
    public string CLIP_ID = "";
    public float VOLUME = 1f;
    public float PITCH = 1f;
    public bool CONFIG_loop;
    public float MinPitch = 0.3f;
    public float MaxPitch = 2.5f;
    public float RandomPitch;
    public float MinVolume = 0.3f;
    public float MaxVolume = 0.6f;
    public float RandomVolume;
    public float VP_MinBumpForceDelta = 2000f;
    public float VP_MaxBumpForceDelta = 18000f;

    /// <summary>m/s where the normal range begins.</summary>
    public float VP_MinSpeed = 1f;

    /// <summary>m/s of full pitch and volume.</summary>
    public float VP_MaxSpeed = 20f;
    public float VP_MinRpm = 1500f;
    public float VP_MaxRpm = 6500f;
    public float VP_ChangeRate = 1f;

    public bool isEmpty => string.IsNullOrEmpty(CLIP_ID);

    public void GENERATE_VOLUME(float ratio) => VOLUME = MinVolume + (Clamp01(ratio) * (MaxVolume - MinVolume));

    public void GENERATE_PITCH(float ratio) => PITCH = MinPitch + (Clamp01(ratio) * (MaxPitch - MinPitch));

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
