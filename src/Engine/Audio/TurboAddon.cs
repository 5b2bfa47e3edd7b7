/*
 * Tracks a spool level that chases load and rpm, and adds a whistle and hiss that follow it.
 * Lifting the gas while spool is above 0.35 also starts a decaying noise burst, scaled by the
 * spool at that moment. Spool, phase, filters and burst age persist between Render calls, so
 * buffers must be rendered in order.
 */
namespace Torvane.Engine.Audio;

/// <summary>Turbocharger: a whistle that spools up with load and rpm, and a blow-off hiss when the gas lifts on boost.</summary>
public sealed class TurboAddon : EngineSoundAddon
{
    /// <summary>Whistle pitch at full spool, in Hz.</summary>
    public float WhistleFrequency = 7000f;

    /// <summary>Seconds to spool up.</summary>
    public float SpoolTime = 0.7f;

    private AudioNoise _noise = new(4242);
    private Biquad _hiss, _blowOff;
    private bool _ready;
    private float _spool, _phase, _blow, _blowAge;
    private bool _wasGas;

    protected internal override void Render(Span<float> buffer, in EngineSoundState state, int sampleRate)
    {
        if (!_ready)
        {
            _hiss = Biquad.BandPass(5000f, sampleRate, 1.2f);
            _blowOff = Biquad.BandPass(2000f, sampleRate, 1.5f);
            _ready = true;
        }
        var n = buffer.Length;
        var dt = (float)n / sampleRate;
        // Zero up to 0.2 normalized rpm and full from 0.7: at 0.45 and full load the target is
        // 0.5.
        var target = state.Load * Math.Clamp((state.RpmNormalized - 0.2f) / 0.5f, 0f, 1f);
        var tau = target > _spool ? MathF.Max(0.05f, SpoolTime) : 0.3f;
        var startSpool = _spool;
        // The exponential step depends on the buffer's duration, so spool speed does not change
        // with buffer size.
        _spool += (target - _spool) * (1f - MathF.Exp(-dt / tau));
        if (_wasGas && !state.GasPedal && startSpool > 0.35f)
        {
            _blow = startSpool;
            _blowAge = 0f;
        }
        _wasGas = state.GasPedal;
        var volume = float.IsFinite(Volume) ? MathF.Max(0f, Volume) : 0f;
        for (var i = 0; i < n; i++)
        {
            var s = startSpool + ((_spool - startSpool) * i / n);
            // Pitch runs from 30% of WhistleFrequency at rest to all of it at full spool, 2100 to
            // 7000 Hz by default.
            var f = (0.3f + (0.7f * s)) * WhistleFrequency;
            _phase += 2f * MathF.PI * f / sampleRate;
            if (_phase > MathF.Tau) _phase -= MathF.Tau;
            var whistle = (MathF.Sin(_phase) + (0.25f * MathF.Sin(2.01f * _phase))) * 0.05f * s * s;
            var hiss = _hiss.Process(_noise.Next()) * 0.05f * s;
            var blow = 0f;
            if (_blow > 0.001f)
            {
                _blowAge += 1f / sampleRate;
                // The last factor flutters the burst between half and full level 14 times a
                // second.
                var env = _blow * MathF.Exp(-_blowAge / 0.3f) * (0.75f + (0.25f * MathF.Sin(_blowAge * 2f * MathF.PI * 14f)));
                blow = _blowOff.Process(_noise.Next()) * 0.6f * env;
                if (env < 0.001f) _blow = 0f;
            }
            buffer[i] += (whistle + hiss + blow) * volume;
        }
    }
}
