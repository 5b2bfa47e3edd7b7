/*
 * Drives the gearbox by writing entries of the input bus channel, stepping the simulation, then
 * reading gear, mode and shifting flag back from the vehicle channel. The steps must come before
 * the reads, because the written inputs take effect while stepping. Each test builds and disposes
 * its own CarTrack, so no gear or input carries over.
 */
namespace Torvane.Vehicle.Tests;

[Collection("Runtime")]
public sealed class GearTests
{
    [Theory]
    [InlineData(2, -1, 2)]
    [InlineData(3, 0, 3)]
    [InlineData(4, 1, 4)]
    [InlineData(5, 1, 5)]
    [InlineData(0, -1, 2)]
    [InlineData(9, 1, 5)]
    public void The_automatic_selector_on_input_6_picks_the_gear(int selector, int gear, int mode)
    {
        using var t = new CarTrack();
        t.Car.Data[BusChannel.Input][InputEntry.AutomaticGear] = selector;
        t.Fixture.Step(30);
        Assert.Equal(gear, t.Car.Data[BusChannel.Vehicle][VehicleEntry.GearboxGear]);
        Assert.Equal(mode, t.Car.Data[BusChannel.Vehicle][VehicleEntry.GearboxMode]);
        // The selector itself is written back clamped to 2..5: 0 returns as 2 with gear -1, 9
        // returns as 5 with gear 1.
        Assert.Equal(mode, t.Car.Data[BusChannel.Input][InputEntry.AutomaticGear]);
    }

    [Fact]
    public void In_manual_mode_inputs_5_and_7_choose_the_gear_and_7_is_consumed_once()
    {
        using var t = new CarTrack();
        var input = t.Car.Data[BusChannel.Input];
        var gear = () => t.Car.Data[BusChannel.Vehicle][VehicleEntry.GearboxGear];
        t.Car.Gearbox.Automatic = false;
        input[InputEntry.ManualGear] = 0;
        t.Fixture.Step(30);
        Assert.Equal(0, gear());
        Assert.Equal(0, t.Car.Data[BusChannel.Vehicle][VehicleEntry.GearboxMode]);
        input[InputEntry.ManualGear] = 1;
        t.Fixture.Step(30);
        Assert.Equal(1, gear());
        input[InputEntry.GearShift] = 1;
        t.Fixture.Step(1);
        Assert.Equal(0, input[InputEntry.GearShift]);
        // The extra steps show that one request gives one shift, 1 to 2, and not one per step.
        t.Fixture.Step(30);
        Assert.Equal(2, gear());
        input[InputEntry.GearShift] = 1;
        t.Fixture.Step(30);
        // Up then down must cancel out, 2 to 3 and back to 2.
        input[InputEntry.GearShift] = -1;
        t.Fixture.Step(30);
        Assert.Equal(2, gear());
        input[InputEntry.ManualGear] = -1;
        t.Fixture.Step(30);
        Assert.Equal(-1, gear());
        input[InputEntry.ManualGear] = 0;
        t.Fixture.Step(30);
        Assert.Equal(0, gear());
    }

    [Fact]
    public void A_shift_takes_the_shift_time_and_reports_shifting_meanwhile()
    {
        using var t = new CarTrack();
        t.Car.Gearbox.ShiftTime = 0.5f;
        t.Car.Data[BusChannel.Input][InputEntry.AutomaticGear] = 3;
        t.Fixture.Step(2);
        // Two steps in, the 0.5 s shift is still pending and the old gear 1 is reported; the next
        // 30 steps outlast it.
        Assert.Equal(1, t.Car.Data[BusChannel.Vehicle][VehicleEntry.GearboxShifting]);
        Assert.Equal(1, t.Car.Data[BusChannel.Vehicle][VehicleEntry.GearboxGear]);
        t.Fixture.Step(30);
        Assert.Equal(0, t.Car.Data[BusChannel.Vehicle][VehicleEntry.GearboxShifting]);
        Assert.Equal(0, t.Car.Data[BusChannel.Vehicle][VehicleEntry.GearboxGear]);
    }
}
