/*
 * Renders the interface and wallet sounds as short one-shots. Each method fills a fresh buffer
 * with tones, plucks or noise from Synth and returns it scaled to a set peak. SoundBank registers
 * the methods under clip IDs with the same durations, so a length changed here must be changed
 * there too.
 */
using Torvane.Engine.Audio;
using static Torvane.Content.Audio.Synth;

namespace Torvane.Content.Audio;

/// <summary>Interface and wallet jingles.</summary>
internal static class UiSounds
{
    public static float[] Click()
    {
        var b = new float[Frames(0.08f)];
        var noise = new AudioNoise(11);
        Tone(b, 0f, 0.06f, 1800f, 0.6f, Wave.Sine, 0.001f, 0.012f, 1200f);
        Noise(b, 0f, 0.01f, 0.25f, ref noise, 0.0005f, 0.002f, 3000f);
        return Normalize(b, 0.6f);
    }

    public static float[] Confirm()
    {
        var b = new float[Frames(0.32f)];
        Pluck(b, 0f, 0.15f, Midi(76), 0.5f, 4, 0.08f);
        Pluck(b, 0.09f, 0.23f, Midi(83), 0.5f, 4, 0.1f);
        return Normalize(b, 0.6f);
    }

    public static float[] Purchase()
    {
        var b = new float[Frames(0.8f)];
        var noise = new AudioNoise(12);
        // Coin bells: inharmonic partials ring like metal.
        foreach (var (t, f) in new[] { (0f, Midi(83)), (0.08f, Midi(88)) })
        {
            Tone(b, t, 0.7f, f, 0.45f, Wave.Sine, 0.001f, 0.2f);
            // The multiples 2.76 and 5.4 are not whole numbers, and the higher partials die away
            // sooner.
            Tone(b, t, 0.5f, f * 2.76f, 0.2f, Wave.Sine, 0.001f, 0.08f);
            Tone(b, t, 0.4f, f * 5.4f, 0.1f, Wave.Sine, 0.001f, 0.04f);
        }
        Noise(b, 0.08f, 0.5f, 0.08f, ref noise, 0.01f, 0.12f, 6000f);
        Noise(b, 0f, 0.03f, 0.3f, ref noise, 0.0005f, 0.006f, 2500f);
        return Normalize(b, 0.7f);
    }

    public static float[] Premium()
    {
        var b = new float[Frames(1.0f)];
        var noise = new AudioNoise(13);
        float[] notes = [72, 76, 79, 84, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            // Starts are staggered by 0.07 s and durations shortened to match, so all notes end at
            // 0.9 s: the last starts at 0.28 and lasts 0.62.
            Pluck(b, i * 0.07f, 0.9f - (i * 0.07f), Midi(notes[i]), 0.4f, 5, 0.25f);
        }
        Noise(b, 0.25f, 0.7f, 0.06f, ref noise, 0.05f, 0.2f, 8000f);
        return Normalize(b, 0.7f);
    }

    public static float[] Freemium()
    {
        var b = new float[Frames(0.55f)];
        Pluck(b, 0f, 0.3f, Midi(79), 0.4f, 3, 0.12f);
        Pluck(b, 0.12f, 0.43f, Midi(74), 0.4f, 3, 0.15f);
        return Normalize(b, 0.55f);
    }

    public static float[] Error()
    {
        var b = new float[Frames(0.38f)];
        // A 1 s decay barely lowers a 0.15 s beep, so it sounds flat; the next begins after a 0.04
        // s gap.
        Tone(b, 0f, 0.15f, 185f, 0.35f, Wave.Square, 0.002f, 1f);
        Tone(b, 0.19f, 0.17f, 165f, 0.35f, Wave.Square, 0.002f, 1f);
        // Softens the square waves' harmonics before the peak is measured.
        LowPass(b, 2500f);
        return Normalize(b, 0.6f);
    }
}
