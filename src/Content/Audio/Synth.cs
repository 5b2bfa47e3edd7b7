/*
 * Generates and shapes the sample buffers behind the sound bank's clips. Tone, Noise, Kick and
 * Vowel add to what a buffer already holds, so voices layer by repeated calls; Pluck, Snare and
 * Hat are built from Tone and Noise. Times are given in seconds and turned into frames by Frames.
 * With wrap on, samples past the end continue from the start, which loops need; otherwise they are
 * dropped. Whole-buffer steps such as LowPass and Normalize belong after the voices have been
 * added.
 */
using System.Runtime.CompilerServices;
using Torvane.Engine.Audio;

namespace Torvane.Content.Audio;

/// <summary>Building blocks for the sound bank: table oscillators, envelopes, drums and filters writing into mono buffers.</summary>
internal static class Synth
{
    public const int Rate = AudioMixer.DefaultSampleRate;

    private const int TableSize = 4096;
    private static readonly float[] s_sine = MakeSine();

    public enum Wave
    {
        Sine,
        Triangle,
        Square,
        Saw,
    }

    private static float[] MakeSine()
    {
        // The extra entry repeats the start of the cycle, so interpolation in the last cell, 4095,
        // can read its right neighbour.
        var t = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) t[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        return t;
    }

    /// <summary>
    /// Rounds to the nearest frame. Declared clip lengths and rendered buffers both come through
    /// here, which keeps them equal for equal seconds.
    /// </summary>
    public static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>
    /// Note 69 is 440 Hz and twelve notes double it, so 57 gives 220 Hz; fractions are allowed.
    /// </summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Sine of a phase in cycles.</summary>
    public static float Sin(float phase)
    {
        // Keeps only the fraction of a cycle: phase 1.25 becomes 0.25, table position 1024, the
        // crest of the sine.
        phase -= MathF.Floor(phase);
        var x = phase * TableSize;
        var i = (int)x;
        var f = x - i;
        return s_sine[i] + ((s_sine[i + 1] - s_sine[i]) * f);
    }

    private static float Osc(Wave wave, float phase)
    {
        phase -= MathF.Floor(phase);
        return wave switch
        {
            Wave.Sine => Sin(phase),
            Wave.Triangle => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase),
            Wave.Square => phase < 0.5f ? 1f : -1f,
            _ => (2f * phase) - 1f,
        };
    }

    /// <summary>
    /// Without wrap the index is returned even when it lies past the end, so callers must check it
    /// and stop.
    /// </summary>
    private static int Index(int i, int length, bool wrap) => wrap && i >= length ? i % length : i;

    /// <summary>A tone: linear attack, exponential decay (time constant <paramref name="decay"/>), gliding to <paramref name="freqEnd"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tone(float[] b, float start, float duration, float freq, float amp, Wave wave = Wave.Sine,
        float attack = 0.005f, float decay = 10f, float freqEnd = -1f, bool wrap = false, float vibrato = 0f)
    {
        var s0 = Frames(start);
        var n = Frames(duration);
        var len = b.Length;
        // The fade-out takes 6 ms, or half of a shorter tone, and at least one frame so the
        // division below is valid.
        var release = Math.Max(1, Math.Min(Frames(0.006f), n / 2));
        var a = Math.Max(1, Frames(attack));
        // Per-frame factor that brings the envelope to 1/e of its value after decay seconds.
        var k = MathF.Exp(-1f / MathF.Max(1f, decay * Rate));
        // A constant ratio per frame makes the glide even in pitch rather than in hertz: 160 to 90
        // Hz passes 120 Hz halfway. A freqEnd of zero or less means no glide.
        var glide = freqEnd > 0 && freqEnd != freq ? MathF.Pow(freqEnd / freq, 1f / MathF.Max(1, n)) : 1f;
        var inc = freq / Rate;
        var phase = 0f;
        var env = amp;
        for (var i = 0; i < n; i++)
        {
            var j = s0 + i;
            if (j >= len)
            {
                if (!wrap) break;
                j %= len;
            }
            // Vibrato scales only this frame's step, not inc, so it does not build up in the
            // glide.
            var step = vibrato > 0f ? inc * (1f + (vibrato * Sin(i * 5.5f / Rate))) : inc;
            // Adding up the phase, instead of multiplying time by frequency, keeps the wave
            // continuous while the pitch moves.
            phase += step;
            if (phase >= 1f) phase -= MathF.Floor(phase);
            inc *= glide;
            var e = env;
            if (i < a) e *= (float)i / a;
            if (n - i < release) e *= (float)(n - i) / release;
            b[j] += Osc(wave, phase) * e;
            env *= k;
            // Stops once the decay has reached a hundred-thousandth of the starting level, which
            // spares long durations with short decays.
            if (env < 1e-5f * amp) break;
        }
    }

    /// <summary>A plucked note: harmonics that fade faster the higher they are.</summary>
    public static void Pluck(float[] b, float start, float duration, float freq, float amp, int harmonics = 6, float decay = 0.35f, bool wrap = false)
    {
        for (var h = 1; h <= harmonics; h++)
        {
            // Harmonics only rise from here, so the first one above 12 kHz ends the loop.
            if (freq * h > 12000f) break;
            // The fourth harmonic, for example, gets a quarter of the level and half the decay
            // time.
            Tone(b, start, duration, freq * h, amp / h, Wave.Sine, 0.002f, decay / MathF.Sqrt(h), -1f, wrap);
        }
    }

    /// <summary>Filtered noise with an attack and an exponential decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(float[] b, float start, float duration, float amp, ref AudioNoise noise, float attack = 0.001f,
        float decay = 10f, float highPass = 0f, float lowPass = 0f, bool wrap = false, float bandCentre = 0f, float bandQ = 1f)
    {
        var s0 = Frames(start);
        var n = Frames(duration);
        // A cutoff or centre of zero switches that filter off; those in use run in series and keep
        // their state through the whole burst.
        var hp = highPass > 0 ? Biquad.HighPass(highPass, Rate) : default;
        var lp = lowPass > 0 ? Biquad.LowPass(lowPass, Rate) : default;
        var bp = bandCentre > 0 ? Biquad.BandPass(bandCentre, Rate, bandQ) : default;
        // Kept as a float so that i / a below is a fraction and not an integer division.
        var a = MathF.Max(1, Frames(attack));
        var k = MathF.Exp(-1f / MathF.Max(1f, decay * Rate));
        var env = 1f;
        var release = Math.Min(Frames(0.006f), n / 2);
        for (var i = 0; i < n; i++)
        {
            var j = Index(s0 + i, b.Length, wrap);
            if (j >= b.Length) break;
            // The generator is the caller's own, so it moves on one draw per written frame and the
            // next burst continues from there.
            var x = noise.Next();
            if (highPass > 0) x = hp.Process(x);
            if (lowPass > 0) x = lp.Process(x);
            if (bandCentre > 0) x = bp.Process(x);
            b[j] += x * amp * env * MathF.Min(1f, i / a) * MathF.Min(1f, (float)(n - i) / MathF.Max(1, release));
            env *= k;
        }
    }

    /// <summary>A kick drum: a sine falling from 150 to 45 Hz with a click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Kick(float[] b, float start, float amp, bool wrap = false)
    {
        var s0 = Frames(start);
        var n = Frames(0.45f);
        var phase = 0f;
        float sweep = 1f, body = 1f;
        var sweepK = MathF.Exp(-1f / (0.035f * Rate));
        var bodyK = MathF.Exp(-1f / (0.16f * Rate));
        for (var i = 0; i < n; i++)
        {
            var j = Index(s0 + i, b.Length, wrap);
            if (j >= b.Length) break;
            var t = (float)i / Rate;
            // Starts at 150 Hz and settles towards 45; after 35 ms the sweep is 1/e, giving about
            // 84 Hz.
            var f = 45f + (105f * sweep);
            sweep *= sweepK;
            phase += f / Rate;
            var env = body * MathF.Min(1f, (n - i) / 300f);
            body *= bodyK;
            // The click is a ramp from 0.3 to zero over the first 4 ms, added on top of the sine.
            b[j] += ((Sin(phase) * env) + (t < 0.004f ? 0.3f * (1f - (t / 0.004f)) : 0f)) * amp;
        }
    }

    /// <summary>A snare: a short body tone and bright noise.</summary>
    public static void Snare(float[] b, float start, float amp, ref AudioNoise noise, bool wrap = false)
    {
        Tone(b, start, 0.12f, 200f, amp * 0.5f, Wave.Sine, 0.001f, 0.04f, 160f, wrap);
        Noise(b, start, 0.22f, amp * 0.7f, ref noise, 0.001f, 0.06f, 1500f, 9000f, wrap);
    }

    /// <summary>A closed hi-hat.</summary>
    public static void Hat(float[] b, float start, float amp, ref AudioNoise noise, bool wrap = false) =>
        Noise(b, start, 0.06f, amp, ref noise, 0.0005f, 0.015f, 7000f, 0f, wrap);

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] b, float peak)
    {
        var max = 0f;
        foreach (var x in b) max = MathF.Max(max, MathF.Abs(x));
        // A silent buffer is returned as it is, which avoids dividing by zero. Otherwise the same
        // array is scaled in place and returned.
        if (max <= 1e-9f) return b;
        var k = peak / max;
        for (var i = 0; i < b.Length; i++) b[i] *= k;
        return b;
    }

    public static void LowPass(float[] b, float cutoff)
    {
        var f = Biquad.LowPass(cutoff, Rate);
        f.Process(b);
    }

    public static void HighPass(float[] b, float cutoff)
    {
        var f = Biquad.HighPass(cutoff, Rate);
        f.Process(b);
    }

    /// <summary>Makes a seamless loop of <paramref name="loopFrames"/> from a longer buffer by crossfading its tail into its head.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] CrossfadeLoop(float[] raw, int loopFrames)
    {
        // The surplus sets the fade length. With none the result is a plain copy; a raw buffer
        // shorter than the loop makes Array.Copy throw.
        var fade = raw.Length - loopFrames;
        var o = new float[loopFrames];
        Array.Copy(raw, o, loopFrames);
        for (var i = 0; i < fade && i < loopFrames; i++)
        {
            var t = (float)i / fade;
            // Frame 0 is raw[loopFrames], the sample that follows the loop's last one, so the seam
            // is continuous. With 10 raw frames and a loop of 8, frame 1 is half raw[1] and half
            // raw[9].
            o[i] = (raw[i] * t) + (raw[loopFrames + i] * (1f - t));
        }
        return o;
    }

    /// <summary>A sung vowel: a buzzing source through three formant filters.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Vowel(float[] b, float start, float duration, float pitch, float amp, (float F1, float F2, float F3) formants, bool wrap = false)
    {
        var s0 = Frames(start);
        var n = Frames(duration);
        var f1 = Biquad.BandPass(formants.F1, Rate, 6f);
        var f2 = Biquad.BandPass(formants.F2, Rate, 8f);
        var f3 = Biquad.BandPass(formants.F3, Rate, 10f);
        var phase = 0f;
        var a = Frames(0.03f);
        var r = Frames(0.08f);
        for (var i = 0; i < n; i++)
        {
            var j = Index(s0 + i, b.Length, wrap);
            if (j >= b.Length) break;
            var f = pitch * (1f + (0.012f * Sin(i * 5f / Rate)));
            phase += f / Rate;
            var src = Osc(Wave.Saw, phase);
            // The three filters work side by side on the same source, with the higher formants
            // mixed in more quietly.
            var y = (f1.Process(src) * 1f) + (f2.Process(src) * 0.6f) + (f3.Process(src) * 0.3f);
            // A 30 ms rise and an 80 ms fall are multiplied, so in a note shorter than 110 ms they
            // overlap and it stays below full level.
            var e = MathF.Min(1f, (float)i / a) * MathF.Min(1f, (float)(n - i) / r);
            b[j] += y * amp * e;
        }
    }
}
