namespace Torvane.Engine.Audio;

/// <summary>A low-pass filter on a source's object: writes its cut-off into the <see cref="AudioSource"/> beside it; disabled, it passes everything.</summary>
public sealed class AudioLowPassFilter : Component
{
    private float _cutoff = AudioSource.NoFilterCutoff;
    private bool _enabled = true;

    /// <summary>Cut-off in Hz, 10..22000; 22000 passes everything. Applies at once.</summary>
    public float CutoffFrequency
    {
        get => _cutoff;
        set
        {
            if (!float.IsFinite(value)) return;
            _cutoff = Math.Clamp(value, 10f, AudioSource.NoFilterCutoff);
            Apply();
        }
    }

    /// <summary>Whether the filter acts (false writes 22000 into the source).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            Apply();
        }
    }

    private void Apply()
    {
        var source = GameObject.GetComponent<AudioSource>();
        if (source is not null) source.LowPassCutoff = _enabled ? _cutoff : AudioSource.NoFilterCutoff;
    }
}
