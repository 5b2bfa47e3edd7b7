namespace Torvane.Engine.Audio;

/// <summary>
/// Listens to what a mixer group plays (Master by default) and reports beats: one <see cref="OnReport"/> per
/// analysis step (about 94 a second at 48 kHz), with <see cref="BeatReport.IsBeat"/> on detected beats. Reports are
/// raised on the main thread while the mixer renders, at the end of the frame.
/// </summary>
public sealed class BeatDetector : Behaviour, IAudioTap
{
    /// <summary>Name of the mixer group to listen to; empty listens to Master.</summary>
    public string GroupName = "";

    /// <summary>How far an onset must stand above the recent average to count (see <see cref="BeatTracker.Sensitivity"/>).</summary>
    public float Sensitivity = 1.5f;

    /// <summary>Raised for each analysis step (level report).</summary>
    public GameEvent<BeatReport> OnReport = new();

    private BeatTracker? _tracker;
    private AudioMixer? _mixer;

    /// <summary>The current tempo estimate in beats per minute (0 while unknown).</summary>
    public float Bpm => _tracker?.Bpm ?? 0f;

    /// <summary>Seconds of analysed audio at the last detected beat, or −1.</summary>
    public float LastBeatTime { get; private set; } = -1f;

    protected override void OnEnable()
    {
        _mixer = Runtime.Current.GetSystem<AudioMixer>();
        var group = string.IsNullOrEmpty(GroupName) ? null : _mixer.FindGroup(GroupName);
        if (!string.IsNullOrEmpty(GroupName) && group is null) Log.Warning($"Beat detector '{Name}': no mixer group '{GroupName}'; listening to Master.");
        _mixer.AddTap(this, group);
    }

    protected override void OnDisable() => _mixer?.RemoveTap(this);

    void IAudioTap.OnAudio(ReadOnlySpan<float> interleavedStereo, int sampleRate)
    {
        if (_tracker is null || _tracker.SampleRate != sampleRate)
        {
            _tracker = new BeatTracker(sampleRate);
            _tracker.Reported += Forward;
        }
        _tracker.Sensitivity = Sensitivity;
        _tracker.Process(interleavedStereo, 2);
    }

    private void Forward(BeatReport report)
    {
        if (report.IsBeat) LastBeatTime = report.Time;
        OnReport.Invoke(report);
    }
}
