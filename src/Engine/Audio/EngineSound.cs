namespace Torvane.Engine.Audio;

/// <summary>
/// The engine-sound synthesiser: firing pulses of a four-stroke engine (one per cylinder every two turns, each a
/// little different so idle lopes), shaped by exhaust and muffler resonances, with combustion and intake noise that
/// grow with load and rpm. Fed every frame with rpm, speed and pedal flags; plays through the <see cref="AudioSource"/>
/// on its object while enabled. Add-ons loaded onto it mix into the same voice.
/// </summary>
public sealed class EngineSound : Behaviour, IAudioGenerator
{
    /// <summary>Cylinders firing per two crank turns.</summary>
    public int Cylinders = 4;

    /// <summary>Exhaust pipe resonance in Hz (lower sounds bigger).</summary>
    public float ExhaustResonance = 150f;

    /// <summary>Output gain before the source's volume.</summary>
    public float Loudness = 0.5f;

    /// <summary>Share of the exhaust note in the mix (1 as heard outside; lower from the cabin).</summary>
    public float ExhaustMix = 1f;

    /// <summary>Share of the intake noise in the mix (1 as heard outside; higher from the cabin).</summary>
    public float IntakeMix = 1f;

    /// <summary>Seed of the per-cylinder differences and noise.</summary>
    public int Seed = 7;

    /// <summary>Rev limit in rpm (fed at load).</summary>
    public float RpmLimit = 7000f;

    /// <summary>Top speed of the car, in the unit of <see cref="Speed"/>.</summary>
    public float TopSpeed = 60f;

    /// <summary>Engine speed in rpm, fed every frame.</summary>
    public float Rpm;

    /// <summary>Road speed, fed every frame (metres per second).</summary>
    public float Speed;

    /// <summary>The gas pedal is pressed, fed every frame.</summary>
    public bool GasPedal;

    /// <summary>Reverse gear is engaged, fed every frame.</summary>
    public bool Reversing;

    /// <summary>A gear change is in progress, fed every frame.</summary>
    public bool Shifting;

    private readonly List<EngineSoundAddon> _addons = [];
    private readonly float[] _imbalance = new float[16];
    private AudioNoise _noise;
    private Biquad _pipe, _shell, _muffler, _dcBlock, _intake;
    private float _rpm, _load, _phase, _pulseAge, _pulseAmp, _pulseWidth, _whinePhase;
    private int _cylinder, _limiterCut;
    private bool _primed;

    /// <summary>The source this engine plays through (added in Awake when the object has none).</summary>
    public AudioSource? Source { get; private set; }

    /// <summary>Add-ons loaded onto this engine.</summary>
    public IReadOnlyList<EngineSoundAddon> Addons => _addons;

    /// <summary>The values of the last mixed block.</summary>
    public EngineSoundState State { get; private set; }

    protected override void Awake()
    {
        Source = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        Source.Generator = this;
        Source.Loop = true;
    }

    protected override void OnEnable() => Source?.Play();

    protected override void OnDisable() => Source?.Stop();

    protected override void OnDestroy()
    {
        foreach (var a in _addons.ToArray()) a.Unload();
    }

    internal void Attach(EngineSoundAddon addon)
    {
        if (!_addons.Contains(addon)) _addons.Add(addon);
    }

    internal void Detach(EngineSoundAddon addon) => _addons.Remove(addon);

    private void Prime(int sampleRate)
    {
        _primed = true;
        _noise = new AudioNoise((uint)(Seed * 7919 + 17));
        for (var i = 0; i < _imbalance.Length; i++) _imbalance[i] = _noise.Next() * 0.35f;
        _dcBlock = Biquad.HighPass(28f, sampleRate);
        _intake = Biquad.BandPass(2200f, sampleRate, 0.8f);
        _shell = Biquad.BandPass(420f, sampleRate, 2.5f);
        _pipe = Biquad.BandPass(ExhaustResonance, sampleRate, 1.6f);
        _muffler = Biquad.LowPass(800f, sampleRate);
        _rpm = Sanitize(Rpm, 0f, 20000f);
    }

    private static float Sanitize(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : min;

    /// <summary>Synthesises one block; called by the mixer.</summary>
    public void Generate(Span<float> buffer, int sampleRate)
    {
        if (!_primed) Prime(sampleRate);
        var n = buffer.Length;
        if (n == 0) return;
        var dt = (float)n / sampleRate;
        var limit = MathF.Max(1000f, Sanitize(RpmLimit, 1000f, 20000f));
        var targetRpm = Sanitize(Rpm, 0f, limit * 1.1f);
        var startRpm = _rpm;
        var gas = GasPedal && !Shifting;
        _load += ((gas ? 1f : 0f) - _load) * (1f - MathF.Exp(-dt / (gas ? 0.05f : 0.12f)));
        var load = _load;
        var rn = Math.Clamp(targetRpm / limit, 0f, 1.1f);
        var speed = MathF.Abs(Sanitize(Speed, -1000f, 1000f));
        var top = MathF.Max(1f, Sanitize(TopSpeed, 1f, 1000f));
        State = new EngineSoundState(targetRpm, rn, load, GasPedal, speed, Math.Clamp(speed / top, 0f, 1f), Reversing, Shifting);

        var cylinders = Math.Clamp(Cylinders, 1, 16);
        _muffler.SetLowPass(350f + (3200f * MathF.Pow(MathF.Min(rn, 1f), 0.9f)) + (1200f * load), sampleRate);
        _intake.SetBandPass(1600f + (1800f * rn), sampleRate, 0.8f);
        var gain = Loudness * (0.35f + (0.45f * load) + (0.3f * rn)) * Math.Clamp(targetRpm / 300f, 0f, 1f);
        var intakeGain = 0.04f + (0.25f * rn * (0.3f + (0.7f * load)));
        var noiseMix = 0.25f + (0.35f * load);
        var limiter = rn > 0.985f && load > 0.5f;
        var whineGain = Reversing ? 0.05f * MathF.Min(1f, speed / 3f) : 0f;
        var whineStep = 2f * MathF.PI * (220f + (60f * speed)) / sampleRate;
        var inv = 1f / sampleRate;
        var exhaustMix = Sanitize(ExhaustMix, 0f, 4f);
        var intakeMix = Sanitize(IntakeMix, 0f, 4f);
        for (var i = 0; i < n; i++)
        {
            var rpm = startRpm + ((targetRpm - startRpm) * i / n);
            var fireRate = rpm / 120f * cylinders;
            _phase += fireRate * inv;
            if (_phase >= 1f)
            {
                _phase -= MathF.Floor(_phase);
                _cylinder = (_cylinder + 1) % cylinders;
                var lope = _imbalance[_cylinder] * (1f - (0.7f * MathF.Min(rn, 1f)));
                _pulseAmp = (0.5f + (0.5f * load)) * (1f + lope + (0.08f * _noise.Next()));
                if (limiter && (++_limiterCut % 3) != 0) _pulseAmp *= 0.08f;
                _pulseWidth = Math.Clamp(0.3f / MathF.Max(fireRate, 1f), 0.0006f, 0.02f);
                _pulseAge = 0f;
            }
            var x = _pulseAge / MathF.Max(_pulseWidth, 1e-4f);
            var pulse = x < 8f ? x * MathF.Exp(1f - x) : 0f;
            var burst = x < 8f ? _noise.Next() * MathF.Exp(-0.8f * x) * noiseMix : 0f;
            _pulseAge += inv;
            var e = _pulseAmp * (pulse + burst);
            var y = (0.5f * e) + (1.3f * _pipe.Process(e)) + (0.5f * _shell.Process(e));
            y = _dcBlock.Process(_muffler.Process(y));
            var intake = _intake.Process(_noise.Next()) * intakeGain * (0.5f + (0.5f * pulse));
            var sample = ((y * exhaustMix) + (intake * intakeMix)) * gain;
            if (whineGain > 0f)
            {
                _whinePhase += whineStep;
                if (_whinePhase > MathF.Tau) _whinePhase -= MathF.Tau;
                sample += MathF.Sin(_whinePhase) * whineGain;
            }
            buffer[i] += sample;
        }
        _rpm = targetRpm;

        foreach (var addon in _addons)
        {
            if (addon.Destroyed || !addon.IsActiveAndEnabled) continue;
            addon.Render(buffer, State, sampleRate);
        }
    }
}
