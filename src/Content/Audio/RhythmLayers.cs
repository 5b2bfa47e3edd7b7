/*
 * Renders the four layers as sample arrays of two four-beat bars. Drum, Hook and Click take their
 * length and note times from the same tempo, so layers made for one BPM line up when started
 * together. Vocal is rendered at 40 BPM only.
 */
using Torvane.Engine.Audio;
using static Torvane.Content.Audio.Synth;

namespace Torvane.Content.Audio;

/// <summary>The layers of the rhythm widget's backing tracks: drum, hook, metronome click and the vocal chant.</summary>
internal static class RhythmLayers
{
    public const int Bars = 2;
    public const int BeatsPerBar = 4;

    public static int FramesOf(int bpm) => Songs.FramesOf(bpm, Bars, BeatsPerBar);

    public static float[] Drum(int bpm)
    {
        var b = new float[FramesOf(bpm)];
        // Seeding from the tempo makes a given BPM render the same way each time.
        var noise = new AudioNoise((uint)(bpm * 13));
        var beat = 60f / bpm;
        for (var i = 0; i < Bars * BeatsPerBar; i++)
        {
            var t = i * beat;
            Kick(b, t, 1f, true);
            // Odd indexes are the second and fourth beats of each bar, which get the noise burst
            // on top of the kick.
            if (i % 2 == 1) Noise(b, t, 0.12f, 0.35f, ref noise, 0.0005f, 0.03f, 2500f, 9000f, true);
            Hat(b, t + (beat / 2), 0.1f, ref noise, true);
            Hat(b, t + (beat / 4), 0.05f, ref noise, true);
            Hat(b, t + (beat * 3 / 4), 0.05f, ref noise, true);
        }
        return Normalize(b, 0.8f);
    }

    public static float[] Hook(int bpm)
    {
        var b = new float[FramesOf(bpm)];
        var beat = 60f / bpm;
        // Sixteen half-beat steps fill the eight beats exactly, so keep the count when editing.
        // Values are MIDI notes and -1 is a rest. At 60 BPM the third entry, 67, starts at 1 s.
        int[] melody = [64, -1, 67, 69, -1, 67, 64, -1, 62, -1, 64, -1, 67, -1, 71, 69];
        for (var i = 0; i < melody.Length; i++)
        {
            if (melody[i] < 0) continue;
            Pluck(b, i * beat / 2, beat * 0.9f, Midi(melody[i]), 0.35f, 5, 0.3f, true);
        }
        HighPass(b, 250f);
        return Normalize(b, 0.55f);
    }

    public static float[] Click(int bpm)
    {
        var b = new float[FramesOf(bpm)];
        var beat = 60f / bpm;
        for (var i = 0; i < Bars * BeatsPerBar; i++)
        {
            // Beats 0 and 4 open the bars and get the higher click.
            Tone(b, i * beat, 0.03f, i % BeatsPerBar == 0 ? 3200f : 2400f, 0.5f, Wave.Sine, 0.0005f, 0.006f);
        }
        return Normalize(b, 0.5f);
    }

    /// <summary>The chant, timed for 40 BPM; played at pitch 1.25 and 1.5 it fits 50 and 60 BPM.</summary>
    public static float[] Vocal()
    {
        var b = new float[FramesOf(40)];
        var beat = 60f / 40f;
        (float, float, float) a = (800f, 1150f, 2900f), e = (400f, 2000f, 2600f), o = (450f, 800f, 2830f);
        // A beat lasts 1.5 s, so the vowel pairs start at 0, 3, 6 and 9 s.
        for (var i = 0; i < Bars * BeatsPerBar; i += 2)
        {
            Vowel(b, i * beat, 0.35f, 196f, 0.5f, a, true);
            Vowel(b, (i * beat) + 0.3f, 0.25f, 196f, 0.35f, e, true);
        }
        // Starts at 11.25 s and lasts 0.6 s, ending just inside the 12 s loop.
        Vowel(b, 7.5f * beat, 0.6f, 220f, 0.45f, o, true);
        return Normalize(b, 0.6f);
    }
}
