namespace Torvane.Engine.Audio;

/// <summary>
/// The software mixer: voices (<see cref="AudioSource"/>) sum into a tree of groups under "Master", with exposed
/// parameters, low-pass filters, 3D panning and distance fades. At the end of each frame it fills the attached device;
/// without one it renders into a silent sink at the frame's real time, so time-based sounds still end and analysis
/// still works. Tests call <see cref="Render"/> directly.
/// </summary>
public sealed partial class AudioMixer : EngineSystem
{
    /// <summary>The rate clips are synthesised at and the mixer runs at unless a device asks otherwise.</summary>
    public const int DefaultSampleRate = 48000;

    /// <summary>Frames mixed per inner block: gains and filters are updated at this grain.</summary>
    public const int BlockFrames = 256;

    private const int AnalysisLength = 8192;

    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, AudioMixerGroup> _groupsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _voices = [];
    private readonly List<AudioListener> _listeners = [];
    private AudioMixerGroup[] _processOrder = [];
    private readonly float[] _voiceL = new float[BlockFrames];
    private readonly float[] _voiceR = new float[BlockFrames];
    private readonly float[] _analysis = new float[AnalysisLength];
    private readonly float[] _fftRe = new float[AnalysisLength];
    private readonly float[] _fftIm = new float[AnalysisLength];
    private readonly float[] _spectrumIn = new float[AnalysisLength];
    private float[] _deviceBuffer = [];
    private int _analysisWrite;
    private IAudioDevice? _device;
    private double _sinkFrames;

    public AudioMixer()
    {
        Master = new AudioMixerGroup(this, "Master", null);
        RegisterGroup(Master);
    }

    /// <summary>After everything else at the end of the frame.</summary>
    public override SystemOrder Order => SystemOrder.Mixer;

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; private set; } = DefaultSampleRate;

    /// <summary>The root group; every other group is below it.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>Every group, "Master" first, in creation order.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Names of the exposed parameters.</summary>
    public IReadOnlyCollection<string> ExposedParameters => _parameters.Keys;

    /// <summary>True when a sound device receives the output (false: silent sink).</summary>
    public bool HasDevice => _device is not null;

    /// <summary>Voices mixed in the last block.</summary>
    public int ActiveVoices { get; private set; }

    /// <summary>Frames rendered since the mixer started.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Seconds of audio rendered since the mixer started.</summary>
    public double RenderedTime => (double)FramesRendered / SampleRate;

    /// <summary>Whether the silent sink renders (on by default so that analysis and timing match a real device).</summary>
    public bool RenderWithoutDevice { get; set; } = true;

    /// <summary>Sends the output to <paramref name="device"/> (null returns to the silent sink); the mixer takes the device's rate.</summary>
    public void AttachDevice(IAudioDevice? device)
    {
        _device?.Close();
        _device = device;
        if (device is not null)
        {
            SampleRate = device.SampleRate;
            Runtime?.Log.Info($"Audio: mixing at {SampleRate} Hz into {device.Name}.");
        }
    }

    /// <summary>Adds a group below <paramref name="parent"/> (Master when null). A name already in use returns that group.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (_groupsByName.TryGetValue(name, out var existing))
        {
            Log.Warning($"Mixer group '{name}' exists already; the existing group is used.");
            return existing;
        }
        parent ??= Master;
        if (parent.Mixer != this)
        {
            Log.Warning($"Mixer group '{name}': parent '{parent.Name}' belongs to another mixer; added under Master.");
            parent = Master;
        }
        var g = new AudioMixerGroup(this, name, parent);
        RegisterGroup(g);
        return g;
    }

    /// <summary>The group of that name or path ("UI" or "Master/SFX/UI"); null when none.</summary>
    public AudioMixerGroup? FindGroup(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (_groupsByName.TryGetValue(nameOrPath, out var g)) return g;
        foreach (var x in _groups)
        {
            if (x.Path == nameOrPath) return x;
        }
        return null;
    }

    /// <summary>The group at <paramref name="path"/> and every group below it, parents before children; empty when none.</summary>
    public List<AudioMixerGroup> FindMatchingGroups(string path)
    {
        var root = FindGroup(path);
        var list = new List<AudioMixerGroup>();
        if (root is not null) Collect(root, list);
        return list;
    }

    private static void Collect(AudioMixerGroup g, List<AudioMixerGroup> into)
    {
        into.Add(g);
        foreach (var c in g.Children) Collect(c, into);
    }

    /// <summary>Exposes <paramref name="group"/>'s volume (linear gain) under a parameter name.</summary>
    public void ExposeParameter(string name, AudioMixerGroup group)
    {
        if (string.IsNullOrEmpty(name) || group.Mixer != this)
        {
            Log.Warning($"Mixer parameter '{name}' not exposed: no name or a group of another mixer.");
            return;
        }
        _parameters[name] = group;
    }

    /// <summary>Sets an exposed parameter (linear gain, clamped to 0..1). Unknown names and non-numbers are logged and ignored.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_parameters.TryGetValue(name ?? "", out var g))
        {
            Log.Warning($"Mixer has no exposed parameter '{name}'.");
            return false;
        }
        if (!float.IsFinite(value))
        {
            Log.Warning($"Mixer parameter '{name}': value {value} refused.");
            return false;
        }
        g.Volume = Math.Clamp(value, 0f, 1f);
        return true;
    }

    /// <summary>Reads an exposed parameter; false (and 0) for an unknown name.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (_parameters.TryGetValue(name ?? "", out var g))
        {
            value = g.Volume;
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>Starts sending a group's output (Master when null) to a tap after each block.</summary>
    public void AddTap(IAudioTap tap, AudioMixerGroup? group = null)
    {
        var g = group is not null && group.Mixer == this ? group : Master;
        if (!g.Taps.Contains(tap)) g.Taps.Add(tap);
    }

    /// <summary>Stops a tap wherever it was added.</summary>
    public void RemoveTap(IAudioTap tap)
    {
        foreach (var g in _groups) g.Taps.Remove(tap);
    }

    /// <summary>The last <paramref name="destination"/>.Length mono samples of the master output (up to 8192).</summary>
    public void GetOutputData(Span<float> destination)
    {
        var n = Math.Min(destination.Length, AnalysisLength);
        var start = _analysisWrite - n;
        for (var i = 0; i < n; i++) destination[i] = _analysis[(start + i + AnalysisLength) % AnalysisLength];
    }

    /// <summary>
    /// Magnitude spectrum of the master output: <paramref name="bins"/>.Length bands (a power of two, 64..4096) from 0 Hz
    /// to half the sample rate, from the last 2 × bins mono samples with a Hann window; a full-scale sine reads about 1.
    /// </summary>
    public void GetSpectrumData(Span<float> bins)
    {
        var n = bins.Length;
        if (n < 64 || n > AnalysisLength / 2 || (n & (n - 1)) != 0)
        {
            Log.Warning($"Spectrum of {n} bins refused: use a power of two from 64 to {AnalysisLength / 2}.");
            bins.Clear();
            return;
        }
        var samples = _spectrumIn.AsSpan(0, 2 * n);
        GetOutputData(samples);
        Fft.Magnitudes(samples, bins, _fftRe, _fftIm);
    }

    /// <summary>RMS of the master output over the last block.</summary>
    public float OutputRms => Master.Rms;

    /// <summary>Peak of the master output over the last block.</summary>
    public float OutputPeak => Master.Peak;

    internal void AddVoice(AudioSource s)
    {
        if (s.Listed) return;
        s.Listed = true;
        _voices.Add(s);
    }

    internal void AddListener(AudioListener l)
    {
        if (!_listeners.Contains(l)) _listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    private void RegisterGroup(AudioMixerGroup g)
    {
        g.Buffer = new float[BlockFrames * 2];
        _groups.Add(g);
        _groupsByName[g.Name] = g;
        var order = new List<AudioMixerGroup>();
        PostOrder(Master, order);
        _processOrder = [.. order];
    }

    private static void PostOrder(AudioMixerGroup g, List<AudioMixerGroup> into)
    {
        foreach (var c in g.Children) PostOrder(c, into);
        into.Add(g);
    }

    protected internal override void OnEndFrame()
    {
        if (_device is not null)
        {
            for (var guard = 0; guard < 4; guard++)
            {
                var wanted = _device.FramesWanted();
                if (wanted <= 0) break;
                if (_deviceBuffer.Length < wanted * 2) _deviceBuffer = new float[wanted * 2];
                var span = _deviceBuffer.AsSpan(0, wanted * 2);
                Render(span);
                for (var i = 0; i < span.Length; i++) span[i] = Math.Clamp(span[i], -1f, 1f);
                _device.Submit(span);
            }
            return;
        }
        if (!RenderWithoutDevice) return;
        // A stalled frame renders at most a quarter second, so a long pause does not cost a long mix.
        _sinkFrames += Math.Min(Runtime.Time.UnscaledDeltaTime, 0.25f) * SampleRate;
        var frames = (int)_sinkFrames;
        if (frames <= 0) return;
        _sinkFrames -= frames;
        if (_deviceBuffer.Length < frames * 2) _deviceBuffer = new float[frames * 2];
        Render(_deviceBuffer.AsSpan(0, frames * 2));
    }

    protected internal override void OnShutdown()
    {
        _device?.Close();
        _device = null;
    }
}
