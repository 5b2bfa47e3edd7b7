/*
 * Checks the integer data bus between a car and its users: tests write controls to the input
 * channel, step the runtime, then read the vehicle and settings channels. Every test builds its
 * own CarTrack, which has already run the car for one second when it is handed over. Steering,
 * pedals, speed and rpm cross the bus as scaled integers, while gears, modes and flags cross as
 * plain numbers. Outputs are refreshed by stepping, so a few frames must pass between a write and
 * the reading that depends on it.
 */
namespace Torvane.Vehicle.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so classes under this name do not boot
/// runtimes in parallel with each other.
/// </summary>
[Collection("Runtime")]
public sealed class BusTests
{
    /// <summary>
    /// Two cases pin the truncation: -0.12345 gives -1234.5 and must become -1234, where a floor
    /// would give -1235; 0.99995 gives 9999.5 and must become 9999, where rounding would give
    /// 10000.
    /// </summary>
    [Theory]
    [InlineData(InputEntry.Steer, -0.12345f, -1234)]
    [InlineData(InputEntry.Steer, 1f, 10000)]
    [InlineData(InputEntry.Throttle, 0.99995f, 9999)]
    [InlineData(InputEntry.Brake, 0.5f, 5000)]
    [InlineData(InputEntry.Handbrake, 0.3f, 3000)]
    [InlineData(InputEntry.Clutch, 0.25f, 2500)]
    public void Floats_go_onto_the_input_channel_times_10000_truncated_toward_zero(int entry, float value, int raw)
    {
        using var t = new CarTrack();
        t.Car.SetInput(entry, value);
        Assert.Equal(raw, t.Car.Data[BusChannel.Input][entry]);
    }

    /// <summary>
    /// The maximum angle is 35 degrees, so 0.5 gives 17.5; an input of 3 is beyond full lock and
    /// must be limited to 35 rather than give 105.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 17.5f)]
    [InlineData(-1f, -35f)]
    [InlineData(3f, 35f)]
    public void Input_0_steers_the_front_wheels_by_the_maximum_angle(float steer, float angle)
    {
        using var t = new CarTrack();
        t.Car.SetInput(InputEntry.Steer, steer);
        t.Fixture.Step(2);
        Assert.Equal(angle, t.Car.Wheels[0].SteerAngle, 3);
        Assert.Equal(angle, t.Car.Wheels[1].SteerAngle, 3);
        Assert.Equal(0f, t.Car.Wheels[2].SteerAngle);
    }

    [Fact]
    public void The_vehicle_channel_carries_speed_and_rpm_times_1000_and_the_engine_and_gearbox_state()
    {
        using var t = new CarTrack();
        t.AccelerateTo(40f);
        // The channel is kept in a local and read again after later steps, so the test depends on
        // it being live and not a snapshot.
        var v = t.Car.Data[BusChannel.Vehicle];
        Assert.Equal((int)(t.Car.Speed * 1000f), v[VehicleEntry.Speed]);
        Assert.Equal((int)(t.Car.EngineRpm * 1000f), v[VehicleEntry.EngineRpm]);
        // GetVehicleValue undoes the scaling by 1000. AccelerateTo stops on the first frame at or
        // above 40 km/h (11.1 m/s), so the upper limit of 46 leaves room for overshoot.
        Assert.InRange(t.Car.GetVehicleValue(VehicleEntry.Speed), 40f / 3.6f, 46f / 3.6f);
        Assert.InRange(t.Car.GetVehicleValue(VehicleEntry.EngineRpm), 1500f, 7000f);
        Assert.Equal(1, v[VehicleEntry.EngineWorking]);
        Assert.Equal(0, v[VehicleEntry.EngineStalled]);
        Assert.True(v[VehicleEntry.EngineFuelRate] > 0);
        Assert.True(v[VehicleEntry.GearboxGear] >= 1);
        Assert.Equal(4, v[VehicleEntry.GearboxMode]);
        // Relies on the entries from AbsEngaged to AsrEngaged having consecutive numbers.
        for (var e = VehicleEntry.AbsEngaged; e <= VehicleEntry.AsrEngaged; e++) Assert.Equal(0, v[e]);
        t.Controls(throttle: 1f);
        // The gear must be read before waiting for the shift, as it is the base for the expected
        // gear + 1.
        var gear = v[VehicleEntry.GearboxGear];
        t.Fixture.StepUntil(() => v[VehicleEntry.GearboxShifting] == 1, 500, "the bus to report a shift under full throttle");
        t.Fixture.StepUntil(() => v[VehicleEntry.GearboxShifting] == 0, 100, "the shift to end");
        Assert.True(v[VehicleEntry.GearboxGear] == gear + 1, $"after the shift the bus reports gear {v[VehicleEntry.GearboxGear]}, expected {gear + 1}");
    }

    [Fact]
    public void Reversing_reports_a_negative_speed_and_gear()
    {
        using var t = new CarTrack();
        // The selector is written directly as a plain integer, without the scaling by 10000 that
        // SetInput gives the pedals and steering. Mode 2 selects reverse, reported as gear -1.
        t.Car.Data[BusChannel.Input][InputEntry.AutomaticGear] = 2;
        t.Controls(throttle: 0.5f);
        t.Fixture.Step(100);
        Assert.Equal(-1, t.Car.Data[BusChannel.Vehicle][VehicleEntry.GearboxGear]);
        Assert.Equal(2, t.Car.Data[BusChannel.Vehicle][VehicleEntry.GearboxMode]);
        Assert.True(t.Car.Data[BusChannel.Vehicle][VehicleEntry.Speed] < -1000, $"speed {t.Car.Speed:F2} m/s");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void The_key_is_on_for_1_and_0_and_off_for_minus_1(int key, bool running)
    {
        using var t = new CarTrack();
        t.Car.Data[BusChannel.Input][InputEntry.Key] = key;
        t.Fixture.Step(100);
        Assert.Equal(running ? 1 : 0, t.Car.Data[BusChannel.Vehicle][VehicleEntry.EngineWorking]);
        // Two seconds have passed: a switched-off engine must have spun down, and a running one
        // must be back at idle.
        if (!running) Assert.True(t.Car.EngineRpm < 100f, $"engine still at {t.Car.EngineRpm:F0} rpm");
        else Assert.InRange(t.Car.EngineRpm, 800f, 1000f);
    }

    [Theory]
    [InlineData(DrivenAxles.One, 1, DifferentialOverride.None, 0, 1)]
    [InlineData(DrivenAxles.One, 1, DifferentialOverride.ForceLocked, 1, 1)]
    [InlineData(DrivenAxles.Two, 0, DifferentialOverride.None, 0, 2)]
    public void The_settings_channel_reports_the_differential_lock_and_the_driven_axles(DrivenAxles axles, int first, DifferentialOverride rear, int diffLock, int driveline)
    {
        using var t = new CarTrack();
        t.Car.Driveline.DrivenAxles = axles;
        t.Car.Driveline.FirstDrivenAxle = first;
        t.Car.Driveline.SecondDrivenAxle = 1;
        t.Car.Driveline.RearOverride = rear;
        // Rebuild comes after all four driveline settings so that it works from the complete set;
        // the frames after it let the bus report the result.
        t.Car.Rebuild();
        t.Fixture.Step(2);
        Assert.Equal(diffLock, t.Car.Data[BusChannel.Settings][SettingsEntry.DifferentialLock]);
        Assert.Equal(driveline, t.Car.Data[BusChannel.Settings][SettingsEntry.DrivelineLock]);
    }

    [Fact]
    public void A_stalled_engine_reports_stall_and_restarts_in_neutral()
    {
        using var t = new CarTrack();
        // With both automatics off, the clutch and gear stay as the test leaves them, and the
        // braked car can drag the engine down to a stall.
        t.Car.Clutch.Automatic = false;
        t.Car.Gearbox.Automatic = false;
        t.Car.Data[BusChannel.Input][InputEntry.ManualGear] = 1;
        t.Controls(brake: 1f);
        t.Fixture.StepUntil(() => t.Car.EngineStalled, 200, "the engine to stall against the brakes in first gear");
        t.Fixture.Step(2);
        Assert.Equal(1, t.Car.Data[BusChannel.Vehicle][VehicleEntry.EngineStalled]);
        Assert.Equal(0, t.Car.Data[BusChannel.Vehicle][VehicleEntry.EngineWorking]);
        // Neutral alone must bring the engine back within 30 frames (0.6 s); the key is not
        // touched.
        t.Car.Data[BusChannel.Input][InputEntry.ManualGear] = 0;
        t.Fixture.Step(30);
        Assert.Equal(0, t.Car.Data[BusChannel.Vehicle][VehicleEntry.EngineStalled]);
        Assert.Equal(1, t.Car.Data[BusChannel.Vehicle][VehicleEntry.EngineWorking]);
    }
}
