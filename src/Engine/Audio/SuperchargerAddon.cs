/*
 * Adds a sine and two harmonics to the buffer, with pitch taken from rpm and loudness from rpm and
 * load. Phase and gain carry over between Render calls, which keeps the wave continuous across
 * buffers.
 */
namespace Torvane.Engine.Audio;

/// <summary>Supercharger: a belt-driven whine locked to rpm, louder under load.</summary>
public sealed class SuperchargerAddon : EngineSoundAddon
{
    /// <summary>Whine cycles per crank turn (pulley ratio times rotor lobes).</summary>
    public float WhinePerTurn = 9f;

    private float _phase, _gain;

    protected internal override void Render(Span<float> buffer, in EngineSoundState state, int sampleRate)
    {
        var n = buffer.Length;
        // At 6000 rpm, 100 turns per second times 9 gives 900 Hz.
        var f = state.Rpm / 60f * WhinePerTurn;
        var target = 0.06f * MathF.Min(1f, state.RpmNormalized) * (0.3f + (0.7f * state.Load));
        var volume = float.IsFinite(Volume) ? MathF.Max(0f, Volume) : 0f;
        var step = 2f * MathF.PI * f / sampleRate;
        var start = _gain;
        for (var i = 0; i < n; i++)
        {
            // Ramps from the previous buffer's gain, since a jump would click.
            var g = start + ((target - start) * i / n);
            _phase += step;
            if (_phase > MathF.Tau) _phase -= MathF.Tau;
            buffer[i] += (MathF.Sin(_phase) + (0.35f * MathF.Sin(2f * _phase)) + (0.12f * MathF.Sin(3f * _phase))) * g * volume;
        }
        _gain = target;
    }
}
