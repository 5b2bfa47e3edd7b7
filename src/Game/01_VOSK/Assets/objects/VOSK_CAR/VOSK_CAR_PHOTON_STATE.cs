/*
 * Holds two stream values and a copy constructor that takes both over by value, or zeros when the
 * source is null.
 */
namespace Torvane.Game.Vosk;

/// <summary>Throttle and steering of a remote car's stream.</summary>
[Serializable]
public class VOSK_CAR_PHOTON_STATE
{
    public float STREAM_throttle;
    public float STREAM_steering;

    public VOSK_CAR_PHOTON_STATE()
    {
    }

    public VOSK_CAR_PHOTON_STATE(VOSK_CAR_PHOTON_STATE source)
    {
        STREAM_throttle = source?.STREAM_throttle ?? 0f;
        STREAM_steering = source?.STREAM_steering ?? 0f;
    }
}
