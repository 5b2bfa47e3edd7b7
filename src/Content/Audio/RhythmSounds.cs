/*
 * Builds the short clips for the rhythm widget in one pattern: allocate a silent buffer, let Synth
 * helpers add voices into it, then scale the sum to a chosen peak. The methods share no state and
 * can run in any order. SoundBank hands them to lazy clips and states each length a second time,
 * so a new duration has to be changed in both places.
 */
using Torvane.Engine.Audio;
using static Torvane.Content.Audio.Synth;

namespace Torvane.Content.Audio;

/// <summary>Trick ratings and beat pulses of the rhythm widget.</summary>
internal static class RhythmSounds
{
    public static float[] Perfect()
    {
        var b = new float[Frames(0.5f)];
        var noise = new AudioNoise(31);
        foreach (var n in new[] { 72f, 76f, 79f, 84f }) Pluck(b, 0f, 0.45f, Midi(n), 0.3f, 5, 0.2f);
        Noise(b, 0f, 0.3f, 0.06f, ref noise, 0.002f, 0.08f, 7000f);
        return Normalize(b, 0.7f);
    }

    public static float[] Great()
    {
        var b = new float[Frames(0.4f)];
        Pluck(b, 0f, 0.2f, Midi(76), 0.4f, 5, 0.12f);
        // Starts while the first note still rings and stops exactly at the buffer end: 0.07 + 0.33
        // = 0.4 s.
        Pluck(b, 0.07f, 0.33f, Midi(83), 0.4f, 5, 0.15f);
        return Normalize(b, 0.65f);
    }

    public static float[] Ok()
    {
        var b = new float[Frames(0.25f)];
        Pluck(b, 0f, 0.25f, Midi(72), 0.5f, 4, 0.09f);
        return Normalize(b, 0.55f);
    }

    public static float[] Miss()
    {
        var b = new float[Frames(0.35f)];
        Tone(b, 0f, 0.33f, 160f, 0.4f, Wave.Saw, 0.003f, 0.2f, 90f);
        // Filtering comes before scaling because it changes the peak that Normalize measures.
        LowPass(b, 900f);
        return Normalize(b, 0.55f);
    }

    public static float[] PulseSoft()
    {
        var b = new float[Frames(0.09f)];
        Tone(b, 0f, 0.09f, 900f, 0.5f, Wave.Sine, 0.0005f, 0.015f, 700f);
        return Normalize(b, 0.4f);
    }

    public static float[] PulseFat()
    {
        var b = new float[Frames(0.25f)];
        Kick(b, 0f, 0.8f);
        Tone(b, 0f, 0.05f, 1200f, 0.2f, Wave.Sine, 0.0005f, 0.01f);
        return Normalize(b, 0.6f);
    }

    public static float[] Pulse()
    {
        var b = new float[Frames(0.14f)];
        Tone(b, 0f, 0.14f, 440f, 0.5f, Wave.Triangle, 0.001f, 0.03f, 330f);
        return Normalize(b, 0.45f);
    }
}
