/*
 * Adds random exhaust pops to the buffer it is given, on top of what is already there. Releasing
 * the gas above 0.35 normalized rpm fills an energy level, which then decays sample by sample and
 * sets both how likely and how loud each pop is. Energy, pop age and phase carry over between
 * Render calls, so a pop can span buffers.
 */
namespace Torvane.Engine.Audio;

/// <summary>Muffler crackle: pops and bangs on the overrun after the gas lifts at high rpm.</summary>
public sealed class MufflerCrackleAddon : EngineSoundAddon
{
    /// <summary>Pops per second right after lift-off.</summary>
    public float PopRate = 22f;

    /// <summary>Seconds the crackle lasts after lift-off.</summary>
    public float Duration = 1.6f;

    private AudioNoise _noise = new(777);
    private Biquad _tone;
    private bool _ready, _wasGas;
    private float _energy, _popAge = 1f, _popAmp, _thumpPhase;

    protected internal override void Render(Span<float> buffer, in EngineSoundState state, int sampleRate)
    {
        if (!_ready)
        {
            _tone = Biquad.BandPass(900f, sampleRate, 0.7f);
            _ready = true;
        }
        var n = buffer.Length;
        if (_wasGas && !state.GasPedal && state.RpmNormalized > 0.35f) _energy = 1f;
        _wasGas = state.GasPedal;
        // Runs after the lift-off test, so a stopped engine cancels energy just set; a pop already
        // sounding still rings out.
        if (state.GasPedal || !state.Running) _energy = 0f;
        // The time constant is half of Duration: at 1.6 s, energy is about 0.14 after 1.6 s.
        var decay = MathF.Exp(-1f / (MathF.Max(0.1f, Duration) * 0.5f * sampleRate));
        var rate = PopRate * MathF.Min(1f, state.RpmNormalized * 1.5f) / sampleRate;
        var volume = float.IsFinite(Volume) ? MathF.Max(0f, Volume) : 0f;
        var inv = 1f / sampleRate;
        for (var i = 0; i < n; i++)
        {
            if (_energy > 0.02f && _noise.Next01() < rate * _energy)
            {
                _popAge = 0f;
                _popAmp = _energy * (0.4f + (0.6f * _noise.Next01()));
                _thumpPhase = 0f;
            }
            var s = 0f;
            if (_popAge < 0.05f)
            {
                var env = _popAmp * MathF.Exp(-_popAge / 0.006f);
                _thumpPhase += 2f * MathF.PI * 70f * inv;
                s = (_tone.Process(_noise.Next()) * 1.2f * env) + (MathF.Sin(_thumpPhase) * 0.5f * _popAmp * MathF.Exp(-_popAge / 0.02f));
                _popAge += inv;
            }
            _energy *= decay;
            buffer[i] += s * 0.5f * volume;
        }
    }
}
