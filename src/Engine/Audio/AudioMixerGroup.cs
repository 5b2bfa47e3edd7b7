namespace Torvane.Engine.Audio;

/// <summary>A bus of the mixer: sources and child groups sum into it, then its low-pass and volume apply and it feeds its parent.</summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> _children = [];
    private float _volume = 1f;
    private float _cutoff = AudioSource.NoFilterCutoff;

    internal float[] Buffer = [];
    internal bool Touched;
    internal Biquad FilterL, FilterR;
    internal float FilterCutoff;
    internal float LastGain = -1f;
    internal readonly List<IAudioTap> Taps = [];

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent is null ? name : parent.Path + "/" + name;
        parent?._children.Add(this);
    }

    /// <summary>The mixer that owns the group.</summary>
    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group this one feeds; null for "Master".</summary>
    public AudioMixerGroup? Parent { get; }

    public IReadOnlyList<AudioMixerGroup> Children => _children;

    /// <summary>Names from "Master" down, joined by "/" ("Master/SFX/UI").</summary>
    public string Path { get; }

    /// <summary>Linear gain, 0 and up (1 leaves the signal unchanged). NaN is refused and logged.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"Mixer group '{Name}': volume {value} refused.");
                return;
            }
            _volume = MathF.Max(0f, value);
        }
    }

    public bool Mute { get; set; }

    /// <summary>Low-pass cut-off in Hz; 22000 (the default) and above pass everything.</summary>
    public float LowPassCutoff
    {
        get => _cutoff;
        set
        {
            if (float.IsFinite(value)) _cutoff = Math.Clamp(value, 10f, 24000f);
        }
    }

    /// <summary>RMS of the group's output over the last rendered block (both channels).</summary>
    public float Rms { get; internal set; }

    /// <summary>Absolute peak of the group's output over the last rendered block.</summary>
    public float Peak { get; internal set; }

    /// <summary>True when <paramref name="other"/> is this group or one below it.</summary>
    public bool Contains(AudioMixerGroup other)
    {
        for (var g = other; g is not null; g = g.Parent)
        {
            if (g == this) return true;
        }
        return false;
    }

    public override string ToString() => Path;
}
