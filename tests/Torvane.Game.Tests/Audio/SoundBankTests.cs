/*
 * Checks the sound bank's clips by measuring their samples: level, loop length, seam and tempo.
 * The tests share one bank prepared in full up front, except the last, which needs a bank whose
 * clips have not been made yet. The tempo test goes furthest, mixing a rhythm track's stems and
 * playing them through BeatTracker.
 */
using Torvane.Content.Audio;
using Torvane.Engine.Audio;

namespace Torvane.Game.Tests.Audio;

public sealed class SoundBankTests
{
    /// <summary>
    /// Preparing the clips once in a static field spares each theory row from doing it again. The
    /// tests only read from this bank.
    /// </summary>
    private static readonly SoundBank s_bank = CreatePrepared();

    private static SoundBank CreatePrepared()
    {
        var bank = SoundBank.Create();
        bank.PrepareAll();
        return bank;
    }

    public static TheoryData<string> AllIds()
    {
        var data = new TheoryData<string>();
        foreach (var id in SoundBank.InterfaceIds.Concat(SoundBank.HydraulicIds).Concat(SoundBank.RhythmIds)
                     .Concat(SoundBank.AmbienceIds).Concat(SoundBank.SurfaceIds)) data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllIds))]
    public void Every_id_exists_named_by_its_id_and_is_not_silent(string id)
    {
        var clip = s_bank.Get(id);
        Assert.NotNull(clip);
        Assert.Equal(id, clip.Name);
        // Peak and RMS catch different faults. A single full-scale sample among 40,000 zeros has a
        // peak of 1 but an RMS of only 0.005, so it would fail as silent.
        var peak = clip.Samples.Max(MathF.Abs);
        var rms = MathF.Sqrt(clip.Samples.Average(x => x * x));
        Assert.InRange(peak, 0.2f, 1f);
        Assert.True(rms > 0.01f, $"{id} RMS {rms}");
        Assert.All(clip.Samples, x => Assert.True(float.IsFinite(x)));
    }

    [Fact]
    public void Soundtrack_has_three_titled_loops_at_different_tempos()
    {
        Assert.True(s_bank.Music.Count >= 3);
        Assert.Equal(s_bank.Music.Count, s_bank.Music.Select(m => m.Bpm).Distinct().Count());
        foreach (var m in s_bank.Music)
        {
            Assert.False(string.IsNullOrWhiteSpace(m.Title));
            Assert.Same(m.Clip, s_bank.Get(m.Id));
            // A loop's length is a whole number of bars, so the beat carries across the seam.
            var bars = m.Clip.Length * m.Bpm / 60f / 4f;
            // For example, a 32 s loop at 60 BPM holds 32 beats, or 8 bars of four. The tolerance
            // of 0.001 bar is 4 ms at that tempo.
            Assert.InRange(bars - MathF.Round(bars), -0.001f, 0.001f);
            Assert.True(MathF.Abs(m.Clip.Samples[0] - m.Clip.Samples[^1]) < 0.2f, $"{m.Title} jumps at the loop seam");
        }
    }

    [Theory]
    [InlineData(40)]
    [InlineData(50)]
    [InlineData(60)]
    public void Beat_tracker_finds_the_tempo_of_each_rhythm_track(int bpm)
    {
        var track = s_bank.RhythmTracks.Single(t => t.Bpm == bpm);
        Assert.Equal(track.Drum.Frames, track.Hook.Frames);
        Assert.Equal(track.Drum.Frames, track.Click.Frames);
        var n = track.Drum.Frames;
        var mix = new float[n];
        // The equal frame counts checked above let one index serve all three stems. The loop below
        // feeds this same mix again and again until the tracker's clock reaches 20 s.
        for (var i = 0; i < n; i++) mix[i] = track.Drum.Samples[i] + track.Hook.Samples[i] + track.Click.Samples[i];
        var tracker = new BeatTracker(track.Drum.SampleRate);
        var beats = new List<float>();
        tracker.Reported += r =>
        {
            if (r.IsBeat) beats.Add(r.Time);
        };
        while (tracker.Time < 20f) tracker.Process(mix);
        Assert.InRange(tracker.Bpm, bpm - 2f, bpm + 2f);
        // One beat in ten may be missed: at 50 BPM, 20 s hold 16.7 beats and 15 are enough.
        Assert.True(beats.Count >= 20f * bpm / 60f * 0.9f, $"{beats.Count} beats in 20 s at {bpm} BPM");
    }

    [Fact]
    public void Unknown_id_gives_null()
    {
        Assert.Null(s_bank.Get("NO_SUCH_CLIP"));
    }

    [Fact]
    public void Creating_the_bank_makes_no_samples()
    {
        // A new bank is needed because the shared one has every clip ready already. One
        // PrepareNext call must then make exactly one clip.
        var bank = SoundBank.Create();
        Assert.All(bank.Clips.Values, c => Assert.False(c.IsReady));
        Assert.True(bank.PrepareNext());
        Assert.Single(bank.Clips.Values, c => c.IsReady);
    }
}
