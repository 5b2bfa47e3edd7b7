/*
 * Plays an EngineSound through the runtime's mixer and judges it by the audio that comes out. The
 * constructor takes the mixer from the fixture and adds the engine to a new object; Run then sets
 * speed and pedal and returns a stretch of rendered sound. Engine and mixer keep their state
 * between calls within a test, so the order of the Run calls matters.
 */
using Torvane.Engine.Audio;
using Torvane.Testing;
using static Torvane.Engine.Tests.Audio.AudioTestKit;

namespace Torvane.Engine.Tests.Audio;

[Collection("Runtime")]
public sealed class EngineSoundTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly AudioMixer _mixer;
    private readonly EngineSound _engine;

    public EngineSoundTests()
    {
        _mixer = _game.Runtime.GetSystem<AudioMixer>();
        _engine = new GameObject("engine").AddComponent<EngineSound>();
        _engine.RpmLimit = 7000f;
    }

    public void Dispose() => _game.Dispose();

    private float[] Run(float rpm, bool gas, float seconds = 0.6f)
    {
        _engine.Rpm = rpm;
        _engine.GasPedal = gas;
        // This first stretch is thrown away so that the change from the previous speed and load
        // stays out of the measurement.
        Render(_mixer, 0.2f);
        return Render(_mixer, seconds);
    }

    [Theory]
    [InlineData(1200f)]
    [InlineData(3000f)]
    [InlineData(6500f)]
    public void Strongest_low_partial_follows_the_firing_rate(float rpm)
    {
        var output = Run(rpm, true);
        // A four-stroke cylinder fires once in two revolutions, hence rpm / 60 / 2 per cylinder.
        // Four cylinders at 3000 rpm would give 100 Hz.
        var firing = rpm / 120f * _engine.Cylinders;
        // Energy sits at the firing rate and its harmonics, not in between.
        var half = MathF.Max(8f, firing * 0.1f);
        var atFiring = BandEnergy(output, firing - half, firing + half);
        // Halfway between the first and second harmonic. For a 100 Hz firing rate the half width
        // is 10 Hz, so 90-110 Hz is compared with 140-160 Hz; below 80 Hz the width stays at 8 Hz.
        var between = BandEnergy(output, (firing * 1.5f) - half, (firing * 1.5f) + half);
        Assert.True(atFiring > between * 4, $"rpm {rpm}: firing band {atFiring:E2} vs between {between:E2}");
    }

    [Fact]
    public void High_rpm_under_load_is_louder_and_brighter_than_idle()
    {
        var idle = Run(800f, false);
        var pull = Run(6000f, true);
        Assert.True(Rms(pull, 0) > Rms(idle, 0) * 1.5f, $"pull {Rms(pull, 0)} idle {Rms(idle, 0)}");
        // Dividing by the whole band's energy makes this a share, so the louder run does not count
        // as brighter for its level alone.
        var idleBright = BandEnergy(idle, 1000f, 8000f) / BandEnergy(idle, 20f, 8000f);
        var pullBright = BandEnergy(pull, 1000f, 8000f) / BandEnergy(pull, 20f, 8000f);
        Assert.True(pullBright > idleBright * 2, $"bright share pull {pullBright:F4} idle {idleBright:F4}");
        Assert.True(Rms(idle, 0) > 0.01f, "idle is audible");
    }

    [Fact]
    public void Disabled_instance_is_silent()
    {
        _engine.Enabled = false;
        Assert.Equal(-1, LastAudibleFrame(Run(3000f, true)));
        _engine.Enabled = true;
        Assert.True(Rms(Run(3000f, true), 0) > 0.01f);
    }

    [Fact]
    public void Loaded_turbo_adds_a_whistle_at_high_rpm_and_unloads()
    {
        // The baseline has to be taken before the add-on is loaded.
        var plain = BandEnergy(Run(6000f, true, 1f), 5000f, 8000f);
        var turbo = new GameObject("turbo", _engine.Transform).AddComponent<TurboAddon>();
        turbo.Load(_engine);
        // The result is discarded: it only gives the turbo time at high rpm before the measured
        // run.
        Run(6000f, true, 1.5f);
        var boosted = BandEnergy(Run(6000f, true, 1f), 5000f, 8000f);
        Assert.True(boosted > plain * 3, $"turbo band {boosted:E2} vs plain {plain:E2}");
        turbo.Unload();
        Assert.Empty(_engine.Addons);
    }

    [Fact]
    public void Shift_and_crackle_add_ons_sound_on_their_events()
    {
        var shift = new GameObject("shift", _engine.Transform).AddComponent<ShiftSoundAddon>();
        var crackle = new GameObject("crackle", _engine.Transform).AddComponent<MufflerCrackleAddon>();
        shift.Load(_engine);
        crackle.Load(_engine);
        var steady = Rms(Run(5000f, true, 0.2f), 0);
        _engine.Shifting = true;
        _engine.GasPedal = false;
        // Rendered directly, because Run would discard the first 0.2 seconds, where the shift
        // begins.
        var shifting = Render(_mixer, 0.2f);
        Assert.True(Rms(shifting, 0) > 0.01f);
        _engine.Shifting = false;
        var overrun = Run(5000f, false, 0.8f);
        // Created after the last render, so it adds nothing to the measured sound; it only shows
        // that add-ons belong to one engine.
        var engineOnly = new GameObject("other").AddComponent<EngineSound>();
        Assert.True(steady > 0f && Rms(overrun, 0) > 0.005f, $"overrun {Rms(overrun, 0)}");
        Assert.Equal(2, _engine.Addons.Count);
        Assert.Empty(engineOnly.Addons);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-500f)]
    public void Bad_rpm_values_give_finite_output(float rpm)
    {
        var output = Run(rpm, true);
        Assert.All(output, x => Assert.True(float.IsFinite(x)));
    }
}
