using System.Numerics;

namespace Torvane.Engine.Audio;

/// <summary>
/// A voice of the mixer: plays a clip (or a procedural generator) at its object's position, or at its follow
/// target's. Mixed at the end of each frame; a one-shot stops itself at the end of its clip.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Cut-offs at or above this pass the signal unfiltered.</summary>
    public const float NoFilterCutoff = 22000f;

    /// <summary>The clip to play.</summary>
    public AudioClip? Clip;

    /// <summary>A procedural sound played instead of <see cref="Clip"/> when set (pitch does not apply to it).</summary>
    public IAudioGenerator? Generator;

    /// <summary>Linear gain, 0 and up.</summary>
    public float Volume = 1f;

    /// <summary>Playback speed factor (2 plays an octave up in half the time); 0 holds the voice silent.</summary>
    public float Pitch = 1f;

    public bool Loop;

    public bool Mute;

    /// <summary>0 plays in 2D (no panning or distance), 1 fully in 3D; values between blend.</summary>
    public float SpatialBlend;

    /// <summary>Metres within which a 3D voice plays at full volume.</summary>
    public float MinDistance = 1f;

    /// <summary>Metres beyond which a 3D voice stops getting quieter.</summary>
    public float MaxDistance = 500f;

    /// <summary>When set and alive, the voice sounds at this transform's world position instead of its own.</summary>
    public Transform? FollowTarget;

    /// <summary>The group the voice feeds; null feeds "Master".</summary>
    public AudioMixerGroup? OutputGroup;

    /// <summary>Low-pass cut-off in Hz on this voice; 22000 passes everything.</summary>
    public float LowPassCutoff = NoFilterCutoff;

    private AudioMixer? _mixer;
    internal double PositionFrames;
    internal bool Playing;
    internal bool Paused;
    internal bool Listed;
    internal bool FreshStart;
    internal float GainL, GainR;
    internal Biquad FilterL, FilterR;
    internal float FilterCutoff;
    internal bool Warned;

    /// <summary>True from <see cref="Play"/> until the clip ends or the voice is stopped (false while paused).</summary>
    public bool IsPlaying => Playing && !Paused;

    /// <summary>Playback position in seconds of the clip.</summary>
    public float Time
    {
        get => Clip is null || Clip.SampleRate <= 0 ? 0f : (float)(PositionFrames / Clip.SampleRate);
        set
        {
            if (Clip is null || !float.IsFinite(value)) return;
            PositionFrames = Math.Clamp(value * (double)Clip.SampleRate, 0, Math.Max(0, Clip.Frames - 1));
        }
    }

    /// <summary>Playback position in sample frames of the clip.</summary>
    public int TimeSamples
    {
        get => (int)PositionFrames;
        set => PositionFrames = Math.Clamp(value, 0, Math.Max(0, (Clip?.Frames ?? 1) - 1));
    }

    /// <summary>Where the voice sounds from (the follow target's position when it has one).</summary>
    public Vector3 SoundPosition => FollowTarget is { Destroyed: false } t ? t.Position : Transform.Position;

    /// <summary>Starts the clip (or generator) from the beginning. Does nothing on an inactive or disabled source.</summary>
    public void Play()
    {
        PositionFrames = 0;
        Paused = false;
        if (!IsActiveAndEnabled) return;
        if (Clip is null && Generator is null) return;
        Playing = true;
        FreshStart = true;
        Mixer?.AddVoice(this);
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        Playing = false;
        Paused = false;
        PositionFrames = 0;
    }

    /// <summary>Holds the voice where it is.</summary>
    public void Pause()
    {
        if (Playing) Paused = true;
    }

    /// <summary>Resumes a paused voice.</summary>
    public void UnPause()
    {
        if (!Playing || !Paused) return;
        Paused = false;
        FreshStart = true;
        Mixer?.AddVoice(this);
    }

    private AudioMixer? Mixer => _mixer ??= Runtime.CurrentOrNull?.GetSystem<AudioMixer>();

    internal override void OnAttached() => _mixer = Runtime.CurrentOrNull?.GetSystem<AudioMixer>();

    internal override void OnDetached() => Stop();

    protected override void OnDisable() => Stop();
}
