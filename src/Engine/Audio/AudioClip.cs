namespace Torvane.Engine.Audio;

/// <summary>
/// Float PCM sound data, interleaved by channel. A clip can be made lazily: its length is known at once and its samples
/// are synthesised on first use, so a large sound bank costs nothing at start-up.
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private Func<float[]>? _generate;

    private AudioClip(string name, int channels, int sampleRate, int frames, float[]? samples, Func<float[]>? generate)
    {
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = frames;
        _samples = samples;
        _generate = generate;
    }

    /// <summary>The clip's name (its object name; game code routes by it).</summary>
    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved L R).</summary>
    public int Channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>Length in sample frames.</summary>
    public int Frames { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => SampleRate <= 0 ? 0f : (float)Frames / SampleRate;

    /// <summary>True once the samples exist (always for clips made from data).</summary>
    public bool IsReady => _samples is not null;

    /// <summary>The interleaved samples; a lazy clip is synthesised on first access.</summary>
    public float[] Samples
    {
        get
        {
            if (_samples is null) Prepare();
            return _samples!;
        }
    }

    /// <summary>Synthesises a lazy clip now (call during a loading screen to avoid a hitch on first play).</summary>
    public void Prepare()
    {
        if (_samples is not null) return;
        float[] data;
        try
        {
            data = _generate?.Invoke() ?? [];
        }
        catch (Exception e)
        {
            Log.Error($"Clip '{Name}' could not be synthesised: {e.GetType().Name}: {e.Message}");
            data = [];
        }
        var want = Frames * Channels;
        if (data.Length != want) Array.Resize(ref data, want);
        _samples = data;
        _generate = null;
    }

    /// <summary>A clip over existing interleaved samples (not copied). Bad shapes give an empty clip and a log line.</summary>
    public static AudioClip Create(string name, float[] samples, int channels = 1, int sampleRate = AudioMixer.DefaultSampleRate)
    {
        if (samples is null || channels is < 1 or > 2 || sampleRate <= 0)
        {
            Log.Warning($"Clip '{name}' has no samples or a bad format ({channels} channels, {sampleRate} Hz); it is empty.");
            return new AudioClip(name ?? "", 1, AudioMixer.DefaultSampleRate, 0, [], null);
        }
        return new AudioClip(name ?? "", channels, sampleRate, samples.Length / channels, samples, null);
    }

    /// <summary>A clip of a known length whose samples <paramref name="generate"/> makes on first use.</summary>
    public static AudioClip CreateLazy(string name, int frames, Func<float[]> generate, int channels = 1, int sampleRate = AudioMixer.DefaultSampleRate)
    {
        if (frames < 0 || channels is < 1 or > 2 || sampleRate <= 0)
        {
            Log.Warning($"Clip '{name}' has a bad format ({frames} frames, {channels} channels, {sampleRate} Hz); it is empty.");
            return new AudioClip(name ?? "", 1, AudioMixer.DefaultSampleRate, 0, [], null);
        }
        return new AudioClip(name ?? "", channels, sampleRate, frames, null, generate);
    }

    public override string ToString() => $"{Name} ({Length:F2} s, {Channels} ch, {SampleRate} Hz)";
}
