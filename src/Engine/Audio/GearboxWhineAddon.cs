namespace Torvane.Engine.Audio;

/// <summary>Straight-cut gearbox whine: a tone that rises with road speed, on and off the gas.</summary>
public sealed class GearboxWhineAddon : EngineSoundAddon
{
    /// <summary>Whine Hz per metre per second of road speed.</summary>
    public float HertzPerSpeed = 28f;

    private float _phase, _gain, _freq;

    protected internal override void Render(Span<float> buffer, in EngineSoundState state, int sampleRate)
    {
        var n = buffer.Length;
        var targetFreq = 60f + (state.Speed * HertzPerSpeed);
        var target = 0.045f * MathF.Min(1f, state.Speed / 8f) * (0.5f + (0.5f * state.Load));
        var volume = float.IsFinite(Volume) ? MathF.Max(0f, Volume) : 0f;
        var startGain = _gain;
        var startFreq = _freq <= 0f ? targetFreq : _freq;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            var f = startFreq + ((targetFreq - startFreq) * t);
            _phase += 2f * MathF.PI * f / sampleRate;
            if (_phase > MathF.Tau) _phase -= MathF.Tau;
            var g = startGain + ((target - startGain) * t);
            buffer[i] += (MathF.Sin(_phase) + (0.3f * MathF.Sin(3f * _phase))) * g * volume;
        }
        _gain = target;
        _freq = targetFreq;
    }
}
