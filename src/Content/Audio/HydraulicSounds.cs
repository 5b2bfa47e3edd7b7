using Torvane.Engine.Audio;
using static Torvane.Content.Audio.Synth;

namespace Torvane.Content.Audio;

/// <summary>Hydraulic suspension: hisses of air and fluid, valve clunks, pump whine and the hop launch thump.</summary>
internal static class HydraulicSounds
{
    public static float[] CompressSmallIn()
    {
        var b = new float[Frames(0.45f)];
        var noise = new AudioNoise(21);
        Tone(b, 0f, 0.08f, 120f, 0.5f, Wave.Sine, 0.001f, 0.02f, 70f);
        Noise(b, 0f, 0.02f, 0.4f, ref noise, 0.0005f, 0.004f, 1500f);
        Noise(b, 0.02f, 0.4f, 0.5f, ref noise, 0.03f, 0.15f, 2500f, 9000f);
        return Normalize(b, 0.6f);
    }

    public static float[] CompressSmallOut()
    {
        var b = new float[Frames(0.55f)];
        var noise = new AudioNoise(22);
        Noise(b, 0f, 0.5f, 0.6f, ref noise, 0.005f, 0.18f, 0f, 0f, false, 3500f, 1.2f);
        Noise(b, 0f, 0.5f, 0.3f, ref noise, 0.005f, 0.1f, 5000f);
        Tone(b, 0.42f, 0.1f, 90f, 0.45f, Wave.Sine, 0.001f, 0.025f, 60f);
        return Normalize(b, 0.6f);
    }

    public static float[] CompressFull()
    {
        var b = new float[Frames(1.0f)];
        var noise = new AudioNoise(23);
        Tone(b, 0f, 0.12f, 110f, 0.7f, Wave.Sine, 0.001f, 0.03f, 55f);
        Noise(b, 0f, 0.03f, 0.5f, ref noise, 0.0005f, 0.006f, 1200f);
        // Pump motor: a buzzing saw that winds up under load.
        Tone(b, 0.03f, 0.8f, 95f, 0.18f, Wave.Saw, 0.05f, 0.6f, 140f);
        Tone(b, 0.03f, 0.8f, 190f, 0.08f, Wave.Square, 0.05f, 0.5f, 280f);
        Noise(b, 0.05f, 0.9f, 0.45f, ref noise, 0.08f, 0.4f, 2000f, 8000f);
        Tone(b, 0.85f, 0.12f, 80f, 0.5f, Wave.Sine, 0.001f, 0.03f, 50f);
        LowPass(b, 9000f);
        return Normalize(b, 0.7f);
    }

    public static float[] Launch()
    {
        var b = new float[Frames(0.7f)];
        var noise = new AudioNoise(24);
        // The thump of a hop: a deep falling sine and a burst of air, then a metal clank of the cylinder stop.
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / Rate;
            phase += (40f + (80f * MathF.Exp(-t / 0.05f))) / Rate;
            b[i] += Sin(phase) * MathF.Exp(-t / 0.18f) * 0.9f;
        }
        Noise(b, 0f, 0.15f, 0.5f, ref noise, 0.0005f, 0.03f, 200f, 3000f);
        Tone(b, 0.05f, 0.3f, 610f, 0.12f, Wave.Sine, 0.001f, 0.06f);
        Tone(b, 0.05f, 0.3f, 1470f, 0.08f, Wave.Sine, 0.001f, 0.04f);
        return Normalize(b, 0.85f);
    }
}
