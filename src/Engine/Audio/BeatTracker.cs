namespace Torvane.Engine.Audio;

/// <summary>
/// Finds beats in audio from its spectrum: energy onsets of the low band (kick and bass, 40 to 190 Hz) in
/// overlapping Hann-windowed FFT frames, and the tempo from the autocorrelation of those onsets over the last seconds.
/// Feed it samples in any block sizes; it reports once per hop (half an FFT frame).
/// </summary>
public sealed class BeatTracker
{
    private const float MinBpm = 30f;
    private const float MaxBpm = 200f;

    private readonly int _fftSize;
    private readonly int _hop;
    private readonly float[] _frame;
    private readonly float[] _re;
    private readonly float[] _im;
    private readonly float[] _window;
    private readonly float[] _onsets;
    private readonly float[] _recent;
    private readonly int _lowBin, _highBin;
    private int _filled, _onsetCount, _onsetWrite, _recentCount, _sinceTempo;
    private long _hops;
    private float _lastLog, _sinceBeat = 1e6f;

    public BeatTracker(int sampleRate, int fftSize = 1024)
    {
        if (sampleRate <= 0) sampleRate = AudioMixer.DefaultSampleRate;
        if (fftSize < 256 || (fftSize & (fftSize - 1)) != 0) fftSize = 1024;
        SampleRate = sampleRate;
        _fftSize = fftSize;
        _hop = fftSize / 2;
        _frame = new float[fftSize];
        _re = new float[fftSize];
        _im = new float[fftSize];
        _window = new float[fftSize];
        for (var i = 0; i < fftSize; i++) _window[i] = 0.5f - (0.5f * MathF.Cos(2f * MathF.PI * i / fftSize));
        var binHz = (float)sampleRate / fftSize;
        _lowBin = Math.Max(1, (int)MathF.Round(40f / binHz));
        _highBin = Math.Max(_lowBin, (int)MathF.Round(190f / binHz));
        _onsets = new float[(int)MathF.Ceiling(10f * sampleRate / _hop)];
        _recent = new float[(int)MathF.Ceiling(1.5f * sampleRate / _hop)];
    }

    public int SampleRate { get; }

    /// <summary>Seconds of one analysis step.</summary>
    public float HopSeconds => (float)_hop / SampleRate;

    /// <summary>How far an onset must stand above the recent average to count as a beat (1.5 by default).</summary>
    public float Sensitivity { get; set; } = 1.5f;

    /// <summary>Shortest time between two reported beats, in seconds.</summary>
    public float MinBeatInterval { get; set; } = 0.2f;

    /// <summary>The tempo estimate in beats per minute; 0 until about four seconds were heard.</summary>
    public float Bpm { get; private set; }

    /// <summary>Seconds of audio analysed.</summary>
    public float Time => (float)(_hops * (double)_hop / SampleRate);

    /// <summary>Called once per analysis step.</summary>
    public event Action<BeatReport>? Reported;

    /// <summary>Clears everything heard so far.</summary>
    public void Reset()
    {
        _filled = _onsetCount = _onsetWrite = _recentCount = _sinceTempo = 0;
        _hops = 0;
        _lastLog = 0f;
        _sinceBeat = 1e6f;
        Bpm = 0f;
    }

    /// <summary>Feeds interleaved samples with <paramref name="channels"/> channels (mixed to mono).</summary>
    public void Process(ReadOnlySpan<float> samples, int channels = 1)
    {
        if (channels < 1) channels = 1;
        var frames = samples.Length / channels;
        for (var i = 0; i < frames; i++)
        {
            var s = 0f;
            for (var c = 0; c < channels; c++) s += samples[(i * channels) + c];
            _frame[_filled++] = s / channels;
            if (_filled == _fftSize)
            {
                Analyse();
                Array.Copy(_frame, _hop, _frame, 0, _fftSize - _hop);
                _filled = _fftSize - _hop;
            }
        }
    }

    private void Analyse()
    {
        for (var i = 0; i < _fftSize; i++)
        {
            _re[i] = _frame[i] * _window[i];
            _im[i] = 0f;
        }
        Fft.Forward(_re, _im);
        var energy = 0f;
        for (var k = _lowBin; k <= _highBin; k++) energy += (_re[k] * _re[k]) + (_im[k] * _im[k]);
        energy /= _fftSize;
        var log = MathF.Log(1f + (1000f * energy));
        var onset = MathF.Max(0f, log - _lastLog);
        _lastLog = log;
        _hops++;

        var mean = 0f;
        for (var i = 0; i < _recentCount; i++) mean += _recent[i];
        mean = _recentCount > 0 ? mean / _recentCount : 0f;
        _recent[_recentCount < _recent.Length ? _recentCount++ : (int)(_hops % _recent.Length)] = onset;

        _sinceBeat += HopSeconds;
        var beat = onset > 0.05f && onset > mean * Sensitivity * 2f && _sinceBeat >= MinBeatInterval;
        if (beat) _sinceBeat = 0f;

        _onsets[_onsetWrite] = onset;
        _onsetWrite = (_onsetWrite + 1) % _onsets.Length;
        if (_onsetCount < _onsets.Length) _onsetCount++;
        if (++_sinceTempo * HopSeconds >= 0.5f && _onsetCount * HopSeconds >= 4f)
        {
            _sinceTempo = 0;
            Bpm = EstimateTempo();
        }
        Reported?.Invoke(new BeatReport(Time, energy, onset, beat, Bpm));
    }

    private float EstimateTempo()
    {
        var n = _onsetCount;
        var start = (_onsetWrite - n + _onsets.Length) % _onsets.Length;
        var mean = 0f;
        for (var i = 0; i < n; i++) mean += _onsets[(start + i) % _onsets.Length];
        mean /= n;
        var hop = HopSeconds;
        var minLag = Math.Max(1, (int)MathF.Floor(60f / MaxBpm / hop));
        var maxLag = Math.Min(n / 2, (int)MathF.Ceiling(60f / MinBpm / hop));
        if (maxLag <= minLag + 2) return Bpm;
        var r = new float[maxLag + 2];
        var best = 0f;
        for (var lag = minLag - 1; lag <= maxLag + 1; lag++)
        {
            if (lag < 1 || lag >= n) continue;
            var sum = 0f;
            for (var i = lag; i < n; i++)
            {
                sum += (_onsets[(start + i) % _onsets.Length] - mean) * (_onsets[(start + i - lag) % _onsets.Length] - mean);
            }
            r[lag] = sum / (n - lag);
            if (lag >= minLag && lag <= maxLag) best = MathF.Max(best, r[lag]);
        }
        if (best <= 0f) return Bpm;
        // The shortest lag that reaches near the strongest peak is the beat; its multiples are bars.
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            if (r[lag] < 0.8f * best || r[lag] < r[lag - 1] || r[lag] < r[lag + 1]) continue;
            var a = r[lag - 1];
            var b = r[lag];
            var c = r[lag + 1];
            var denom = a - (2f * b) + c;
            var offset = MathF.Abs(denom) > 1e-12f ? Math.Clamp(0.5f * (a - c) / denom, -0.5f, 0.5f) : 0f;
            return 60f / ((lag + offset) * hop);
        }
        return Bpm;
    }
}
