/*
 * Turns a Plan into one looping buffer of music. Render walks the bars and their sixteen steps,
 * reads each pattern through At, and adds notes to separate drum, bass, pad and lead buffers,
 * which it filters where needed, sums and scales. Notes are written with wrapping on, so a tail
 * that passes the last frame lands at the start of the loop. SoundBank declares the clip length
 * with FramesOf, which Render also uses for its buffers.
 */
using Torvane.Engine.Audio;
using static Torvane.Content.Audio.Synth;

namespace Torvane.Content.Audio;

/// <summary>Step-sequenced music: drums, bass, pad chords and a lead over a bar grid of sixteenth notes, written so the end wraps into the start.</summary>
internal static class Songs
{
    /// <summary>One piece: tempo, bars, key, one chord per bar (semitones from the key, minor flag) and 16-step patterns.</summary>
    public sealed record Plan(
        int Bpm,
        int Bars,
        int Root,
        (int Offset, bool Minor)[] Chords,
        string Kick,
        string Snare,
        string Hat,
        string Bass,
        string Lead,
        uint Seed);

    /// <summary>
    /// Semitones above the key, indexed by the lead digits '0' to '9'; it needs ten entries for
    /// those digits to be valid.
    /// </summary>
    private static readonly int[] s_minorPentatonic = [0, 3, 5, 7, 10, 12, 15, 17, 19, 22];

    /// <summary>
    /// Eight bars of four beats at 92 BPM give 32 * 60 / 92, about 20.87 s, before rounding to
    /// whole frames.
    /// </summary>
    public static int FramesOf(int bpm, int bars, int beatsPerBar = 4) => Frames(bars * beatsPerBar * 60f / bpm);

    public static float[] Render(Plan p)
    {
        var len = FramesOf(p.Bpm, p.Bars);
        var drums = new float[len];
        var bass = new float[len];
        var pad = new float[len];
        var lead = new float[len];
        // One generator is passed by reference to the snare and hats, so successive hits draw
        // different noise.
        var noise = new AudioNoise(p.Seed);
        var beat = 60f / p.Bpm;
        var step = beat / 4f;
        for (var bar = 0; bar < p.Bars; bar++)
        {
            // The chord list repeats when it is shorter than the piece: four chords over eight
            // bars play twice.
            var (offset, minor) = p.Chords[bar % p.Chords.Length];
            var chordRoot = p.Root + offset;
            var barStart = bar * 4 * beat;
            foreach (var n in new[] { 0, minor ? 3 : 4, 7 })
            {
                Tone(pad, barStart, 4 * beat, Midi(chordRoot + n), 0.07f, Wave.Triangle, 0.25f, 3f, -1f, true);
                Tone(pad, barStart, 4 * beat, Midi(chordRoot + n + 12) * 1.003f, 0.03f, Wave.Sine, 0.3f, 3f, -1f, true);
            }
            for (var s = 0; s < 16; s++)
            {
                var t = barStart + (s * step);
                if (At(p.Kick, s) == 'x') Kick(drums, t, 0.9f, true);
                if (At(p.Snare, s) == 'x') Snare(drums, t, 0.45f, ref noise, true);
                switch (At(p.Hat, s))
                {
                    case 'x':
                        Hat(drums, t, 0.12f, ref noise, true);
                        break;
                    case 'o':
                        Noise(drums, t, 0.25f, 0.1f, ref noise, 0.001f, 0.08f, 6000f, 0f, true);
                        break;
                }
                switch (At(p.Bass, s))
                {
                    case 'x':
                        Tone(bass, t, step * 1.8f, Midi(chordRoot - 24), 0.5f, Wave.Saw, 0.004f, 0.25f, -1f, true);
                        break;
                    case 'o':
                        // The fifth above the 'x' note: -17 is -24 + 7.
                        Tone(bass, t, step * 1.8f, Midi(chordRoot - 17), 0.45f, Wave.Saw, 0.004f, 0.25f, -1f, true);
                        break;
                }
                var l = At(p.Lead, s);
                if (l is >= '0' and <= '9')
                {
                    var degree = s_minorPentatonic[l - '0'];
                    // The lead follows the key, not the bar's chord, and every fourth bar is
                    // raised two semitones. With root 57, '4' gives 57 + 12 + 10 = 79, and 81 in
                    // bars 3 and 7.
                    Pluck(lead, t, step * 3f, Midi(p.Root + 12 + degree + (bar % 4 == 3 ? 2 : 0)), 0.16f, 5, 0.25f, true);
                }
            }
        }
        // Bass and pad are filtered before the mix so that the drums and lead keep their high
        // frequencies.
        LowPass(bass, 700f);
        LowPass(pad, 2500f);
        var mix = new float[len];
        for (var i = 0; i < len; i++) mix[i] = drums[i] + bass[i] + pad[i] + lead[i];
        return Normalize(mix, 0.72f);
    }

    /// <summary>
    /// An empty pattern reads as rests, and one shorter than 16 steps repeats within the bar.
    /// </summary>
    private static char At(string pattern, int step) => pattern.Length == 0 ? '.' : pattern[step % pattern.Length];

    public static readonly Plan NightCruise = new(92, 8, 57,
        [(0, true), (-4, false), (3, false), (-2, false)],
        Kick: "x.....x...x.....", Snare: "....x.......x...", Hat: "x.x.x.x.x.x.x.xo",
        Bass: "x.....x...o.x...", Lead: "4..2..0.....2.3.", Seed: 101);

    public static readonly Plan LowAndSlow = new(76, 8, 50,
        [(0, true), (5, true), (-2, false), (3, false)],
        Kick: "x......x..x.....", Snare: "....x.......x...", Hat: "x.x.x.x.x.x.x.x.",
        Bass: "x......o..x.....", Lead: "2...1...0.....3.", Seed: 202);

    public static readonly Plan HydraulicHeat = new(118, 8, 52,
        [(0, true), (0, true), (-4, false), (-2, false)],
        Kick: "x...x...x...x...", Snare: "....x.......x...", Hat: "..o...o...o...o.",
        Bass: "x.xo..x.x.xo..x.", Lead: "5.4.2...5.4.7...", Seed: 303);
}
