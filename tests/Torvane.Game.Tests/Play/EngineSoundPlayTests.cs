/*
 * Measures the engine sound as a signal: Start boots a game that is already driving, Listen
 * renders a stretch of audio without stepping the game, and PeakNear and High reduce its spectrum
 * to a firing frequency or a treble share. The tests alternate the two clocks, stepping the
 * fixture to change rpm, view or visibility and then calling Listen to hear the result. The last
 * test renders nothing and instead counts pooled sound objects across a respawn and a repeated
 * load.
 */
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Input;
using Torvane.Game.Tests.Car;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Play;

/// <summary>The booted game's engine sound, heard from the mixer's "ENGINE" group while the player drives and switches views.</summary>
[Collection("Runtime")]
public sealed class EngineSoundPlayTests
{
    private sealed class Recorder : IAudioTap
    {
        public readonly List<float> Samples = [];

        /// <summary>
        /// Folds each left and right pair to mono, so samples of 0.5 and 0.3 are stored as 0.4. The
        /// i + 1 bound drops an unpaired last value instead of reading past the span.
        /// </summary>
        public void OnAudio(ReadOnlySpan<float> interleavedStereo, int sampleRate)
        {
            for (var i = 0; i + 1 < interleavedStereo.Length; i += 2) Samples.Add((interleavedStereo[i] + interleavedStereo[i + 1]) * 0.5f);
        }
    }

    /// <summary>
    /// Samples per spectrum, which also sets its resolution: at 48 kHz, for example, one bin spans
    /// 48000 / 8192, about 5.9 Hz.
    /// </summary>
    private const int Window = 8192;

    /// <summary>Renders the mixer straight on and returns the "ENGINE" group's magnitude spectrum over the last window.</summary>
    private static (float[] Bins, float Rms) Listen(AudioMixer mixer)
    {
        var tap = new Recorder();
        // The tap is attached before the warm-up, so it records those blocks too; only the last
        // Window samples are analysed.
        mixer.AddTap(tap, mixer.FindGroup("ENGINE"));
        var buffer = new float[AudioMixer.BlockFrames * 2];
        // Warm-up blocks let the synthesiser settle on the fed rpm before the window.
        for (var i = 0; i < (Window / AudioMixer.BlockFrames) + 16; i++) mixer.Render(buffer);
        mixer.RemoveTap(tap);
        // A group with nothing playing may send no blocks at all: that is silence.
        var samples = tap.Samples.Count >= Window ? tap.Samples.Skip(tap.Samples.Count - Window).ToArray() : new float[Window];
        // Half the window is enough, because the spectrum of a real signal mirrors itself above
        // half the sample rate.
        var bins = new float[Window / 2];
        Fft.Magnitudes(samples, bins, new float[Window], new float[Window]);
        var rms = MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);
        return (bins, rms);
    }

    private static float HzPerBin(AudioMixer mixer) => mixer.SampleRate / (float)Window;

    /// <summary>The strongest frequency between half and one and a half times <paramref name="around"/>.</summary>
    private static float PeakNear(AudioMixer mixer, float[] bins, float around)
    {
        var hz = HzPerBin(mixer);
        // Starting at bin 1 or higher keeps a constant offset in bin 0 from winning. At 48 kHz,
        // looking around 60 Hz covers 30 to 90 Hz, which is bins 5 to 15.
        var lo = Math.Max(1, (int)(around * 0.5f / hz));
        var hi = Math.Min(bins.Length - 1, (int)(around * 1.5f / hz));
        var best = lo;
        for (var i = lo; i <= hi; i++)
        {
            if (bins[i] > bins[best]) best = i;
        }
        return best * hz;
    }

    /// <summary>Energy above 2 kHz, and its share of the whole.</summary>
    private static (float Energy, float Share) High(AudioMixer mixer, float[] bins)
    {
        var from = (int)(2000f / HzPerBin(mixer));
        var all = bins.Sum(b => b * b);
        var high = bins.Skip(from).Sum(b => b * b);
        // Silence has no energy to divide by, so its share is given as 0 rather than NaN, which
        // would make later comparisons false.
        return (high, all <= 0f ? 0f : high / all);
    }

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it, which the tests do with a using
    /// declaration right after the call.
    /// </summary>
    private static (GameFixture Fixture, VOSK Game, VOSK_CAR Car, AudioMixer Mixer) Start()
    {
        var (fixture, game) = BootedGame.StartDriving();
        return (fixture, game, game.CONTEXT!.GAMEPLAY!.VAR_car!, fixture.Runtime.GetSystem<AudioMixer>());
    }

    [Fact]
    public void The_pools_fill_at_boot_the_idle_is_audible_and_the_firing_peak_follows_the_rpm_under_gas()
    {
        var (fixture, game, car, mixer) = Start();
        using var _ = fixture;
        var manager = game.VP_AUDIO!;
        Assert.Equal(VP_AUDIO_MANAGER.ENGINE_TYPES, manager.ref_ENGINE.Count);
        Assert.All(EngineSoundTests.PoolsOf(manager), p => Assert.True(p.VAR_instantiated && p.REF_list.Count >= p.CONFIG_count, $"pool {p.Name} holds {p.REF_list.Count} of {p.CONFIG_count}"));
        var engine = car.ref_CONTROLLER!.VAR_engine!;
        Assert.True(engine.Transform.IsChildOf(car.Transform), "the engine sound is not on the driven car");
        var exterior = engine.ref_RES[0];
        // Pins the cylinder count that the firing formulas below use as a literal 8.
        Assert.Equal(8, exterior.Cylinders);

        var idle = Listen(mixer);
        var idleRpm = exterior.Rpm;
        Assert.True(idle.Rms > 1e-3f, $"the idling engine is silent on \"ENGINE\": rms {idle.Rms:E2} at {idleRpm:F0} rpm");
        // A four-stroke cylinder fires once in two turns, so the rate is rpm / 60 / 2 for one
        // cylinder, times eight. At 900 rpm that is 7.5 × 8 = 60 Hz.
        var idleFiring = idleRpm / 120f * 8f;
        var idlePeak = PeakNear(mixer, idle.Bins, idleFiring);

        fixture.Press(Key.W);
        // Waits until the revs are well clear of idle and no gear change is under way, since a
        // shift would disturb the rpm. W stays down through the recording, and the rpm is read
        // before it because Listen advances no game frame.
        fixture.StepUntil(() => exterior.Rpm > idleRpm * 2.5f && !engine.gearChanging, fixture.Frames(6f), "the rpm to climb under gas");
        var revRpm = exterior.Rpm;
        var rev = Listen(mixer);
        fixture.Release(Key.W);
        var revFiring = revRpm / 120f * 8f;
        var revPeak = PeakNear(mixer, rev.Bins, revFiring);
        // Two bins is the least error allowed, as a peak is only known to the nearest bin. At 48
        // kHz that is about 11.7 Hz, and the 8 % limit takes over above roughly 146 Hz, or 2200
        // rpm.
        var tolerance = 2f * HzPerBin(mixer);
        Assert.True(MathF.Abs(idlePeak - idleFiring) <= MathF.Max(tolerance, idleFiring * 0.08f), $"at idle ({idleRpm:F0} rpm) the firing peak is at {idlePeak:F1} Hz, not {idleFiring:F1} Hz");
        Assert.True(MathF.Abs(revPeak - revFiring) <= MathF.Max(tolerance, revFiring * 0.08f), $"with W held ({revRpm:F0} rpm) the firing peak is at {revPeak:F1} Hz, not {revFiring:F1} Hz");
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }

    [Fact]
    public void The_driver_view_sounds_the_muffled_interior_and_a_hidden_car_is_silent()
    {
        var (fixture, _, car, mixer) = Start();
        using var _f = fixture;
        var engine = car.ref_CONTROLLER!.VAR_engine!;
        var (exterior, interior) = (engine.ref_RES[0], engine.ref_RES[1]);
        var outside = Listen(mixer);

        var views = car.ref_CAMERA!;
        // Each round gives the press and the release a frame of their own, so the next round
        // counts as a new key press. Landing on index 0 means the cycle came round, and the
        // assertion then ends what would be an endless loop.
        while (views.ref_VCAM[views.VAR_camera_index] != views.ref_VCAM_DRIVER)
        {
            fixture.Press(Key.C);
            fixture.Step();
            fixture.Release(Key.C);
            fixture.Step();
            Assert.True(views.VAR_camera_index != 0, "the cycle wrapped without reaching the driver view");
        }
        Assert.True(!exterior.GameObject.ActiveInHierarchy && interior.GameObject.ActiveInHierarchy, $"in the driver view the exterior is {(exterior.GameObject.ActiveInHierarchy ? "on" : "off")}, the interior {(interior.GameObject.ActiveInHierarchy ? "on" : "off")}");
        Assert.Equal(VP_AUDIO_ENGINE.PREFAB_INTERIOR, engine.currentActivePrefab);
        var inside = Listen(mixer);
        var (highOut, highIn) = (High(mixer, outside.Bins), High(mixer, inside.Bins));
        Assert.True(inside.Rms > 1e-3f, $"the interior is silent: rms {inside.Rms:E2}");
        // Lower treble energy alone could just mean a quieter sound; the lower share shows that
        // the treble fell more than the rest, which is what muffling does.
        Assert.True(highIn.Energy < highOut.Energy && highIn.Share < highOut.Share,
            $"above 2 kHz the interior has energy {highIn.Energy:E2} ({highIn.Share:P2} of its whole), the exterior {highOut.Energy:E2} ({highOut.Share:P2})");

        car.SEND_MESSAGE("HIDDEN");
        fixture.Step();
        var hidden = Listen(mixer);
        // Exact zero is a fair demand: Listen substitutes an all-zero window when the group sends
        // too few samples.
        Assert.True(hidden.Rms == 0f, $"the hidden car still sounds: rms {hidden.Rms:E2}");
    }

    [Fact]
    public void Respawn_and_a_second_load_leave_the_free_pool_objects_as_they_were()
    {
        var (fixture, game, car, _) = Start();
        using var _f = fixture;
        var manager = game.VP_AUDIO!;
        // Both counts read the pools afresh on every call, so they can be compared before and
        // after an action.
        int Free() => EngineSoundTests.PoolsOf(manager).Sum(p => p.REF_list.Count(d => d.IsAlive() && !d.VAR_allocated));
        int All() => EngineSoundTests.PoolsOf(manager).Sum(p => p.REF_list.Count(d => d.IsAlive()));
        var (free, all) = (Free(), All());

        new Hands(fixture).Click(Hands.Named(game.GUI!, "TOGGLE_RESPAWN"), 5);
        var respawned = game.CONTEXT!.GAMEPLAY!.VAR_car!;
        Assert.NotSame(car, respawned);
        Assert.True(respawned.ref_CONTROLLER!.VAR_engine.IsAlive(), "the respawned car has no engine sound");
        // Comparing both numbers catches two failures: an object the old car never gave back
        // lowers the free count, and a pool that grew to cover it raises the total. With 16
        // objects and 15 free, one kept object would leave 14 free.
        Assert.True((free, all) == (Free(), All()), $"after RESPAWN {Free()} of {All()} pooled objects are free, before {free} of {all}");

        // Loading again on a car that already has its sound must not take a further object from
        // the pools.
        respawned.ref_CONTROLLER.AUDIO_LOAD();
        Assert.True((free, all) == (Free(), All()), $"after a second load {Free()} of {All()} pooled objects are free, before {free} of {all}");
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }
}
