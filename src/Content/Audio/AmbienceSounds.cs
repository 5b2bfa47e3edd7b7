/*
 * Synthesises three ambience loops as sample arrays. Each method renders nine seconds, one more
 * than the loop lasts, so that CrossfadeLoop has a surplus second to work with when it makes the
 * eight-second result, which is then normalised. Each starts its own noise generator from a fixed
 * seed and draws from it in sequence, so reordering the calls changes the sound.
 */
using Torvane.Engine.Audio;
using static Torvane.Content.Audio.Synth;

namespace Torvane.Content.Audio;

/// <summary>Seamless ambience loops: city traffic, rain and wind.</summary>
internal static class AmbienceSounds
{
    public const float LoopSeconds = 8f;
    private const float Fade = 1f;

    public static int LoopFrames => Frames(LoopSeconds);

    public static float[] City()
    {
        var raw = new float[Frames(LoopSeconds + Fade)];
        var noise = new AudioNoise(41);
        Noise(raw, 0f, LoopSeconds + Fade, 0.5f, ref noise, 0.01f, 1000f, 0f, 250f);
        Noise(raw, 0f, LoopSeconds + Fade, 0.12f, ref noise, 0.01f, 1000f, 0f, 0f, false, 900f, 0.7f);
        // Passing cars: swells of filtered noise with a low engine hum.
        foreach (var (t, f) in new[] { (0.5f, 110f), (3.2f, 85f), (5.8f, 130f) })
        {
            // Two 1.1 s bursts start one second apart and overlap by 0.1 s, the second at 60% of
            // the first's level. The last car, at 5.8 s, is over by 7.9 s, before the surplus
            // second begins.
            for (var k = 0; k < 2; k++)
            {
                Noise(raw, t + k, 1.1f, 0.25f * (k == 0 ? 1f : 0.6f), ref noise, k == 0 ? 1f : 0.01f, k == 0 ? 100f : 0.4f, 0f, 0f, false, 600f, 0.8f);
            }
            Tone(raw, t, 2f, f, 0.08f, Wave.Saw, 1f, 0.8f, f * 0.85f);
        }
        Tone(raw, 4.4f, 0.3f, 415f, 0.03f, Wave.Square, 0.01f, 1f);
        Tone(raw, 4.4f, 0.3f, 523f, 0.03f, Wave.Square, 0.01f, 1f);
        LowPass(raw, 5000f);
        return Normalize(CrossfadeLoop(raw, LoopFrames), 0.5f);
    }

    public static float[] Rain()
    {
        var raw = new float[Frames(LoopSeconds + Fade)];
        var noise = new AudioNoise(42);
        Noise(raw, 0f, LoopSeconds + Fade, 0.35f, ref noise, 0.01f, 1000f, 1500f, 9000f);
        Noise(raw, 0f, LoopSeconds + Fade, 0.25f, ref noise, 0.01f, 1000f, 0f, 400f);
        var drops = (int)((LoopSeconds + Fade) * 40);
        for (var i = 0; i < drops; i++)
        {
            // Stopping 0.02 s short of the end leaves room for the 0.012 s drop: the latest start
            // is 8.98 s, which ends at 8.992 s of 9.
            var t = noise.Next01() * (LoopSeconds + Fade - 0.02f);
            Noise(raw, t, 0.012f, 0.25f + (0.3f * noise.Next01()), ref noise, 0.0003f, 0.003f, 0f, 0f, false, 2500f + (2500f * noise.Next01()), 3f);
        }
        return Normalize(CrossfadeLoop(raw, LoopFrames), 0.5f);
    }

    public static float[] Wind()
    {
        var raw = new float[Frames(LoopSeconds + Fade)];
        var noise = new AudioNoise(43);
        var band = Biquad.BandPass(500f, Rate, 2f);
        var rumble = Biquad.LowPass(150f, Rate);
        for (var i = 0; i < raw.Length; i++)
        {
            var t = (float)i / Rate;
            // The weights keep gust between 0.1 and 1, so the band centre below stays between 410
            // and 950 Hz.
            var gust = 0.55f + (0.3f * Sin(t * 0.21f)) + (0.15f * Sin((t * 0.57f) + 0.3f));
            // Retuning every 64 samples saves work on a slowly moving value; sample 0 is included,
            // so the initial 500 Hz tuning is replaced before use.
            if (i % 64 == 0) band.SetBandPass(350f + (600f * gust), Rate, 2f);
            var x = noise.Next();
            raw[i] = (band.Process(x) * gust * 1.2f) + (rumble.Process(x) * 0.6f * gust);
        }
        return Normalize(CrossfadeLoop(raw, LoopFrames), 0.5f);
    }
}
