/*
 * Synthesises tyre and body sounds from noise, tones and resonant filters. The three loops render
 * Fade seconds more than they need, and CrossfadeLoop blends that surplus into the head so the end
 * runs on into the start. The one-shots add voices to a buffer of their final length. Both kinds
 * finish in Normalize, and each method seeds its own noise generator, so they do not depend on one
 * another.
 */
using Torvane.Engine.Audio;
using static Torvane.Content.Audio.Synth;

namespace Torvane.Content.Audio;

/// <summary>Tyre and body sounds: skid squeal, gravel crunch, metal scrape (loops), impacts, tyre bumps and body knocks.</summary>
internal static class SurfaceSounds
{
    public const float LoopSeconds = 2f;
    /// <summary>
    /// Extra seconds rendered past the loop end; this is also the length of the crossfade.
    /// </summary>
    private const float Fade = 0.25f;

    /// <summary>
    /// SoundBank declares the loop clips with this same value, so the two lengths stay equal.
    /// </summary>
    public static int LoopFrames => Frames(LoopSeconds);

    public static float[] Skid()
    {
        var raw = new float[Frames(LoopSeconds + Fade)];
        var noise = new AudioNoise(51);
        var phase = 0f;
        var wobble = 0f;
        var hiss = Biquad.BandPass(2200f, Rate, 1.5f);
        for (var i = 0; i < raw.Length; i++)
        {
            var t = (float)i / Rate;
            // The squeal wanders in pitch as the tread sticks and slips.
            wobble += ((noise.Next() * 0.5f) - (wobble * 0.002f)) * 0.02f;
            // Sin takes cycles, so t * 7.3 is a 7.3 Hz wobble. With the random part clamped to
            // one, the pitch stays within 7 % of 1050 Hz, roughly 977 to 1124 Hz.
            var f = 1050f * (1f + (0.04f * Sin(t * 7.3f)) + (0.03f * Math.Clamp(wobble, -1f, 1f)));
            phase += f / Rate;
            // The level swings between 0.4 and 1.0 about three times a second.
            var amp = 0.7f + (0.3f * Sin((t * 3.1f) + 0.2f));
            raw[i] = ((Sin(phase) * 0.5f) + (Sin(phase * 2f) * 0.2f) + (Sin(phase * 3f) * 0.08f)) * amp + (hiss.Process(noise.Next()) * 0.25f);
        }
        return Normalize(CrossfadeLoop(raw, LoopFrames), 0.6f);
    }

    public static float[] Gravel()
    {
        var raw = new float[Frames(LoopSeconds + Fade)];
        var noise = new AudioNoise(52);
        // A decay of 1000 s keeps this bed practically level, so the loop does not fade from start
        // to end.
        Noise(raw, 0f, LoopSeconds + Fade, 0.3f, ref noise, 0.01f, 1000f, 0f, 500f);
        // 2.25 s at 350 grains a second gives 787 after truncation.
        var grains = (int)((LoopSeconds + Fade) * 350);
        for (var i = 0; i < grains; i++)
        {
            // Stopping 0.01 s short of the end leaves room for a whole 0.006 s grain.
            var t = noise.Next01() * (LoopSeconds + Fade - 0.01f);
            // The level and band centre are drawn before the grain's own samples; reordering the
            // draws changes all later grains.
            Noise(raw, t, 0.006f, 0.2f + (0.4f * noise.Next01()), ref noise, 0.0002f, 0.0015f, 0f, 0f, false, 900f + (3500f * noise.Next01()), 2f);
        }
        return Normalize(CrossfadeLoop(raw, LoopFrames), 0.6f);
    }

    public static float[] Scrape()
    {
        var raw = new float[Frames(LoopSeconds + Fade)];
        var noise = new AudioNoise(53);
        var r1 = Biquad.BandPass(1250f, Rate, 12f);
        var r2 = Biquad.BandPass(2730f, Rate, 14f);
        var r3 = Biquad.BandPass(4100f, Rate, 16f);
        var grind = Biquad.LowPass(600f, Rate);
        var jitter = 0f;
        for (var i = 0; i < raw.Length; i++)
        {
            var x = noise.Next();
            // Moves only 0.2 % of the way to a new random value per frame, which leaves a slow
            // drift.
            jitter += (noise.Next() - jitter) * 0.002f;
            // A drift of 0.05 gives a gain of 0.6 + 0.8 * 0.05 * 8 = 0.92; the grind layer below
            // is not scaled by it.
            var g = 0.6f + (0.8f * MathF.Abs(jitter) * 8f);
            raw[i] = ((r1.Process(x) * 2.2f) + (r2.Process(x) * 1.6f) + (r3.Process(x) * 1.2f)) * g + (grind.Process(x) * 0.5f);
        }
        return Normalize(CrossfadeLoop(raw, LoopFrames), 0.6f);
    }

    public static float[] TireBump()
    {
        var b = new float[Frames(0.28f)];
        var noise = new AudioNoise(54);
        Tone(b, 0f, 0.26f, 75f, 0.8f, Wave.Sine, 0.002f, 0.06f, 48f);
        Noise(b, 0f, 0.08f, 0.3f, ref noise, 0.001f, 0.02f, 0f, 700f);
        return Normalize(b, 0.7f);
    }

    public static float[] ImpactLight()
    {
        var b = new float[Frames(0.45f)];
        var noise = new AudioNoise(55);
        Tone(b, 0f, 0.25f, 110f, 0.7f, Wave.Sine, 0.001f, 0.05f, 70f);
        Noise(b, 0f, 0.15f, 0.4f, ref noise, 0.0005f, 0.03f, 800f, 7000f);
        Tone(b, 0f, 0.4f, 870f, 0.12f, Wave.Sine, 0.001f, 0.08f);
        Tone(b, 0f, 0.35f, 2130f, 0.07f, Wave.Sine, 0.001f, 0.05f);
        return Normalize(b, 0.7f);
    }

    public static float[] ImpactHeavy()
    {
        var b = new float[Frames(1.0f)];
        var noise = new AudioNoise(56);
        Tone(b, 0f, 0.5f, 80f, 1f, Wave.Sine, 0.001f, 0.12f, 40f);
        Noise(b, 0f, 0.6f, 0.7f, ref noise, 0.0005f, 0.12f, 300f, 6000f);
        // Twelve short band-passed bursts scattered after the main blow, each with its own time,
        // level and centre.
        for (var i = 0; i < 12; i++)
        {
            var t = 0.02f + (noise.Next01() * 0.35f);
            Noise(b, t, 0.03f, 0.3f * noise.Next01(), ref noise, 0.0005f, 0.008f, 0f, 0f, false, 1500f + (4000f * noise.Next01()), 3f);
        }
        Tone(b, 0f, 0.9f, 640f, 0.12f, Wave.Sine, 0.001f, 0.25f);
        Tone(b, 0f, 0.8f, 1510f, 0.08f, Wave.Sine, 0.001f, 0.18f);
        return Normalize(b, 0.85f);
    }

    public static float[] BodyKnock()
    {
        var b = new float[Frames(0.3f)];
        var noise = new AudioNoise(57);
        Tone(b, 0f, 0.28f, 180f, 0.6f, Wave.Sine, 0.001f, 0.05f);
        Tone(b, 0f, 0.2f, 415f, 0.3f, Wave.Sine, 0.001f, 0.03f);
        Noise(b, 0f, 0.02f, 0.4f, ref noise, 0.0003f, 0.004f, 1000f);
        return Normalize(b, 0.65f);
    }
}
