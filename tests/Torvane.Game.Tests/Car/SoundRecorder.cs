using Torvane.Game.Framework;

namespace Torvane.Game.Tests.Car;

/// <summary>The sound service's stand-in: remembers every clip played with its volume, pitch and spreads.</summary>
public sealed class SoundRecorder : kz_audio
{
    public List<(string ID, float Volume, float Pitch, float VolumeVariance, float PitchVariance)> Played { get; } = [];

    public IEnumerable<string> IDs => Played.Select(p => p.ID);

    public override KZ_AUDIO_PLAYER? PLAY(string ID, float volume = 1f, float pitch = 1f, float volume_variance = 0f, float pitch_variance = 0f)
    {
        Played.Add((ID, volume, pitch, volume_variance, pitch_variance));
        return null;
    }
}
