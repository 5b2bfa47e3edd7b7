/*
 * Checks how the gear, throttle, speed and rpm on the kit's bus reach a car's engine sound. Apart
 * from the connector test, which builds its own objects, the tests go through Rig: it loads a
 * sound from VP_AUDIO_MANAGER's pools, stops the kit and lets the test write bus entries directly.
 * A written value takes effect when the fixture steps or FEED is called, and the result is read
 * from the exterior or interior EngineSound. The pool tests count objects as taken or free by
 * their VAR_allocated flag.
 */
using Torvane.Content.Audio;
using Torvane.Engine.Audio;
using Torvane.Game.Vosk;
using Torvane.Vehicle;

namespace Torvane.Game.Tests.Car;

/// <summary>The template car's engine sound taken from the game's pools and fed from the kit's bus.</summary>
[Collection("Runtime")]
public sealed class EngineSoundTests
{
    /// <summary>The template car with its engine sound taken and the exterior instance chosen; the kit is stopped so
    /// the bus holds what the test writes.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// A turbo of -1 loads the sound without turbos. The order matters: the metadata is loaded
        /// before LOAD, and LOAD puts the engine on the driver, where the next line picks it up.
        /// </summary>
        public Rig(int turbo = 1)
        {
            Lift = new LiftRig(settle: false);
            Manager = EngineSounds.Build(Lift.Car.Transform);
            Manager.load_metadata();
            Manager.LOAD(Lift.Driver, VP_CONTROLLER.ENGINE_SOUND_TYPE, turbo, 1, 1, 1, 1);
            Engine = Lift.Driver.VAR_engine!;
            Lift.Kit.Enabled = false;
            Engine.SET_INTERIOR(false);
            // Neutral to first is a shift too: let its pause run out.
            Gear(1);
            // Fifteen frames are 0.3 s, longer than the 0.2 s pause the first test measures, so a
            // test starts in first gear with no shift running.
            Lift.Fixture.Step(15);
        }

        public LiftRig Lift { get; }
        public VP_AUDIO_MANAGER Manager { get; }
        public VP_AUDIO_ENGINE Engine { get; }
        public EngineSound Exterior => Engine.ref_RES[0];
        public EngineSound Interior => Engine.ref_RES[1];
        public int[] Vehicle => Lift.Kit.Data[BusChannel.Vehicle];
        public int[] Input => Lift.Kit.Data[BusChannel.Input];

        public void Gear(int gear) => Vehicle[VehicleEntry.GearboxGear] = gear;

        /// <summary>
        /// The bus holds throttle as whole ten-thousandths, so 0.5 is written as 5000 and -0.5 as
        /// -5000.
        /// </summary>
        public void Throttle(float t) => Input[InputEntry.Throttle] = (int)(t * 10000f);

        /// <summary>Frames until the fed instance stops shifting, as seconds (0.02 s a frame).</summary>
        public float PauseLength(EngineSound res)
        {
            var frames = 0;
            // The cap of 200 frames ends the loop if the shift never does; the 4 s it then returns
            // fails the callers' length checks. An instance that is not shifting gives 0.
            while (res.Shifting && frames < 200)
            {
                Lift.Fixture.Step();
                frames++;
            }
            return frames * 0.02f;
        }

        public void Dispose() => Lift.Dispose();
    }

    [Fact]
    public void Second_gear_from_first_lifts_the_gas_for_the_pause_and_False_skips_it()
    {
        using var rig = new Rig();
        rig.Throttle(1f);
        rig.Lift.Fixture.Step();
        Assert.True(rig.Exterior.GasPedal, "full throttle in first gear leaves the pedal up");

        rig.Gear(2);
        rig.Lift.Fixture.Step();
        Assert.True(rig.Exterior.Shifting && !rig.Exterior.GasPedal, $"after the shift: shifting {rig.Exterior.Shifting}, gas {rig.Exterior.GasPedal}");
        // The frame that started the shift was stepped before PauseLength began to count, so it is
        // added back. The tolerance is two frames plus rounding, which accepts 0.16 to 0.24 s.
        var pause = rig.PauseLength(rig.Exterior) + 0.02f;
        Assert.True(MathF.Abs(pause - 0.2f) <= 0.041f, $"the shift pause lasted {pause:F2} s, not 0.2 s");
        rig.Lift.Fixture.Step();
        Assert.True(rig.Exterior.GasPedal, "the gas did not come back after the pause");

        // This call leaves the setting at False, after which the change from second to third must
        // neither pause nor lift the pedal.
        rig.Engine.ReleasePedalSetting();
        Assert.Equal(ReleaseGasPedal.False, rig.Engine.ReleaseGasPedalAtShifting);
        rig.Gear(3);
        rig.Lift.Fixture.Step();
        Assert.False(rig.Exterior.Shifting || rig.Engine.gearChanging, "with False a gear change still paused");
        Assert.True(rig.Exterior.GasPedal);
    }

    [Fact]
    public void Reverse_at_minus_3_ms_feeds_speed_6_and_the_reversing_flag()
    {
        using var rig = new Rig();
        // Without the pedal release, the change into reverse starts no pause that could disturb
        // the values read below.
        rig.Engine.ReleasePedalSetting();
        rig.Gear(-1);
        // Speed and rpm are on the bus in thousandths: -3000 is -3 m/s and 2400000 is 2400 rpm.
        // The speed is expected to arrive as 6, positive and twice the size, with the direction
        // carried by Reversing.
        rig.Vehicle[VehicleEntry.Speed] = -3000;
        rig.Vehicle[VehicleEntry.EngineRpm] = 2400000;
        rig.Lift.Fixture.Step(3);
        Assert.True(MathF.Abs(rig.Exterior.Speed - 6f) < 1e-4f && rig.Exterior.Reversing, $"reverse at −3 m/s fed speed {rig.Exterior.Speed} and reversing {rig.Exterior.Reversing}");
        Assert.True(MathF.Abs(rig.Exterior.Rpm - 2400f) < 1e-2f, $"the fed rpm is {rig.Exterior.Rpm}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(-0.5f)]
    public void During_a_pause_any_throttle_leaves_the_gas_released(float throttle)
    {
        using var rig = new Rig();
        rig.Gear(2);
        rig.Throttle(1f);
        rig.Lift.Fixture.Step();
        Assert.True(rig.Engine.gearChanging);
        rig.Throttle(throttle);
        // Calling FEED directly passes on the new throttle without a fixture step, which would
        // move the pause along.
        rig.Engine.FEED(0f);
        var gas = rig.Exterior.GasPedal;
        // The pause keeps the pedal up whatever the feed pressed first.
        Assert.True(!gas, $"throttle {throttle} during the pause left the pedal pressed");
    }

    [Fact]
    public void Turbo_minus_1_takes_no_turbo_and_binds_the_other_add_ons()
    {
        using var rig = new Rig(turbo: -1);
        var e = rig.Engine;
        Assert.Null(e.ref_TURBO_EXT);
        Assert.Null(e.ref_TURBO_INT);
        // A load with turbo takes 11 objects, as the unload test checks; leaving out the exterior
        // and interior turbo makes 9.
        Assert.Equal(9, e.VAR_duplicator.Count);
        Assert.Equal(4, rig.Exterior.Addons.Count);
        Assert.Equal(4, rig.Interior.Addons.Count);
        Assert.DoesNotContain(rig.Exterior.Addons, a => a is TurboAddon);
        Assert.All(rig.Exterior.Addons, a => Assert.True(a.Transform.IsChildOf(rig.Exterior.Transform)));
        Assert.All(rig.Manager.ref_TURBO_EXT, p => Assert.DoesNotContain(p.REF_list, d => d.VAR_allocated));
    }

    [Fact]
    public void A_wait_of_half_a_second_makes_the_next_pause_half_a_second()
    {
        using var rig = new Rig();
        rig.Engine.waitAtShifting = 0.5f;
        // The new wait has to be picked up into _waitAtShifting by a step before the gear changes,
        // because the pause is measured from that change.
        rig.Lift.Fixture.Step();
        Assert.Equal(0.5f, rig.Engine._waitAtShifting);
        rig.Gear(2);
        rig.Lift.Fixture.Step();
        var pause = rig.PauseLength(rig.Exterior) + 0.02f;
        Assert.True(MathF.Abs(pause - 0.5f) <= 0.041f, $"the pause lasted {pause:F2} s, not 0.5 s");
    }

    [Fact]
    public void A_view_switch_mid_pause_leaves_neither_instance_shifting_after_it()
    {
        using var rig = new Rig();
        rig.Gear(2);
        rig.Lift.Fixture.Step();
        Assert.True(rig.Exterior.Shifting);
        // The switch deactivates the exterior instance in the middle of its pause, so its shifting
        // flag must still be cleared although it no longer sounds.
        rig.Engine.SET_INTERIOR(true);
        rig.Lift.Fixture.Step();
        Assert.True(rig.Interior.Shifting && !rig.Exterior.GameObject.ActiveSelf, "the interior instance does not shift mid-pause");
        rig.Lift.Fixture.Step(20);
        Assert.False(rig.Exterior.Shifting || rig.Interior.Shifting, $"after the pause: exterior shifting {rig.Exterior.Shifting}, interior {rig.Interior.Shifting}");
    }

    [Fact]
    public void Unload_gives_every_object_back_and_a_second_load_takes_the_same_count()
    {
        using var rig = new Rig();
        // Counts afresh on each call, so the three calls compare the pools after the first load,
        // after the unload and after the second load.
        int Free() => PoolsOf(rig.Manager).Sum(p => p.REF_list.Count(d => !d.VAR_allocated));
        var taken = rig.Engine.VAR_duplicator.Count;
        Assert.Equal(11, taken);
        var free = Free();
        rig.Lift.Driver.AUDIO_UNLOAD();
        Assert.Equal(free + taken, Free());
        Assert.Null(rig.Lift.Driver.VAR_engine);
        rig.Manager.LOAD(rig.Lift.Driver, VP_CONTROLLER.ENGINE_SOUND_TYPE, 1, 1, 1, 1, 1);
        Assert.Equal(free, Free());
    }

    [Fact]
    public void The_second_connector_sets_itself_up_and_always_feeds_its_exterior_instance()
    {
        using var lift = new LiftRig(settle: false);
        var go = new Torvane.Engine.GameObject("VANTEL", lift.Car.Transform);
        var connector = go.AddComponent<VANTEL_RES2>();
        connector.vc = lift.Kit;
        // Both instances hang below the connector before the first step, and the count of two in
        // ref_RES shows that it finds them there without being handed them.
        var instances = new[] { "EXTERIOR", "INTERIOR" }.Select(n => new Torvane.Engine.GameObject(n, go.Transform).AddComponent<EngineSound>()).ToArray();
        lift.Kit.Enabled = false;
        lift.Kit.Data[BusChannel.Vehicle][VehicleEntry.EngineRpm] = 1800000;
        lift.Fixture.Step(3);
        Assert.Equal(2, connector.ref_RES.Count);
        Assert.Equal(lift.Kit.Engine.MaxRpm, instances[0].RpmLimit);
        Assert.True(instances[0].GameObject.ActiveSelf && !instances[1].GameObject.ActiveSelf, "the connector does not sound its exterior instance alone");
        Assert.Equal(VP_AUDIO_ENGINE.PREFAB_EXTERIOR, connector.currentActivePrefab);
        Assert.True(MathF.Abs(instances[0].Rpm - 1800f) < 0.01f, $"the exterior instance was fed {instances[0].Rpm} rpm");
    }

    /// <summary>
    /// A pool missing from this chain would drop out of the free count, and an object not given
    /// back to it would go unnoticed.
    /// </summary>
    internal static IEnumerable<Torvane.Game.Framework.KZ_DUPLICATOR> PoolsOf(VP_AUDIO_MANAGER m) =>
        m.ref_ENGINE.Concat(m.ref_TURBO_EXT).Concat(m.ref_TURBO_INT).Concat(m.ref_SUPERCHARGER_EXT).Concat(m.ref_SUPERCHARGER_INT)
            .Concat(m.ref_GEARBOX_EXT).Concat(m.ref_GEARBOX_INT).Concat(m.ref_CRACKLE_EXT).Concat(m.ref_CRACKLE_INT).Concat(m.ref_SHIFT);
}
