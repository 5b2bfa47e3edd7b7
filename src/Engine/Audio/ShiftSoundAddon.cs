/*
 * Mixes a decaying low tone and a much shorter noise burst into the buffer when the shifting flag
 * turns on. Age and phase persist between Render calls, so one sound continues across buffers
 * until it is 0.25 s old.
 */
namespace Torvane.Engine.Audio;

/// <summary>Shift sound: a gearbox clunk with a short click each time a gear change begins.</summary>
public sealed class ShiftSoundAddon : EngineSoundAddon
{
    private AudioNoise _noise = new(99);
    private bool _wasShifting;
    /// <summary>
    /// Starting past the 0.25 s limit keeps it silent until the first shift.
    /// </summary>
    private float _age = 1f, _phase;

    protected internal override void Render(Span<float> buffer, in EngineSoundState state, int sampleRate)
    {
        if (state.Shifting && !_wasShifting)
        {
            _age = 0f;
            _phase = 0f;
        }
        _wasShifting = state.Shifting;
        if (_age >= 0.25f) return;
        var volume = float.IsFinite(Volume) ? MathF.Max(0f, Volume) : 0f;
        var inv = 1f / sampleRate;
        for (var i = 0; i < buffer.Length && _age < 0.25f; i++)
        {
            // Pitch glides from 95 Hz down to 55 Hz.
            _phase += 2f * MathF.PI * (95f - (40f * _age / 0.25f)) * inv;
            var clunk = MathF.Sin(_phase) * MathF.Exp(-_age / 0.045f) * 0.35f;
            var click = _noise.Next() * MathF.Exp(-_age / 0.004f) * 0.25f;
            buffer[i] += (clunk + click) * volume;
            _age += inv;
        }
    }
}
