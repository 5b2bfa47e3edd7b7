/*
 * Fills sample arrays at the mixer's default rate, renders a mixer to a buffer and measures the
 * result by level, frequency band or last audible frame. The measuring methods expect the
 * interleaved stereo layout that Render asks for: frame i holds its left sample at 2 * i and its
 * right one at 2 * i + 1. Bin frequencies in BandEnergy are right only for audio rendered at Rate.
 */
using Torvane.Engine.Audio;

namespace Torvane.Engine.Tests.Audio;

/// <summary>Signal helpers for the audio tests: clips, rendering and band energies.</summary>
internal static class AudioTestKit
{
    public const int Rate = AudioMixer.DefaultSampleRate;

    public static AudioClip Sine(float freq, float seconds, float amp = 0.5f)
    {
        var n = (int)(seconds * Rate);
        var d = new float[n];
        for (var i = 0; i < n; i++) d[i] = amp * MathF.Sin(2f * MathF.PI * freq * i / Rate);
        return AudioClip.Create("SINE", d);
    }

    public static AudioClip WhiteNoise(float seconds, uint seed = 5)
    {
        var noise = new AudioNoise(seed);
        var d = new float[(int)(seconds * Rate)];
        for (var i = 0; i < d.Length; i++) d[i] = 0.5f * noise.Next();
        return AudioClip.Create("NOISE", d);
    }

    public static float[] Render(AudioMixer mixer, float seconds)
    {
        var buf = new float[(int)(seconds * Rate) * 2];
        mixer.Render(buf);
        return buf;
    }

    public static float Rms(float[] stereo, int channel)
    {
        double sum = 0;
        var n = stereo.Length / 2;
        for (var i = 0; i < n; i++) sum += stereo[(2 * i) + channel] * stereo[(2 * i) + channel];
        // The floor of one turns an empty buffer into 0 instead of NaN.
        return (float)Math.Sqrt(sum / Math.Max(1, n));
    }

    /// <summary>Energy of the left channel between two frequencies, summed over 4096-sample FFT frames.</summary>
    public static double BandEnergy(float[] stereo, float low, float high)
    {
        const int size = 4096;
        var re = new float[size];
        var im = new float[size];
        double sum = 0;
        // A trailing partial frame is dropped, so a buffer under 4096 frames yields 0.
        for (var start = 0; start + size <= stereo.Length / 2; start += size)
        {
            for (var i = 0; i < size; i++)
            {
                // The Hann weight runs from 0 at the frame's edge to 1 at i = 2048, which keeps a
                // strong tone from leaking into distant bands.
                re[i] = stereo[2 * (start + i)] * (0.5f - (0.5f * MathF.Cos(2f * MathF.PI * i / size)));
                im[i] = 0f;
            }
            Fft.Forward(re, im);
            // Bin 0 is the constant offset, and bins above the middle mirror the lower ones for
            // real input.
            for (var k = 1; k < size / 2; k++)
            {
                var f = (float)k * Rate / size;
                if (f >= low && f < high) sum += (re[k] * re[k]) + (im[k] * im[k]);
            }
        }
        return sum;
    }

    public static int LastAudibleFrame(float[] stereo, float threshold = 1e-4f)
    {
        for (var i = (stereo.Length / 2) - 1; i >= 0; i--)
        {
            if (MathF.Abs(stereo[2 * i]) > threshold || MathF.Abs(stereo[(2 * i) + 1]) > threshold) return i;
        }
        return -1;
    }
}
