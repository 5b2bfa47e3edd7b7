/*
 * Checks the audio mixer by what it puts out: each test plays generated clips through sources and
 * measures rendered samples by level, band energy, length or spectrum. The constructor builds the
 * routing the tests share, a UI group under an SFX group whose volume is exposed as a parameter.
 * Most tests pull blocks with Render, which also moves playback on, so the order of renders
 * matters; one steps the game's frames instead. After a setting changes mid-play, a short block is
 * usually rendered and dropped so that the next measurement holds only the settled sound.
 */
using System.Numerics;
using Torvane.Engine.Audio;
using Torvane.Testing;
using static Torvane.Engine.Tests.Audio.AudioTestKit;

namespace Torvane.Engine.Tests.Audio;

/// <summary>
/// Tests of one xUnit collection don't run in parallel with each other, which matters because
/// objects here are created without naming the runtime they belong to. xUnit builds a new instance
/// per test case, so volumes set in one don't reach the next.
/// </summary>
[Collection("Runtime")]
public sealed class AudioMixerTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly AudioMixer _mixer;
    private readonly AudioMixerGroup _sfx;

    public AudioMixerTests()
    {
        _mixer = _game.Runtime.GetSystem<AudioMixer>();
        _sfx = _mixer.AddGroup("SFX");
        _mixer.AddGroup("UI", _sfx);
        _mixer.ExposeParameter("SFX_volume", _sfx);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looping is the default because several tests render longer than their clip: 0.5 + 0.05 + 0.5
    /// s is already more than a 1 s tone. Tests that measure an ending pass loop: false.
    /// </summary>
    private AudioSource Source(AudioClip clip, string? group = null, bool loop = true)
    {
        var s = new GameObject("voice").AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        s.OutputGroup = group is null ? null : _mixer.FindGroup(group);
        return s;
    }

    /// <summary>
    /// Ratios are against the level before the change. The voice plays in UI, so "param" (on SFX)
    /// and "parent" (on the master) only pass if gain carries down to child groups. The value 3
    /// expects ratio 1: a parameter above 1 must not amplify.
    /// </summary>
    public static TheoryData<string, float, float> GainCases => new()
    {
        { "param", 0.5f, 0.5f },
        { "param", 0f, 0f },
        { "param", 3f, 1f },
        { "child", 0.25f, 0.25f },
        { "parent", 0.1f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(GainCases))]
    public void Group_volumes_and_exposed_parameters_scale_the_output(string how, float value, float expectedRatio)
    {
        var s = Source(Sine(440f, 1f), "UI");
        s.Play();
        var reference = Rms(Render(_mixer, 0.5f), 0);
        switch (how)
        {
            case "param":
                Assert.True(_mixer.SetFloat("SFX_volume", value));
                break;
            case "child":
                _mixer.FindGroup("UI")!.Volume = value;
                break;
            default:
                _mixer.Master.Volume = value;
                break;
        }
        Render(_mixer, 0.05f);
        var scaled = Rms(Render(_mixer, 0.5f), 0);
        Assert.True(reference > 0.2f, $"reference RMS {reference}");
        Assert.InRange(scaled / reference, expectedRatio - 0.01f, expectedRatio + 0.01f);
    }

    [Fact]
    public void Unknown_parameter_is_refused_and_logged()
    {
        Assert.False(_mixer.SetFloat("NOPE_volume", 0.5f));
        Assert.False(_mixer.GetFloat("NOPE_volume", out _));
        // Passes if either refused call logged the name.
        Assert.Contains(_game.Log, l => l.Text.Contains("NOPE_volume"));
        Assert.True(_mixer.SetFloat("SFX_volume", 0.3f));
        Assert.True(_mixer.GetFloat("SFX_volume", out var v));
        Assert.Equal(0.3f, v, 4);
    }

    [Theory]
    [InlineData(5f, 1)]
    [InlineData(-5f, 0)]
    public void A_3d_source_to_one_side_is_louder_in_that_channel(float x, int loudChannel)
    {
        var listener = new GameObject("ears").AddComponent<AudioListener>();
        // The listener stands off the origin so that panning must use the relative position: with
        // x = -5 the source is at world x = 5, still positive, yet must be louder on the left.
        listener.Transform.Position = new Vector3(10f, 0f, 0f);
        var s = Source(Sine(300f, 1f));
        s.SpatialBlend = 1f;
        s.Transform.Position = listener.Transform.Position + new Vector3(x, 0f, 0f);
        s.Play();
        var out1 = Render(_mixer, 0.5f);
        var loud = Rms(out1, loudChannel);
        var quiet = Rms(out1, 1 - loudChannel);
        Assert.True(loud > 0.02f, $"loud channel RMS {loud}");
        Assert.True(loud > quiet * 4f, $"loud {loud} vs quiet {quiet}");
        // Turning the listener around swaps the sides.
        listener.Transform.Rotation = QuaternionEx.Euler(0f, 180f, 0f);
        Render(_mixer, 0.05f);
        var out2 = Render(_mixer, 0.5f);
        Assert.True(Rms(out2, 1 - loudChannel) > Rms(out2, loudChannel) * 4f);
    }

    [Fact]
    public void Distance_beyond_min_distance_attenuates()
    {
        var s = Source(Sine(300f, 1f));
        s.SpatialBlend = 1f;
        s.MinDistance = 2f;
        s.Transform.Position = new Vector3(0f, 0f, 2f);
        s.Play();
        var near = Rms(Render(_mixer, 0.3f), 0);
        s.Transform.Position = new Vector3(0f, 0f, 8f);
        Render(_mixer, 0.05f);
        var far = Rms(Render(_mixer, 0.3f), 0);
        // Level is expected to fall as minimum distance over distance: 2 / 8 = 0.25. The test adds
        // no listener, and the figures count from the origin.
        Assert.InRange(far / near, 0.23f, 0.27f);
    }

    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 2f)]
    public void Pitch_scales_a_clips_duration(float pitch, float seconds)
    {
        var s = Source(Sine(220f, 1f), loop: false);
        s.Pitch = pitch;
        s.Play();
        // Longer than the slowest case, where a 1 s clip at pitch 0.5 lasts 2 s, so each voice has
        // ended before IsPlaying is read.
        var output = Render(_mixer, 2.5f);
        Assert.False(s.IsPlaying);
        var heard = (LastAudibleFrame(output) + 1) / (float)Rate;
        Assert.InRange(heard, seconds - 0.01f, seconds + 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Low_pass_at_2000_hz_cuts_above_4_khz_by_12_db(bool onGroup)
    {
        var s = Source(WhiteNoise(1f), "UI");
        s.Play();
        var open = BandEnergy(Render(_mixer, 1f), 4000f, 24000f);
        if (onGroup) _mixer.FindGroup("UI")!.LowPassCutoff = 2000f;
        else s.LowPassCutoff = 2000f;
        Render(_mixer, 0.05f);
        var filtered = BandEnergy(Render(_mixer, 1f), 4000f, 24000f);
        // Ten times the logarithm, as these are energies, not amplitudes; 12 dB is a ratio of
        // about 16.
        var db = 10 * Math.Log10(open / filtered);
        Assert.True(db >= 12, $"cut above 4 kHz was {db:F1} dB");
    }

    [Theory]
    [InlineData(1, 1500f)]
    [InlineData(2, 1500f)]
    [InlineData(2, 9000f)]
    public void A_filtered_2d_voice_equals_the_clip_through_the_same_low_pass(int channels, float cutoff)
    {
        var noise = new AudioNoise(11);
        var frames = 3000;
        var data = new float[frames * channels];
        for (var i = 0; i < data.Length; i++) data[i] = 0.5f * noise.Next();
        var s = Source(AudioClip.Create("N", data, channels), loop: false);
        s.LowPassCutoff = cutoff;
        s.Play();
        var output = Render(_mixer, 2000f / Rate);

        for (var c = 0; c < 2; c++)
        {
            // A fresh filter per channel, as each channel needs its own memory. The match is
            // sample by sample from frame 0, so a fade-in on the voice would fail it.
            var f = Biquad.LowPass(cutoff, Rate);
            for (var i = 0; i < 2000; i++)
            {
                // Output is always read as interleaved stereo, while a mono clip feeds both sides.
                // For frame 5, channel 1, a stereo clip gives data[11] and a mono one data[5].
                var expected = f.Process(data[(i * channels) + (channels == 2 ? c : 0)]);
                Assert.True(MathF.Abs(output[(2 * i) + c] - expected) < 1e-4f, $"channel {c} frame {i}: {output[(2 * i) + c]} vs {expected}");
            }
        }
    }

    [Fact]
    public void A_held_filtered_voice_rings_out_then_falls_silent()
    {
        var s = Source(WhiteNoise(0.5f));
        s.LowPassCutoff = 800f;
        s.Play();
        Render(_mixer, 0.05f);
        // Pitch 0 holds the read position. The filter must then get silence, not the held sample
        // repeated, which a low pass would let through as a constant level that never dies away.
        s.Pitch = 0f;
        var tail = Render(_mixer, 0.05f);

        Assert.True(MathF.Abs(tail[0]) > 1e-6f, "the filter's memory sounds on after the input stops");
        Assert.True(LastAudibleFrame(tail) < 200, $"the tail lasts {LastAudibleFrame(tail)} frames");
    }

    [Fact]
    public void Without_a_device_the_silent_sink_advances_one_shots_with_frame_time()
    {
        Assert.False(_mixer.HasDevice);
        var s = Source(Sine(440f, 0.5f), loop: false);
        s.Play();
        _game.Step(_game.Frames(0.4f));
        Assert.True(s.IsPlaying);
        Assert.True(_mixer.OutputRms > 0.1f, $"output RMS {_mixer.OutputRms}");
        // 0.4 + 0.2 s passes the clip's 0.5 s, with no Render call to move it on.
        _game.Step(_game.Frames(0.2f));
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Spectrum_shows_the_playing_tone()
    {
        var s = Source(Sine(1500f, 1f));
        s.Play();
        Render(_mixer, 0.3f);
        var bins = new float[1024];
        _mixer.GetSpectrumData(bins);
        var peak = Array.IndexOf(bins, bins.Max());
        // The bins split 0 to Rate / 2 evenly, so a bin's index times its width gives its
        // frequency.
        var hz = peak * (Rate / 2f) / bins.Length;
        Assert.InRange(hz, 1450f, 1550f);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_source()
    {
        var s = Source(Sine(440f, 1f));
        s.Play();
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        // LastAudibleFrame gives -1 when no frame is audible.
        Assert.Equal(-1, LastAudibleFrame(Render(_mixer, 0.2f)));
    }
}
